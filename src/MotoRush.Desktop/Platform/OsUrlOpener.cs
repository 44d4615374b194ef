// Opens a web address in the player's browser through the operating system's own opener, with no shell in between.
#nullable enable
using System.Diagnostics;
using MotoRush.Engine.Core;
using MotoRush.Game.Platform;

namespace MotoRush.Desktop.Platform;

/// <summary>
/// Starts the desktop's opener (xdg-open, open, or Explorer) with the address as its one argument.
/// Nothing goes through a shell, so characters in the address cannot become commands; the
/// framework has already limited addresses to web pages.
/// </summary>
public sealed class OsUrlOpener : IUrlOpener
{
    public bool Open(Uri address)
    {
        string opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(opener)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            var process = Process.Start(start);
            if (process == null) return false;
            // The opener's chatter is not the game's; read it away so it can never block on a full pipe.
            process.OutputDataReceived += (_, _) => { };
            process.ErrorDataReceived += (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            process.EnableRaisingEvents = true;
            process.Exited += (_, _) => process.Dispose();
            Log.Info($"Opened {address.AbsoluteUri} in the browser.");
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"{address.AbsoluteUri} could not be opened: {opener} did not start ({e.Message}).");
            return false;
        }
    }
}
