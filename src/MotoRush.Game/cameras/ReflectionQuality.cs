// How sharp mirror pictures are.
namespace Kestrun;

/// <summary>Mirror picture sizes: 256, 512 and 1024 pixels square.</summary>
public enum ReflectionQuality { Low = 0, Medium = 1, High = 2 }
