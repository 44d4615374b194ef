using System.Collections;
using System.Numerics;
using MotoRush.Engine.Core;

namespace Kestrun;

/// <summary>
/// The race HUD's text lines: the countdown and the race messages ("Final Lap!", knockouts,
/// checkpoint bonuses). The widgets that draw them attach to these values.
/// </summary>
public class RaceUI : Component
{
    public static readonly Vector4 White = new(1f, 1f, 1f, 1f);
    public static readonly Vector4 Green = new(0f, 1f, 0f, 1f);

    public static RaceUI instance;

    public string countdownText = "";
    public Vector4 countdownColor = White;
    public string raceInfoText = "";
    public Vector4 raceInfoColor = White;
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
    }

    public void ShowRaceInfo(string text, float seconds, Vector4 colour) => StartRoutine(RaceInfo(text, seconds, colour));

    IEnumerator RaceInfo(string text, float seconds, Vector4 colour)
    {
        if (raceInfoText.Length != 0)
        {
            raceInfos.Add(text);
            yield break;
        }
        raceInfoText = text ?? "";
        raceInfoColor = colour with { W = 1f };
        yield return Wait.Seconds(seconds);
        while (raceInfoColor.W > 0f)
        {
            raceInfoColor.W -= 2f * Time.DeltaTime;
            yield return null;
        }
        if (raceInfoColor.W <= 0.01f) raceInfoText = "";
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
