/*
 * Builds the title screen in one pass: controllers and camera first, then the canvas with its
 * pictures, texts and button. Only the look is set here. The TitleScreen added to the canvas
 * receives the button and level label, and its Start fills the label, enables or greys the button
 * and connects the press to the map.
 */
using System.Numerics;
using Bakeline.Engine.Core;
using Bakeline.Engine.Mathematics;
using Bakeline.Engine.Rendering;
using Bakeline.Engine.Tweens;
using Bakeline.Engine.UI;

namespace Bakeline.Game.Scenes;

/// <summary>
/// The opening screen while the splash and map screens are not part of the game: the name over the bakery
/// counter and a start button that opens the map.
/// </summary>
public static class TitleScene
{
    public static void Build()
    {
        PlayScene.CreateControllers();
        var cameraObject = new GameObject("Main Camera");
        cameraObject.AddComponent<Camera>().backgroundColor = Color.Hex("#FFF4E0");

        var canvas = UIBuilder.Canvas("Canvas");
        var root = canvas.transform;
        UIBuilder.Image(root, "Background", "Splash/background", Vector2.Zero, Canvas.referenceResolution);
        var logo = UIBuilder.Image(root, "Logo", "Splash/logo", new Vector2(0, 340));
        Tween.PunchScale(logo.gameObject, new Vector3(0.08f, 0.08f, 0f), 1.2f).SetDelay(0.2f);
        UIBuilder.Text(root, "Subtitle", "烘焙消消乐", new Vector2(0, 160), new Vector2(640, 70), 52, Color.Hex("#FFF8EC"), outline: true);

        var button = UIBuilder.Image(root, "StartButton", "UI/button_play", new Vector2(0, -175), raycastTarget: true);
        Tween.ScaleTo(button.gameObject, new Vector3(1.05f, 1.05f, 1f), 0.8f).SetEase(Ease.EaseInOutSine).SetLoop(LoopType.PingPong);
        // A child of the button, so it pulses with the button's scale and is placed relative to
        // it.
        UIBuilder.Text(button.transform, "Label", "开始游戏", new Vector2(0, 4), new Vector2(360, 100), 48, Color.Hex("#FFF8EC"), outline: true);
        var start = button.gameObject.AddComponent<Button>();

        var screen = canvas.gameObject.AddComponent<TitleScreen>();
        // Must be set before TitleScreen.Start runs: on a null button Start returns without adding
        // the click listener.
        screen.startButton = start;
        // Created empty; Start writes the level number, or leaves it blank when no level can be
        // played.
        screen.levelLabel = UIBuilder.Text(root, "Level", "", new Vector2(0, -255), new Vector2(400, 50), 32, Color.Hex("#4A2C1A"));
        UIBuilder.Text(root, "Hint", "拖动饼干，三个一样的连成一行", new Vector2(0, -330), new Vector2(640, 60), 30, Color.Hex("#FFF8EC"), outline: true);
        UIBuilder.Text(root, "Version", "v" + Engine.Storage.Application.version, new Vector2(0, -600), new Vector2(640, 40), 24, Color.Hex("#FFF8EC"), outline: true);
    }
}
