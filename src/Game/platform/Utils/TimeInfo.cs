/*
 * Keeps a clock that can follow a server's answer, and derives from it epoch counts, week labels
 * and the time left in the week. Waking starts a fetch; StartGetData queues the caller's callback,
 * then answers from the stored response, fills that from the local clock, or leaves it to Request,
 * which reads the body with TryRead. RunCallbacks then empties the queue, passing null when a
 * request failed. Current time comes from GetCurrentDateTime, which adds the real time passed
 * since timeFetchedData to the stored response, so those two fields must change together.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;
using Bakeline.Engine.Core;
using Bakeline.Engine.Diagnostics;
using Bakeline.Engine.Net;
using Bakeline.Engine.Timing;

namespace MyApp.Utils;

/// <summary>
/// The server's idea of now, for week and tournament timers. With <see cref="online"/> off (the desktop default)
/// it answers at once with the local clock. A server answer that is not the expected JSON, or a date that does not
/// parse, is logged and ignored, so the local clock stays in use.
/// </summary>
public sealed class TimeInfo : Behaviour
{
    public sealed class Response
    {
        public int code;
        public Data data = new();
    }

    public sealed class Data
    {
        public DateTime dateTime;
    }

    public const float timeoutSeconds = 10f;
    /// <summary>
    /// Subtracting DateTimes ignores their Kind, so counts from this epoch follow the clock reading
    /// as it stands, with no conversion to UTC.
    /// </summary>
    static readonly DateTime epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    public int version = 1;
    public string webServiceUrl = "";
    public bool online;

    public Response? response;
    public WebRequest? www;
    public float timeFetchedData;
    public float timeStartFetchData;
    /// <summary>
    /// Holds requests to one at a time: a caller arriving meanwhile only adds its callback and
    /// shares the coming answer.
    /// </summary>
    public bool isWaitingResponse;
    /// <summary>
    /// Last in, first out: the newest caller is answered first.
    /// </summary>
    public readonly Stack<Action<Response?>> waitingCallbacks = new();

    /// <summary>
    /// Stays false when the local clock supplied the response; only a readable server answer sets
    /// it.
    /// </summary>
    public bool IsDataFetched { get; private set; }
    public int Version => version;

    public const string objectName = "TimeInfo";

    /// <summary>
    /// The scene's server-time object with its deployment settings (host.json's "online" and "webServiceUrl"), unless
    /// one lives. Made while a scene is built, it wakes once the scene is complete, so it asks with these settings.
    /// </summary>
    public static TimeInfo Create(bool online, string webServiceUrl)
    {
        // A living object keeps its own settings; both arguments are then ignored.
        if (Singleton<TimeInfo>.instance is { } living) return living;
        var info = new GameObject(objectName).AddComponent<TimeInfo>();
        info.online = online;
        info.webServiceUrl = webServiceUrl;
        return info;
    }

    protected override void Awake()
    {
        if (!Singleton<TimeInfo>.Claim(this, SingletonScope.Game)) return;
        StartGetData(true, _ => { });
    }

    /// <summary>
    /// With forceRenew false a stored response is enough, whatever its age; true asks again. The
    /// callback is pushed first, so that every path below can reach it.
    /// </summary>
    public void StartGetData(bool forceRenew, Action<Response?>? callback)
    {
        if (callback is not null) waitingCallbacks.Push(callback);
        if (!forceRenew && response is not null)
        {
            RunCallbacks(response);
            return;
        }
        if (!online)
        {
            // Storing the local time as a response means later reads advance from this moment by
            // real time, and unforced calls return it.
            response = new Response { code = 0, data = { dateTime = WallClock.Now } };
            timeFetchedData = Time.realtimeSinceStartup;
            RunCallbacks(response);
            return;
        }
        if (!isWaitingResponse) StartCoroutine(Request());
    }

    IEnumerator Request()
    {
        string url = string.Format(CultureInfo.InvariantCulture, "{0}?platform={1}&version={2}&ran={3}",
            webServiceUrl, 0, version, GetCurrentTotalSeconds());
        www = WebRequest.Get(url, new Dictionary<string, string> { ["Content-Type"] = "application/json" });
        isWaitingResponse = true;
        timeStartFetchData = Time.realtimeSinceStartup;
        Debug.Log("TimeInfo start get data: " + url);

        float elapsed = 0f;
        bool timedOut = false;
        while (!www.isDone)
        {
            elapsed += Time.deltaTime;
            if (elapsed >= timeoutSeconds)
            {
                Debug.Log("TimeInfo Error: Timeout 10s");
                timedOut = true;
                break;
            }
            yield return null;
        }

        // A timed-out request may have no error yet, so the flag is tested first to keep an
        // unfinished body from being read.
        if (!timedOut && www.error is null)
        {
            if (TryRead(www.text, out var answer, out string problem))
            {
                // Only a later server time replaces the stored one, so a stale answer cannot set
                // the base back. Callbacks receive the stored response, which may therefore be the
                // earlier one.
                if (response is null || answer!.data.dateTime > response.data.dateTime)
                {
                    if (response is not null) Debug.Log("TimeInfo renew data");
                    response = answer;
                    timeFetchedData = Time.realtimeSinceStartup;
                }
                IsDataFetched = true;
                RunCallbacks(response);
            }
            else
            {
                Debug.Log("TimeInfo request data error: " + problem);
                RunCallbacks(null);
            }
        }
        else
        {
            Debug.Log(string.Format("TimeInfo get data error: {0} ||| isDone: {1}", timedOut ? "timed out" : www.error, www.isDone));
            // The stored response survives a failure, so the clock keeps running from it even
            // though callers get null.
            RunCallbacks(null);
        }
        isWaitingResponse = false;
    }

    /// <summary>Reads {"code": n, "data": {"dateTime": "..."}}; anything else is a problem named in <paramref name="problem"/>.</summary>
    internal static bool TryRead(string body, out Response? answer, out string problem)
    {
        answer = null;
        try
        {
            using var doc = JsonDocument.Parse(body);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("code", out var code))
            {
                problem = "the answer has no \"code\"";
                return false;
            }
            if (!root.TryGetProperty("data", out var data) || data.ValueKind != JsonValueKind.Object
                || !data.TryGetProperty("dateTime", out var dt) || dt.ValueKind != JsonValueKind.String)
            {
                problem = "the answer has no \"data\".\"dateTime\" text";
                return false;
            }
            // With these styles, text carrying a UTC offset is converted to the machine's local
            // time; text without one is taken as written.
            if (!DateTime.TryParse(dt.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.None, out var when))
            {
                problem = "\"dateTime\" is not a date";
                return false;
            }
            // GetInt32 throws for a code that is not a whole number in range, and the catch below
            // turns that into a problem text. The code's value itself is not judged.
            answer = new Response { code = code.GetInt32(), data = { dateTime = when } };
            problem = "";
            return true;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or ArgumentException)
        {
            problem = e.Message;
            return false;
        }
    }

    void RunCallbacks(Response? answer)
    {
        while (waitingCallbacks.Count > 0) waitingCallbacks.Pop()(answer);
    }

    /// <summary>
    /// A response of 12:00:00 stored at real time 30 reads as 12:01:05 at real time 95.
    /// </summary>
    public DateTime GetCurrentDateTime() =>
        response is null ? WallClock.Now : response.data.dateTime.AddSeconds(Time.realtimeSinceStartup - timeFetchedData);

    /// <summary>
    /// Rounds to the nearest second, so the count can run up to half a second ahead; exact halves
    /// go to the even number.
    /// </summary>
    public long GetCurrentTotalSeconds() =>
        (long)Math.Round((GetCurrentDateTime() - epoch).TotalSeconds, MidpointRounding.ToEven);

    public long GetCurrentTotalMilliseconds() =>
        (long)Math.Round((GetCurrentDateTime() - epoch).TotalMilliseconds, MidpointRounding.ToEven);

    public static DateTime GetTotalSecondsDateTime(double seconds) => epoch.AddSeconds(seconds);

    /// <summary>Days from a date back to its week's Monday (weeks run Monday to Sunday).</summary>
    static int OffsetFromMonday(DateTime date) => date.DayOfWeek == DayOfWeek.Sunday ? 6 : (int)date.DayOfWeek - 1;

    /// <summary>
    /// Day and month of Monday, then of Sunday, then Sunday's year alone. Monday 30 December to
    /// Sunday 5 January gives 30120501 followed by the new year.
    /// </summary>
    public static string GetWeekRangeString(DateTime date)
    {
        var monday = date.Date.AddDays(-OffsetFromMonday(date));
        var sunday = monday.AddDays(6);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}{1:00}{2:00}{3:00}{4}",
            monday.Day, monday.Month, sunday.Day, sunday.Month, sunday.Year);
    }

    public string GetCurrentWeekRangeString() => GetWeekRangeString(GetCurrentDateTime());
    public string GetPreviousWeekRangeString() => GetWeekRangeString(GetCurrentDateTime().AddDays(-7));

    /// <summary>From now to 23:59:59 of this week's Sunday.</summary>
    public TimeSpan GetTournamentTimeleft()
    {
        var now = GetCurrentDateTime();
        // On Wednesday at noon the offset is 2, so 4 days are added to reach Sunday, leaving 4
        // days 11:59:59. Monday's first instant gives the most, 6 days 23:59:59.
        var end = now.Date.AddDays(6 - OffsetFromMonday(now)).Add(new TimeSpan(23, 59, 59));
        return end - now;
    }

    public double GetTournamentTimeleftInSecond() => GetTournamentTimeleft().TotalSeconds;

    /// <summary>
    /// Each part is the remainder below the next larger unit: 26 hours 3 minutes gives 1, 2, 3, 0.
    /// </summary>
    public static (int days, int hours, int minutes, int seconds) CountDownTimer(TimeSpan t) =>
        (t.Days, t.Hours, t.Minutes, t.Seconds);

    /// <summary>Hours hold the whole days too.</summary>
    public static (int hours, int minutes, int seconds) CountDownTimerFromHours(TimeSpan t) =>
        ((int)t.TotalHours, t.Minutes, t.Seconds);

    /// <summary>Minutes hold the whole hours too.</summary>
    public static (int minutes, int seconds) CountDownTimerFromMinutes(TimeSpan t) => ((int)t.TotalMinutes, t.Seconds);
}
