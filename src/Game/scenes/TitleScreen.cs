using System.Globalization;
using Bakeline.Engine.Assets;
using Bakeline.Engine.Core;
using Bakeline.Engine.Mathematics;
using Bakeline.Engine.Scenes;
using Bakeline.Engine.UI;
using Bakeline.Game.Model;

namespace Bakeline.Game.Scenes;

/// <summary>The title screen's start button: it opens the map, which starts on the newest level the player has opened.</summary>
public sealed class TitleScreen : Behaviour
{
    public Button? startButton;
    public Text? levelLabel;

    /// <summary>Saved progress is read in Awake, so the level is worked out once every controller is there.</summary>
    protected override void Start()
    {
        int level = LevelToPlay();
        bool canPlay = level > 0 && SceneManager.Exists(SceneNames.Map);
        if (levelLabel is not null) levelLabel.text = canPlay ? "第 " + level.ToString(CultureInfo.InvariantCulture) + " 关" : "";
        if (startButton is null) return;
        startButton.interactable = canPlay;
        var picture = startButton.GetComponent<Image>();
        if (!canPlay && picture is not null) picture.color = new Color(0.75f, 0.75f, 0.75f, 1f);
        startButton.onClick.AddListener(() => Screens.Transition.LoadLevel(SceneNames.Map, Screens.PlayTransitions.fadeSeconds, Screens.PlayTransitions.fadeColor));
    }

    /// <summary>The back key asks whether to quit; a confirmation quits.</summary>
    protected override void Update()
    {
        if (Engine.Input.Input.GetKeyDown(Engine.Input.KeyCode.Escape) && MyApp.Desktop.DesktopHost.screenTakesKeys)
            MyApp.Utils.SdkProxyController.Instance?.Exit(Engine.Storage.Application.Quit, null);
    }

    /// <summary>The newest opened level that has a level file; 0 when there is none.</summary>
    public static int LevelToPlay()
    {
        int opened = Math.Clamp(GameData.instance?.GetOpendedLevel() ?? 1, 1, Configure.maxLevel);
        for (int level = opened; level >= 1; level--)
        {
            if (Resources.TextFile("Levels/" + level.ToString(CultureInfo.InvariantCulture)) is not null) return level;
        }
        return 0;
    }
}
