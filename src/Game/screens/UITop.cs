using System.Collections;
using System.Globalization;
using System.Numerics;
using Bakeline.Engine.Assets;
using Bakeline.Engine.Core;
using Bakeline.Engine.Mathematics;
using Bakeline.Engine.Rendering;
using Bakeline.Engine.Routines;
using Bakeline.Engine.Timing;
using Bakeline.Engine.Tweens;
using Bakeline.Engine.UI;
using Bakeline.Game.Boards;
using Bakeline.Game.Model;

namespace Bakeline.Game.Screens;

/// <summary>
/// The top of the play screen: level number, score, moves left, and the star bar with its three star marks and the
/// level's cake, which grows a stage with every star reached. It shows what the level's <see cref="session"/> holds
/// and listens to it: a change of the moves is shown at once; a new score starts the count-up and moves the star
/// bar once in the frame it came in, however many points arrived in that frame. The board only asks for the ring
/// around the moves when the play-out spends one.
/// </summary>
public sealed class UITop : Behaviour
{
    public Text? levelText;
    public Text? scoreText;
    public Text? movesText;
    /// <summary>The star bar, a horizontally filled image (the name is spelled so).</summary>
    public Image? progess;
    public Image? cake;
    public Image? progressStar1;
    public Image? progressStar2;
    public Image? progressStar3;
    /// <summary>The fill the bar is heading for after the last score update.</summary>
    public float progress;
    /// <summary>Where the three star marks sit on the bar, as fills.</summary>
    public float progress1 = 0.33f;
    public float progress2 = 0.66f;
    public float progress3 = 1.0f;
    /// <summary>Score thresholds of one, two and three stars.</summary>
    public int star1;
    public int star2;
    public int star3;
    /// <summary>Star 1, 2, 3 has been reached and celebrated this level.</summary>
    public bool greeting1;
    public bool greeting2;
    public bool greeting3;
    /// <summary>Seconds of the score count-up, of the bar's movement and of the wait before a star turns gold.</summary>
    public float duration = 0.5f;
    /// <summary>The score shown when the last count-up finished; the next one starts from it.</summary>
    public int start;
    /// <summary>The moves shown.</summary>
    public int moves;
    /// <summary>The level whose moves and score are shown, and listened to; set with the screen.</summary>
    public LevelSession? session
    {
        get => shownSession;
        set
        {
            if (ReferenceEquals(value, shownSession)) return;
            Unlisten();
            shownSession = value;
            if (value is null) return;
            value.movesChanged += OnMovesChanged;
            value.scoreChanged += OnScoreChanged;
            scoreChangedSince = value.score != countedScore;
        }
    }

    /// <summary>The "关卡 " before the level number.</summary>
    public static string levelPrefix => Texts.Get("hud.levelPrefix");

    /// <summary>The punch that celebrates a star on the cake.</summary>
    public static readonly Vector3 cakePunch = new(0.5f, 0.5f, 0f);
    public const float cakePunchSeconds = 2f;

    LevelSession? shownSession;
    int cakeNumber;
    // The session's score when the last count-up was started.
    int countedScore;
    // The score changed since the last count-up was started: the next Update starts one.
    bool scoreChangedSince;

    protected override void Start() => SetUp();

    protected override void Update()
    {
        if (!scoreChangedSince) return;
        scoreChangedSince = false;
        CountScore();
    }

    protected override void OnDestroy() => Unlisten();

    void Unlisten()
    {
        if (shownSession is null) return;
        shownSession.movesChanged -= OnMovesChanged;
        shownSession.scoreChanged -= OnScoreChanged;
    }

    void OnMovesChanged(int moveLeft)
    {
        if (Math.Max(0, moveLeft) != moves) ShowMoves();
    }

    void OnScoreChanged(int score) => scoreChangedSince = true;

    /// <summary>Shows the loaded level: its number, a score of 0, the session's moves, an empty bar and the first cake stage.</summary>
    public void SetUp()
    {
        var loader = LevelLoader.instance;
        if (loader is null) return;
        if (levelText is not null) levelText.text = levelPrefix + loader.level.ToString(CultureInfo.InvariantCulture);
        if (scoreText is not null) scoreText.text = "0";
        countedScore = 0;
        scoreChangedSince = session is { score: not 0 };
        ShowMoves();
        star1 = loader.score1Star;
        star2 = loader.score2Star;
        star3 = loader.score3Star;
        if (progess is not null) progess.fillAmount = 0f;
        cakeNumber = loader.cake;
        ShowCake(1);
    }

    /// <summary>Counts the score label up toward <paramref name="score"/> over <see cref="duration"/>.</summary>
    public void UpdateScoreAmount(int score) => StartCoroutine(nameof(StartUpdateScore), StartUpdateScore(score));

    /// <summary>
    /// Moves the bar toward the fill of <paramref name="score"/> and celebrates a star reached for the first time:
    /// the next cake stage with a punch, and the star mark turning gold. Only the band the score lands in is
    /// looked at, so a jump past two thresholds celebrates the higher star alone.
    /// </summary>
    public void UpdateProgressBar(int score)
    {
        if (score < star1)
        {
            progress = Part(score, star1) * progress1;
        }
        else if (score < star2)
        {
            progress = progress1 + Part(score - star1, star2 - star1) * (progress2 - progress1);
            if (!greeting1)
            {
                greeting1 = true;
                Celebrate(2, progressStar1);
            }
        }
        else if (score < star3)
        {
            progress = progress2 + Part(score - star2, star3 - star2) * (progress3 - progress2);
            if (!greeting2)
            {
                greeting2 = true;
                Celebrate(3, progressStar2);
            }
        }
        else
        {
            progress = progress3;
            if (!greeting3)
            {
                greeting3 = true;
                Celebrate(4, progressStar3);
            }
        }
        StartCoroutine(nameof(StartUpdateProgress), StartUpdateProgress(progress));
    }

    // Thresholds that do not rise (a broken level) count as a band already crossed, never as a division by zero.
    static float Part(float into, float width) => width > 0f ? into / width : 1f;

    void Celebrate(int stage, Image? mark)
    {
        ShowCake(stage);
        if (cake is not null && !Meta.PlayerSettings.reduceMotion) Tween.PunchScale(cake.gameObject, cakePunch, cakePunchSeconds);
        if (mark is not null) StartCoroutine(Star2Gold(mark));
    }

    void ShowCake(int stage)
    {
        if (cake is null) return;
        var config = Configure.instance ?? new Configure();
        string name = "cake_" + cakeNumber.ToString(CultureInfo.InvariantCulture) + "_" + stage.ToString(CultureInfo.InvariantCulture);
        cake.sprite = Resources.LoadSprite(config.Cake(name));
        // A missing cake leaves the place empty rather than showing a bare rectangle.
        cake.enabled = cake.sprite is not null;
    }

    /// <summary>A move was spent: shows the session's moves now, with <paramref name="effect"/> a ring around them.</summary>
    public void DecreaseMoves(bool effect)
    {
        if (effect) RingAtMoves();
        ShowMoves();
    }

    /// <summary>The player bought more moves: shows the session's moves with the ring.</summary>
    public void Set5Moves()
    {
        RingAtMoves();
        ShowMoves();
    }

    // The score as the session holds it now starts the count-up and moves the star bar.
    void CountScore()
    {
        if (session is null || session.score == countedScore) return;
        countedScore = session.score;
        UpdateProgressBar(countedScore);
        UpdateScoreAmount(countedScore);
    }

    // The moves shown never go below 0.
    void ShowMoves()
    {
        if (session is null) return;
        moves = Math.Max(0, session.moveLeft);
        if (movesText is not null) movesText.text = moves.ToString(CultureInfo.InvariantCulture);
    }

    void RingAtMoves()
    {
        var pool = EffectPool.instance;
        if (pool is null || movesText is null) return;
        var config = Configure.instance ?? new Configure();
        var ring = pool.GetPooledObject(config.RingExplosion());
        if (ring is null) return;
        var at = movesText.transform.position;
        ring.transform.position = new Vector3(at.X, at.Y, 0f);
        // The ring plays over the HUD, which draws above the board's effects.
        foreach (var burst in ring.GetComponentsInChildren<ParticleBurst>()) burst.sortingLayerName = SortingLayers.OnTopUI;
    }

    /// <summary>The score count-up toward <paramref name="target"/>, from the score shown when the last one finished.</summary>
    public IEnumerator StartUpdateScore(int target)
    {
        float timer = 0f;
        while (timer < duration)
        {
            if (scoreText is not null) scoreText.text = ((int)Mathf.Lerp(start, target, timer / duration)).ToString(CultureInfo.InvariantCulture);
            yield return null;
            timer += Time.deltaTime;
        }
        start = target;
        if (scoreText is not null) scoreText.text = target.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Moves the bar's fill from where it is to <paramref name="target"/> over <see cref="duration"/>, ending on it.</summary>
    public IEnumerator StartUpdateProgress(float target)
    {
        if (progess is null) yield break;
        float from = progess.fillAmount;
        float timer = 0f;
        while (timer < duration)
        {
            progess.fillAmount = Mathf.Lerp(from, target, timer / duration);
            yield return null;
            timer += Time.deltaTime;
        }
        // The last frame of the movement lands on the target, so a full bar is full and not a frame short.
        progess.fillAmount = target;
    }

    /// <summary>Waits <see cref="duration"/>, then shows the gold star on a star mark.</summary>
    public IEnumerator Star2Gold(Image progressStar)
    {
        yield return new WaitForSeconds(duration);
        if (!Alive(progressStar)) yield break;
        var config = Configure.instance ?? new Configure();
        progressStar.sprite = Resources.LoadSprite(config.ProgressGoldStar());
    }
}
