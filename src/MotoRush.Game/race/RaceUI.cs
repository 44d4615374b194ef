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
