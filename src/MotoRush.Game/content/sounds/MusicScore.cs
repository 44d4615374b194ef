namespace MotoRush.Game.Content;

/// <summary>One note of a part: when it starts and how long it lasts, in sixteenth steps, and its pitch.</summary>
public readonly record struct ScoreNote(int Step, int Length, int Midi);

/// <summary>
/// A short looping piece written as text: a chord per bar, a lead line in note names with
/// lengths in sixteenths ("E5:2 A5:2 -:4" ...), a bass figure against each chord's root and
/// drum rows of sixteenths ("x...x..."). The synthesiser turns it into a seamless loop.
/// </summary>
public sealed class MusicScore
{
    public const int StepsPerBar = 16;

    public string Name = "Music";
    public float Bpm = 120f;
    /// <summary>Chord per bar: a note name for the root, ":m" for minor ("A:m", "F", "G").</summary>
    public string[] Chords = Array.Empty<string>();
    /// <summary>The lead line over the whole loop.</summary>
    public string Lead = "";
    /// <summary>Semitones the bass plays over each chord root, per sixteenth step ("." rests).</summary>
    public string[] BassFigure = Array.Empty<string>();
    /// <summary>Drum rows, one character per sixteenth of a bar; the last bar may use the fill rows.</summary>
    public string Kick = "", Snare = "", Hat = "", OpenHat = "";
    public string FillKick, FillSnare;
    /// <summary>A quiet chord arpeggio in sixteenths on top of the pad.</summary>
    public bool Arpeggio;
    public float LeadVolume = 0.32f, BassVolume = 0.42f, PadVolume = 0.13f, DrumVolume = 0.8f;

    public int Bars => Chords.Length;
    public int Steps => Bars * StepsPerBar;
    public float SecondsPerStep => 60f / Bpm / 4f;
    public float Seconds => Steps * SecondsPerStep;

    /// <summary>The lead line as notes; rests are left out.</summary>
    public List<ScoreNote> LeadNotes() => ParseLine(Lead);

    /// <summary>MIDI number of a note name such as "A4", "F#5" or "Bb3"; -1 for a rest or nonsense.</summary>
    public static int Midi(string name)
    {
        if (string.IsNullOrEmpty(name) || name[0] == '-') return -1;
        int semitone = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => -100,
        };
        if (semitone < 0) return -1;
        int i = 1;
        if (i < name.Length && name[i] == '#') { semitone++; i++; }
        else if (i < name.Length && name[i] == 'b') { semitone--; i++; }
        if (i >= name.Length || !char.IsDigit(name[i])) return -1;
        return 12 * (name[i] - '0' + 1) + semitone;
    }

    /// <summary>Root of a bar's chord as a MIDI number in octave 3, and whether it is minor.</summary>
    public (int Root, bool Minor) Chord(int bar)
    {
        string chord = Chords[bar % Chords.Length];
        var parts = chord.Split(':');
        int root = Midi(parts[0] + "3");
        return (root < 0 ? 57 : root, parts.Length > 1 && parts[1] == "m");
    }

    /// <summary>"E5:2 -:2 A5:4" into notes at running step positions.</summary>
    public static List<ScoreNote> ParseLine(string line)
    {
        var notes = new List<ScoreNote>();
        int step = 0;
        foreach (var token in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = token.Split(':');
            int length = parts.Length > 1 && int.TryParse(parts[1], out var l) && l > 0 ? l : 1;
            int midi = Midi(parts[0]);
            if (midi >= 0) notes.Add(new ScoreNote(step, length, midi));
            step += length;
        }
        return notes;
    }
}
