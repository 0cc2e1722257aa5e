using System.Numerics;
using Bakeline.Engine.Assets;
using Bakeline.Engine.Core;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Rendering;
using Bakeline.Engine.UI;

namespace Bakeline.Tests.Engine;

/// <summary>
/// Where a filled image is drawn: it keeps its fill origin in place, shrinks along its own axis and shows the
/// matching part of its picture. The bar is 200 x 40 reference pixels, 150 x 30 game-area pixels at the centre.
/// </summary>
public sealed class ImageFillTests
{
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 0f, true, 213.75f, 480f, 37.5f, 30f, 0f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 0f, true, 326.25f, 480f, 37.5f, 30f, 0.75f, 0f, 1f, 1f)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 0f, true, 270f, 487.5f, 150f, 15f, 0f, 0.5f, 1f, 1f)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 0f, true, 270f, 472.5f, 150f, 15f, 0f, 0f, 1f, 0.5f)]
    [InlineData(FillMethod.Horizontal, 0, 1f, 0f, true, 270f, 480f, 150f, 30f, 0f, 0f, 1f, 1f)]
    // Turned a quarter to the left, the bar's left end is at the bottom, so the fill grows upwards from there.
    [InlineData(FillMethod.Horizontal, 0, 0.5f, 90f, true, 270f, 517.5f, 75f, 30f, 0f, 0f, 0.5f, 1f)]
    [InlineData(FillMethod.Horizontal, 0, 0.5f, 0f, false, 232.5f, 480f, 75f, 30f, 0f, 0f, 1f, 1f)]
    public void FilledImageDrawsTheFilledPartAnchoredAtItsOrigin(FillMethod method, int origin, float amount, float rotation, bool withPicture,
        float x, float y, float width, float height, float u0, float v0, float u1, float v1)
    {
        using var host = new HeadlessHost();
        var (backend, loop, bar) = Bar();
        bar.fillMethod = method;
        bar.fillOrigin = origin;
        bar.fillAmount = amount;
        bar.transform.localEulerZ = rotation;
        if (!withPicture) bar.sprite = null;

        loop.RunFrame(HeadlessHost.frameSeconds);

        var call = Assert.Single(backend.calls);
        Assert.Equal(withPicture ? "sprite" : "rect", call.kind);
        AssertNear(new Vector2(x, y), call.position);
        AssertNear(new Vector2(width, height), call.size);
        Assert.Equal(-rotation, call.rotation, 0.001f);
        if (withPicture) Assert.True(Vector4.Distance(new Vector4(u0, v0, u1, v1), call.uv) < 1e-4f, $"uv {call.uv}");
    }

    [Fact]
    public void EmptyFillDrawsNothingAndASimpleImageIgnoresTheFill()
    {
        using var host = new HeadlessHost();
        var (backend, loop, bar) = Bar();
        bar.fillAmount = 0f;
        loop.RunFrame(HeadlessHost.frameSeconds);
        Assert.Empty(backend.calls);

        bar.type = ImageType.Simple;
        loop.RunFrame(HeadlessHost.frameSeconds);
        var call = Assert.Single(backend.calls);
        AssertNear(new Vector2(150, 30), call.size);
        Assert.Equal(new Vector4(0, 0, 1, 1), call.uv);
    }

    static (RecordingBackend backend, GameLoop loop, Image bar) Bar()
    {
        // The test's host gave a fresh engine; this loop draws through a backend that keeps the geometry.
        var backend = new RecordingBackend();
        var loop = new GameLoop(backend);
        new GameObject("Main Camera").AddComponent<Camera>();
        var canvas = UIBuilder.Canvas("HUD");
        var bar = UIBuilder.Image(canvas.transform, "Bar", null, Vector2.Zero, new Vector2(200, 40));
        bar.sprite = new Sprite("UI/progressBar", "progressBar.png", 400, 80);
        bar.type = ImageType.Filled;
        return (backend, loop, bar);
    }

    static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}
