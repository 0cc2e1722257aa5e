using System.Numerics;
using Bakeline.Engine.Assets;
using Bakeline.Engine.Core;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Mathematics;
using Bakeline.Engine.Rendering;
using Bakeline.Engine.UI;
using Bakeline.Game.Screens;

namespace Bakeline.Tests.Screens;

/// <summary>A camera, the scene's "Canvas", and a popup design built with the shared popup look.</summary>
internal static class ScreenFixture
{
    public const string popupDesign = "TestPopup";
    public const string popupPath = "Prefabs/Test/" + popupDesign;

    public static Canvas BuildScreen()
    {
        new GameObject("Main Camera").AddComponent<Camera>();
        var canvas = UIBuilder.Canvas("Canvas");
        UIBuilder.Rect(canvas.transform, "Backdrop", Color.Hex("#F6E3C4"), Vector2.Zero, new Vector2(720, 1280));
        return canvas;
    }

    /// <summary>Registers a small popup with a ribbon title and an "OK" button that closes it.</summary>
    public static Prefab RegisterPopup()
    {
        Resources.RegisterPrefab(popupPath, () =>
        {
            var frame = PopupDesign.Frame(popupDesign, "设置", small: true);
            PopupDesign.Button(frame.panel.transform, "OkButton", PopupDesign.greenButtonSprite, "确定", new Vector2(0, -120),
                () => frame.popup.Close());
            return frame.root;
        });
        return Resources.LoadPrefab(popupPath)!;
    }

    public static PopupOpener Opener(Prefab design)
    {
        var opener = new GameObject("Opener").AddComponent<PopupOpener>();
        opener.popupTemplate = design;
        return opener;
    }

    /// <summary>Presses the pointer on an element's centre in the next frame, without releasing it.</summary>
    public static void PointerDownOn(HeadlessHost host, GameObject element) =>
        host.backend.PointerDown(host.WorldToPixel(element.transform.position));

    public static float BackgroundAlpha(Popup popup) => popup.m_background!.GetComponent<Image>()!.color.a;
}
