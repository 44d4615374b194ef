using System.Collections;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Ui;

namespace Kestrun;

/// <summary>
/// The race HUD's text lines: the countdown and the race messages ("Final Lap!", knockouts,
/// checkpoint bonuses). The widgets that draw them attach to these values.
/// </summary>
public class RaceUI : Component
{
    public static readonly Color White = Color.White;
    public static readonly Color Green = Color.Green;

    public static RaceUI instance;

    /// <summary>The widget showing the countdown, when the scene has one.</summary>
    public Text countdown;
    public string countdownText = "";
    public Color countdownColor = White;
    public string raceInfoText = "";
    public Color raceInfoColor = White;
    /// <summary>Messages waiting while one is on screen; shown newest first.</summary>
    public List<string> raceInfos = new();
    /// <summary>The widget showing the race messages, when the scene has one.</summary>
    public Text raceInfo;
    /// <summary>The panel of the racing state and its finish banner, when the scene has them.</summary>
    public SceneObject racePanel;
    public Text finishedText;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void SetCountDownText(string value)
    {
        if (value == "GO!") countdownColor = Green;
        countdownText = value ?? "";
        if (countdown != null)
        {
            countdown.Color = countdownColor;
            countdown.Value = countdownText;
        }
    }

    /// <summary>Only the finish banner stays on the race panel.</summary>
    public void DisableRacePanelChildren()
    {
        if (finishedText == null || racePanel == null) return;
        var keep = finishedText.Transform;
        foreach (var child in racePanel.Transform.Children)
            if (!keep.IsChildOf(child)) child.SceneObject.SetActive(false);
    }

    public void SetFinishedText(string word)
    {
        if (finishedText == null) return;
        finishedText.Value = word ?? "";
        finishedText.SceneObject.SetActive(true);
    }

    protected override void LateUpdate()
    {
        if (raceInfo == null) return;
        // Only touch the widget when the line changed: a text change re-lays the text out.
        if (!ReferenceEquals(raceInfo.Value, raceInfoText)) raceInfo.Value = raceInfoText;
        if (raceInfo.Color != raceInfoColor) raceInfo.Color = raceInfoColor;
    }

    public void ShowRaceInfo(string text, float seconds, Color colour) => StartRoutine(RaceInfo(text, seconds, colour));

    IEnumerator RaceInfo(string text, float seconds, Color colour)
    {
        if (raceInfoText.Length != 0)
        {
            raceInfos.Add(text);
            yield break;
        }
        raceInfoText = text ?? "";
        raceInfoColor = colour.WithAlpha(1f);
        yield return Wait.Seconds(seconds);
        while (raceInfoColor.A > 0f)
        {
            raceInfoColor.A -= 2f * Time.DeltaTime;
            yield return null;
        }
        if (raceInfoColor.A <= 0.01f) raceInfoText = "";
        CheckRaceInfoList();
    }

    void CheckRaceInfoList()
    {
        if (raceInfos.Count == 0) return;
        string newest = raceInfos[^1];
        raceInfos.RemoveAt(raceInfos.Count - 1);
        ShowRaceInfo(newest, 2f, White);
    }
}
