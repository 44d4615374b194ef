namespace Kestrun;

/// <summary>The two skies: a clear summer day for odd levels, an autumn dusk for even ones.</summary>
public static class LevelSkies
{
    public static object[] Build() => new object[]
    {
        new SkyGradient(ThemeScenery.SummerSkyTop, ThemeScenery.SummerSkyHorizon),
        new SkyGradient(ThemeScenery.DuskSkyTop, ThemeScenery.DuskSkyHorizon),
    };
}

public sealed record SkyGradient(System.Numerics.Vector4 Top, System.Numerics.Vector4 Horizon);
