using Bakeline.Engine.Assets;
using Bakeline.Engine.Audio;
using Bakeline.Engine.Core;

namespace Bakeline.Game.Meta;

/// <summary>
/// The game's one sound-effect player, kept across scene loads. Every feature asks it for a named effect; it
/// plays the clip once unless the sound switch "sound_on" is off. Frequent board effects start at most once
/// per <see cref="delay"/> seconds of game time each, so a cascade does not stack dozens of copies.
/// </summary>
public sealed class AudioManager : Behaviour
{
    /// <summary>Name of the effects player's object.</summary>
    public const string objectName = "AudioManager";

    /// <summary>The shared effects player.</summary>
    public static AudioManager? instance => Singleton<AudioManager>.instance;

    /// <summary>The source the effects play on.</summary>
    public AudioSource? efxSource;

    public AudioClip? swap;
    public AudioClip? swapBack;
    public AudioClip? cookieCrush;
    public AudioClip? bomb;
    public AudioClip? bombExplode;
    public AudioClip? colRowBreaker;
    public AudioClip? colRowBreakerExplode;
    public AudioClip? rainbow;
    public AudioClip? rainbowExplode;
    public AudioClip? drop;
    public AudioClip? coinPay;
    public AudioClip? coinAdd;
    public AudioClip? UIPopupLevelSkipped;
    public AudioClip? waffleExplode;
    public AudioClip? collectTarget;
    public AudioClip? cageExplode;
    public AudioClip? gingerbreadExplode;
    public AudioClip? gingerbread;
    public AudioClip? marshmallowExplode;
    public AudioClip? collectibleExplode;
    public AudioClip? chocolateExplode;
    public AudioClip? rockCandyExplode;
    public AudioClip? amazing;
    public AudioClip? exellent;
    public AudioClip? great;
    public AudioClip? star1;
    public AudioClip? star2;
    public AudioClip? star3;
    public AudioClip? buttonClick;
    public AudioClip? UIPopupTarget;
    public AudioClip? UIPopupCompleted;
    public AudioClip? UIPopupWin;
    public AudioClip? UIPopupLose;
    public AudioClip? UIPopupNoMatches;
    public AudioClip? singleBooster;
    public AudioClip? rowBooster;
    public AudioClip? columnBooster;
    public AudioClip? rainbowBooster;
    public AudioClip? ovenBooster;

    // Set while the effect of the same name has started within the last `delay` seconds.
    public bool playingCookieCrush;
    public bool playingBomb;
    public bool playingBombExplode;
    public bool playingColRowBreaker;
    public bool playingColRowBreakerExplode;
    public bool playingRainbow;
    public bool playingRainbowExplode;
    public bool playingDrop;
    public bool playingWaffleExplode;
    public bool playingCageExplode;
    public bool playingMarshmallowExplode;
    public bool playingChocolateExplode;
    public bool playingRockCandyExplode;

    /// <summary>Seconds of game time a limited effect waits before it can start again.</summary>
    public float delay = 0.3f;

    /// <summary>Builds the effects player: its object, its source and every clip from assets/sounds.</summary>
    public static AudioManager Create()
    {
        var go = new GameObject(objectName);
        var source = go.AddComponent<AudioSource>();
        var manager = go.AddComponent<AudioManager>();
        manager.efxSource = source;
        manager.LoadClips();
        return manager;
    }

    /// <summary>Loads every clip from its file in assets/sounds; a missing file leaves its effect silent, with one warning.</summary>
    public void LoadClips()
    {
        swap = Resources.LoadAudio("swap");
        swapBack = Resources.LoadAudio("swap_back");
        cookieCrush = Resources.LoadAudio("cookie_crush");
        bomb = Resources.LoadAudio("bomb");
        bombExplode = Resources.LoadAudio("bomb_explode");
        colRowBreaker = Resources.LoadAudio("col_row_breaker");
        colRowBreakerExplode = Resources.LoadAudio("col_row_breaker_explode");
        rainbow = Resources.LoadAudio("rainbow");
        rainbowExplode = Resources.LoadAudio("rainbow_explode");
        drop = Resources.LoadAudio("drop");
        coinPay = Resources.LoadAudio("coin_pay");
        coinAdd = Resources.LoadAudio("coin_add");
        UIPopupLevelSkipped = Resources.LoadAudio("ui_popup_level_skipped");
        waffleExplode = Resources.LoadAudio("waffle_explode");
        collectTarget = Resources.LoadAudio("collect_target");
        cageExplode = Resources.LoadAudio("cage_explode");
        gingerbreadExplode = Resources.LoadAudio("gingerbread_explode");
        gingerbread = Resources.LoadAudio("gingerbread");
        marshmallowExplode = Resources.LoadAudio("marshmallow_explode");
        collectibleExplode = Resources.LoadAudio("collectible_explode");
        chocolateExplode = Resources.LoadAudio("chocolate_explode");
        rockCandyExplode = Resources.LoadAudio("rock_candy_explode");
        amazing = Resources.LoadAudio("amazing");
        exellent = Resources.LoadAudio("exellent");
        great = Resources.LoadAudio("great");
        star1 = Resources.LoadAudio("star1");
        star2 = Resources.LoadAudio("star2");
        star3 = Resources.LoadAudio("star3");
        buttonClick = Resources.LoadAudio("button_click");
        UIPopupTarget = Resources.LoadAudio("ui_popup_target");
        UIPopupCompleted = Resources.LoadAudio("ui_popup_completed");
        UIPopupWin = Resources.LoadAudio("ui_popup_win");
        UIPopupLose = Resources.LoadAudio("ui_popup_lose");
        UIPopupNoMatches = Resources.LoadAudio("ui_popup_no_matches");
        singleBooster = Resources.LoadAudio("single_booster");
        rowBooster = Resources.LoadAudio("row_booster");
        columnBooster = Resources.LoadAudio("column_booster");
        rainbowBooster = Resources.LoadAudio("rainbow_booster");
        ovenBooster = Resources.LoadAudio("oven_booster");
    }

    protected override void Awake()
    {
        if (!Singleton<AudioManager>.Claim(this, SingletonScope.Game)) return;
        // Effects are on at the first start even when nothing else has stored the defaults yet.
        InitialPlayerPrefs.StoreDefaults();
        if (!Alive(efxSource)) efxSource = GetComponent<AudioSource>();
        if (efxSource is not null) efxSource.volume = PlayerSettings.soundVolume;
    }

    protected override void OnDestroy()
    {
        Singleton<AudioManager>.Forget(this);
    }

    /// <summary>Plays a clip once at full volume on the effects source when the sound switch is on.</summary>
    public void PlaySingleSound(AudioClip? clip)
    {
        if (!InitialPlayerPrefs.SoundOn || clip is null || !Alive(efxSource)) return;
        efxSource!.PlayOneShot(clip, 1f);
    }

    // The releases of the limited effects, made once: a cascade asks for the drop sound once per falling piece.
    Action? releaseCookieCrush, releaseBomb, releaseBombExplode, releaseColRowBreaker, releaseColRowBreakerExplode,
        releaseRainbow, releaseRainbowExplode, releaseDrop, releaseWaffleExplode, releaseCageExplode,
        releaseMarshmallowExplode, releaseChocolateExplode, releaseRockCandyExplode;

    // A limited effect plays only while its flag is clear; the flag then stays set for `delay` seconds.
    void PlayLimited(ref bool busy, AudioClip? clip, Action release)
    {
        if (busy) return;
        busy = true;
        PlaySingleSound(clip);
        Invoke(release, delay);
    }

    public void CookieCrushAudio() => PlayLimited(ref playingCookieCrush, cookieCrush, releaseCookieCrush ??= () => playingCookieCrush = false);
    public void BombBreakerAudio() => PlayLimited(ref playingBomb, bomb, releaseBomb ??= () => playingBomb = false);
    public void BombExplodeAudio() => PlayLimited(ref playingBombExplode, bombExplode, releaseBombExplode ??= () => playingBombExplode = false);
    public void ColRowBreakerAudio() => PlayLimited(ref playingColRowBreaker, colRowBreaker, releaseColRowBreaker ??= () => playingColRowBreaker = false);
    public void ColRowBreakerExplodeAudio() => PlayLimited(ref playingColRowBreakerExplode, colRowBreakerExplode, releaseColRowBreakerExplode ??= () => playingColRowBreakerExplode = false);
    public void RainbowAudio() => PlayLimited(ref playingRainbow, rainbow, releaseRainbow ??= () => playingRainbow = false);
    public void RainbowExplodeAudio() => PlayLimited(ref playingRainbowExplode, rainbowExplode, releaseRainbowExplode ??= () => playingRainbowExplode = false);
    public void DropAudio() => PlayLimited(ref playingDrop, drop, releaseDrop ??= () => playingDrop = false);
    public void WaffleExplodeAudio() => PlayLimited(ref playingWaffleExplode, waffleExplode, releaseWaffleExplode ??= () => playingWaffleExplode = false);
    public void CageExplodeAudio() => PlayLimited(ref playingCageExplode, cageExplode, releaseCageExplode ??= () => playingCageExplode = false);
    public void MarshmallowExplodeAudio() => PlayLimited(ref playingMarshmallowExplode, marshmallowExplode, releaseMarshmallowExplode ??= () => playingMarshmallowExplode = false);
    public void ChocolateExplodeAudio() => PlayLimited(ref playingChocolateExplode, chocolateExplode, releaseChocolateExplode ??= () => playingChocolateExplode = false);
    public void RockCandyExplodeAudio() => PlayLimited(ref playingRockCandyExplode, rockCandyExplode, releaseRockCandyExplode ??= () => playingRockCandyExplode = false);

    public void SwapAudio() => PlaySingleSound(swap);
    public void SwapBackAudio() => PlaySingleSound(swapBack);
    public void CollectTargetAudio() => PlaySingleSound(collectTarget);
    public void GingerbreadAudio() => PlaySingleSound(gingerbread);
    public void GingerbreadExplodeAudio() => PlaySingleSound(gingerbreadExplode);
    public void CollectibleExplodeAudio() => PlaySingleSound(collectibleExplode);
    public void ButtonClickAudio() => PlaySingleSound(buttonClick);
    public void PopupTargetAudio() => PlaySingleSound(UIPopupTarget);
    public void PopupCompletedAudio() => PlaySingleSound(UIPopupCompleted);
    public void PopupWinAudio() => PlaySingleSound(UIPopupWin);
    public void PopupLoseAudio() => PlaySingleSound(UIPopupLose);
    public void PopupLevelSkippedAudio() => PlaySingleSound(UIPopupLevelSkipped);
    public void PopupNoMatchesAudio() => PlaySingleSound(UIPopupNoMatches);
    public void CoinPayAudio() => PlaySingleSound(coinPay);
    public void CoinAddAudio() => PlaySingleSound(coinAdd);
    public void SingleBoosterAudio() => PlaySingleSound(singleBooster);
    public void RowBoosterAudio() => PlaySingleSound(rowBooster);
    public void ColumnBoosterAudio() => PlaySingleSound(columnBooster);
    public void RainbowBoosterAudio() => PlaySingleSound(rainbowBooster);
    public void OvenBoosterAudio() => PlaySingleSound(ovenBooster);
    public void amazingAudio() => PlaySingleSound(amazing);
    public void exellentAudio() => PlaySingleSound(exellent);
    public void greatAudio() => PlaySingleSound(great);
    public void Star1Audio() => PlaySingleSound(star1);
    public void Star2Audio() => PlaySingleSound(star2);
    public void Star3Audio() => PlaySingleSound(star3);
}
