namespace MotoRush.Engine.Core;

/// <summary>
/// Runs the real frame loop with a fixed delta and no window: the program's headless mode,
/// the tests and the benchmarks all go through here.
/// </summary>
public sealed class HeadlessHost
{
    public World World { get; }

    /// <summary>Real seconds fed to every frame; one physics step per frame by default.</summary>
    public float FrameDelta { get; set; }

    public HeadlessHost(World? world = null, float frameDelta = Time.DefaultFixedDeltaTime)
    {
        World = world ?? new World();
        FrameDelta = frameDelta;
    }

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) World.Frame(FrameDelta);
    }

    /// <summary>Runs until <paramref name="done"/> holds or <paramref name="maxFrames"/> frames ran; true when it held.</summary>
    public bool RunUntil(Func<bool> done, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            World.Frame(FrameDelta);
        }
        return done();
    }

    /// <summary>Runs <paramref name="seconds"/> of real time in frames of <see cref="FrameDelta"/>.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameDelta));
}
