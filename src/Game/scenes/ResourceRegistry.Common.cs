using System.Numerics;
using Bakeline.Engine.Assets;
using Bakeline.Engine.Core;
using Bakeline.Engine.Mathematics;
using Bakeline.Engine.Tweens;
using Bakeline.Engine.UI;
using Bakeline.Game.Model;

namespace Bakeline.Game.Scenes;

// Designs shared by every screen.
public static partial class ResourceRegistry
{
    /// <summary>The picture in the middle of a scene transition's cover.</summary>
    public const string loadingImage = "Prefabs/MapScene/Loading Image";

    static partial void RegisterCommonDesigns()
    {
        Resources.RegisterPrefab(loadingImage, BuildLoadingImage);
    }

    /// <summary>The star in its ring of sweets, turning slowly while the next screen loads, with "加载中…" below it.</summary>
    static GameObject BuildLoadingImage()
    {
        var root = new GameObject("Loading Image");
        var picture = UIBuilder.Image(root.transform, "Picture", loadingImage, Vector2.Zero, new Vector2(210, 210));
        // Real time: the cover turns even while game time stands still.
        Tween.RotateTo(picture.gameObject, -360f, 2.4f).SetLoop(LoopType.Restart).IgnoreTimeScale();
        var label = UIBuilder.Text(root.transform, "Label", Texts.Get("loading"), new Vector2(0, -150), new Vector2(400, 50), 32,
            Color.Hex("#FFF8EC"), outline: true);
        label.outlineWidth = 3f;
        return root;
    }
}
