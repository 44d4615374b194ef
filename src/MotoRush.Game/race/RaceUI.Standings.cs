/*
 * Fills the racer lists shown before and during a race, and switches the wrong-way warning on and
 * off. UpdateUI runs ShowStartingGrid in the starting grid state, and ShowInRaceStandings followed
 * by WrongwayUI while racing. Both lists walk the ranking from index 0 through RacerAt and stop at
 * the first place that yields no racer. What a row last showed is held in RowState arrays, which
 * Rows must size before a row is indexed. The results table uses the same helpers and row states.
 */
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Ui;

namespace Kestrun;

// Racer lists while racing: the starting grid, the live standings and the wrong-way warning.
public partial class RaceUI
{
    /// <summary>The name the starting grid looks for to find the player's row.</summary>
    public const string PlayerGridName = "You";

    /// <summary>What each list row last showed, so a row is written only when it changes.</summary>
    sealed class RowState
    {
        public Statistics Racer;
        /// <summary>
        /// The start values cannot pass for something already shown: no real rank is int.MinValue,
        /// and NaN compares unequal to every speed.
        /// </summary>
        public int Rank = int.MinValue;
        public float Speed = float.NaN;
        public string Name;
        /// <summary>
        /// The finished line is kept so that an unchanged speed trap row hands WriteString the same
        /// string instead of joining a new one every frame.
        /// </summary>
        public string Text;
    }

    [NonSerialized] RowState[] _gridRows = Array.Empty<RowState>();
    [NonSerialized] RowState[] _standingRows = Array.Empty<RowState>();
    [NonSerialized] bool _wrongwayShown;
    /// <summary>
    /// False until WrongwayUI has run once, so the first call writes the widgets even when the
    /// player is heading the right way.
    /// </summary>
    [NonSerialized] bool _wrongwayKnown;

    /// <summary>The grid in ranking order; a player placed beyond the sixth row is shown in the sixth.</summary>
    public void ShowStartingGrid()
    {
        var ranks = RankManager.instance;
        if (startingGrid.Count == 0 || ranks == null) return;
        Rows(ref _gridRows, startingGrid.Count);
        int count = Math.Min(ranks.totalRacers, startingGrid.Count);
        // The sixth row is the player's once the player stands further back; find that first so
        // the row is not written twice a frame.
        for (int k = 0; k < ranks.totalRacers; k++)
        {
            var stats = RacerAt(ranks, k);
            if (stats == null) break;
            // StoredPos starts at 100, which means no stored rank. A player ranked 8 on a grid of
            // six or more rows sets it to 8, and the row at index 5 then shows "You" with position
            // 8.
            if (stats.racerDetails?.racerName == PlayerGridName && stats.rank > 5 && startingGrid.Count > 5) StoredPos = stats.rank;
        }
        for (int k = 0; k < count; k++)
        {
            var stats = RacerAt(ranks, k);
            if (stats == null) break;
            var row = startingGrid[k];
            if (row == null) continue;
            if (k == 5 && StoredPos < 100)
            {
                WriteString(row.name, PlayerGridName);
                WriteInt(row.position, ref _gridRows[k].Rank, StoredPos);
                WriteString(row.vehicleName, PlayerVehicle(ranks));
            }
            else
            {
                WriteInt(row.position, ref _gridRows[k].Rank, stats.rank);
                WriteString(row.name, stats.racerDetails?.racerName ?? "");
                WriteString(row.vehicleName, stats.racerDetails?.vehicleName ?? "");
            }
            // Read back from the widget after either branch has written the name, so the player's
            // colour also reaches a sixth row that was filled from StoredPos.
            RowBackground(row, row.name != null && row.name.Value == PlayerGridName ? 0 : 1);
        }
    }

    /// <summary>
    /// Searches the whole ranking, since the player may stand beyond the visible rows. A place
    /// without a racer is skipped here, not taken as the end of the list.
    /// </summary>
    string PlayerVehicle(RankManager ranks)
    {
        for (int k = 0; k < ranks.totalRacers; k++)
        {
            var stats = RacerAt(ranks, k);
            if (stats != null && stats.racerDetails?.racerName == PlayerGridName) return stats.racerDetails.vehicleName ?? "";
        }
        return "";
    }

    /// <summary>Switches on one standings row per racer on the grid.</summary>
    public void RefreshInRaceStandings()
    {
        var ranks = RankManager.instance;
        if (ranks == null || ranks.totalRacers < 2) return;
        int count = Math.Min(ranks.totalRacers, racingUI.inRaceStandings.Count);
        // The parent of the position text is the row's own object, so activating it brings on the
        // complete row.
        for (int k = 0; k < count; k++)
            racingUI.inRaceStandings[k]?.position?.Transform.Parent?.SceneObject.SetActive(true);
    }

    public void ShowInRaceStandings()
    {
        var ranks = RankManager.instance;
        var rows = racingUI.inRaceStandings;
        if (rows.Count == 0 || ranks == null || ranks.totalRacers < 2) return;
        Rows(ref _standingRows, rows.Count);
        bool speedTrap = RaceManager.instance != null && RaceManager.instance._raceType == RaceManager.RaceType.SpeedTrap;
        int count = Math.Min(rows.Count, ranks.totalRacers);
        for (int k = 0; k < count; k++)
        {
            var stats = RacerAt(ranks, k);
            if (stats == null) break;
            var row = rows[k];
            if (row == null) continue;
            var state = _standingRows[k];
            string name = stats.racerDetails?.racerName ?? "";
            // Names are compared by reference, which is cheap every frame. The speed counts only
            // in a speed trap, where going from 200 to 312.5 rebuilds the line as "Jay [312.5
            // mph]".
            if (!ReferenceEquals(state.Racer, stats) || !ReferenceEquals(state.Name, name) || (speedTrap && state.Speed != stats.speedRecord))
            {
                state.Racer = stats;
                state.Name = name;
                state.Speed = stats.speedRecord;
                state.Text = speedTrap ? SpeedTrapName(name, stats.speedRecord) : name;
            }
            WriteString(row.name, state.Text);
            var colour = stats.SceneObject.CompareTag(Tags.Player) ? racingUI.playerColor : racingUI.normalColor;
            // Only the colour of the position text is set here; its number is not written.
            if (row.position != null) row.position.Color = colour;
            if (row.name != null) row.name.Color = colour;
        }
    }

    /// <summary>A racer's name with its summed trap speeds: "Jay [312.5 mph]".</summary>
    public static string SpeedTrapName(string name, float speedRecord) =>
        name + " [" + speedRecord.ToString(Numbers) + " mph]";

    public void WrongwayUI()
    {
        // Without a player the warning counts as off.
        bool wrong = player != null && player.goingWrongway;
        if (_wrongwayKnown && wrong == _wrongwayShown) return;
        _wrongwayKnown = true;
        _wrongwayShown = wrong;
        SetText(racingUI.wrongwayText, wrong ? "Wrong Way!" : "");
        if (racingUI.wrongwayImage != null) racingUI.wrongwayImage.Enabled = wrong;
    }

    /// <summary>
    /// Takes a zero-based place and returns null when the ranking is shorter than that, or when the
    /// racer is missing, destroyed or has no Statistics. Callers loop up to totalRacers, so the
    /// length check keeps them inside the list.
    /// </summary>
    static Statistics RacerAt(RankManager ranks, int k)
    {
        if (k >= ranks.racerRanks.Count) return null;
        var racer = ranks.racerRanks[k].racer;
        return racer != null && !racer.IsDestroyed ? racer.GetComponent<Statistics>() : null;
    }

    void RowBackground(RacerInfoUI row, int colourIndex)
    {
        var image = row.name?.Transform.Parent?.SceneObject.GetComponent<Image>();
        if (image == null || colourIndex >= racingUI.RefColor.Count) return;
        var colour = racingUI.RefColor[colourIndex];
        if (image.Color != colour) image.Color = colour;
    }

    /// <summary>
    /// Grows the array and never shrinks it. Going from 4 to 6 rows carries over states 0 to 3, so
    /// their rows are not rewritten, and creates 4 and 5, so callers can index without a null
    /// check.
    /// </summary>
    static void Rows(ref RowState[] rows, int count)
    {
        if (rows.Length >= count) return;
        var grown = new RowState[count];
        for (int i = 0; i < count; i++) grown[i] = i < rows.Length ? rows[i] : new RowState();
        rows = grown;
    }

    /// <summary>Writes a number into a text when it changed; the string is made only then.</summary>
    static void WriteInt(Text text, ref int shown, int value)
    {
        // The length test lets a text that has been emptied be filled again even though its number
        // is unchanged.
        if (text == null || (shown == value && text.Value.Length > 0)) return;
        shown = value;
        text.Value = value.ToString(Numbers);
    }

    static void WriteString(Text text, string value)
    {
        if (text != null && !ReferenceEquals(text.Value, value) && text.Value != value) text.Value = value;
    }
}
