// A bare world stepped in fixed frames, for the animation components.
using System.Numerics;
using MotoRush.Engine.Core;

namespace MotoRush.Game.Tests.Popups;

public sealed class AnimationWorld : IDisposable
{
    public const float Step = 0.02f;

    public readonly World World = new();

    public void Seconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / Step - 1e-4f);
        for (int i = 0; i < frames; i++) World.Frame(Step);
    }

    /// <summary>The first time, in frames from now, at which <paramref name="moved"/> turns true (or -1 within the limit).</summary>
    public float SecondsUntil(Func<bool> moved, float limit = 5f)
    {
        for (float t = 0f; t <= limit; t += Step)
        {
            if (moved()) return t;
            World.Frame(Step);
        }
        return -1f;
    }

    public static SceneObject Object(string name, Vector3 at = default)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = at;
        return o;
    }

    public void Dispose() => World.Shutdown();
}
