// The wall clock behind every date and time rule, so tests can step it instead of waiting.
namespace MotoRush.Game.Platform;

/// <summary>Tells the time in UTC. Date rules (ad lifetimes, event stamps) read it through here.</summary>
public interface IClock
{
    DateTime UtcNow { get; }
}

/// <summary>The machine's own clock.</summary>
public sealed class SystemClock : IClock
{
    public static readonly SystemClock Shared = new();

    public DateTime UtcNow => DateTime.UtcNow;
}
