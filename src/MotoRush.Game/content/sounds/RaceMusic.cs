/*
 * Supplies three looping tunes as note and drum data, which MusicSynth turns into clips. Reading a
 * clip property builds its score, hands it to MusicSynth.RenderLater and keeps the clip in a
 * static field, so later reads return the same object. The race playlist is built from two of
 * these properties, so asking for it requests both clips. The score methods hold no state and
 * return a new MusicScore per call.
 */
using MotoRush.Engine.Audio;

namespace MotoRush.Game.Content;

/// <summary>
/// The game's music, written here and synthesised on first use: two race loops (a bright minor
/// four-on-the-floor theme and a heavier half-time one) and a relaxed loop for the menu.
/// </summary>
public static class RaceMusic
{
    /// <summary>
    /// Null until the matching property is first read; the ??= there fills the field once and
    /// scenes then share the clip.
    /// </summary>
    static AudioClip _redline, _nightRun, _garage;

    public static AudioClip Redline => _redline ??= MusicSynth.RenderLater(RedlineScore());
    public static AudioClip NightRun => _nightRun ??= MusicSynth.RenderLater(NightRunScore());
    public static AudioClip Garage => _garage ??= MusicSynth.RenderLater(GarageScore());

    /// <summary>The race playlist.</summary>
    public static List<AudioClip> RacePlaylist() => new() { Redline, NightRun };

    /// <summary>
    /// Lead entries are note:length, and the lengths on each source line add up to 16, the same as
    /// the drum strings and the bass figure: 2+2+2+2+4+4 in the first. Keep eight such lines for
    /// the eight chords, or melody and harmony drift apart.
    /// </summary>
    public static MusicScore RedlineScore() => new()
    {
        Name = "Redline",
        Bpm = 140f,
        Chords = new[] { "A:m", "F", "C", "G", "A:m", "F", "G", "E" },
        Lead =
            "E5:2 A5:2 C6:2 B5:2 A5:4 E5:4 " +
            "F5:2 A5:2 C6:4 B5:2 A5:2 G5:4 " +
            "E5:2 G5:2 C6:2 D6:2 E6:4 D6:2 C6:2 " +
            "B5:4 G5:2 A5:2 B5:4 D6:4 " +
            "C6:2 B5:2 A5:2 E5:2 A5:4 C6:4 " +
            "D6:2 C6:2 A5:2 F5:2 A5:4 C6:4 " +
            "B5:2 D6:2 G6:4 F6:2 E6:2 D6:4 " +
            "E6:4 D6:2 C6:2 B5:4 G#5:4",
        BassFigure = new[] { "0", ".", "12", ".", "0", ".", "12", ".", "0", ".", "12", ".", "7", ".", "12", "." },
        Kick = "x...x...x...x...",
        Snare = "....x.......x...",
        Hat = "x.x.x.x.x.x.x.x.",
        OpenHat = "..x...x...x...x.",
        FillKick = "x...x...x.x.x...",
        FillSnare = "....x...x.x.xxxx",
    };

    /// <summary>
    /// The fill patterns keep the normal opening and get busier at the end: the snare plays all
    /// four of the last steps and the kick gains a hit on the thirteenth.
    /// </summary>
    public static MusicScore NightRunScore() => new()
    {
        Name = "Night Run",
        Bpm = 128f,
        Chords = new[] { "E:m", "C", "G", "D", "E:m", "C", "D", "B" },
        Lead =
            "B4:3 E5:3 G5:2 F#5:2 E5:2 D5:2 E5:2 " +
            "E5:3 G5:3 C6:2 B5:4 G5:4 " +
            "D5:3 G5:3 B5:2 A5:2 G5:2 F#5:2 G5:2 " +
            "A5:4 F#5:4 D5:4 A4:4 " +
            "B4:2 E5:2 G5:2 B5:2 E6:4 D6:2 B5:2 " +
            "C6:3 B5:3 G5:2 E5:4 G5:4 " +
            "F#5:2 A5:2 D6:4 C6:2 B5:2 A5:4 " +
            "B5:4 A5:2 G5:2 F#5:4 D#5:4",
        BassFigure = new[] { "0", ".", ".", "0", ".", ".", "12", ".", "0", ".", ".", "7", ".", ".", "12", "." },
        Kick = "x.....x...x.....",
        Snare = "....x.......x...",
        Hat = "xxxxxxxxxxxxxxxx",
        OpenHat = "..............x.",
        FillKick = "x.....x...x.x...",
        FillSnare = "....x.......xxxx",
        Arpeggio = true,
        LeadVolume = 0.3f,
    };

    /// <summary>
    /// Half as long as the race tunes, with four chords and four 16-step lead lines. OpenHat and
    /// the two fill patterns are not set, so they keep MusicScore's defaults.
    /// </summary>
    public static MusicScore GarageScore() => new()
    {
        Name = "Garage",
        Bpm = 100f,
        Chords = new[] { "C", "A:m", "F", "G" },
        Lead =
            "E5:4 G5:4 C6:6 B5:2 " +
            "A5:4 E5:4 C5:8 " +
            "F5:4 A5:4 C6:4 A5:4 " +
            "G5:6 F5:2 D5:8",
        BassFigure = new[] { "0", ".", ".", ".", "7", ".", ".", ".", "12", ".", ".", ".", "7", ".", ".", "." },
        Kick = "x.......x.......",
        Snare = "....x.......x...",
        Hat = "x.x.x.x.x.x.x.x.",
        Arpeggio = true,
        LeadVolume = 0.24f,
        DrumVolume = 0.55f,
    };
}
