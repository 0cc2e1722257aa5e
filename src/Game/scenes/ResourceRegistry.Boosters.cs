using Bakeline.Engine.Assets;
using Bakeline.Engine.Core;
using Bakeline.Engine.Rendering;
using Bakeline.Engine.Tweens;
using Bakeline.Game.Boards;
using Bakeline.Game.Model;
using Bakeline.Game.Screens;

namespace Bakeline.Game.Scenes;

// The purchase popups of the eight boosters and the oven breaker's highlight on a chosen cell.
public static partial class ResourceRegistry
{
    /// <summary>The highlight's breathing: how much it grows, and the seconds of one way.</summary>
    public const float boosterActiveGrowth = 1.06f;
    public const float boosterActiveBreathSeconds = 0.45f;

    static partial void RegisterBoosterDesigns()
    {
        foreach (var type in BoosterCatalog.all)
        {
            var booster = type;
            Resources.RegisterPrefab(BoosterCatalog.PopupPath(type), () => BoosterPopupDesign.PurchasePopup(BoosterCatalog.PopupName(booster), booster));
        }

        // A golden frame the size of a cell over the pieces, breathing gently until the oven lets the cell go.
        string active = new Configure().BoosterActive();
        Resources.RegisterPrefab(active, () =>
        {
            var go = new GameObject("Booster Active");
            var sr = go.AddComponent<SpriteRenderer>();
            sr.sprite = Resources.LoadSprite(active);
            sr.sortingLayerName = SortingLayers.Effect;
            sr.sortingOrder = 10;
            sr.drawSize = new System.Numerics.Vector2(Boards.Board.nodeSize * 1.1f, Boards.Board.nodeSize * 1.1f);
            Tween.ScaleTo(go, new System.Numerics.Vector3(boosterActiveGrowth, boosterActiveGrowth, 1f), boosterActiveBreathSeconds)
                .SetEase(Ease.EaseInOutQuad).SetLoop(LoopType.PingPong);
            return go;
        });
    }
}
