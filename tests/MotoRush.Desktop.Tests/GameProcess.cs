// Runs the game as a separate process, as a player's second copy or a system's kill would meet it.
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace MotoRush.Desktop.Tests;

/// <summary>
/// The built game started as its own process, with its output read through pipes. Every wait
/// has a guard far beyond what the step takes, so a stuck game fails the test instead of hanging it.
/// </summary>
public sealed partial class GameProcess : IDisposable
{
    static readonly TimeSpan Guard = TimeSpan.FromMinutes(2);

    readonly Process _process;
    readonly StringBuilder _stdout = new();
    readonly StringBuilder _stderr = new();

    GameProcess(string[] args)
    {
        // The test host runs on the same dotnet that runs the game next to it.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "MotoRush.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        _process = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
        _process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (_stderr) _stderr.AppendLine(e.Data); };
        _process.BeginErrorReadLine();
    }

    public static GameProcess Start(params string[] args) => new(args);

    /// <summary>Runs the game to its end.</summary>
    public static (int Code, string Stdout, string Stderr) Run(params string[] args)
    {
        using var game = Start(args);
        return game.WaitForExit();
    }

    /// <summary>Reads the game's output until a line that <paramref name="wanted"/> accepts; false when the game ended first.</summary>
    public bool ReadUntil(Func<string, bool> wanted)
    {
        var reading = Task.Run(() =>
        {
            while (_process.StandardOutput.ReadLine() is { } line)
            {
                _stdout.AppendLine(line);
                if (wanted(line)) return true;
            }
            return false;
        });
        Assert.True(reading.Wait(Guard), "the game printed nothing more");
        return reading.Result;
    }

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);

    public void Signal(int signal) => Assert.Equal(0, Kill(_process.Id, signal));

    public (int Code, string Stdout, string Stderr) WaitForExit()
    {
        var rest = _process.StandardOutput.ReadToEndAsync();
        Assert.True(_process.WaitForExit(Guard), "the game did not exit");
        Assert.True(rest.Wait(Guard), "the game's output did not close");
        _process.WaitForExit(); // drains the error output's events
        _stdout.Append(rest.Result);
        lock (_stderr) return (_process.ExitCode, _stdout.ToString(), _stderr.ToString());
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill();
        _process.Dispose();
    }
}
