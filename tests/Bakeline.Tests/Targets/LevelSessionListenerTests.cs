/*
 * Checks the events a LevelSession raises for its moves, score, stars and target slots. The tests
 * that compare messages begin a session on the shared targets with 20 moves, attach a Heard, make
 * one change and compare the lines it collected, order included. Heard is attached after Begin,
 * because Begin raises events too and would fill the list with the set-up. The last test uses
 * plain counting listeners to measure that raising events allocates no memory.
 */
using Bakeline.Game.Boards;
using Bakeline.Game.Model;
using Bakeline.Tests.Engine;

namespace Bakeline.Tests.Targets;

/// <summary>
/// The level session tells its listeners each change of the moves, the score, the stars and a target slot, once,
/// with the new value, as it is made; a call that changes nothing tells nothing; telling allocates nothing.
/// </summary>
public sealed class LevelSessionListenerTests
{
    /// <summary>
    /// Slot numbers follow this order, counted from 1: cookies are slot 1, waffles slot 3.
    /// Reordering the entries breaks the expected lines. The empty fourth entry is still reported
    /// when the whole session is refreshed.
    /// </summary>
    static readonly LevelTarget[] targets =
    [
        new(TARGET_TYPE.COOKIE, 10, 2),
        new(TARGET_TYPE.COLLECTIBLE, 2, 5),
        new(TARGET_TYPE.WAFFLE, 3, 0),
        new(TARGET_TYPE.NONE, 0, 0),
    ];

    /// <summary>
    /// Turns four kinds of event into lines of one list, so the order between different kinds is
    /// checked as well. The slot is written out at once, so later changes to it do not alter a
    /// line.
    /// </summary>
    sealed class Heard
    {
        public readonly List<string> told = new();

        public Heard(LevelSession session)
        {
            session.movesChanged += m => told.Add($"moves {m}");
            session.scoreChanged += s => told.Add($"score {s}");
            session.starChanged += s => told.Add($"star {s}");
            session.slotChanged += slot => told.Add($"slot {slot.order} left {slot.left} shown {slot.shown}");
        }
    }

    /// <summary>
    /// A slot holds two counts: taking a target lowers left (10 to 9) while shown stays, and a
    /// landing lowers shown (2 to 1) while left stays. ShowAll sets shown to left, hence 9 and 9.
    /// </summary>
    public static TheoryData<string, Action<LevelSession>, string[]> Changes => new()
    {
        { "a move spent", s => s.SpendMove(), ["moves 19"] },
        { "moves bought", s => s.AddMoves(5), ["moves 25"] },
        { "moves set to what they are", s => s.moveLeft = 20, [] },
        { "points scored", s => s.AddScore(60), ["score 60"] },
        { "no points", s => s.AddScore(0), [] },
        { "the stars of a win", s => s.star = 2, ["star 2"] },
        { "a counted cookie breaks", s => s.TakeTarget(TARGET_TYPE.COOKIE, 2), ["slot 1 left 9 shown 10"] },
        { "a cookie of another colour", s => s.TakeTarget(TARGET_TYPE.COOKIE, 3), [] },
        { "a collected piece lands", s => s.Arrive(2), ["slot 2 left 2 shown 1"] },
        { "a landing on no slot", s => s.Arrive(7), [] },
        { "everything the model holds shown at once", s => s.ShowAll(Played()),
            ["moves 19", "score 90", "slot 1 left 9 shown 9", "slot 2 left 2 shown 2", "slot 3 left 3 shown 3", "slot 4 left 0 shown 0"] },
        { "the level begun again", s => { s.AddScore(30); s.SpendMove(); s.Begin(20, targets); },
            ["score 30", "moves 19", "moves 20", "score 0",
             "slot 1 left 10 shown 10", "slot 2 left 2 shown 2", "slot 3 left 3 shown 3", "slot 4 left 0 shown 0"] },
    };

    // A level a move into play: a move spent, 90 points, one counted cookie.
    static LevelSession Played()
    {
        // No stars are set here, which is why the ShowAll case expects no star line.
        var played = new LevelSession();
        played.Begin(20, targets);
        played.SpendMove();
        played.AddScore(90);
        played.TakeTarget(TARGET_TYPE.COOKIE, 2);
        return played;
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void EachChangeIsToldOnceWithItsNewValue(string what, Action<LevelSession> change, string[] expected)
    {
        var session = new LevelSession();
        session.Begin(20, targets);
        var heard = new Heard(session);

        change(session);

        Assert.True(expected.SequenceEqual(heard.told), $"{what}: told {string.Join(", ", heard.told)}");
    }

    [Fact]
    public void ACopyOfAnotherSessionTellsWhatItTookOver()
    {
        var played = new LevelSession();
        played.Begin(20, targets);
        played.SpendMove();
        played.AddScore(90);
        // Leaves slot 3 with left 2 and shown 3. CopyFrom must carry that gap over, where ShowAll
        // would close it.
        played.TakeTarget(TARGET_TYPE.WAFFLE, 0);
        var copy = new LevelSession();
        copy.Begin(20, targets);
        var heard = new Heard(copy);

        copy.CopyFrom(played);

        Assert.Equal(["moves 19", "score 90", "slot 1 left 10 shown 10", "slot 2 left 2 shown 2", "slot 3 left 2 shown 3", "slot 4 left 0 shown 0"], heard.told);
    }

    [Fact]
    public void TellingAllocatesNothing()
    {
        var session = new LevelSession();
        // A move count this large keeps SpendMove changing the value through the repeated runs.
        session.Begin(1_000_000, targets);
        // The listeners only add numbers and are attached before measuring, so neither they nor
        // their closures add to the bytes counted.
        int sum = 0;
        session.movesChanged += m => sum += m;
        session.scoreChanged += s => sum += s;
        session.slotChanged += slot => sum += slot.left;

        long bytes = FrameAllocations.Quietest(200, () =>
        {
            session.SpendMove();
            session.AddScore(10);
            session.TakeTarget(TARGET_TYPE.COOKIE, 2);
            session.Arrive(1);
        });

        Assert.Equal(0, bytes);
        // Proves that the listeners were called; a session that told nothing would also allocate
        // nothing.
        Assert.NotEqual(0, sum);
    }
}
