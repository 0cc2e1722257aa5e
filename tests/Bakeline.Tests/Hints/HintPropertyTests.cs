using System.Text;
using Bakeline.Tests.Boards;
using Xunit.Abstractions;

namespace Bakeline.Tests.Hints;

/// <summary>
/// The hint against the board's own swap, on many random boards (seeded): a hinted move is one the board takes, and
/// when the search finds none, the board refuses every swap of two neighbours. Every swap is a real drag.
/// </summary>
public sealed class HintPropertyTests(ITestOutputHelper output)
{
    const int boards = 160;

    [Fact]
    public void HintsAreMovesAndNoHintMeansNoMove()
    {
        int hinted = 0, dead = 0;
        for (int seed = 1; seed <= boards; seed++)
        {
            var picture = RandomBoard(new System.Random(seed), out string colors);
            using var f = new BoardFixture(picture, colors: colors, seed: seed);
            string shown = $"seed {seed}:\n" + string.Join('\n', picture);
            if (HintBoards.AnyHint(f.board))
            {
                hinted++;
                string hint = string.Join(" ", HintBoards.HintCells(f));
                Assert.True(HintedMoveIsTaken(f), $"{shown}\nthe board refuses the hinted move {hint}");
            }
            else
            {
                dead++;
                foreach (var (a, b) in Neighbours(f))
                    Assert.False(HintBoards.Accepts(f, a.i, a.j, HintBoards.Direction(a, b)), $"{shown}\nno hint, yet the board takes the swap of ({a.i}, {a.j}) and ({b.i}, {b.j})");
            }
        }
        output.WriteLine($"{hinted} boards with a hint, {dead} without");
        // Both halves of the rule must have been exercised.
        Assert.True(hinted >= boards / 4 && dead >= boards / 8, $"{hinted} boards with a hint, {dead} without");
    }

    // A lone rainbow may go any way that makes a combination: one of its swaps must be taken.
    static bool HintedMoveIsTaken(BoardFixture f) =>
        HintBoards.HintedSwaps(f).Any(s => HintBoards.Accepts(f, s.from.i, s.from.j, HintBoards.Direction(s.from, s.to)));

    // Every pair of neighbouring cells that both hold an item, each pair once.
    static IEnumerable<((int i, int j), (int i, int j))> Neighbours(BoardFixture f)
    {
        for (int i = 0; i < f.rows; i++)
        {
            for (int j = 0; j < f.columns; j++)
            {
                if (f.At(i, j) is null) continue;
                if (j + 1 < f.columns && f.At(i, j + 1) is not null) yield return ((i, j), (i, j + 1));
                if (i + 1 < f.rows && f.At(i + 1, j) is not null) yield return ((i, j), (i + 1, j));
            }
        }
    }

    /// <summary>
    /// A board of 3 to 6 rows and columns: mostly plain cookies of three to five colours, with breakers, rainbows,
    /// marshmallows, chocolate, rock candy, gingerbread, collectibles, cages, holes and empty cells, and no line yet.
    /// </summary>
    static string[] RandomBoard(System.Random rng, out string colors)
    {
        colors = "bgopry"[..rng.Next(3, 6)];
        int rows = rng.Next(3, 7), columns = rng.Next(3, 7);
        var colorAt = new int[rows, columns];
        var picture = new string[rows];
        string[] suffixes = ["|", "-", "*", "x"];
        for (int i = 0; i < rows; i++)
        {
            var row = new StringBuilder();
            for (int j = 0; j < columns; j++)
            {
                int roll = rng.Next(100);
                string token;
                bool colored = false;
                if (roll < 60) { token = ""; colored = true; }
                else if (roll < 67) { token = suffixes[rng.Next(4)]; colored = true; }
                else if (roll < 70) token = "@";
                else if (roll < 75) token = "m";
                else if (roll < 81) token = "c" + rng.Next(1, 4);
                else if (roll < 84) token = "K" + colors[rng.Next(colors.Length)];
                else if (roll < 86) token = "G";
                else if (roll < 87) token = "$1";
                else if (roll < 92) token = "#";
                else if (roll < 94) token = "_";
                else { token = ""; colored = true; }

                if (token == "G") colored = true;
                if (colored)
                {
                    char? letter = ColourWithoutLine(rng, colors, colorAt, i, j);
                    if (letter is null) token = "m";
                    else
                    {
                        colorAt[i, j] = colors.IndexOf(letter.Value) + 1;
                        token = token == "G" ? "G" + letter : letter + token;
                    }
                }
                if (token != "#" && token != "_" && rng.Next(100) < 7) token = "[" + token + "]";
                if (j > 0) row.Append(' ');
                row.Append(token);
            }
            picture[i] = row.ToString();
        }
        return picture;
    }

    // A colour that makes no line of three with the two cells to the left or the two above; null when every colour would.
    static char? ColourWithoutLine(System.Random rng, string colors, int[,] colorAt, int i, int j)
    {
        var order = colors.OrderBy(_ => rng.Next()).ToArray();
        foreach (char letter in order)
        {
            int c = colors.IndexOf(letter) + 1;
            bool row = j >= 2 && colorAt[i, j - 1] == c && colorAt[i, j - 2] == c;
            bool column = i >= 2 && colorAt[i - 1, j] == c && colorAt[i - 2, j] == c;
            if (!row && !column) return letter;
        }
        return null;
    }
}
