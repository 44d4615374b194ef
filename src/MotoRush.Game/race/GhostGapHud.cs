// The HUD's live gap to the ghost in a time trial, coloured ahead or behind, refreshed every frame without garbage.
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Ui;
using MotoRush.Game.Content;

namespace MotoRush.Game;

/// <summary>
/// Shows "+0.42" when the player reaches the current distance 0.42 s after the ghost did and
/// "-0.17" when 0.17 s before it, in the palette's behind and ahead colours (and, with shape cues
/// on, a down or up mark beside it). It reads the ghost the race manager put on the track and
/// the lap the player's bike is recording; it hides while there is no ghost to compare with.
/// </summary>
public sealed class GhostGapHud : Component
{
    public SceneObject holder;
    public Text value;
    public Text cue;
    public HudPalette palette = HudPalette.Standard;

    [NonSerialized] readonly GhostGapMeter _meter = new();
    [NonSerialized] readonly GapText _text = new();
    [NonSerialized] SceneObject _ghostObject;
    [NonSerialized] GhostVehicle _ghost;
    [NonSerialized] SceneObject _playerObject;
    [NonSerialized] GhostVehicle _player;
    [NonSerialized] int _shownSign = int.MinValue;

    /// <summary>The gap last shown, in seconds (NaN while hidden).</summary>
    public float Gap { get; private set; } = float.NaN;

    protected override void Update()
    {
        var race = RaceManager.instance;
        if (race == null || race._raceType != RaceManager.RaceType.TimeTrial || race._raceState != RaceManager.RaceState.Racing)
        {
            Hide();
            return;
        }
        FollowGhost(race.activeGhostCar);
        FollowPlayer(race.mainplayer);
        var lap = _player?.routeDistance;
        if (!_meter.HasGhost || lap == null || lap.Count == 0) { Hide(); return; }
        float step = Time.FixedDeltaTime > 0f ? Time.FixedDeltaTime : Time.DefaultFixedDeltaTime;
        float gap = _meter.Gap(lap[^1], (lap.Count - 1) * step);
        if (float.IsNaN(gap)) { Hide(); return; }
        Show(gap);
    }

    /// <summary>A fresh ghost (one per lap) is measured once; a ghost that has ridden off keeps its lap for the rest of the player's.</summary>
    void FollowGhost(SceneObject ghost)
    {
        if (ghost == null || ghost.IsDestroyed)
        {
            // The player's lap ended and no ghost replaced the old one: nothing to compare with.
            if (_player != null && _player.routeDistance.Count == 0) _meter.Clear();
            return;
        }
        if (!ReferenceEquals(ghost, _ghostObject))
        {
            _ghostObject = ghost;
            _ghost = ghost.GetComponent<GhostVehicle>();
        }
        if (_ghost != null) _meter.Use(_ghost, _ghost.routeDistance, Time.FixedDeltaTime);
    }

    void FollowPlayer(SceneObject player)
    {
        if (ReferenceEquals(player, _playerObject)) return;
        _playerObject = player;
        _player = player != null && !player.IsDestroyed ? player.GetComponent<GhostVehicle>() : null;
    }

    void Show(float gap)
    {
        Gap = gap;
        if (holder != null && !holder.ActiveSelf) holder.SetActive(true);
        if (value == null) return;
        value.Value = _text.Show(gap);
        int hundredths = (int)MathF.Round(gap * 100f, MidpointRounding.AwayFromZero);
        int sign = Math.Sign(hundredths);
        if (sign == _shownSign) return;
        _shownSign = sign;
        value.Color = sign < 0 ? palette.GapAhead : sign > 0 ? palette.GapBehind : HudStyle.Text;
        if (cue == null) return;
        cue.Value = !palette.ShapeCues || sign == 0 ? "" : sign < 0 ? HudPalette.GainedMark : HudPalette.LostMark;
        cue.Color = value.Color;
    }

    void Hide()
    {
        Gap = float.NaN;
        if (holder != null && holder.ActiveSelf) holder.SetActive(false);
    }
}
