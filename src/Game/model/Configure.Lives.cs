using System.Globalization;
using Bakeline.Engine.Diagnostics;
using Bakeline.Engine.Storage;
using Bakeline.Engine.Timing;

namespace Bakeline.Game.Model;

public sealed partial class Configure
{
    const string dateTimeFormat = "yyyy'-'MM'-'dd'T'HH':'mm':'ss'.'fffffff";

    /// <summary>The zero date (year 1, January 1, 00:00:00) as stored text: "no moment recorded yet".</summary>
    public static readonly string zeroDateText = DateTimeText(DateTime.MinValue);

    /// <summary>Stores the lives, the running timer and the current moment in the preferences and flushes them.</summary>
    public void SaveLivesState()
    {
        PlayerPrefs.SetFloat(stringTimer, timer);
        PlayerPrefs.SetInt(stringLife, life);
        PlayerPrefs.SetString(exit_date_time, DateTimeText(WallClock.Now));
        PlayerPrefs.Save();
    }

    /// <summary>Reads the lives state back from the preferences (full lives and no countdown when nothing is stored).</summary>
    public void LoadLivesState()
    {
        exitDateTime = PlayerPrefs.GetString(exit_date_time, zeroDateText);
        timer = PlayerPrefs.GetFloat(stringTimer, 0f);
        life = PlayerPrefs.GetInt(stringLife, maxLife);
        // Values no game writes (an edited or damaged settings file) are brought back into range, never trusted.
        string file = Path.Combine(Application.persistentDataPath, PlayerPrefs.fileName);
        if (life < 0 || life > maxLife)
        {
            Debug.LogWarning($"{file}: {stringLife} is {life}, outside 0..{maxLife}; the lives are set to {Math.Clamp(life, 0, maxLife)}");
            life = Math.Clamp(life, 0, maxLife);
        }
        if (!float.IsFinite(timer) || timer > OneLifeRecoverySeconds)
        {
            Debug.LogWarning($"{file}: {stringTimer} is {timer.ToString(CultureInfo.InvariantCulture)}, more than one life's {OneLifeRecoverySeconds.ToString(CultureInfo.InvariantCulture)} s; the countdown starts again");
            timer = 0f;
        }
        // A countdown stored just as it ran out starts again, as it would have in the next frame.
        if (timer < 0f) timer = 0f;
    }

    /// <summary>A local date and time as the text stored under "string_exit_date_time"; it parses back to the same moment.</summary>
    public static string DateTimeText(DateTime moment) => moment.ToString(dateTimeFormat, CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads a stored moment: the form written by <see cref="DateTimeText"/>, or the general date-and-time text of the
    /// current or the invariant culture that older saves hold. False when the text is neither.
    /// </summary>
    public static bool TryParseDateTimeText(string text, out DateTime moment)
    {
        if (DateTime.TryParseExact(text, dateTimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out moment)) return true;
        if (DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out moment)) return true;
        return DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out moment);
    }
}
