using Bakeline.Engine.Tweens;
using Bakeline.Game.Model;

namespace Bakeline.Game.Boards;

public sealed partial class Item
{
    /// <summary>The name of the hint wobble and of the turn back upright; stopping it leaves other animations alone.</summary>
    public const string hintAnimationName = "HintAnimation";

    /// <summary>How far the hint wobble swings, in degrees.</summary>
    public const float hintShakeDegrees = 50f;

    public const float hintShakeSeconds = 1f;

    /// <summary>How long a hinted item takes to turn back upright.</summary>
    public const float hintUprightSeconds = 0.2f;

    /// <summary>
    /// The tutorial swap guard: whether this item may be swapped towards <paramref name="direction"/> at the tutorial
    /// step shown now. Every way a swap is asked for (a drag, a key) asks here.
    /// </summary>
    public bool CheckHelpSwapable(SWAP_DIRECTION direction) => CheckHelpSwapable(direction, Screens.Help.currentStep);

    /// <summary>
    /// The tutorial swap guard: whether this item may be swapped towards <paramref name="direction"/> during tutorial
    /// step <paramref name="step"/> of the current level (<see cref="HelpGuard.noStep"/> while no step shows).
    /// </summary>
    public bool CheckHelpSwapable(SWAP_DIRECTION direction, int step)
    {
        if (node is null) return true;
        return HelpGuard.CheckHelpSwapable(Loader.level, step, node.OrderOnBoard(), direction);
    }

    /// <summary>How many times a second the hint wobble swings to and fro.</summary>
    public const float hintSwingsPerSecond = 3f;

    /// <summary>
    /// Starts the hint wobble: the item swings about its centre, up to <see cref="hintShakeDegrees"/> at first and
    /// less with every swing, for <see cref="hintShakeSeconds"/>; when it ends, the board turns the item back upright.
    /// </summary>
    public void ShowHintAnimation()
    {
        var args = new Dictionary<string, object?> { ["item"] = this };
        // A fading swing rather than the engine's shake, whose swings die away within a third of a second: the wobble
        // has to catch the eye of a player who is looking elsewhere on the board.
        // With reduce motion the piece only tilts a little.
        float scale = Meta.PlayerSettings.reduceMotion ? Meta.PlayerSettings.calmSwingScale : 1f;
        Tween.ValueTo(gameObject, 0f, 1f, hintShakeSeconds, t => transform.localEulerZ = scale * HintSwing(t))
            .SetName(hintAnimationName)
            .OnComplete(Owner.OnCompleteShowHint, args);
    }

    /// <summary>The wobble's angle in degrees at <paramref name="progress"/> 0..1 of its time: a sine that fades to nothing.</summary>
    public static float HintSwing(float progress) =>
        hintShakeDegrees * (1f - progress) * MathF.Sin(2f * MathF.PI * hintSwingsPerSecond * hintShakeSeconds * progress);

    /// <summary>Stops the hint wobble and turns the item back upright over <see cref="hintUprightSeconds"/>.</summary>
    public void TurnUpright()
    {
        Tween.Stop(gameObject, hintAnimationName);
        if (transform.localEulerZ != 0f) Tween.RotateTo(gameObject, 0f, hintUprightSeconds).SetName(hintAnimationName);
    }

    /// <summary>Stops the hint wobble and stands the item upright at once.</summary>
    public void StopHintAnimation()
    {
        Tween.Stop(gameObject, hintAnimationName);
        transform.localEulerZ = 0f;
    }
}
