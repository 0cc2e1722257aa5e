using Bakeline.Engine.Timing;

namespace MyApp.Utils;

/// <summary>
/// When an interstitial may open: not while a screen holds them back (the win popup while its stars count in; a
/// request made then waits for the count to end), and not within <see cref="minimumGapSeconds"/> of the last one,
/// counted in real time. A request that may not open now is answered as an ad that is not loaded: its close
/// callback runs at once.
/// </summary>
public sealed class InterstitialPacing
{
    /// <summary>The least real time between two interstitials: one every three minutes at most.</summary>
    public const float minimumGapSeconds = 180f;

    int holds;
    float lastOpened = float.NegativeInfinity;
    Func<bool>? waitingOpen;
    Action? waitingSkip;

    /// <summary>Whether a screen holds interstitials back now.</summary>
    public bool held => holds > 0;

    /// <summary>Whether enough time has passed since the last one.</summary>
    public bool due => Time.realtimeSinceStartup - lastOpened >= minimumGapSeconds;

    /// <summary>Holds interstitials back until as many <see cref="Release"/> calls have come.</summary>
    public void Hold() => holds++;

    /// <summary>Ends one hold; the last one ends lets a request made meanwhile go ahead.</summary>
    public void Release()
    {
        if (holds == 0) return;
        holds--;
        if (holds > 0 || waitingOpen is null) return;
        var (open, skip) = (waitingOpen, waitingSkip!);
        (waitingOpen, waitingSkip) = (null, null);
        Request(open, skip);
    }

    /// <summary>
    /// Runs <paramref name="open"/> (true when it did open one) when an interstitial may open now or when the hold
    /// ends, or else <paramref name="skip"/> at once. Only the latest request waits: an earlier waiting one is skipped.
    /// </summary>
    public void Request(Func<bool> open, Action skip)
    {
        if (held)
        {
            var earlier = waitingSkip;
            (waitingOpen, waitingSkip) = (open, skip);
            earlier?.Invoke();
            return;
        }
        if (!due)
        {
            skip();
            return;
        }
        if (open()) lastOpened = Time.realtimeSinceStartup;
    }
}
