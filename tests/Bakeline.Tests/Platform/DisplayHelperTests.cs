/*
 * Checks two display helpers on a headless host: BoxOutline, which fills the text's
 * outlineOffsets, and ScaleToScreenSize, which sets a transform's scale from the main camera's
 * view. Each test builds a small scene in code, steps one frame so the components do their work,
 * then reads the result from the text or the transform. The camera has to exist before that frame,
 * because the expected size comes from it.
 */
using System.Numerics;
using Bakeline.Engine.Assets;
using Bakeline.Engine.Core;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Rendering;
using Bakeline.Engine.UI;
using MyApp.Utils;

namespace Bakeline.Tests.Platform;

/// <summary>The box outline's grid of copies and a sprite stretched over the camera's view.</summary>
public sealed class DisplayHelperTests
{
    /// <summary>
    /// A grid of half counts x and y has (2x + 1)(2y + 1) points less the centre, so 3 and 2 give 7
    /// * 5 - 1 = 34. Counts below 1 act as 1, and 25 is cut to 20, giving 41 * 3 - 1 = 122.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 8)]
    [InlineData(2, 1, 14)]
    [InlineData(3, 2, 34)]
    [InlineData(0, -5, 8)]
    [InlineData(25, 1, 2 * 20 * 3 + 2)]
    public void TheOutlineDrawsEveryGridPointButTheCentreReachingItsDistance(int x, int y, int copies)
    {
        using var host = new HeadlessHost();
        var text = UIBuilder.Text(UIBuilder.Canvas("Canvas").transform, "Label", "烘焙", Vector2.Zero, new Vector2(200, 60), 40, Bakeline.Engine.Mathematics.Color.white);
        var outline = text.gameObject.AddComponent<BoxOutline>();
        outline.halfSampleCountX = x;
        outline.halfSampleCountY = y;
        outline.effectDistance = new Vector2(3f, -2f);
        host.Step();

        var offsets = text.outlineOffsets!;
        Assert.Equal(copies, offsets.Length);
        Assert.DoesNotContain(Vector2.Zero, offsets);
        Assert.Equal(offsets.Length, offsets.Distinct().Count());
        Assert.Equal(3f, offsets.Max(o => o.X), 4);
        Assert.Equal(2f, offsets.Max(o => MathF.Abs(o.Y)), 4);
        Assert.True(text.outline);
        Assert.InRange(outline.halfSampleCountX, 1, BoxOutline.maxHalfSampleCount);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1000, 1000)]
    public void TheSpriteFillsTheMainCamerasView(int width, int height)
    {
        using var host = new HeadlessHost(width: width, height: height);
        new GameObject("Main Camera").AddComponent<Camera>().orthographicSize = 9.6f;
        var go = new GameObject("Backdrop");
        // A scale other than one shows that the old value is replaced, not multiplied in.
        go.transform.localScale = new Vector3(3f, 3f, 1f);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.sprite = new Sprite("Test/backdrop", "backdrop.png", 400, 200);
        go.AddComponent<ScaleToScreenSize>();
        host.Step();

        var shown = renderer.sprite.worldSize * new Vector2(go.transform.localScale.X, go.transform.localScale.Y);
        // The view is twice the orthographic size high, 19.2 units, and its width follows the
        // aspect: 540 by 960 gives 10.8. The 2:1 sprite is therefore stretched, not fitted.
        Assert.Equal(19.2f * width / height, shown.X, 3);
        Assert.Equal(19.2f, shown.Y, 3);
    }
}
