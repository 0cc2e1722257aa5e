using Bakeline.Engine.Hosting;
using System.Globalization;
using Bakeline.Engine.Core;
using Bakeline.Engine.Diagnostics;
using Bakeline.Engine.Storage;
using Bakeline.Engine.Timing;
using Bakeline.Engine.UI;
using Bakeline.Game.Model;

namespace Bakeline.Game.Meta;

/// <summary>
/// The lives bar on the map: the number of lives and the countdown to the next one. Lives come back one at a time
/// while the bar is on screen, and the time since the last recorded moment (the game closed, or a level played with
/// no countdown running) is credited when the bar starts counting again. Time the wall clock ran on without the
/// bar's frames (a level played while the countdown ran, the computer asleep) is credited at the bar's next frame.
/// The lives themselves live in
/// <see cref="Configure"/>, which keeps them across screens and stores them when the game pauses or quits.
/// </summary>
public sealed class Life : Behaviour
{
    /// <summary>The object the level popup and the lives popup find the bar by.</summary>
    public const string objectName = "LifeBar";

    /// <summary>Seconds one life takes to come back.</summary>
    public float oneLifeRecoveryTime;

    /// <summary>The countdown is running. It outlives the map screen, so a countdown resumes where it was after a level.</summary>
    [ThreadStatic] public static bool runTimer;

    // The countdown outlives a screen, not a game.
    static Life() => EngineState.AlsoReset(static () =>
    {
        runTimer = false;
        lastTick = null;
    });

    /// <summary>The wall-clock moment of the bar's last frame; like the countdown it outlives the map screen.</summary>
    [ThreadStatic] public static DateTime? lastTick;

    // A gap of the wall clock this much longer than the frame is time the frames did not see.
    const double unseenGapSeconds = 1.0;

    public Text? lifeText;
    public Text? timerText;

    // What the labels show now, so that they are rewritten only when it changes.
    int shownLife = -1;
    int shownSeconds = -1;
    bool shownFull;

    static Configure Config => Configure.instance ?? throw new InvalidOperationException("the lives bar needs the configuration");

    protected override void Start()
    {
        var config = Config;
        if (!PlayerPrefs.HasKey(Configure.stringLife))
        {
            config.life = config.maxLife;
            ShowLife();
            if (timerText is not null) timerText.text = FullText(config.life);
            PlayerPrefs.SetInt(Configure.stringLife, config.life);
            PlayerPrefs.Save();
        }
        if (config.timer == 0f) config.LoadLivesState();
        oneLifeRecoveryTime = config.OneLifeRecoverySeconds;
        ShowLife();
    }

    protected override void Update() => Tick(Time.deltaTime);

    /// <summary>One frame of the bar: credits the time, then shows the count and the countdown.</summary>
    public void Tick(float dt)
    {
        var config = Config;
        var now = WallClock.Now;
        float step = dt;
        if (!runTimer)
        {
            // The recovery check credits everything up to now itself.
            if (config.life < config.maxLife && CheckRecoveryTime()) runTimer = true;
        }
        else if (lastTick is DateTime last)
        {
            double gap = (now - last).TotalSeconds;
            if (gap - dt > unseenGapSeconds) step = (float)gap;
        }
        lastTick = now;
        if (runTimer) CalculateTimer(step);

        if (config.life < config.maxLife)
        {
            ShowCountdown(config.timer);
            shownFull = false;
        }
        else
        {
            ShowLife();
            if (!shownFull && timerText is not null) timerText.text = FullText(config.life);
            shownFull = true;
            shownSeconds = -1;
            runTimer = false;
            config.timer = 0f;
        }
    }

    /// <summary>Adds lives, up to the cap, and saves them.</summary>
    public void AddLife(int count)
    {
        Gain(count);
        Config.SaveLivesState();
    }

    void Gain(int count)
    {
        var config = Config;
        config.life = Math.Min(config.maxLife, config.life + count);
        ShowLife();
    }

    /// <summary>Takes one life (never below none), makes now the moment the countdown counts from, and saves the lives.</summary>
    public void ReduceLife(int count)
    {
        var config = Config;
        config.life = Math.Max(0, config.life - 1);
        ShowLife();
        config.exitDateTime = Configure.DateTimeText(WallClock.Now);
        // With every life there the countdown starts now, not at the next look at the bar.
        if (config.timer <= 0f && config.life < config.maxLife) config.timer = oneLifeRecoveryTime > 0f ? oneLifeRecoveryTime : config.OneLifeRecoverySeconds;
        // Saved the moment it is spent: a kill in the level never gives the life back.
        config.SaveLivesState();
    }

    /// <summary>
    /// Credits the time since the recorded moment. True when some lives are still missing afterwards (the countdown
    /// goes on); false when every missing life has come back.
    /// </summary>
    public bool CheckRecoveryTime()
    {
        var config = Config;
        var now = WallClock.Now;
        if (config.exitDateTime == Configure.zeroDateText) config.exitDateTime = Configure.DateTimeText(now);
        if (!Configure.TryParseDateTimeText(config.exitDateTime, out var since))
        {
            // A moment that cannot be read must not stop the lives: count from now and keep the lives there are.
            Debug.LogError($"{Configure.exit_date_time}: cannot read the stored moment '{config.exitDateTime}'; the lives count from now");
            since = now;
            config.exitDateTime = Configure.DateTimeText(now);
        }
        // A clock set back gives no time, and no countdown longer than one life's.
        float elapsed = (float)Math.Max(0.0, (now - since).TotalSeconds);
        if (config.timer > oneLifeRecoveryTime) config.timer = oneLifeRecoveryTime;
        if (elapsed <= oneLifeRecoveryTime * (config.maxLife - config.life))
        {
            CalculateTimer(elapsed);
            return true;
        }
        config.life = config.maxLife;
        ShowLife();
        config.timer = 0f;
        config.SaveLivesState();
        return false;
    }

    /// <summary>
    /// Runs the countdown on by <paramref name="duration"/> seconds: a life each time it runs out, and what is left of
    /// the duration counts towards the next one.
    /// </summary>
    public void CalculateTimer(float duration)
    {
        var config = Config;
        float T = oneLifeRecoveryTime;
        if (duration < 1f && config.timer <= 0f) config.timer = T;
        if (duration < config.timer)
        {
            config.timer -= duration;
            ShowLife();
            return;
        }
        if (T <= 0f)
        {
            // Lives that take no time are all back at once.
            Gain(config.maxLife);
            config.timer = 0f;
            config.SaveLivesState();
            return;
        }
        // The countdown runs out after its own time left, then once for every whole life's time in the rest.
        float rest = duration - Math.Max(0f, config.timer);
        int lives = 1 + (int)(rest / T);
        Gain(lives);
        config.timer = T - rest % T;
        // Saved as each life comes back, with the countdown to the next one.
        config.SaveLivesState();
    }

    /// <summary>The countdown as the bar shows it: minutes and seconds, or hours too when a life takes an hour or more.</summary>
    public static string TimerText(float timer, int lifeRecoveryHour)
    {
        int h = (int)MathF.Floor(timer / 3600f);
        int m = (int)MathF.Floor((timer - h * 3600f) / 60f);
        int s = (int)MathF.Floor(timer - h * 3600f - m * 60f);
        return lifeRecoveryHour < 1
            ? string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", m, s)
            : string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", h, m, s);
    }

    /// <summary>What the countdown label shows with every life there: the count twice around "/".</summary>
    public static string FullText(int life) => life.ToString(CultureInfo.InvariantCulture) + "/" + life.ToString(CultureInfo.InvariantCulture);

    void ShowLife()
    {
        int life = Config.life;
        if (life == shownLife || lifeText is null) return;
        shownLife = life;
        lifeText.text = life.ToString(CultureInfo.InvariantCulture);
    }

    void ShowCountdown(float timer)
    {
        int seconds = (int)MathF.Floor(timer);
        if (seconds == shownSeconds || timerText is null) return;
        shownSeconds = seconds;
        timerText.text = TimerText(timer, Config.lifeRecoveryHour);
    }
}
