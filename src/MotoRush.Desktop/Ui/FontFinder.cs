/*
 * Picks one font file path per weight for FontLibrary, which reads the bytes itself. Find asks
 * AskFontconfig first and falls back to SearchFolders, and both sources must pass IsUsable.
 * Failures on the way (no fc-match, an unreadable folder) turn into null or a log line, so the
 * caller only has to handle a null path.
 */
using System.Diagnostics;
using MotoRush.Engine.Core;

namespace MotoRush.Desktop.Ui;

/// <summary>
/// Finds a vector font on this machine: asks fontconfig first, then looks in the usual font
/// folders. The font file is only ever read, never run; fontconfig is started directly (no shell)
/// with fixed arguments.
/// </summary>
public static class FontFinder
{
    /// <summary>
    /// Order is preference: SearchFolders tries a name in all the folders before it moves on to the
    /// next name.
    /// </summary>
    static readonly string[] RegularNames =
    {
        "DejaVuSans.ttf", "LiberationSans-Regular.ttf", "NotoSans-Regular.ttf", "FreeSans.ttf",
        "Arial.ttf", "arial.ttf", "segoeui.ttf", "Helvetica.ttc", "Roboto-Regular.ttf", "Ubuntu-R.ttf",
    };

    static readonly string[] BoldNames =
    {
        "DejaVuSans-Bold.ttf", "LiberationSans-Bold.ttf", "NotoSans-Bold.ttf", "FreeSansBold.ttf",
        "Arial Bold.ttf", "arialbd.ttf", "segoeuib.ttf", "Roboto-Bold.ttf", "Ubuntu-B.ttf",
    };

    /// <summary>A sans-serif font file (bold when asked), or null when the machine has none.</summary>
    public static string? Find(bool bold)
    {
        var fromFontconfig = AskFontconfig(bold ? "sans:bold" : "sans");
        // fc-match answers with its closest match, so a request for bold can return a regular
        // face. Such an answer is passed over in favour of the folder search.
        if (IsUsable(fromFontconfig) && (!bold || LooksBold(fromFontconfig))) return fromFontconfig;
        var fromFolders = SearchFolders(bold ? BoldNames : RegularNames);
        if (fromFolders != null) return fromFolders;
        // Null for bold makes FontLibrary draw bold text with the regular file.
        return bold ? null : (IsUsable(fromFontconfig) ? fromFontconfig : null);
    }

    /// <summary>
    /// Judges by the file name alone: "DejaVuSans-Bold.ttf" passes, "arialbd.ttf" does not and has
    /// to be found through BoldNames.
    /// </summary>
    static bool LooksBold(string path) => Path.GetFileName(path).Contains("Bold", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// False for a null or empty path, a file that is not there, or another extension. Lowercasing
    /// lets "ARIAL.TTF" through.
    /// </summary>
    static bool IsUsable([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] string? path)
    {
        if (string.IsNullOrEmpty(path) || !File.Exists(path)) return false;
        var ext = Path.GetExtension(path).ToLowerInvariant();
        return ext is ".ttf" or ".otf";
    }

    static string? AskFontconfig(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                CreateNoWindow = true,
            };
            psi.ArgumentList.Add("-f");
            // Prints just the path of the matched file, so the output needs no parsing beyond a
            // trim.
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p == null) return null;
            string output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(3000))
            {
                // Kill throws InvalidOperationException if the process has ended in the meantime,
                // which is as good as killed here.
                try { p.Kill(); } catch (InvalidOperationException) { }
                return null;
            }
            return p.ExitCode == 0 ? output.Trim() : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            return null; // no fontconfig on this machine
        }
    }

    static string? SearchFolders(string[] names)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var windir = Environment.GetEnvironmentVariable("WINDIR");
        var roots = new List<string>
        {
            "/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(home, ".local/share/fonts"), Path.Combine(home, ".fonts"),
            "/System/Library/Fonts", "/Library/Fonts", Path.Combine(home, "Library/Fonts"),
        };
        // WINDIR is normally unset outside Windows, and then no such folder is added.
        if (!string.IsNullOrEmpty(windir)) roots.Add(Path.Combine(windir, "Fonts"));
        // Names are the outer loop, so preference beats location: DejaVuSans.ttf in ~/.fonts wins
        // over Arial.ttf in /usr/share/fonts.
        foreach (var name in names)
            foreach (var root in roots)
            {
                // The list mixes the folders of several systems, so missing ones are expected and
                // skipped silently.
                if (!Directory.Exists(root)) continue;
                try
                {
                    // Enumeration is lazy and ends at the first usable hit. The depth limit bounds
                    // the walk through large font trees.
                    foreach (var f in Directory.EnumerateFiles(root, name, new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MaxRecursionDepth = 4 }))
                        if (IsUsable(f)) return f;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // One bad folder only costs its own results; the search goes on with the next
                    // root.
                    Log.Info($"Font folder {root} could not be searched: {e.Message}");
                }
            }
        return null;
    }
}
