/*
 * Runs explosions on small boards built from text and compares what was played and drawn with
 * expected values. A test builds its own BoardFixture, adds the effect pool if bursts matter, sets
 * off a piece with Ignite, and then moves time on through the fixture's host. Stripes are found
 * among the board's children as soon as Ignite returns, while bursts are found under the pool and
 * need one more step. The beam geometry and effect length tests skip the explosion and ask the
 * board or the pool for the effects directly.
 */
using System.Numerics;
using Bakeline.Engine.Rendering;
using Bakeline.Game.Boards;
using Bakeline.Game.Model;
using Bakeline.Game.Scenes;
using Bakeline.Tests.Boards;

namespace Bakeline.Tests.Explosions;

/// <summary>The sound, the pooled burst and the stripe animations of each explosion, and how long they last.</summary>
public sealed class ExplosionEffectTests
{
    // Each case: the exploding piece, its effect, the sounds it plays, the pooled effect shown at it (null: none), and
    // its stripe animations as "design@angle".
    public static TheoryData<string, BREAKER_EFFECT, string[], string?, string[]> Cases => new()
    {
        { "r", BREAKER_EFFECT.NORMAL, ["cookie_crush"], "Effects/Cookie Explosion (Red)", [] },
        { "r|", BREAKER_EFFECT.NORMAL, ["col_row_breaker_explode"], "Effects/Striped (Red)", ["StripeAnim5@0"] },
        { "r-", BREAKER_EFFECT.NORMAL, ["col_row_breaker_explode"], "Effects/Striped (Red)", ["StripeAnim5@90"] },
        { "gx", BREAKER_EFFECT.NORMAL, ["col_row_breaker_explode"], "Effects/Striped (Green)", ["StripeAnim2@-45", "StripeAnim2@45"] },
        { "o*", BREAKER_EFFECT.NORMAL, ["bomb_explode"], "Effects/Explosion (Orange)", [] },
        { "r|", BREAKER_EFFECT.BIG_COLUMN_BREAKER, ["col_row_breaker_explode"], "Effects/Striped (Red)", ["BigStripeAnim5@0"] },
        { "r-", BREAKER_EFFECT.BIG_ROW_BREAKER, ["col_row_breaker_explode"], "Effects/Striped (Red)", ["BigStripeAnim5@90"] },
        { "b-", BREAKER_EFFECT.CROSS, ["col_row_breaker_explode"], "Effects/Striped (Blue)", ["StripeAnim1@0", "StripeAnim1@90"] },
        // An X breaker carrying the bomb's effect clears the block but shows no bomb flash.
        { "px", BREAKER_EFFECT.BOMB_X_BREAKER, ["bomb_explode", "col_row_breaker_explode"], "Effects/Striped (Purple)", ["StripeAnim4@-45", "StripeAnim4@45"] },
        { "y|", BREAKER_EFFECT.CROSS_X_BREAKER, ["col_row_breaker_explode"], "Effects/Striped (Yellow)",
            ["StripeAnim6@-45", "StripeAnim6@0", "StripeAnim6@45", "StripeAnim6@90"] },
        { "@", BREAKER_EFFECT.NORMAL, ["rainbow_explode"], "Effects/Rainbow", [] },
        { "m", BREAKER_EFFECT.NORMAL, ["marshmallow_explode"], "Effects/Marshmallow Explosion", [] },
        { "c2", BREAKER_EFFECT.NORMAL, ["chocolate_explode"], "Effects/Chocolate Explosion", [] },
        { "Ko", BREAKER_EFFECT.NORMAL, ["rock_candy_explode"], "Effects/Cookie Explosion (Orange)", [] },
        { "Gp", BREAKER_EFFECT.NORMAL, ["gingerbread_explode"], "Effects/Cookie Explosion (Purple)", [] },
        { "r-", BREAKER_EFFECT.NONE, [], null, [] },
    };

    /// <summary>
    /// Filter for the clips the backend recorded, so other sounds do not disturb the comparison.
    /// collectible_explode is expected by no case, so playing it makes a case fail.
    /// </summary>
    static readonly string[] explosionSounds =
    [
        "cookie_crush", "col_row_breaker_explode", "bomb_explode", "rainbow_explode", "marshmallow_explode",
        "chocolate_explode", "rock_candy_explode", "gingerbread_explode", "collectible_explode",
    ];

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_explosion_plays_its_sound_and_shows_its_effects_at_the_piece(string piece, BREAKER_EFFECT effect, string[] sounds, string? pooled, string[] stripes)
    {
        // Nothing around the piece: what the board hears and sees in that frame is the piece's own.
        using var f = new BoardFixture(["_ _ _", "_ " + piece + " _", "_ _ _"]);
        // Has to come before Ignite, which already runs the explosion in its own step; a pool
        // added later would miss the burst.
        var pool = f.AddEffectPool();
        var at = f.CellPosition(1, 1);

        f.Ignite(1, 1, effect);

        // Intersect keeps the order of playedClips and drops repeats, so a clip played twice
        // counts once, and the px case needs bomb_explode to be heard before
        // col_row_breaker_explode.
        Assert.Equal(sounds, f.host.backend.playedClips.Intersect(explosionSounds));
        var made = f.Stripes();
        // A pooled instance used for the first time bursts one frame later, once it has started.
        f.host.Step();
        if (pooled is not null)
        {
            // The cross and the X explosion of CROSS_X_BREAKER each show one.
            var shown = pool.PlayingEffects(pooled);
            Assert.Equal(effect == BREAKER_EFFECT.CROSS_X_BREAKER ? 2 : 1, shown.Count);
            foreach (var e in shown)
            {
                Assert.Equal(at.X, e.transform.position.X, 3);
                Assert.Equal(at.Y, e.transform.position.Y, 3);
            }
        }
        // Ordinal order puts '-' before the digits, so the angles of one design sort as -45, 0,
        // 45, 90, and the rows of Cases must list them that way. The invariant culture keeps the
        // minus sign a plain '-'.
        Assert.Equal(stripes, made.Select(s => s.name.Replace("(Clone)", "") + "@" + s.transform.localEulerZ.ToString("0", System.Globalization.CultureInfo.InvariantCulture)).Order(StringComparer.Ordinal));
        foreach (var s in made)
        {
            Assert.Equal(at.X, s.transform.position.X, 3);
            Assert.Equal(at.Y, s.transform.position.Y, 3);
            Assert.Equal(Game.Boards.Board.effectDepth, s.transform.position.Z, 3);
        }
    }

    // Cell and angle of a stripe on a board of four columns and three rows.
    [Theory]
    [InlineData(0, 0, 0f)]
    [InlineData(0, 3, 90f)]
    [InlineData(2, 1, 45f)]
    [InlineData(0, 0, -45f)]
    [InlineData(1, 2, 45f)]
    [InlineData(2, 3, -45f)]
    public void A_stripe_runs_through_its_piece_from_one_edge_of_the_board_to_the_other_and_no_further(int i, int j, float angle)
    {
        using var f = new BoardFixture(["b g o p", "g r y b", "o y b g"]);
        var at = f.CellPosition(i, j);

        var stripe = f.board.ShowStripeAnimation("StripeAnim/StripeAnim1", at, angle)!;

        var beam = stripe.GetComponentsInChildren<SpriteRenderer>().Single();
        // The beam's length is its X size in board units; the board's scale turns it into world
        // units, as the positions below are.
        float half = beam.drawSize!.Value.X * 0.5f * f.board.localScale.X;
        float a = angle * MathF.PI / 180f;
        // Unit vector of the beam, turning anticlockwise from straight up: 0 gives (0, 1), 90
        // gives (-1, 0) and 45 gives about (-0.71, 0.71).
        var along = new Vector2(-MathF.Sin(a), MathF.Cos(a));
        var centre = new Vector2(stripe.transform.position.X, stripe.transform.position.Y);
        // The frame's outer edge: 0.15 past the outer cells.
        var edge = new Vector2(4 * 0.96f * 0.5f + Bakeline.Game.Boards.Board.stripeMargin, 3 * 0.96f * 0.5f + Bakeline.Game.Boards.Board.stripeMargin) * f.board.localScale.X;
        // Dividing by the half sizes makes the larger ratio exactly 1 on the frame's outline,
        // below 1 inside it and above 1 outside, so a beam too short or too long fails at either
        // end. This counts on the board being centred on the world origin.
        foreach (var end in new[] { centre - along * half, centre + along * half })
            Assert.Equal(1f, MathF.Max(MathF.Abs(end.X) / edge.X, MathF.Abs(end.Y) / edge.Y), 3);
        // The piece lies on the beam, between its ends.
        var fromCentre = new Vector2(at.X, at.Y) - centre;
        // The cross product is the piece's sideways distance from the beam's line, and the dot
        // product below is its distance along that line from the centre.
        Assert.Equal(0f, fromCentre.X * along.Y - fromCentre.Y * along.X, 3);
        Assert.True(MathF.Abs(Vector2.Dot(fromCentre, along)) <= half + 1e-3f);
    }

    [Fact]
    public void The_bomb_flash_stands_in_front_of_the_pieces()
    {
        using var f = new BoardFixture(["b g o", "g r* y", "o y b"]);
        var pool = f.AddEffectPool();
        f.Ignite(1, 1);
        f.host.Step();
        var flash = Assert.Single(pool.PlayingEffects("Effects/Explosion (Red)"));
        // The same depth that the stripes are held to in the first test.
        Assert.Equal(Game.Boards.Board.effectDepth, flash.transform.position.Z, 3);
    }

    [Fact]
    public void Stripe_animations_are_removed_a_second_after_they_appear()
    {
        using var f = new BoardFixture(["b g o", "g r- y", "o y b"]);
        f.Ignite(1, 1, BREAKER_EFFECT.CROSS);
        Assert.Equal(2, f.Stripes().Count);
        // The two waits bracket the removal: both stripes must still be there after 0.95 seconds
        // and both gone after 1.05, counted from the end of Ignite's frame.
        f.host.StepSeconds(0.95f);
        Assert.Equal(2, f.Stripes().Count);
        f.host.StepSeconds(0.1f);
        Assert.Empty(f.Stripes());
    }

    [Fact]
    public void Every_effect_is_over_within_six_tenths_of_a_second()
    {
        using var f = new BoardFixture(["b g o"]);
        var pool = f.AddEffectPool();
        // Takes one instance of each registered design, so a newly registered effect is tested
        // too. ToList matters because the list is walked twice below, and a lazy query would ask
        // the pool for other objects on the second pass.
        var shown = ResourceRegistry.PooledEffects().Select(e => (e.path, go: pool.GetPooledObject(e.path)!)).ToList();
        var line = f.board.ShowStripeAnimation("StripeAnim/BigStripeAnim3", f.CellPosition(0, 1), 0f)!;
        f.host.Step();
        // Without this check, an effect that never started would pass the one after the wait.
        Assert.All(shown, e => Assert.True(e.go.GetComponentsInChildren<ParticleBurst>().Any(b => b.isPlaying), e.path + " did not play"));

        f.host.StepSeconds(0.6f);

        Assert.All(shown, e => Assert.False(e.go.GetComponentsInChildren<ParticleBurst>().Any(b => b.isPlaying), e.path + " still plays"));
        // The stripe object itself outlives this moment, as it is removed only after about a
        // second, so its sprites are checked for being hidden instead.
        Assert.All(line.GetComponentsInChildren<SpriteRenderer>(), sr => Assert.False(sr.visible, "the stripe still shows"));
    }
}
