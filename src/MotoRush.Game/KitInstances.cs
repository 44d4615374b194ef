// Withdrawing the kit's published single instances when the world they live in ends.
using Kestrun;
using MotoRush.Engine.Core;

namespace MotoRush.Game;

/// <summary>
/// The kit's managers publish themselves in static fields and withdraw in their destroy hook,
/// but a world that is shut down destroys nothing: its managers would stay published. The next
/// world of the process (the next headless race, the next test) would then find the old race's
/// recorder or race manager before its own have woken, and drive a world that no longer steps;
/// a replay taken from there never advances and never ends.
/// </summary>
public static class KitInstances
{
    /// <summary>Clears every published instance that belongs to <paramref name="world"/>.</summary>
    public static void Withdraw(World world)
    {
        if (world == null) return;
        Clear(ref CameraManager.instance, world);
        Clear(ref InputManager.instance, world);
        Clear(ref MobileControlManager.instance, world);
        Clear(ref RaceManager.instance, world);
        Clear(ref RaceUI.instance, world);
        Clear(ref RankManager.instance, world);
        Clear(ref Levelmanager.mee, world);
        Clear(ref MenuManager.mee, world);
        Clear(ref CallbacksController.instance, world);
        Clear(ref SoundManager.instance, world);
        Clear(ref ReplayManager.instance, world);
    }

    static void Clear<T>(ref T published, World world) where T : Component
    {
        if (published != null && published.SceneObject?.World == world) published = null;
    }
}
