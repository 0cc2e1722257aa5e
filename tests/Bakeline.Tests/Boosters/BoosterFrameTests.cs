/*
 * Checks that sixty steady frames allocate no memory while the oven is armed and one cell is
 * highlighted.
 */
using Bakeline.Game.Model;

namespace Bakeline.Tests.Boosters;

/// <summary>The bar and an armed booster cost nothing frame by frame.</summary>
public sealed class BoosterFrameTests
{
    [Fact]
    public void A_steady_frame_with_a_booster_armed_and_a_cell_lit_allocates_nothing()
    {
        using var f = new BoosterFixture(BoosterBarTests.board, stock: d => d.ovenBreaker = 1);
        f.Press(BOOSTER_TYPE.OVEN_BREAKER);
        f.TapCell(2, 2);
        // Lets the work of arming and lighting finish, so only steady frames are measured.
        f.host.StepSeconds(1f);
        Assert.Equal(1, f.Highlights());

        long allocated = Bakeline.Tests.Engine.FrameAllocations.Quietest(60, () => f.host.Step());
        Assert.Equal(0, allocated);
    }
}
