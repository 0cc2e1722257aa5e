using Bakeline.Engine.Assets;
using Bakeline.Engine.Core;
using Bakeline.Engine.Mathematics;
using Bakeline.Engine.Rendering;
using Bakeline.Engine.UI;
using Bakeline.Game.Meta;
using Bakeline.Game.Screens;

namespace Bakeline.Game.Scenes;

/// <summary>The map screen: camera, the process-wide controllers (first one wins), the canvas with the map and its popup openers.</summary>
public static class MapSceneSetup
{
    public static readonly Color background = Color.Hex("#CFE69A");

    public static void Build()
    {
        var cameraObject = new GameObject("Main Camera");
        var cam = cameraObject.AddComponent<Camera>();
        cam.orthographicSize = 9.6f;
        cam.backgroundColor = background;

        PlayScene.CreateControllers();

        var canvas = UIBuilder.Canvas("Canvas");
        var openers = new GameObject("PopupOpeners");
        var map = MapDesign.Build(canvas, Opener(openers, MapPaths.levelPopup), Opener(openers, MapPaths.lifePopup));
        UIPopUpSetting.Wire(canvas.transform.Find(MapDesign.sideButtonsName + "/" + MapDesign.settingsButtonName)?.gameObject.GetComponent<AnimatedButton>(),
            Opener(openers, MapPaths.settingsPopup));
        MyApp.Utils.AndroidBackButtonHandler.Create();
        Meta.MapKeys.Create(map.scroll);
        // The tutorial's request is set here when a level popup opens; its pre-level booster steps show over the popup.
        Help.Create(canvas.transform, onMap: true);
    }

    static PopupOpener Opener(GameObject holder, string path)
    {
        var go = new GameObject(path[(path.LastIndexOf('/') + 1)..] + "Opener", holder.transform);
        var opener = go.AddComponent<PopupOpener>();
        opener.popupTemplate = Resources.LoadPrefab(path);
        return opener;
    }
}
