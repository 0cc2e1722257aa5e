using System.Globalization;
using System.Text.Json;
using Bakeline.Engine.Core;
using Bakeline.Engine.Storage;
using Bakeline.Game.Meta;

namespace Bakeline.Scripting;

/// <summary>
/// The prizes' part of the state line: the reward clock and the next claim time of the daily reward, the last and
/// next free turn of the lucky spin and the prize of its last turn. Times are written in the round-trip form.
/// </summary>
internal static class RewardState
{
    public static void Write(Utf8JsonWriter w)
    {
        w.WriteStartObject("dailyReward");
        var rewards = DailyRewards.current;
        if (rewards is { isInitialized: true }) w.WriteString("clock", rewards.timer.ToString(DailyRewards.FMT, CultureInfo.InvariantCulture));
        else w.WriteNull("clock");
        if (PlayerPrefs.HasKey(DailyRewards.Next_claim_Time)) w.WriteString("nextClaimTime", PlayerPrefs.GetString(DailyRewards.Next_claim_Time));
        else w.WriteNull("nextClaimTime");
        if (rewards is not null) w.WriteBoolean("available", rewards.availableReward);
        else w.WriteNull("available");
        w.WriteEndObject();

        w.WriteStartObject("luckySpin");
        var wheel = GameObject.FindObjectsOfType<FortuneWheelManager>().FirstOrDefault();
        DateTime? last = null;
        if (long.TryParse(PlayerPrefs.GetString(FortuneWheelManager.LAST_FREE_TURN_TIME_NAME), NumberStyles.Integer, CultureInfo.InvariantCulture, out long ticks)
            && ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks)
            last = new DateTime(ticks, DateTimeKind.Local);
        WriteTime(w, "lastFreeTurn", last);
        WriteTime(w, "nextFreeTurn", wheel is not null ? wheel._nextFreeTurnTime : last is { } l && l < DateTime.MaxValue.AddDays(-1) ? l.AddHours(24) : null);
        if (wheel is not null) w.WriteBoolean("freeTurnReady", wheel._isFreeTurnAvailable);
        else w.WriteNull("freeTurnReady");
        if (FortuneWheelManager.lastPrize is { } prize) w.WriteString("lastPrize", prize.ToString());
        else w.WriteNull("lastPrize");
        w.WriteEndObject();
    }

    static void WriteTime(Utf8JsonWriter w, string name, DateTime? time)
    {
        if (time is { } t) w.WriteString(name, t.ToString("s", CultureInfo.InvariantCulture));
        else w.WriteNull(name);
    }
}
