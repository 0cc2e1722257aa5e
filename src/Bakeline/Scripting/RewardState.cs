using System.Globalization;
using System.Text.Json;
using Bakeline.Engine.Core;
using Bakeline.Engine.Storage;
using Bakeline.Game.Meta;

namespace Bakeline.Scripting;

/// <summary>
/// The prizes' part of the state line: the reward clock and the next claim time of the daily reward (in the
/// round-trip form the game stores), the last and next free turn of the lucky spin (local time, to the second) and
/// the prize of its last turn.
/// </summary>
internal static class RewardState
{
    public static void Write(Utf8JsonWriter w)
    {
        w.WriteStartObject("dailyReward");
        var rewards = DailyRewards.current;
        ScriptState.WriteText(w, "clock", rewards is { isInitialized: true } ? rewards.timer.ToString(DailyRewards.FMT, CultureInfo.InvariantCulture) : null);
        ScriptState.WriteText(w, "nextClaimTime", PlayerPrefs.HasKey(DailyRewards.Next_claim_Time) ? PlayerPrefs.GetString(DailyRewards.Next_claim_Time) : null);
        ScriptState.WriteBool(w, "available", rewards?.availableReward);
        w.WriteEndObject();

        w.WriteStartObject("luckySpin");
        var wheel = GameObject.FindObjectsOfType<FortuneWheelManager>().FirstOrDefault();
        DateTime? last = null;
        if (long.TryParse(PlayerPrefs.GetString(FortuneWheelManager.LAST_FREE_TURN_TIME_NAME), NumberStyles.Integer, CultureInfo.InvariantCulture, out long ticks)
            && ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks)
            last = new DateTime(ticks, DateTimeKind.Local);
        WriteTime(w, "lastFreeTurn", last);
        WriteTime(w, "nextFreeTurn", wheel is not null ? wheel._nextFreeTurnTime : last is { } l && l < DateTime.MaxValue.AddDays(-1) ? l.AddHours(24) : null);
        ScriptState.WriteBool(w, "freeTurnReady", wheel?._isFreeTurnAvailable);
        ScriptState.WriteText(w, "lastPrize", FortuneWheelManager.lastPrize?.ToString());
        w.WriteEndObject();
    }

    static void WriteTime(Utf8JsonWriter w, string name, DateTime? time) =>
        ScriptState.WriteText(w, name, time?.ToString("s", CultureInfo.InvariantCulture));
}
