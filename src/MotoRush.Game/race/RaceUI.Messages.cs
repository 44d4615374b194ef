using System.Collections;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;

namespace Kestrun;

// The countdown line and the race messages with their queue.
public partial class RaceUI
{
    public void SetCountDownText(string value)
    {
        if (value == "GO!") countdownColor = Green;
        countdownText = value ?? "";
        var countdown = racingUI.countdown;
        if (countdown == null) return;
        countdown.Color = countdownColor;
        countdown.Value = countdownText;
    }

    /// <summary>Shows a message for a while, or queues it while another is on screen.</summary>
    public void ShowRaceInfo(string text, float seconds, Color colour) => StartRoutine(RaceInfo(text, seconds, colour));

    public IEnumerator RaceInfo(string text, float seconds, Color colour)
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

    /// <summary>The most recent waiting message next, for 2 s in white.</summary>
    public void CheckRaceInfoList()
    {
        if (raceInfos.Count == 0) return;
        string newest = raceInfos[^1];
        raceInfos.RemoveAt(raceInfos.Count - 1);
        ShowRaceInfo(newest, 2f, White);
    }


    /// <summary>A drift message replaces the last one at once; the older one's end still clears the line.</summary>
    public IEnumerator ShowDriftRaceInfo(string text, Color colour)
    {
        var status = driftUI.driftStatus;
        if (status == null) yield break;
        status.Value = text ?? "";
        status.Color = colour;
        yield return Wait.Seconds(2f);
        status.Value = "";
    }
}
