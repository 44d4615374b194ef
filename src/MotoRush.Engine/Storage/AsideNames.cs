// Names under which a file that cannot be used is kept aside, never overwriting an earlier one.
#nullable enable
namespace MotoRush.Engine.Storage;

internal static class AsideNames
{
    /// <summary>
    /// Puts a file aside under "&lt;name&gt;.corrupt-&lt;UTC time&gt;", adding "-2", "-3" and so on
    /// when that name is taken, so two bad files in the same second keep a copy each.
    /// <paramref name="claim"/> must fail rather than replace an existing entry.
    /// </summary>
    public static string Claim(string path, Action<string> claim)
    {
        string stem = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmss}";
        for (int n = 1; n <= 1000; n++)
        {
            string candidate = n == 1 ? stem : $"{stem}-{n}";
            if (GuardedFile.KindOf(candidate) != EntryKind.Missing) continue;
            try
            {
                claim(candidate);
                return candidate;
            }
            catch (IOException) when (GuardedFile.KindOf(candidate) != EntryKind.Missing)
            {
                // Someone took the name between the look and the claim: try the next one.
            }
        }
        throw new IOException($"every name from {stem} to {stem}-1000 is taken");
    }
}
