/*
 * TimeInfo is tested along its two paths: offline, where StartGetData answers within the call, and
 * online, where a small HTTP server on loopback replies and frames must be stepped for the answer
 * to be taken up. Make prepares a component with nothing stored, and Fetch runs one online request
 * to its end. Two clocks are involved: the socket works in real time, while the ten-second timeout
 * counts stepped game time. The week helpers are checked with fixed dates.
 */
using System.Net;
using System.Net.Sockets;
using Bakeline.Engine.Core;
using Bakeline.Engine.Hosting;
using MyApp.Utils;

namespace Bakeline.Tests.Platform;

/// <summary>Server time: the local answer when offline, a real HTTP server's good, bad and silent answers, and the week helpers.</summary>
public sealed class TimeInfoTests
{
    static TimeInfo Make(bool online, string url = "")
    {
        var go = new GameObject("TimeInfo");
        var info = go.AddComponent<TimeInfo>();
        info.online = online;
        info.webServiceUrl = url;
        // Awake asked once with the defaults (offline); start each case with nothing stored.
        info.response = null;
        return info;
    }

    [Fact]
    public void OfflineItAnswersAtOnceWithCodeZeroAndFollowsTheLocalClock()
    {
        using var host = new HeadlessHost();
        var info = Make(online: false);
        TimeInfo.Response? got = null;
        int calls = 0;

        info.StartGetData(true, r => { got = r; calls++; });

        // No frame has been stepped, so the offline callback must have run inside StartGetData.
        Assert.Equal(1, calls);
        Assert.Equal(0, got!.code);
        var before = info.GetCurrentDateTime();
        Assert.Equal(host.clock.Now, before);
        host.StepSeconds(1f);
        // One stepped second is compared with some slack, since time advances in whole frames.
        Assert.InRange((info.GetCurrentDateTime() - before).TotalSeconds, 0.9, 1.2);
    }

    [Fact]
    public void CallbacksRunMostRecentFirstAndOnce()
    {
        using var host = new HeadlessHost();
        var info = Make(online: false);
        // An offline answer is fetched first, so the call with false below has one to work from.
        info.StartGetData(true, null);
        var order = new List<int>();
        // The first callback is put straight on the stack. The call below adds its own on top, so
        // popping runs 2 and then 1 and leaves the stack empty.
        info.waitingCallbacks.Push(_ => order.Add(1));

        info.StartGetData(false, _ => order.Add(2));

        Assert.Equal(new[] { 2, 1 }, order);
        Assert.Empty(info.waitingCallbacks);
    }

    /// <summary>One HTTP server on a free loopback port answering every request with the given body (or never).</summary>
    sealed class TinyServer : IDisposable
    {
        readonly HttpListener listener;
        readonly CancellationTokenSource stop = new();
        public readonly string url;
        public int requests;
        /// <summary>
        /// Written by the server task before it replies, so a test should read it only after the
        /// answer has arrived.
        /// </summary>
        public string? lastQuery;

        public TinyServer(string? body)
        {
            // A free port found by a probe can be taken by another test before the listener binds it: try another.
            for (int attempt = 1; ; attempt++)
            {
                // Port 0 lets the system choose a free port. The listener's prefix needs a
                // definite number, so the probe reads it and lets go of the port.
                var probe = new TcpListener(IPAddress.Loopback, 0);
                probe.Start();
                int port = ((IPEndPoint)probe.LocalEndpoint).Port;
                probe.Stop();
                var candidate = new HttpListener();
                candidate.Prefixes.Add($"http://127.0.0.1:{port}/");
                // Nine failures lead to another port; on the tenth the filter is false and the
                // exception reaches the test. The listener and url are set only after a successful
                // start.
                try
                {
                    candidate.Start();
                }
                catch (HttpListenerException) when (attempt < 10)
                {
                    candidate.Close();
                    continue;
                }
                listener = candidate;
                url = $"http://127.0.0.1:{port}/time";
                break;
            }
            _ = Task.Run(async () =>
            {
                while (!stop.IsCancellationRequested)
                {
                    HttpListenerContext ctx;
                    // Closing the listener makes the pending wait throw, which is how this loop
                    // ends when the server is disposed.
                    try { ctx = await listener.GetContextAsync(); }
                    catch (Exception) { return; }
                    Interlocked.Increment(ref requests);
                    lastQuery = ctx.Request.Url?.Query;
                    // The request is accepted but its response is left open, so the client stays
                    // connected and waits without an answer.
                    if (body is null) continue;
                    var bytes = System.Text.Encoding.UTF8.GetBytes(body);
                    ctx.Response.OutputStream.Write(bytes);
                    ctx.Response.Close();
                }
            });
        }

        public void Dispose()
        {
            // The flag is set before the listener closes, so the loop sees the stop whichever way
            // it wakes.
            stop.Cancel();
            listener.Close();
        }
    }

    /// <summary>
    /// Runs one request to completion: one frame gets it under way, the wait follows the socket,
    /// and two more frames let the component take the result. A null return with calls at 1 means
    /// that the callback ran without an answer.
    /// </summary>
    static TimeInfo.Response? Fetch(HeadlessHost host, TimeInfo info, out int calls, float maxSeconds = 15f)
    {
        TimeInfo.Response? got = null;
        // A lambda cannot capture an out parameter, so the count is kept in a local and copied at
        // the end.
        int n = 0;
        info.StartGetData(true, r => { got = r; n++; });
        host.Step();
        // Wait in real time for the socket, so the game's ten-second timeout never decides these cases.
        Assert.True(SpinWait.SpinUntil(() => info.www!.isDone, TimeSpan.FromSeconds(maxSeconds)));
        host.Step(2);
        calls = n;
        return got;
    }

    [Fact]
    public void AGoodAnswerIsStoredAndTheClockRunsOnFromIt()
    {
        using var server = new TinyServer("{\"code\": 200, \"data\": {\"dateTime\": \"2024-03-10 12:00:00\"}}");
        using var host = new HeadlessHost();
        var info = Make(online: true, server.url);

        var got = Fetch(host, info, out int calls);

        Assert.Equal(1, calls);
        Assert.Equal(200, got!.code);
        Assert.True(info.IsDataFetched);
        Assert.Contains("platform=0&version=1&ran=", server.lastQuery);
        // The clock has moved on a little since the answer, so up to five seconds past the
        // server's time are allowed.
        Assert.InRange((info.GetCurrentDateTime() - new DateTime(2024, 3, 10, 12, 0, 0)).TotalSeconds, 0, 5);
    }

    /// <summary>
    /// In turn: no JSON, no code, a date that does not parse, and data that is a number where an
    /// object is expected.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"data\": {\"dateTime\": \"2024-03-10 12:00:00\"}}")]
    [InlineData("{\"code\": 200, \"data\": {\"dateTime\": \"the day after tomorrow\"}}")]
    [InlineData("{\"code\": 200, \"data\": 5}")]
    public void ABadAnswerIsLoggedAndLeavesTheLocalClock(string body)
    {
        using var server = new TinyServer(body);
        // The bad answer gets logged, and the host must not turn that into a test failure.
        using var host = new HeadlessHost(failOnException: false);
        var info = Make(online: true, server.url);

        var got = Fetch(host, info, out int calls);

        Assert.Equal(1, calls);
        Assert.Null(got);
        Assert.False(info.IsDataFetched);
        Assert.False(info.isWaitingResponse);
        // Exact equality works only because the host's clock stands still between the two reads.
        Assert.Equal(Bakeline.Engine.Timing.WallClock.Now, info.GetCurrentDateTime());
    }

    [Fact]
    public void AServerThatNeverAnswersTimesOutAfterTenSecondsOfGameTime()
    {
        using var server = new TinyServer(body: null);
        using var host = new HeadlessHost();
        var info = Make(online: true, server.url);
        // It starts as non-null, so the null below proves that the callback passed null and not
        // merely that nothing was assigned.
        TimeInfo.Response? got = new();
        int calls = 0;

        info.StartGetData(true, r => { got = r; calls++; });
        // 9.9 s is just short of the timeout, and the next 0.2 s carries the total to 10.1 s.
        host.StepSeconds(9.9f);
        Assert.Equal(0, calls);
        host.StepSeconds(0.2f);

        Assert.Equal(1, calls);
        Assert.Null(got);
        Assert.False(info.isWaitingResponse);
    }

    /// <summary>
    /// The text is Monday's day and month, Sunday's day and month, then Sunday's year: 04 03, 10
    /// 03, 2024. .NET numbers Sunday as 0, so it has to be counted as the last day of its week.
    /// </summary>
    [Theory]
    [InlineData("2024-03-10", "04031003" + "2024")]  // a Sunday: the week began on Monday the 4th
    [InlineData("2024-03-04", "04031003" + "2024")]  // that Monday
    [InlineData("2024-12-31", "30120501" + "2025")]  // a week across the new year takes the Sunday's year
    public void AWeekRunsMondayToSunday(string date, string expected)
    {
        Assert.Equal(expected, TimeInfo.GetWeekRangeString(DateTime.Parse(date, System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void TheTournamentEndsAtTheLastSecondOfSunday()
    {
        using var host = new HeadlessHost();
        host.clock.Now = new DateTime(2024, 3, 9, 23, 59, 0);
        var info = Make(online: false);
        info.StartGetData(true, null);

        // From Saturday 23:59:00 to Sunday 23:59:59 is one day and 59 seconds, 86459 in all; a
        // second either way is allowed.
        Assert.InRange(info.GetTournamentTimeleftInSecond(), 24 * 3600 + 58, 24 * 3600 + 60);
    }
}
