// The start-up goals: a one-frame headless level and the first window frame, timed on the published program.
#nullable enable
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace MotoRush.Bench;

/// <summary>
/// Starts the published program (ReadyToRun, as players get it) over and over: a one-frame
/// headless run of level 15 (launch to exit) and a window on level 15 (launch to the first
/// frame shown, as the program logs it), interleaved, and prints the medians beside the goals.
/// Publishes the program first unless given its path.
/// </summary>
public static partial class StartupBench
{
    const int Level = 15;
    const double HeadlessGoalSeconds = 0.25;
    const double FirstFrameGoalSeconds = 0.6;
    const int Runs = 7;

    public static int Run(string[] args)
    {
        string? program = args.Length > 1 ? args[1] : Publish();
        if (program == null || !File.Exists(program))
        {
            Console.Error.WriteLine($"The program to start was not found ({program ?? "publishing failed"}).");
            return 1;
        }
        Console.WriteLine($"Start-up of {program} (median of {Runs} interleaved runs)");
        bool window = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        var headless = new List<double>();
        var firstFrame = new List<double>();
        int framesRun = -1;
        for (int i = 0; i < Runs; i++)
        {
            var (seconds, output) = Launch(program, $"--headless --level {Level} --frames 1");
            headless.Add(seconds);
            var ran = RanFrames().Match(output);
            if (ran.Success) framesRun = int.Parse(ran.Groups[1].Value);
            if (window && FirstFrame(program) is double shown) firstFrame.Add(shown);
        }
        double h = Median(headless);
        Console.WriteLine($"  headless --level {Level} --frames 1: {h:0.000} s launch to exit (goal < {HeadlessGoalSeconds} s){(framesRun > 1 ? $"; note: the level run ran {framesRun} frames, not 1" : "")}");
        if (firstFrame.Count > 0)
            Console.WriteLine($"  window --level {Level}: first frame {Median(firstFrame):0.000} s after launch (goal < {FirstFrameGoalSeconds} s)");
        else Console.WriteLine("  window: no display (run under xvfb-run for the first-frame figure)");
        return 0;
    }

    /// <summary>Launch to first frame as the program logged it, in seconds; null when it did not say.</summary>
    static double? FirstFrame(string program)
    {
        string folder = Path.Combine(Path.GetTempPath(), "motorush-startup-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        Launch(program, $"--level {Level} --frames 1", folder);
        string log = Path.Combine(folder, "motorush.log");
        if (!File.Exists(log)) return null;
        var found = FirstFrameLine().Matches(File.ReadAllText(log));
        File.Delete(log);
        return found.Count > 0 ? double.Parse(found[^1].Groups[1].Value) / 1000.0 : null;
    }

    static (double Seconds, string Output) Launch(string program, string arguments, string? dataDir = null)
    {
        dataDir ??= Path.Combine(Path.GetTempPath(), "motorush-startup-" + Environment.ProcessId);
        var info = new ProcessStartInfo(program, $"{arguments} --data-dir \"{dataDir}\"")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        watch.Stop();
        return (watch.Elapsed.TotalSeconds, output.Result + errors.Result);
    }

    /// <summary>Publishes the program as players get it (ReadyToRun) into a temporary folder; its path, or null.</summary>
    static string? Publish()
    {
        var root = AppContext.BaseDirectory;
        while (root != null && !File.Exists(Path.Combine(root, "MotoRush.sln"))) root = Path.GetDirectoryName(root);
        if (root == null) return null;
        string output = Path.Combine(Path.GetTempPath(), "motorush-startup-publish");
        Console.WriteLine($"Publishing the program to {output} ...");
        var info = new ProcessStartInfo("dotnet", $"publish \"{Path.Combine(root, "src", "MotoRush.Desktop")}\" -c Release -o \"{output}\" --nologo -v quiet")
        {
            UseShellExecute = false,
        };
        using var process = Process.Start(info)!;
        process.WaitForExit();
        if (process.ExitCode != 0) return null;
        string exe = Path.Combine(output, OperatingSystem.IsWindows() ? "MotoRush.exe" : "MotoRush");
        return File.Exists(exe) ? exe : null;
    }

    static double Median(List<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        return sorted[sorted.Count / 2];
    }

    [GeneratedRegex(@"Ran (\d+) frames")]
    private static partial Regex RanFrames();

    [GeneratedRegex(@"First frame shown (\d+) ms after launch")]
    private static partial Regex FirstFrameLine();
}
