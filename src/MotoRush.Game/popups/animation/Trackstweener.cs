// The track list's staggered entrance, played every time the list is shown.
using MotoRush.Engine.Core;

namespace MotoRush.Framework;

/// <summary>
/// Runs the shared StaggeredEntrance from OnEnable, so each showing replays the entrance on the
/// Tracks schedule.
/// </summary>
public sealed class Trackstweener : Component
{
    public SceneObject[] movefrom_obj = Array.Empty<SceneObject>();
    public SceneObject[] fromLeft_obj = Array.Empty<SceneObject>();
    public SceneObject[] scalefrom_obj = Array.Empty<SceneObject>();
    public SceneObject[] fromRight_obj = Array.Empty<SceneObject>();
    public SceneObject[] fromDown_obj = Array.Empty<SceneObject>();
    public int val = 500;

    /// <summary>
    /// Kept across enables because it remembers resting places; a new one per showing could record
    /// a half-finished slide as an entry's home.
    /// </summary>
    readonly StaggeredEntrance _entrance = new();

    protected override void OnEnable() =>
        _entrance.Run(movefrom_obj, fromLeft_obj, scalefrom_obj, fromRight_obj, fromDown_obj, val, EntranceSchedule.Tracks);
}
