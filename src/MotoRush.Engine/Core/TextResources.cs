using System.Reflection;
using System.Text;

namespace MotoRush.Engine.Core;

/// <summary>Text files embedded in the game's assemblies, loaded by name (for example "RacerNames").</summary>
public static class TextResources
{
    static readonly List<Assembly> Sources = new();

    /// <summary>Adds an assembly whose embedded resources can be loaded by name.</summary>
    public static void Register(Assembly assembly)
    {
        lock (Sources) if (!Sources.Contains(assembly)) Sources.Add(assembly);
    }

    /// <summary>The text of the named resource from any registered assembly, or null with a logged warning.</summary>
    public static string? Load(string name)
    {
        Assembly[] sources;
        lock (Sources) sources = Sources.ToArray();
        foreach (var a in sources)
        {
            var text = Read(a, name);
            if (text != null) return text;
        }
        Log.Warning($"Text resource '{name}' was not found.");
        return null;
    }

    public static string? Load(Assembly assembly, string name)
    {
        var text = Read(assembly, name);
        if (text == null) Log.Warning($"Text resource '{name}' was not found.");
        return text;
    }

    static string? Read(Assembly? assembly, string name)
    {
        if (assembly == null || string.IsNullOrEmpty(name)) return null;
        using var stream = assembly.GetManifestResourceStream(name)
            ?? assembly.GetManifestResourceStream(name + ".txt");
        if (stream == null) return null;
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return reader.ReadToEnd();
    }
}
