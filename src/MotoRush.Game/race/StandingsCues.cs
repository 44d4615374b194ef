// The HUD's position cues: a mark for each place gained or lost, and the player's row marked beside its colour.
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Ui;
using MotoRush.Game.Content;

namespace MotoRush.Game;

/// <summary>
/// When the player's position changes, "▲ 2" (gained) or "▼ 1" (lost) shows beside the position
/// for a few seconds in the palette's colours; with shape cues on, the player's row of the live
/// standings also carries a mark, so finding oneself never rests on colour alone. Texts change
/// only when the position or the row does.
/// </summary>
public sealed class StandingsCues : Component
{
    public Text change;
    /// <summary>One mark per standings row, in row order.</summary>
    public List<Text> rowMarks = new();
    public HudPalette palette = HudPalette.Standard;
    public float showSeconds = 2.5f;

    static readonly string[] Counts = { "", "1", "2", "3", "4", "5", "6", "7", "8", "9" };

    [NonSerialized] int _lastRank;
    [NonSerialized] float _hideAt = float.NegativeInfinity;
    [NonSerialized] int _markedRow = -1;

    protected override void Update()
    {
        var race = RaceManager.instance;
        var player = RaceUI.instance?.player;
        bool racing = race != null && race._raceState == RaceManager.RaceState.Racing && player != null;
        if (!racing || race._raceType == RaceManager.RaceType.TimeTrial) { Clear(); return; }
        TrackRank(player.rank);
        MarkPlayerRow(RankManager.instance, player);
    }

    void TrackRank(int rank)
    {
        if (_lastRank != 0 && rank != _lastRank && rank > 0 && change != null)
        {
            int moved = _lastRank - rank;
            int places = Math.Min(Math.Abs(moved), Counts.Length - 1);
            // Gaining a place means a smaller number: the mark points up.
            change.Value = moved > 0 ? Gained[places] : Lost[places];
            change.Color = moved > 0 ? palette.Gained : palette.Lost;
            _hideAt = Time.GameTime + showSeconds;
        }
        if (rank > 0) _lastRank = rank;
        if (change != null && change.Value.Length > 0 && Time.GameTime >= _hideAt) change.Value = "";
    }

    static readonly string[] Gained = Marks(HudPalette.GainedMark);
    static readonly string[] Lost = Marks(HudPalette.LostMark);

    static string[] Marks(string mark)
    {
        var marks = new string[Counts.Length];
        for (int i = 0; i < marks.Length; i++) marks[i] = i == 0 ? "" : mark + " " + Counts[i];
        return marks;
    }

    void MarkPlayerRow(RankManager ranks, Statistics player)
    {
        int row = -1;
        if (palette.ShapeCues && ranks != null)
            for (int k = 0; k < ranks.racerRanks.Count && k < rowMarks.Count; k++)
                if (ReferenceEquals(ranks.racerRanks[k].racer, player.SceneObject)) { row = k; break; }
        if (row == _markedRow) return;
        if (_markedRow >= 0 && _markedRow < rowMarks.Count && rowMarks[_markedRow] != null) rowMarks[_markedRow].Value = "";
        _markedRow = row;
        if (row < 0 || rowMarks[row] == null) return;
        rowMarks[row].Value = HudPalette.PlayerMark;
        rowMarks[row].Color = palette.PlayerRow;
    }

    void Clear()
    {
        if (change != null && change.Value.Length > 0) change.Value = "";
        if (_markedRow >= 0 && _markedRow < rowMarks.Count && rowMarks[_markedRow] != null) rowMarks[_markedRow].Value = "";
        _markedRow = -1;
        _lastRank = 0;
    }
}
