using System.Globalization;

namespace Bakeline.Tools.Sound;

/// <summary>
/// The background music: a light café tune in F major at 96 beats a minute, 32 bars in the form
/// A A' B A'', marimba melody over a soft piano comp, a round bass and a brushed shaker.
/// The last bar turns around into the first, and every tail rings on across the loop point.
/// </summary>
public static class CafeTune
{
    public const int Rate = 22050;
    public const double BeatsPerMinute = 96;
    public const int Bars = 32;
    const int BeatsPerBar = 4;

    static readonly Dictionary<string, (string Root, string Fifth, string[] Voicing)> chords = new()
    {
        ["Fmaj7"] = ("F2", "C3", ["A3", "C4", "E4"]),
        ["F6"] = ("F2", "C3", ["A3", "D4", "F4"]),
        ["Dm7"] = ("D2", "A2", ["F3", "A3", "C4"]),
        ["Gm7"] = ("G2", "D3", ["F3", "Bb3", "D4"]),
        ["C7"] = ("C2", "G2", ["E3", "Bb3", "D4"]),
        ["Am7"] = ("A2", "E3", ["G3", "C4", "E4"]),
        ["D7"] = ("D2", "A2", ["F#3", "C4", "E4"]),
        ["Bbmaj7"] = ("Bb1", "F2", ["A3", "D4", "F4"]),
        ["A7"] = ("A2", "E3", ["G3", "C#4", "E4"]),
        ["G7"] = ("G2", "D3", ["F3", "B3", "E4"]),
    };

    // One entry per bar: the chords (with their beats) and the melody (note:beats, "r" for a rest).
    static readonly (string Chords, string Melody)[] sectionA =
    [
        ("Fmaj7:4", "C5:1.5 A4:.5 C5:1 E5:1"),
        ("Dm7:4", "D5:1.5 C5:.5 A4:2"),
        ("Gm7:4", "Bb4:1 D5:1 F5:1 D5:1"),
        ("C7:4", "E5:1.5 D5:.5 C5:1 Bb4:1"),
        ("Fmaj7:4", "A4:1 C5:1 F5:1.5 E5:.5"),
        ("Am7:2 D7:2", "E5:1 C5:1 F#5:1 D5:1"),
        ("Gm7:2 C7:2", "D5:1 Bb4:1 E5:1 C5:1"),
        ("F6:4", "F5:2 r:1 C5:1"),
    ];

    static readonly (string Chords, string Melody)[] sectionA2 =
    [
        ("Fmaj7:4", "A5:1.5 G5:.5 E5:1 C5:1"),
        ("Dm7:4", "D5:1 F5:1 A5:1.5 G5:.5"),
        ("Gm7:4", "F5:1.5 D5:.5 Bb4:1 D5:1"),
        ("C7:4", "C5:1 E5:1 G5:1 Bb5:1"),
        ("Fmaj7:4", "A5:2 G5:.5 F5:.5 E5:1"),
        ("Am7:2 D7:2", "C5:1 E5:1 D5:1 F#5:1"),
        ("Gm7:2 C7:2", "G5:1.5 F5:.5 E5:1 D5:1"),
        ("F6:4", "F5:3 r:1"),
    ];

    static readonly (string Chords, string Melody)[] sectionB =
    [
        ("Bbmaj7:4", "D5:1.5 F5:.5 A5:2"),
        ("Am7:4", "G5:1 E5:1 C5:2"),
        ("Gm7:4", "Bb4:1 D5:1 G5:1 F5:1"),
        ("C7:4", "E5:2 G5:1 E5:1"),
        ("Bbmaj7:4", "F5:1.5 D5:.5 Bb4:2"),
        ("A7:4", "C#5:1 E5:1 G5:1 E5:1"),
        ("Dm7:2 G7:2", "F5:1 D5:1 B4:1 D5:1"),
        ("Gm7:2 C7:2", "C5:2 Bb4:1 G4:1"),
    ];

    static readonly (string Chords, string Melody)[] sectionA3 =
    [
        .. sectionA[..7],
        ("F6:2 C7:2", "A4:1 r:1 G4:.5 A4:.5 Bb4:.5 B4:.5"),
    ];

    public static double SecondsPerBeat => 60.0 / BeatsPerMinute;

    public static double LengthSeconds => Bars * BeatsPerBar * SecondsPerBeat;

    /// <summary>Plays the whole tune into a looping track and levels it well under the effects.</summary>
    public static Track Render()
    {
        var track = new Track(Rate, (int)Math.Round(LengthSeconds * Rate), looping: true);
        var noise = NoiseSource.FromName("music");
        (string Chords, string Melody)[][] form = [sectionA, sectionA2, sectionB, sectionA3];
        int bar = 0;
        for (int section = 0; section < form.Length; section++)
        {
            foreach (var (barChords, melody) in form[section])
            {
                double barStart = bar * BeatsPerBar * SecondsPerBeat;
                PlayHarmony(track, barStart, barChords, noise);
                PlayMelody(track, barStart, melody, doubled: section == 3, noise);
                PlayShaker(track, barStart, noise);
                bar++;
            }
        }
        track.NormalizeTo(-13);
        return track;
    }

    static void PlayHarmony(Track track, double barStart, string barChords, NoiseSource noise)
    {
        double beat = 0;
        foreach (var (name, beats) in Parse(barChords))
        {
            var chord = chords[name];
            double at = barStart + beat * SecondsPerBeat;
            // A relaxed two-feel: the root, then the fifth half way (or the root of the next chord).
            Voices.Bass(track, at, Notes.Frequency(chord.Root), 0.42, Math.Min(beats, 2) * SecondsPerBeat * 0.9);
            if (beats >= 4)
                Voices.Bass(track, at + 2 * SecondsPerBeat, Notes.Frequency(chord.Fifth), 0.36, 1.8 * SecondsPerBeat);
            // Piano comp on the beat and on the "and" of two, lightly spread like a hand rolling the chord.
            double[] hits = beats >= 4 ? [0, 1.5, 3] : [0, 1.5];
            for (int h = 0; h < hits.Length; h++)
            {
                double hitAt = at + hits[h] * SecondsPerBeat;
                double gain = (h == 0 ? 0.13 : 0.09) * noise.Range(0.9, 1.05);
                double length = (h == 0 ? 1.2 : 0.5) * SecondsPerBeat;
                for (int v = 0; v < chord.Voicing.Length; v++)
                    Voices.Pluck(track, hitAt + v * 0.012, Notes.Frequency(chord.Voicing[v]), gain, length);
            }
            beat += beats;
        }
    }

    static void PlayMelody(Track track, double barStart, string melody, bool doubled, NoiseSource noise)
    {
        double beat = 0;
        foreach (var (note, beats) in Parse(melody))
        {
            if (note != "r")
            {
                double at = barStart + beat * SecondsPerBeat;
                bool onBeat = Math.Abs(beat - Math.Round(beat)) < 1e-9;
                double gain = (onBeat ? 0.5 : 0.42) * noise.Range(0.92, 1.04);
                double frequency = Notes.Frequency(note);
                Voices.Marimba(track, at, frequency, gain, beats >= 2 ? 1.5 : 1.0);
                if (doubled)
                    Voices.Pluck(track, at + 0.008, frequency / 2, gain * 0.3, beats * SecondsPerBeat * 0.9);
            }
            beat += beats;
        }
    }

    static void PlayShaker(Track track, double barStart, NoiseSource noise)
    {
        for (int eighth = 0; eighth < BeatsPerBar * 2; eighth++)
        {
            double at = barStart + eighth * 0.5 * SecondsPerBeat;
            double gain = (eighth % 2 == 1 ? 0.05 : 0.028) * noise.Range(0.85, 1.1);
            Voices.NoiseHit(track, at, 0.06, gain, Biquad.HighPass(track.Rate, 6500), 0.004, 0.018, noise);
        }
    }

    static IEnumerable<(string Name, double Beats)> Parse(string text)
    {
        foreach (string token in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = token.IndexOf(':');
            yield return (token[..colon], double.Parse(token[(colon + 1)..], CultureInfo.InvariantCulture));
        }
    }
}
