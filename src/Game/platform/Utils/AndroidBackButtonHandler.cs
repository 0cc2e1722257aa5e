using Bakeline.Engine.Core;
using Bakeline.Engine.Input;
using Bakeline.Engine.Timing;
using Bakeline.Game.Screens;
using MyApp.Desktop;
using Bakeline.Game.Model;

namespace MyApp.Utils;

/// <summary>
/// The back key (Escape) on the map and the play screen: the first press shows "再按一次退出", a second one within
/// <see cref="doublePressMilliseconds"/> asks the host's exit question. While a popup, a host dialog, a page or an
/// advertisement is up (or was up in the frame before, so the key that closed it does not count), the key is theirs.
/// </summary>
public sealed class AndroidBackButtonHandler : Behaviour
{
    public const string objectName = "AndroidBackButtonHandler";
    public static string pressAgainText => Texts.Get("back.pressAgain");
    public const double doublePressMilliseconds = 3000;

    static readonly DateTime epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    /// <summary>Milliseconds of the last press that showed the toast; 0 before any.</summary>
    public double lastTime;

    bool busyLastFrame;

    public static AndroidBackButtonHandler Create() => new GameObject(objectName).AddComponent<AndroidBackButtonHandler>();

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape) || busyLastFrame || SomethingElseIsUp()) return;
        double now = (WallClock.Now - epoch).TotalMilliseconds;
        if (now - lastTime < doublePressMilliseconds)
        {
            SdkProxyController.Instance?.Exit(null, null);
            return;
        }
        Toast.ShowMessage(pressAgainText);
        lastTime = now;
    }

    protected override void LateUpdate() => busyLastFrame = SomethingElseIsUp();

    GameObject? canvas;

    /// <summary>Whether the key belongs to something on screen: a popup on the screen's canvas, or the host's dialog, page or advertisement.</summary>
    bool SomethingElseIsUp()
    {
        if (!DesktopHost.screenTakesKeys) return true;
        if (!Alive(canvas)) canvas = GameObject.Find("Canvas");
        if (canvas is null) return false;
        var children = canvas.transform;
        for (int i = 0; i < children.childCount; i++)
        {
            var child = children.GetChild(i).gameObject;
            if (child.activeInHierarchy && child.GetComponent<Popup>() is not null) return true;
        }
        return false;
    }
}
