using System.Numerics;
using Bakeline.Engine.Core;
using Bakeline.Engine.Mathematics;
using Bakeline.Engine.Rendering;
using Bakeline.Engine.Scenes;
using Bakeline.Engine.Tweens;
using Bakeline.Engine.UI;

namespace Bakeline.Game.Scenes;

/// <summary>
/// The opening screen while the splash and map screens are not part of the game: the name, a row of
/// cookies and a start button that opens the first level.
/// </summary>
public static class TitleScene
{
    static readonly string[] cookieNames = { "blue", "green", "orange", "purple", "red", "yellow" };

    public static void Build()
    {
        var cameraObject = new GameObject("Main Camera");
        cameraObject.AddComponent<Camera>().backgroundColor = Color.Hex("#FFF4E0");

        var canvas = UIBuilder.Canvas("Canvas");
        var root = canvas.transform;
        UIBuilder.Rect(root, "Backdrop", Color.Hex("#F6E3C4"), new Vector2(0, -160), new Vector2(720, 960));

        var title = UIBuilder.Text(root, "Title", "Bakeline", new Vector2(0, 330), new Vector2(640, 140), 110, Color.Hex("#FFF8EC"), outline: true);
        title.outlineWidth = 6f;
        UIBuilder.Text(root, "Subtitle", "烘焙消消乐", new Vector2(0, 220), new Vector2(640, 70), 48, Color.Hex("#4A2C1A"));

        for (int i = 0; i < cookieNames.Length; i++)
        {
            var cookie = UIBuilder.Image(root, "Cookie " + cookieNames[i], "Prefabs/Cookies/" + cookieNames[i], new Vector2(-275 + i * 110, 60), new Vector2(104, 104));
            // A gentle bob, each cookie a little behind the last.
            Tween.MoveBy(cookie.gameObject, new Vector3(0, 14, 0), 0.9f).SetEase(Ease.EaseInOutSine).SetLoop(LoopType.PingPong).SetDelay(i * 0.12f);
        }

        bool canPlay = SceneManager.Exists(SceneNames.Play);
        var button = UIBuilder.Rect(root, "StartButton", Color.Hex(canPlay ? "#6CC04A" : "#B9A892"), new Vector2(0, -200), new Vector2(360, 110), raycastTarget: true);
        UIBuilder.Rect(button.transform, "Shine", new Color(1, 1, 1, 0.18f), new Vector2(0, 26), new Vector2(340, 46));
        UIBuilder.Text(button.transform, "Label", "开始游戏", Vector2.Zero, new Vector2(340, 100), 48, Color.Hex("#FFF8EC"), outline: true);
        var start = button.gameObject.AddComponent<Button>();
        start.interactable = canPlay;
        start.onClick.AddListener(() => SceneManager.LoadScene(SceneNames.Play));

        UIBuilder.Text(root, "Hint", "拖动饼干，三个一样的连成一行", new Vector2(0, -340), new Vector2(640, 60), 30, Color.Hex("#4A2C1A"));
        UIBuilder.Text(root, "Version", "v" + Engine.Storage.Application.version, new Vector2(0, -600), new Vector2(640, 40), 24, Color.Hex("#8A6A50"));
    }
}
