using System.Numerics;
using Bakeline.Engine.Core;
using Bakeline.Engine.Tweens;
using Bakeline.Engine.UI;
using Bakeline.Game.Model;

namespace Bakeline.Game.Screens;

/// <summary>
/// The controller on each tutorial step's design: it moves the arrows to and fro towards what the step points at, acts
/// on the next and skip buttons, and, while any of its controls is held, keeps the board from taking the touch (so
/// a tap on the tutorial never also drags a cookie).
/// </summary>
public sealed class HelpPopup : Behaviour
{
    /// <summary>How far the arrow moves towards its target (scene units) and how long one stroke takes.</summary>
    public const float arrowTravel = 1f;
    public const float arrowSeconds = 1.5f;

    /// <summary>The arrows, each with the way it points (a unit step, y up); none on a step without one.</summary>
    public readonly List<(Image arrow, Vector2 toward)> arrows = new();

    /// <summary>The first arrow; null without one.</summary>
    public Image? arrow => arrows.Count > 0 ? arrows[0].arrow : null;

    /// <summary>The step this design shows.</summary>
    public HelpStep? step;

    protected override void Start()
    {
        foreach (var (image, toward) in arrows) Point(image.gameObject, toward);
    }

    // The pointing motion: one scene unit towards what it points at, with a fast start and a slow end, over and over.
    static void Point(GameObject go, Vector2 toward)
    {
        float scale = go.transform.parent?.lossyScale.Y ?? 1f;
        if (scale == 0f) scale = 1f;
        var by = new Vector3(toward.X, toward.Y, 0f) * (arrowTravel / scale);
        Tween.MoveBy(go, by, arrowSeconds).SetEase(Ease.EaseOutExpo).SetLoop(LoopType.Restart);
    }

    public void NextButtonDown() => Swallow();
    public void SkipButtonDown() => Swallow();
    public void MaskDown() => Swallow();
    public void MaskUp() => Release();

    /// <summary>
    /// The next button was let go: the step that follows it (level 1's swap, level 13's second cage step) replaces this
    /// design; after a level's last step the tutorial is over and the idle hint comes back.
    /// </summary>
    public void NextButtonUp()
    {
        Release();
        var help = Help.instance;
        if (!Alive(help) || step is null) return;
        var following = HelpSteps.Find(step.level, step.step + 1);
        if (following is not null && following.maker == HelpMaker.NextButton && help!.step == step.step)
        {
            help.Create(following);
            return;
        }
        gameObject.SetActive(false);
        if (following is null) help!.End();
    }

    /// <summary>The skip button was let go: the tutorial of this level is over.</summary>
    public void SkipButtonUp()
    {
        Release();
        if (Alive(Help.instance)) Help.instance!.End();
    }

    static void Swallow()
    {
        if (Configure.instance is { } config) config.touchIsSwallowed = true;
    }

    /// <summary>Lets the board take touches again.</summary>
    public static void Release()
    {
        if (Configure.instance is { } config) config.touchIsSwallowed = false;
    }
}
