namespace MotoRush.Engine.Core;

/// <summary>
/// The 32 named layers. Physics reads its collision table over these, cameras cull by them.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;
    /// <summary>Racers moved here pass through each other but still stand on the road.</summary>
    public const int IgnoreCollision = 8;
    /// <summary>The engine's own layer for static scenery (road, terrain, barriers, props).</summary>
    public const int Scenery = 9;
    public const int Minimap = 10;
    public const int Ghost = 11;

    static readonly string[] Names = new string[32];

    static Layers()
    {
        Names[Default] = "Default";
        Names[TransparentFX] = "TransparentFX";
        Names[IgnoreRaycast] = "Ignore Raycast";
        Names[Water] = "Water";
        Names[UI] = "UI";
        Names[IgnoreCollision] = "IgnoreCollision";
        Names[Scenery] = "Scenery";
        Names[Minimap] = "Minimap";
        Names[Ghost] = "Ghost";
    }

    /// <summary>Layer index for a name, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        if (name == null) return -1;
        for (int i = 0; i < Names.Length; i++) if (Names[i] == name) return i;
        return -1;
    }

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] ?? "" : "";

    /// <summary>A bit mask of the named layers (unknown names are skipped).</summary>
    public static int Mask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }

    public const int Everything = ~0;

    /// <summary>Names a free layer slot (for a game's own layers). Returns the index or -1 when full.</summary>
    public static int Define(string name, int preferredIndex = -1)
    {
        int existing = NameToLayer(name);
        if (existing >= 0) return existing;
        if (preferredIndex is >= 0 and < 32 && string.IsNullOrEmpty(Names[preferredIndex]))
        {
            Names[preferredIndex] = name;
            return preferredIndex;
        }
        for (int i = 12; i < 32; i++)
            if (string.IsNullOrEmpty(Names[i])) { Names[i] = name; return i; }
        return -1;
    }
}
