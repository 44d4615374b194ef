// The results screen's telemetry chart: the player's speed along the track against the best lap and, after a loss, the winner.
using System.Globalization;
using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Storage;
using MotoRush.Engine.Ui;

namespace MotoRush.Game;

/// <summary>
/// Fills the chart when the panel opens: speed in the player's unit up the side, distance
/// along the race across (metres for one lap, laps for more), the player's race, the best lap
/// (the stored ghost of the track when there is one, else the player's quickest lap of this
/// race, drawn over each lap) and the winner's race when the player did not win. The series
/// are drawn into point buffers made once, and SAVE CSV writes the samples to the data folder.
/// </summary>
public sealed class TelemetryView : Component
{
    public const int MaxPoints = 240;
    public const int Ticks = 5;

    public SceneObject panel;
    public LineGraphic raceLine, bestLine, winnerLine;
    public Text[] speedTicks = Array.Empty<Text>();
    public Text[] distanceTicks = Array.Empty<Text>();
    public Text speedAxis, distanceAxis, raceLegend, bestLegend, winnerLegend, notice;
    /// <summary>Where SAVE CSV writes; null keeps the button from writing anything.</summary>
    [NonSerialized] public string csvFolder;

    [NonSerialized] SpeedTrace _race, _best, _winner;
    [NonSerialized] float _lapMetres;
    [NonSerialized] int _laps;
    [NonSerialized] bool _kmh;

    public SpeedTrace RaceSeries => _race;
    public SpeedTrace BestSeries => _best;
    public SpeedTrace WinnerSeries => _winner;

    public void Open()
    {
        Gather();
        Draw();
        panel?.SetActive(true);
        if (notice != null) notice.Value = _race == null ? "No telemetry was recorded in this race." : "";
    }

    public void Close() => panel?.SetActive(false);

    void Gather()
    {
        var race = RaceManager.instance;
        var recorder = race?.GetComponent<TelemetryRecorder>();
        var player = RaceUI.instance?.player;
        _kmh = Prefs.GetString(PrefKeys.SpeedUnit, "mph") == "kmh";
        _lapMetres = race != null && race.raceDistance > 0f ? race.raceDistance : 0f;
        _race = recorder?.TraceOf(player);
        _laps = race == null ? 1 : race._raceType == RaceManager.RaceType.TimeTrial
            ? Math.Max(1, _lapMetres > 0f && _race != null ? (int)MathF.Ceiling(_race.LastDistance / _lapMetres) : 1)
            : Math.Max(1, race.totalLaps);
        var ghost = race?.ghostShelf?.Load(SceneObject.World.Scenes.ActiveSceneName, RaceManager.RaceType.TimeTrial);
        if (ghost != null) _best = SpeedTrace.FromGhost(ghost, recorder?.everyMetres ?? 10f, "Best lap (ghost " + RaceManager.FormatTime(ghost.LapSeconds) + ")");
        else
        {
            int lap = -1;
            float seconds = 0f;
            _best = _race?.FastestLap(_lapMetres, "Best lap", out lap, out seconds);
            if (_best != null) _best.Label = "Best lap (lap " + (lap + 1).ToString(CultureInfo.InvariantCulture) + ", " + RaceManager.FormatTime(seconds) + ")";
        }
        _winner = null;
        var ranks = RankManager.instance;
        if (ranks != null && ranks.racerRanks.Count > 0 && player != null && player.rank != 1)
        {
            var first = ranks.racerRanks[0].racer?.GetComponent<Statistics>();
            if (first != null && !ReferenceEquals(first, player)) _winner = recorder?.TraceOf(first);
        }
        if (_race != null) _race.Label = "This race";
    }

    void Draw()
    {
        float factor = (float)(_kmh ? TelemetryCsv.MetresPerSecondToKmh : TelemetryCsv.MetresPerSecondToMph);
        float top = MathF.Max(_race?.MaxSpeed() ?? 0f, MathF.Max(_best?.MaxSpeed() ?? 0f, _winner?.MaxSpeed() ?? 0f)) * factor;
        float step = NiceStep(top / (Ticks - 1));
        float yMax = step * (Ticks - 1);
        float xMax = _lapMetres > 0f ? _lapMetres * _laps : MathF.Max(1f, _race?.LastDistance ?? 1f);
        bool inLaps = _laps > 1 && _lapMetres > 0f;
        for (int i = 0; i < speedTicks.Length; i++)
            if (speedTicks[i] != null) speedTicks[i].Value = (step * i).ToString("0", CultureInfo.InvariantCulture);
        for (int i = 0; i < distanceTicks.Length; i++)
        {
            if (distanceTicks[i] == null) continue;
            float x = xMax * i / Math.Max(1, distanceTicks.Length - 1);
            distanceTicks[i].Value = inLaps ? (x / _lapMetres).ToString("0.#", CultureInfo.InvariantCulture) : x.ToString("0", CultureInfo.InvariantCulture);
        }
        if (speedAxis != null) speedAxis.Value = _kmh ? "KM/H" : "MPH";
        if (distanceAxis != null) distanceAxis.Value = inLaps ? "LAPS" : "METRES";
        Plot(raceLine, _race, 0f, 1, xMax, yMax, factor);
        Plot(bestLine, _best, _lapMetres, _lapMetres > 0f ? _laps : 1, xMax, yMax, factor);
        Plot(winnerLine, _winner, 0f, 1, xMax, yMax, factor);
        Legend(raceLegend, _race);
        Legend(bestLegend, _best);
        Legend(winnerLegend, _winner);
    }

    static void Legend(Text text, SpeedTrace trace)
    {
        if (text == null) return;
        text.Value = trace?.Label ?? "";
        text.SceneObject.Transform.Parent?.SceneObject.SetActive(trace != null);
    }

    /// <summary>1, 2 or 5 times a power of ten, at least <paramref name="raw"/>: the axis numbers a person reads easily.</summary>
    public static float NiceStep(float raw)
    {
        if (!float.IsFinite(raw) || raw <= 0f) return 10f;
        float power = MathF.Pow(10f, MathF.Floor(MathF.Log10(raw)));
        foreach (float m in new[] { 1f, 2f, 5f, 10f }) if (m * power >= raw) return m * power;
        return 10f * power;
    }

    /// <summary>
    /// Writes a series into its line's buffer, thinned evenly to the buffer; a lap series is laid
    /// over each of <paramref name="repeat"/> laps, one lap's end running into the next one's start.
    /// </summary>
    public static void Plot(LineGraphic line, SpeedTrace trace, float lapMetres, int repeat, float xMax, float yMax, float factor)
    {
        if (line == null) return;
        line.Reserve(MaxPoints + 1);
        if (trace == null || trace.Count < 2 || xMax <= 0f || yMax <= 0f) { line.Count = 0; line.SceneObject.SetActive(false); return; }
        line.SceneObject.SetActive(true);
        repeat = Math.Max(1, repeat);
        int per = Math.Max(2, MaxPoints / repeat);
        int n = 0;
        var points = line.Points;
        for (int lap = 0; lap < repeat && n < points.Length; lap++)
        {
            int count = Math.Min(per, trace.Count);
            for (int j = 0; j < count && n < points.Length; j++)
            {
                int i = count == 1 ? 0 : (int)((long)j * (trace.Count - 1) / (count - 1));
                float x = (trace.Distance(i) + lap * lapMetres) / xMax;
                float y = trace.Speed(i) * factor / yMax;
                points[n++] = new Vector2(Math.Clamp(x, 0f, 1f), Math.Clamp(y, 0f, 1f));
            }
        }
        line.Count = n;
    }

    public void SaveCsv()
    {
        if (_race == null) { Say("There is nothing to save."); return; }
        if (string.IsNullOrEmpty(csvFolder)) { Say("This run keeps nothing on disk."); return; }
        try
        {
            Directory.CreateDirectory(csvFolder);
            string scene = SceneObject.World.Scenes.ActiveSceneName;
            string path = Path.Combine(csvFolder, scene + "-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".csv");
            SafeFiles.WriteAtomically(path, System.Text.Encoding.UTF8.GetBytes(TelemetryCsv.Write(new[] { _race, _best, _winner }, _kmh)));
            Say("Saved " + path);
            Log.Info("Telemetry written to " + path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Say("The file could not be written.");
            Log.Warning("Telemetry could not be written: " + e.Message);
        }
    }

    void Say(string text)
    {
        if (notice != null) notice.Value = text;
    }
}
