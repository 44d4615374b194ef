// The one rule for keys stored under another type, and text the store must never write broken.
using System.Text;
using System.Text.Unicode;
using MotoRush.Engine.Core;
using MotoRush.Engine.Storage;

namespace MotoRush.Engine.Tests.Storage;

/// <summary>
/// Checks how a getter treats a key held in another type's section, and how broken surrogate pairs
/// are handled in names and values.
/// </summary>
public sealed class PrefsTypeRuleTests : IDisposable
{
    readonly TempDataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Writes a file with one section and one key, then loads it. The json text goes in as it is,
    /// so a string must bring its own quotes: "floats", "K", "4" gives {"floats": {"K": 4}}.
    /// </summary>
    void Load(string section, string key, string json)
    {
        File.WriteAllText(_folder.PrefsFile, $"{{\"{section}\": {{\"{key}\": {json}}}}}");
        Prefs.UseFile(_folder.PrefsFile);
    }

    /// <summary>
    /// An int read accepts 4 and "12". It turns down 4.5 for its fraction and 3e9 because it
    /// exceeds 2147483647; the -1 expected there is the default passed in.
    /// </summary>
    [Theory]
    [InlineData("floats", "4", 4, "Preference 'K' is stored as a float (4) and read as an int: using 4.")]
    [InlineData("strings", "\"12\"", 12, "Preference 'K' is stored as a string (\"12\") and read as an int: using 12.")]
    [InlineData("floats", "4.5", -1, "Preference 'K' is stored as a float (4.5) and read as an int: it does not convert, so the default is used.")]
    [InlineData("strings", "\"fast\"", -1, "Preference 'K' is stored as a string (\"fast\") and read as an int: it does not convert, so the default is used.")]
    [InlineData("floats", "3e9", -1, "Preference 'K' is stored as a float (3E+09) and read as an int: it does not convert, so the default is used.")]
    public void AnIntReadOfAnotherTypeConvertsWhenNothingIsLostAndSaysSoOnce(string section, string json, int expected, string line)
    {
        Load(section, "K", json);
        // Capturing starts after the load, so the log holds only what the reads say.
        using var log = Log.Capture();
        Assert.Equal(expected, Prefs.GetInt("K", -1));
        // The repeated read gives the same answer but must not add a second line.
        Assert.Equal(expected, Prefs.GetInt("K", -1));
        Assert.Equal(new[] { line }, log.Messages);
    }

    /// <summary>
    /// 16777217 is 2^24 + 1, one more than the range in which a float holds every whole number.
    /// "NaN" is refused because the result must be finite.
    /// </summary>
    [Theory]
    [InlineData("ints", "3", 3f)]
    [InlineData("strings", "\"83.25\"", 83.25f)]
    [InlineData("ints", "16777217", -1f)]   // no float equals it
    [InlineData("strings", "\"NaN\"", -1f)]
    public void AFloatReadOfAnotherTypeFollowsTheSameRule(string section, string json, float expected)
    {
        Load(section, "K", json);
        Assert.Equal(expected, Prefs.GetFloat("K", -1f));
    }

    /// <summary>
    /// The float must give its short text, 83.4, not the longer digits it would show when widened
    /// to a double.
    /// </summary>
    [Theory]
    [InlineData("ints", "5", "5")]
    [InlineData("floats", "83.4", "83.4")]
    public void AStringReadOfANumberGivesItsText(string section, string json, string expected)
    {
        Load(section, "K", json);
        Assert.Equal(expected, Prefs.GetString("K", "default"));
    }

    [Fact]
    public void ProgressStoredAsAFloatKeepsUnlocking()
    {
        // The wedge this rule is for: the key exists, so nobody stores 1, yet every int read gave 0.
        Load("floats", "UnlockedLevels", "4");
        Assert.True(Prefs.HasKey("UnlockedLevels"));
        Assert.Equal(4, Prefs.GetInt("UnlockedLevels", 0));
        // Storing an int must replace the float under the same key. The silent read after the
        // reload shows that no conversion is needed any more.
        Prefs.SetInt("UnlockedLevels", 5);
        Assert.True(Prefs.Save());
        Prefs.UseFile(_folder.PrefsFile);
        using var log = Log.Capture();
        Assert.Equal(5, Prefs.GetInt("UnlockedLevels", 0));
        Assert.Empty(log.Messages);
    }

    [Fact]
    public void ANameWithHalfACharacterPairIsStoredAsTheNextRunReadsIt()
    {
        Prefs.UseFile(_folder.PrefsFile);
        using var log = Log.Capture();
        Prefs.SetString("PlayerName", "Ri\ud83cder");

        // The lone half becomes U+FFFD when the value is set, not when it is saved, so this run
        // and the next see the same name.
        Assert.Equal("Ri\ufffdder", Prefs.GetString("PlayerName"));
        Assert.Equal(1, log.Count(LogLevel.Warning));
        Assert.True(Prefs.Save());
        Assert.True(Utf8.IsValid(File.ReadAllBytes(_folder.PrefsFile)));
        Prefs.UseFile(_folder.PrefsFile);
        Assert.Equal("Ri\ufffdder", Prefs.GetString("PlayerName"));
        // A whole pair is a character like any other.
        Prefs.SetString("PlayerName", "Rider \ud83c\udfcd");
        Assert.Equal("Rider \ud83c\udfcd", Prefs.GetString("PlayerName"));
    }

    [Fact]
    public void AKeyWithHalfACharacterPairIsRefused()
    {
        Prefs.UseFile(_folder.PrefsFile);
        using var log = Log.Capture();
        // A broken value is repaired, but a broken key is refused: replacing the half would make
        // different keys equal.
        Prefs.SetInt("Bike\udc00", 1);
        Assert.False(Prefs.HasKey("Bike\udc00"));
        Assert.True(log.Contains("A preference was not stored: its name is not valid Unicode."));
        Assert.True(Prefs.Save());
        // Searching for "Bike" alone would also catch a repaired form of the key. The read needs
        // the file to exist, so Save must write one even with no values stored.
        Assert.DoesNotContain("Bike", Encoding.UTF8.GetString(File.ReadAllBytes(_folder.PrefsFile)));
    }
}
