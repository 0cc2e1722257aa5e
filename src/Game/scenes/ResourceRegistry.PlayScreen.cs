using Bakeline.Engine.Assets;
using Bakeline.Engine.Core;
using Bakeline.Engine.Rendering;
using Bakeline.Game.Model;
using Bakeline.Game.Screens;

namespace Bakeline.Game.Scenes;

// The play screen's popups and the gold star of the play-out.
public static partial class ResourceRegistry
{
    static partial void RegisterPlayScreenDesigns()
    {
        RegisterPlayPopup(PlayScreenPaths.targetPopup, PlayPopupDesigns.TargetPopup);
        RegisterPlayPopup(PlayScreenPaths.completedPopup, PlayPopupDesigns.CompletedPopup);
        RegisterPlayPopup(PlayScreenPaths.winPopup, PlayPopupDesigns.WinPopup);
        RegisterPlayPopup(PlayScreenPaths.losePopup, PlayPopupDesigns.LosePopup);
        RegisterPlayPopup(PlayScreenPaths.noMatchesPopup, PlayPopupDesigns.NoMatchesPopup);
        RegisterPlayPopup(PlayScreenPaths.plus5MovesPopup, PlayPopupDesigns.Plus5MovesPopup);
        RegisterPlayPopup(PlayScreenPaths.amazingPopup, name => PlayPopupDesigns.PraisePopup(name, PlayPopupDesigns.amazingText, 6f));
        RegisterPlayPopup(PlayScreenPaths.excellentPopup, name => PlayPopupDesigns.PraisePopup(name, PlayPopupDesigns.excellentText, -5f));
        RegisterPlayPopup(PlayScreenPaths.greatPopup, name => PlayPopupDesigns.PraisePopup(name, PlayPopupDesigns.greatText, 4f));
        RegisterPlayPopup(PlayScreenPaths.settingsPopup, Meta.SettingsDesigns.PlayPopup);

        // The gold star: its sprite renderer holds the picture the star bar's marks take, and it is the star that
        // flies from the moves counter in the play-out, over the board and the HUD.
        string star = new Configure().StarGold();
        Resources.RegisterPrefab(star, () =>
        {
            var go = new GameObject("StarGold");
            var sr = go.AddComponent<SpriteRenderer>();
            sr.sprite = Resources.LoadSprite(star);
            sr.sortingLayerName = SortingLayers.OnTopUI;
            sr.sortingOrder = 5;
            return go;
        });
    }

    static void RegisterPlayPopup(string path, Func<string, GameObject> build) =>
        Resources.RegisterPrefab(path, () => build(path[(path.LastIndexOf('/') + 1)..]));
}
