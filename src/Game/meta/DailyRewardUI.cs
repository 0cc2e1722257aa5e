using System.Numerics;
using Bakeline.Engine.Assets;
using Bakeline.Engine.Core;
using Bakeline.Engine.Mathematics;
using Bakeline.Engine.Routines;
using Bakeline.Engine.Tweens;
using Bakeline.Engine.UI;

namespace Bakeline.Game.Meta;

/// <summary>
/// One daily reward card: face down (<see cref="Unknown"/>) while a reward waits, face up (<see cref="Coins"/>, with
/// its value) once one has been claimed, the picked card on gold and the others on green. A card turns by spinning
/// its shown side once about the vertical axis.
/// </summary>
public sealed class DailyRewardUI : Behaviour
{
    const string turnTweenName = "CardTurn";
    const float unclaimedTurnDelaySeconds = 0.3f;

    /// <summary>Outline of the picked card's number.</summary>
    public static readonly Color claimedOutline = new(252f / 255f, 138f / 255f, 0f, 1f);
    /// <summary>Outline of the other cards' numbers.</summary>
    public static readonly Color unclaimedOutline = new(54f / 255f, 139f / 255f, 2f / 255f, 1f);

    public Image? imgBackground;
    /// <summary>The face-down side.</summary>
    public GameObject? Unknown;
    /// <summary>The face-up side.</summary>
    public GameObject? Coins;
    /// <summary>The card's coin value in decimal.</summary>
    public Text? coinText;
    public Sprite? bgGreen;
    public Sprite? bgPicked;
    /// <summary>This card was the one picked in the current cycle.</summary>
    public bool isClaimed;
    /// <summary>A reward can be claimed.</summary>
    public bool isAvailable;
    /// <summary>Seconds of the turn face down.</summary>
    public float timeNew = 1f;
    /// <summary>Seconds of the turn face up.</summary>
    public float timeOne = 0.5f;

    /// <summary>The card's button: claims this card.</summary>
    public void OnClickSwitchUI() => DailyRewards.instance.ClaimPrize(gameObject);

    Coroutine? pendingBackground;

    /// <summary>Shows the card for its state, turning it where it changes sides.</summary>
    public void DiaPlayMode()
    {
        if (Unknown is null || Coins is null) return;
        // A turn still under way belongs to the state before; it must not finish on top of this one.
        Tween.Stop(Unknown, turnTweenName);
        Unknown.transform.localScale = Vector3.One;
        StopCoroutine(pendingBackground);
        pendingBackground = null;
        if (isAvailable)
        {
            if (Coins.activeSelf)
            {
                Coins.SetActive(false);
                Unknown.SetActive(true);
                Turn(Unknown, timeNew, 0f, null);
                Changebg();
            }
            else
            {
                Unknown.SetActive(true);
            }
            return;
        }
        if (Unknown.activeSelf)
        {
            if (isClaimed)
            {
                Turn(Unknown, timeOne, 0f, ShowFace);
                pendingBackground = Invoke(Changebg, timeOne);
            }
            else
            {
                Turn(Unknown, timeOne, unclaimedTurnDelaySeconds, ShowFace);
            }
            return;
        }
        Unknown.SetActive(false);
        Coins.SetActive(true);
        Changebg();
    }

    void ShowFace()
    {
        Unknown?.SetActive(false);
        Coins?.SetActive(true);
    }

    /// <summary>Spins <paramref name="side"/> once about the vertical axis (its width following the cosine of the angle).</summary>
    static void Turn(GameObject side, float seconds, float delaySeconds, Action? done)
    {
        Tween.Stop(side, turnTweenName);
        side.transform.localScale = Vector3.One;
        Tween.ValueTo(side, 0f, 360f, seconds, degrees =>
            {
                var scale = side.transform.localScale;
                scale.X = MathF.Cos(degrees * Mathf.Deg2Rad);
                side.transform.localScale = scale;
            })
            .SetName(turnTweenName)
            .SetDelay(delaySeconds)
            .OnComplete(() =>
            {
                side.transform.localScale = Vector3.One;
                done?.Invoke();
            });
    }

    /// <summary>A gold plate and orange outline for the picked card, green and green for the others.</summary>
    public void Changebg()
    {
        if (imgBackground is not null) imgBackground.sprite = isClaimed ? bgPicked : bgGreen;
        if (coinText is not null) coinText.outlineColor = isClaimed ? claimedOutline : unclaimedOutline;
    }

    /// <summary>Shows the side for the state at once, without turning.</summary>
    public void Direct()
    {
        Unknown?.SetActive(isAvailable);
        Coins?.SetActive(!isAvailable);
    }

    public void ButtonClickAudio() => AudioManager.instance?.ButtonClickAudio();
}
