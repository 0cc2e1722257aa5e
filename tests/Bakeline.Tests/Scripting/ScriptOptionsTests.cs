/*
 * Feeds argument arrays straight to Options.Parse, without starting a game, and checks either the
 * parsed clock value or the refusal. Accepted moments come out as local time, with or without a
 * UTC mark in the text; what is refused surfaces as a FormatException whose message is checked in
 * part.
 */
using Bakeline.CommandLine;

namespace Bakeline.Tests.Scripting;

/// <summary>The command line of scripted runs: --clock's moment, and what --script cannot be combined with.</summary>
public class ScriptOptionsTests
{
    [Theory]
    [InlineData("2026-12-24T10:00:00", 2026, 12, 24, 10, 0, 0)]
    [InlineData("2026-12-24 10:30", 2026, 12, 24, 10, 30, 0)]
    [InlineData("2027-01-01", 2027, 1, 1, 0, 0, 0)]
    public void TheClockStartsAtTheLocalMomentGiven(string text, int y, int mo, int d, int h, int mi, int s)
    {
        var o = Options.Parse(["--clock", text]);
        Assert.Equal(new DateTime(y, mo, d, h, mi, s), o.clock);
        // DateTime equality compares ticks and ignores Kind, so the comparison above would pass
        // for a UTC value too; the Kind needs its own check.
        Assert.Equal(DateTimeKind.Local, o.clock!.Value.Kind);
    }

    [Fact]
    public void AMomentInUtcBecomesLocalTime()
    {
        var o = Options.Parse(["--clock", "2026-06-01T12:00:00Z"]);
        // The expected value is converted with the machine's own time zone, so the test holds
        // wherever it runs.
        Assert.Equal(new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc).ToLocalTime(), o.clock);
    }

    [Theory]
    [InlineData(new[] { "--clock", "tomorrow" }, "--clock expects a date and time")]
    [InlineData(new[] { "--clock" }, "--clock needs a value")]
    // The ends of the date range: the game counts a week back and days ahead of the clock.
    [InlineData(new[] { "--clock", "0001-01-01T00:00:00" }, "outside the clock's range 1970-01-01 to 9000-01-01")]
    [InlineData(new[] { "--clock", "9999-12-31T23:59:59" }, "outside the clock's range")]
    [InlineData(new[] { "--script", "a.txt", "--screenshot", "b.png" }, "--script runs until its last step")]
    [InlineData(new[] { "--script", "a.txt", "--frames", "10" }, "--script runs until its last step")]
    public void WhatCannotBeUsedIsRefusedWithAMessage(string[] args, string message)
    {
        var e = Assert.Throws<FormatException>(() => Options.Parse(args));
        Assert.Contains(message, e.Message);
    }
}
