// The guard that keeps mirrors out of each other's pictures.
using MotoRush.Engine.Core;

namespace MotoRush.Game;

/// <summary>
/// Whether a mirror picture is being drawn in this world right now. While one is, no other
/// mirror draws its own: a mirror seen in a mirror shows no picture of its own, and the extra
/// renders stay one per mirror and viewer.
/// </summary>
public sealed class MirrorPasses : WorldSystem
{
    public bool InsideRendering;

    public static MirrorPasses Of(World world) => world.GetSystem<MirrorPasses>() ?? world.AddSystem(new MirrorPasses());
}
