using Bakeline.Game.Boards;
namespace Bakeline.Tests.Targets;


/// <summary>
/// A collected piece dips before it flies to its target icon; the dip stays over the board, so the piece leaves the
/// board only on its way up to the HUD.
/// </summary>
public sealed class FlightPathTests
{
    // Board size; where the icon is (world units, the HUD above the board).
    [Theory]
    [InlineData(9, 9, 0f, 8.4f)]
    [InlineData(9, 9, -1.3f, 8.4f)]
    [InlineData(4, 6, 1.3f, 8.4f)]
    [InlineData(3, 3, 0.5f, 2.5f)]
    public void FromEveryCellAndEveryBendThePieceStaysOverTheBoardUntilItRisesAboveIt(int rows, int columns, float iconX, float iconY)
    {
        float insideX = columns * Board.nodeSize * 0.5f - Board.flightInset;
        float insideY = rows * Board.nodeSize * 0.5f - Board.flightInset;
        float top = rows * Board.nodeSize * 0.5f;
        foreach (float dx in new[] { -2f, -1f, 0f, 1f, 1.99f })
        {
            foreach (float dy in new[] { -1f, -0.5f, 0f })
            {
                for (int i = 0; i < rows; i++)
                {
                    for (int j = 0; j < columns; j++)
                    {
                        float x = (j - (columns - 1) * 0.5f) * Board.nodeSize;
                        float y = ((rows - 1) * 0.5f - i) * Board.nodeSize;
                        float bx = Board.KeepInside(x, x + dx, iconX, -insideX, insideX);
                        float by = Board.KeepInside(y, y + dy, iconY, -insideY, float.PositiveInfinity);
                        for (float t = 0f; t <= Board.flightEnd; t += 0.005f)
                        {
                            float px = Board.FlightCurve(x, bx, iconX, t);
                            float py = Board.FlightCurve(y, by, iconY, t);
                            string where = $"from ({i}, {j}) bent by ({dx}, {dy}) at t {t}: ({px}, {py})";
                            Assert.True(py >= -insideY - 1e-3f, where + " is below the board");
                            if (py <= top) Assert.True(MathF.Abs(px) <= insideX + 1e-3f, where + " is beside the board");
                        }
                    }
                }
            }
        }
    }

    [Fact]
    public void ABendThatKeepsThePieceOverTheBoardIsLeftAsItIs()
    {
        // From the middle of a 9 x 9 board, a short dip down and to the left stays well inside.
        Assert.Equal(-0.5f, Board.KeepInside(0f, -0.5f, 0f, -4f, 4f));
        Assert.Equal(-0.6f, Board.KeepInside(0f, -0.6f, 3f, -4f, float.PositiveInfinity));
    }
}
