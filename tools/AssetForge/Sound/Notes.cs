/*
 * Turns a note name into a MIDI number and that into a frequency, where each semitone multiplies
 * the pitch by the twelfth root of two.
 */
namespace Bakeline.Tools.Sound;

/// <summary>Note names ("C5", "F#3", "Bb4") to frequencies in equal temperament, A4 = 440 Hz.</summary>
public static class Notes
{
    public static double Frequency(string name) => 440.0 * Math.Pow(2, (Midi(name) - 69) / 12.0);

    public static int Midi(string name)
    {
        // Semitones above C, indexed from A to G, since octave numbers change at C: "Bb4" gives 12
        // * 5 + 11 - 1 = 70.
        int[] steps = [9, 11, 0, 2, 4, 5, 7];
        int letter = char.ToUpperInvariant(name[0]) - 'A';
        if (letter is < 0 or > 6)
            throw new FormatException($"'{name}' is not a note name");
        int at = 1;
        int shift = 0;
        while (at < name.Length && name[at] is '#' or 'b')
        {
            shift += name[at] == '#' ? 1 : -1;
            at++;
        }
        int octave = int.Parse(name.AsSpan(at), System.Globalization.CultureInfo.InvariantCulture);
        return 12 * (octave + 1) + steps[letter] + shift;
    }

    public static double Frequency(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);
}
