using MotoRush.Engine.Core;

namespace MotoRush.Engine.Rendering;

/// <summary>Gives one camera its own sky instead of the scene's.</summary>
public sealed class Skybox : Component
{
    public Material? Material;
}
