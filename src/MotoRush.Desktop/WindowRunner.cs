namespace MotoRush.Desktop;

/// <summary>The program with its window.</summary>
public static class WindowRunner
{
    public static int Run(LaunchOptions options)
    {
        Console.Error.WriteLine("The window is not built into this version yet; run with --headless.");
        return 1;
    }
}
