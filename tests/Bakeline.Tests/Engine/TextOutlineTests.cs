using System.Numerics;
using Bakeline.Engine.Core;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Rendering;
using Bakeline.Engine.UI;

namespace Bakeline.Tests.Engine;

/// <summary>
/// An outlined text is drawn as a ring of copies under the text: wide enough rings (a large window) get more
/// copies, so that the outline's edge stays round rather than showing the corners of an octagon.
/// </summary>
public sealed class TextOutlineTests
{
    // Reference outline width, window height; copies in the ring.
    [Theory]
    [InlineData(3f, 960, 8)]
    [InlineData(3f, 1920, 16)]
    [InlineData(2.5f, 1920, 16)]
    [InlineData(3f, 3840, 32)]
    public void TheRingHasMoreCopiesTheWiderItIsOnScreen(float outlineWidth, int height, int copies)
    {
        using var host = new HeadlessHost();
        var backend = new RecordingBackend(height * 9 / 16, height);
        var loop = new GameLoop(backend);
        new GameObject("Main Camera").AddComponent<Camera>();
        var canvas = UIBuilder.Canvas("Canvas");
        var label = UIBuilder.Text(canvas.transform, "Moves", "29", Vector2.Zero, new Vector2(180, 60), 48, Bakeline.Engine.Mathematics.Color.white, outline: true);
        label.outlineWidth = outlineWidth;

        loop.RunFrame(HeadlessHost.frameSeconds);

        var drawn = backend.calls.Where(c => c.kind == "text" && c.what == "29").ToList();
        Assert.Equal(copies + 1, drawn.Count);
        // The copies lie on a circle about the text, none further than 1.8 pixels from the next.
        var text = drawn[^1].position;
        var ring = drawn.Take(copies).Select(c => c.position - text).ToList();
        float radius = ring[0].Length();
        Assert.All(ring, p => Assert.Equal(radius, p.Length(), 2));
        for (int k = 0; k < copies; k++) Assert.True(Vector2.Distance(ring[k], ring[(k + 1) % copies]) <= 1.8f + 1e-3f);
    }

    [Fact]
    public void NeighbouringCopiesStayCloseForEveryWidthUpToTheLargestRing()
    {
        for (float px = 0.5f; px <= 9f; px += 0.05f)
        {
            int n = Text.OutlineCopies(px);
            float gap = 2f * px * MathF.Sin(MathF.PI / n);
            Assert.True(gap <= Text.outlineGapPixels + 1e-3f, $"an outline of {px} px with {n} copies leaves {gap} px between them");
        }
    }
}
