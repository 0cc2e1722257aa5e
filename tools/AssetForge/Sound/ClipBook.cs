/*
 * Holds one ordered list of recipes, each pairing a name and two numbers with a function that
 * plays the sound into a track. The list is built once, but a function does its work only when it
 * is invoked. In each function t is the track being filled and r the noise source for the voices
 * that need randomness. Layers are placed by their start offset in seconds and not by the order of
 * the lines. The order still matters for calls that take r, because they draw from the same source
 * one after another.
 */
namespace Bakeline.Tools.Sound;

/// <summary>
/// Every sound effect of the game, in the order the effects player holds its clips.
/// Soft and tactile: wood for swaps, crumbs for matches, bells for stars, a till for coins.
/// </summary>
public static class ClipBook
{
    /// <summary>
    /// Shortens the recipes. It is called inside them, so a note name is looked up when the clip is
    /// rendered and not when the list is built.
    /// </summary>
    static double N(string note) => Notes.Frequency(note);

    /// <summary>
    /// The position in the list matters to the effects player, so inserting or moving an entry
    /// shifts the clips after it.
    /// </summary>
    public static IReadOnlyList<ClipRecipe> All { get; } =
    [
        new("swap", 0.16, -4, (t, r) =>
        {
            // The second click is higher than the first and the whoosh rises with it; swapBack
            // turns both directions round.
            Voices.WoodClick(t, 0.0, 1150, 1.0, r);
            Voices.Whoosh(t, 0.01, 0.07, 1800, 3200, 0.12, 3, r);
            Voices.WoodClick(t, 0.075, 1480, 0.7, r);
        }),
        new("swapBack", 0.22, -5, (t, r) =>
        {
            // Mirrors swap: the whoosh runs from 3200 down to 1800 and the closing click is lower
            // than the opening one, so the move sounds undone.
            Voices.WoodClick(t, 0.0, 1480, 0.8, r);
            Voices.Whoosh(t, 0.01, 0.08, 3200, 1800, 0.12, 3, r);
            Voices.WoodClick(t, 0.095, 1020, 0.9, r);
        }),
        new("cookieCrush", 0.3, -3, (t, r) =>
        {
            // Thump, click and crumbs all start at 0.0 so that they are heard as one bite.
            Voices.Thump(t, 0.0, 190, 95, 0.025, 0.35);
            Voices.WoodClick(t, 0.0, 720, 0.35, r);
            Voices.Crumble(t, 0.0, 0.24, 70, 2800, 1.6, 1.0, r);
        }),
        new("bomb", 1.2, -4, (t, r) =>
        {
            Voices.Crumble(t, 0.0, 0.2, 45, 5200, 1.0, 0.6, r);
            Voices.Sweep(t, 0.02, 0.32, 280, 880, 0.45, triangle: true);
            // Both notes start at 0.3 and lie a fifth apart, so they ring as one chord as the
            // sweep finishes its rise.
            Voices.Marimba(t, 0.3, N("G5"), 0.7);
            Voices.Marimba(t, 0.3, N("D6"), 0.35);
        }),
        new("bombExplode", 0.9, -1.5, (t, r) =>
        {
            Voices.Thump(t, 0.0, 115, 38, 0.17, 1.0);
            // A filter keeps its past samples, so each noise hit gets a new one, built for the
            // rate of the track it plays into.
            Voices.NoiseHit(t, 0.0, 0.5, 0.9, Biquad.LowPass(t.Rate, 900), 0.004, 0.12, r);
            Voices.Crumble(t, 0.015, 0.6, 130, 2100, 2.0, 0.55, r);
        }),
        new("colRowBreaker", 0.8, -4, (t, r) =>
        {
            Voices.Sweep(t, 0.0, 0.28, 600, 1800, 0.4);
            Voices.Crumble(t, 0.0, 0.12, 20, 5000, 1.0, 0.35, r);
            // The bell waits until 0.24, late in the sweep, and so works as its end point.
            Voices.Bell(t, 0.24, N("G6"), 0.45, 0.18);
        }),
        new("colRowBreakerExplode", 0.6, -2.5, (t, r) =>
        {
            Voices.Whoosh(t, 0.0, 0.42, 700, 5200, 1.0, 4, r);
            Voices.Sweep(t, 0.0, 0.3, 1400, 320, 0.28, triangle: true);
            Voices.Crumble(t, 0.05, 0.4, 60, 2600, 1.5, 0.45, r);
        }),
        new("rainbow", 0.95, -4, (t, r) =>
        {
            string[] notes = ["C6", "E6", "G6", "C7", "E7"];
            // The five notes start 0.06 apart, from 0 to 0.24, while the value after the pitch
            // falls from 0.5 to 0.3 so that the highest notes do not stick out.
            for (int i = 0; i < notes.Length; i++)
                Voices.Bell(t, 0.06 * i, N(notes[i]), 0.5 - 0.05 * i, 0.22);
            Voices.Crumble(t, 0.0, 0.5, 40, 7000, 1.0, 0.18, r);
        }),
        new("rainbowExplode", 1.6, -2, (t, r) =>
        {
            string[] scale = ["C5", "D5", "E5", "G5", "A5", "C6", "D6", "E6", "G6", "A6", "C7"];
            // Eleven notes 0.035 apart put the last one, C7, at 0.35, just before the way down
            // starts at 0.42.
            for (int i = 0; i < scale.Length; i++)
                Voices.Bell(t, 0.035 * i, N(scale[i]), 0.35, 0.16);
            // Walks back down from the note below the top: the index runs from 9 to 4, which is A6
            // down to A5, with the last bell at 0.67. A scale shorter than seven notes would make
            // the index negative.
            for (int i = 0; i < 6; i++)
                Voices.Bell(t, 0.42 + 0.05 * i, N(scale[scale.Length - 2 - i]), 0.25, 0.2);
            Voices.Whoosh(t, 0.0, 0.8, 400, 4000, 0.7, 3, r);
            Voices.Thump(t, 0.0, 90, 45, 0.12, 0.5);
        }),
        new("drop", 0.12, -8, (t, r) =>
        {
            // A low click and a short thump keep this clip dull and brief.
            Voices.WoodClick(t, 0.0, 430, 0.8, r);
            Voices.Thump(t, 0.0, 210, 120, 0.018, 0.5);
        }),
        new("coinPay", 0.5, -5, (t, r) =>
        {
            // E7 falls to C7 here, while coinAdd settles on a held C7, so paying and earning can
            // be told apart by ear.
            Voices.Bell(t, 0.0, N("E7"), 0.6, 0.07);
            Voices.Bell(t, 0.085, N("C7"), 0.5, 0.09);
            Voices.Crumble(t, 0.0, 0.15, 18, 7500, 0.8, 0.2, r);
        }),
        new("coinAdd", 1.3, -3, (t, r) =>
        {
            // Two clicks and a burst of filtered noise make the mechanical part, and the bells
            // follow at 0.07.
            Voices.WoodClick(t, 0.0, 900, 0.7, r);
            Voices.NoiseHit(t, 0.0, 0.04, 0.4, Biquad.BandPass(t.Rate, 2500, 1.0), 0.001, 0.01, r);
            Voices.WoodClick(t, 0.035, 650, 0.6, r);
            Voices.Bell(t, 0.07, N("C7"), 0.8, 0.38);
            Voices.Bell(t, 0.07, N("G7"), 0.25, 0.25);
            Voices.Crumble(t, 0.08, 0.25, 30, 8000, 0.8, 0.22, r);
        }),
        new("UIPopupLevelSkipped", 1.2, -4, (t, r) =>
        {
            Voices.Whoosh(t, 0.0, 0.3, 600, 3000, 0.6, 2.5, r);
            // G5 to C6 is a rising fourth, a step that sounds like an arrival.
            Voices.Marimba(t, 0.18, N("G5"), 0.7);
            Voices.Marimba(t, 0.3, N("C6"), 0.8);
        }),
        new("waffleExplode", 0.35, -3.5, (t, r) =>
        {
            Voices.WoodClick(t, 0.0, 520, 0.45, r);
            Voices.Crumble(t, 0.0, 0.3, 95, 3300, 1.2, 0.9, r);
        }),
        new("collectTarget", 0.8, -4, (t, r) =>
        {
            Voices.Sweep(t, 0.0, 0.11, 420, 1250, 0.5);
            // The marimba and the quiet bell start together at 0.09, with B6 a fifth above E6, so
            // the bell colours the note instead of adding another.
            Voices.Marimba(t, 0.09, N("E6"), 0.6);
            Voices.Bell(t, 0.09, N("B6"), 0.12, 0.1);
        }),
        new("cageExplode", 0.6, -3, (t, r) =>
        {
            Voices.WoodClick(t, 0.0, 2100, 0.5, r);
            // The partials lie at 780, about 1880 and about 3019 Hz. Ratios that are not whole
            // numbers make the ring metallic; whole ones would blend into a single musical tone.
            Voices.Mode(t, 0.005, 780, 0.6, 0.09);
            Voices.Mode(t, 0.005, 780 * 2.41, 0.35, 0.06);
            Voices.Mode(t, 0.005, 780 * 3.87, 0.2, 0.04);
            Voices.Crumble(t, 0.02, 0.35, 45, 4200, 1.2, 0.55, r);
            // 1170 is 1.5 times 780, so this late ring sits a fifth above the first.
            Voices.Mode(t, 0.11, 1170, 0.3, 0.07);
        }),
        new("gingerbreadExplode", 0.45, -3, (t, r) =>
        {
            Voices.Thump(t, 0.0, 160, 80, 0.04, 0.4);
            Voices.WoodClick(t, 0.0, 600, 0.4, r);
            Voices.Crumble(t, 0.0, 0.38, 100, 1900, 1.6, 0.9, r);
        }),
        new("gingerbread", 0.8, -5, (t, r) =>
        {
            Voices.WoodClick(t, 0.0, 1300, 0.4, r);
            // The same two notes as in UIPopupLevelSkipped, here 0.1 apart and without the whoosh.
            Voices.Marimba(t, 0.02, N("G5"), 0.6);
            Voices.Marimba(t, 0.12, N("C6"), 0.7);
        }),
        new("marshmallowExplode", 0.38, -5, (t, r) =>
        {
            // Low-passed noise without any click keeps the burst soft.
            Voices.NoiseHit(t, 0.0, 0.3, 1.0, Biquad.LowPass(t.Rate, 1100), 0.012, 0.07, r);
            Voices.Sweep(t, 0.0, 0.16, 260, 150, 0.35);
        }),
        new("collectibleExplode", 1.0, -4, (t, r) =>
        {
            // A C major chord broken into steps of 0.06; the bell joins the last note an octave
            // above the first.
            Voices.Marimba(t, 0.0, N("C6"), 0.6);
            Voices.Marimba(t, 0.06, N("E6"), 0.6);
            Voices.Marimba(t, 0.12, N("G6"), 0.7);
            Voices.Bell(t, 0.12, N("C7"), 0.25, 0.2);
        }),
        new("chocolateExplode", 0.42, -3, (t, r) =>
        {
            // Two very short high-passed bursts 0.028 apart are heard as a double snap.
            Voices.NoiseHit(t, 0.0, 0.03, 1.0, Biquad.HighPass(t.Rate, 1600), 0.0004, 0.006, r);
            Voices.WoodClick(t, 0.0, 620, 0.6, r);
            Voices.NoiseHit(t, 0.028, 0.03, 0.6, Biquad.HighPass(t.Rate, 2200), 0.0004, 0.005, r);
            Voices.Thump(t, 0.0, 150, 90, 0.03, 0.35);
            Voices.Crumble(t, 0.03, 0.3, 40, 2400, 1.4, 0.45, r);
        }),
        new("rockCandyExplode", 0.65, -3.5, (t, r) =>
        {
            for (int i = 0; i < 14; i++)
            {
                // An exponent above 1 crowds the starts towards the beginning: a draw of 0.5 gives
                // about 0.099 instead of 0.15.
                double at = 0.3 * Math.Pow(r.Next(), 1.6);
                // Arguments are evaluated from left to right, so each splinter takes its start,
                // pitch, level and decay from r in that order. Changing the order or the number of
                // splinters also changes the noise that the layers below receive.
                Voices.Mode(t, at, r.Range(2200, 6500), r.Range(0.2, 0.5), r.Range(0.03, 0.09), 0.0004);
            }
            Voices.NoiseHit(t, 0.0, 0.12, 0.5, Biquad.HighPass(t.Rate, 3000), 0.0005, 0.03, r);
            Voices.Crumble(t, 0.0, 0.3, 40, 6000, 1.0, 0.3, r);
        }),
        new("amazing", 1.8, -3, (t, r) =>
        {
            string[] notes = ["C5", "E5", "G5", "C6", "E6"];
            // The run ends at 0.32, and the chord below enters at 0.4, exactly one step later. A
            // new spacing or note count has to move that 0.4 too.
            for (int i = 0; i < notes.Length; i++)
                Voices.Marimba(t, 0.08 * i, N(notes[i]), 0.6);
            Voices.Marimba(t, 0.4, N("G5"), 0.35, 1.4);
            Voices.Marimba(t, 0.4, N("C6"), 0.35, 1.4);
            Voices.Bell(t, 0.4, N("G6"), 0.3, 0.35);
            Voices.Crumble(t, 0.38, 0.6, 30, 7500, 1.0, 0.15, r);
        }),
        new("exellent", 1.4, -3, (t, r) =>
        {
            string[] notes = ["C5", "E5", "G5", "C6"];
            for (int i = 0; i < notes.Length; i++)
                Voices.Marimba(t, 0.085 * i, N(notes[i]), 0.65);
            // 0.255 is 3 times 0.085, the start of the last marimba note; the two must be changed
            // together.
            Voices.Bell(t, 0.255, N("E6"), 0.25, 0.3);
        }),
        new("great", 1.2, -3, (t, r) =>
        {
            Voices.Marimba(t, 0.0, N("C5"), 0.65);
            Voices.Marimba(t, 0.09, N("E5"), 0.65);
            Voices.Marimba(t, 0.18, N("G5"), 0.75, 1.3);
            // Starts with the third note and doubles it an octave higher.
            Voices.Bell(t, 0.18, N("G6"), 0.2, 0.25);
        }),
        new("star1", 1.5, -3, (t, r) =>
        {
            // The three star clips climb through C6, E6 and G6, so playing them in turn spells out
            // a C major chord.
            Voices.Bell(t, 0.0, N("C6"), 0.8, 0.42);
            Voices.Crumble(t, 0.0, 0.3, 18, 8000, 1.0, 0.12, r);
        }),
        new("star2", 1.5, -3, (t, r) =>
        {
            Voices.Bell(t, 0.0, N("E6"), 0.8, 0.42);
            Voices.Crumble(t, 0.0, 0.3, 22, 8500, 1.0, 0.12, r);
        }),
        new("star3", 1.7, -2.5, (t, r) =>
        {
            Voices.Bell(t, 0.0, N("G6"), 0.8, 0.45);
            // Only the third star gets a second bell, the C7 that completes the chord at the
            // octave.
            Voices.Bell(t, 0.07, N("C7"), 0.4, 0.4);
            Voices.Crumble(t, 0.0, 0.45, 30, 9000, 1.0, 0.14, r);
        }),
        new("buttonClick", 0.08, -6, (t, r) =>
        {
            Voices.WoodClick(t, 0.0, 1750, 1.0, r);
        }),
        new("UIPopupTarget", 1.1, -5, (t, r) =>
        {
            Voices.Marimba(t, 0.0, N("G5"), 0.6);
            Voices.Marimba(t, 0.12, N("C6"), 0.65, 1.2);
            Voices.Bell(t, 0.12, N("G6"), 0.12, 0.2);
        }),
        new("UIPopupCompleted", 1.5, -3.5, (t, r) =>
        {
            Voices.Marimba(t, 0.0, N("C5"), 0.55);
            Voices.Marimba(t, 0.08, N("G5"), 0.55);
            // These two notes and the bell share the start 0.17 and form the closing chord.
            Voices.Marimba(t, 0.17, N("C6"), 0.6, 1.5);
            Voices.Marimba(t, 0.17, N("E6"), 0.45, 1.5);
            Voices.Bell(t, 0.17, N("G6"), 0.25, 0.3);
        }),
        new("UIPopupWin", 2.4, -3, (t, r) =>
        {
            string[] notes = ["C5", "F5", "A5", "C6", "F6"];
            for (int i = 0; i < notes.Length; i++)
                Voices.Marimba(t, 0.1 * i, N(notes[i]), 0.55);
            // One start time for the whole final chord, a little after the run's last note at 0.4.
            // Moving it carries the plucks, bass, bells and crumbs along.
            double chord = 0.55;
            foreach (string n in new[] { "F4", "A4", "C5", "F5" })
                Voices.Pluck(t, chord, N(n), 0.22, 0.9);
            Voices.Bass(t, chord, N("F2"), 0.5, 0.9);
            Voices.Bell(t, chord, N("A6"), 0.25, 0.4);
            Voices.Bell(t, chord + 0.12, N("C7"), 0.2, 0.4);
            Voices.Crumble(t, chord, 0.8, 35, 8000, 1.0, 0.12, r);
        }),
        new("UIPopupLose", 2.2, -5, (t, r) =>
        {
            // E5, C5 and A4 fall through an A minor chord in even steps of 0.24, and the plucks
            // and bass enter with the last note to fill the chord out.
            Voices.Marimba(t, 0.0, N("E5"), 0.55, 1.2);
            Voices.Marimba(t, 0.24, N("C5"), 0.55, 1.2);
            Voices.Marimba(t, 0.48, N("A4"), 0.6, 1.5);
            Voices.Pluck(t, 0.48, N("C4"), 0.2, 0.7);
            Voices.Pluck(t, 0.48, N("E4"), 0.18, 0.7);
            Voices.Bass(t, 0.48, N("A2"), 0.45, 0.7);
        }),
        new("UIPopupNoMatches", 1.8, -4, (t, r) =>
        {
            Voices.Crumble(t, 0.0, 0.35, 50, 2200, 1.5, 0.35, r);
            Voices.Whoosh(t, 0.0, 0.35, 900, 1600, 0.3, 2, r);
            // D5 drops a fourth to A4, the opposite of the rising fourth in the success sounds.
            Voices.Marimba(t, 0.25, N("D5"), 0.6);
            Voices.Marimba(t, 0.45, N("A4"), 0.6, 1.2);
        }),
        new("singleBooster", 0.45, -2.5, (t, r) =>
        {
            Voices.WoodClick(t, 0.0, 360, 1.0, r);
            Voices.Thump(t, 0.0, 140, 60, 0.05, 0.7);
            Voices.Crumble(t, 0.01, 0.3, 60, 2500, 1.5, 0.5, r);
        }),
        new("rowBooster", 0.6, -3, (t, r) =>
        {
            // The row and column boosters use the same layers with start and end pitch exchanged:
            // this one rises, the other falls. Keep the remaining numbers equal so that they stay
            // a pair.
            Voices.Whoosh(t, 0.0, 0.45, 900, 4200, 0.9, 4, r);
            Voices.Sweep(t, 0.0, 0.35, 500, 1500, 0.25, triangle: true);
        }),
        new("columnBooster", 0.6, -3, (t, r) =>
        {
            Voices.Whoosh(t, 0.0, 0.45, 4200, 900, 0.9, 4, r);
            Voices.Sweep(t, 0.0, 0.35, 1500, 500, 0.25, triangle: true);
        }),
        new("rainbowBooster", 1.05, -3, (t, r) =>
        {
            string[] scale = ["G5", "A5", "C6", "D6", "E6", "G6", "A6", "C7"];
            // Eight bells 0.045 apart, the last one at 0.315, all under a single whoosh.
            for (int i = 0; i < scale.Length; i++)
                Voices.Bell(t, 0.045 * i, N(scale[i]), 0.35, 0.18);
            Voices.Whoosh(t, 0.0, 0.6, 500, 3500, 0.5, 3, r);
        }),
        new("ovenBooster", 1.5, -3, (t, r) =>
        {
            Voices.Whoosh(t, 0.0, 0.55, 200, 700, 1.0, 1.5, r);
            Voices.NoiseHit(t, 0.05, 0.45, 0.4, Biquad.LowPass(t.Rate, 500), 0.08, 0.15, r);
            // The same note twice, 0.25 apart and weaker the second time, works as a timer's ding
            // after the low rush of air.
            Voices.Bell(t, 0.35, N("A6"), 0.55, 0.3);
            Voices.Bell(t, 0.6, N("A6"), 0.45, 0.3);
        }),
    ];
}
