// The main menu's staggered entrance, played the first time the menu is shown.
using MotoRush.Engine.Core;

namespace MotoRush.Framework;

/// <summary>
/// Passes its five groups to a StaggeredEntrance on Start, so the entrance plays once per component
/// and does not replay when the menu is shown again.
/// </summary>
public sealed class MenuTweener : Component
{
    public SceneObject[] movefrom_obj = Array.Empty<SceneObject>();
    public SceneObject[] fromLeft_obj = Array.Empty<SceneObject>();
    public SceneObject[] scalefrom_obj = Array.Empty<SceneObject>();
    public SceneObject[] fromRight_obj = Array.Empty<SceneObject>();
    public SceneObject[] fromDown_obj = Array.Empty<SceneObject>();
    /// <summary>
    /// Start offset for the groups from above, left and below; the right-hand group uses the fixed
    /// FromRightDistance instead.
    /// </summary>
    public int val = 500;

    readonly StaggeredEntrance _entrance = new();

    protected override void Start() =>
        _entrance.Run(movefrom_obj, fromLeft_obj, scalefrom_obj, fromRight_obj, fromDown_obj, val, EntranceSchedule.Menu);
}
