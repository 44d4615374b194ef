namespace MotoRush.Engine.Core;

/// <summary>Tag names the engine itself knows; any other string is a valid tag too.</summary>
public static class Tags
{
    public const string Untagged = "Untagged";
    public const string Player = "Player";
    public const string MainCamera = "MainCamera";
}
