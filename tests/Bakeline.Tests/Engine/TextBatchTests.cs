using System.Numerics;
using Bakeline.Engine.Assets;
using Bakeline.Engine.Core;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Mathematics;
using Bakeline.Engine.Rendering;
using Bakeline.Engine.UI;

namespace Bakeline.Tests.Engine;

/// <summary>
/// The draw order of a canvas: children in sibling order, and under a <see cref="TextBatch"/> all pictures first, then
/// all texts, each run in sibling order; what lies outside the batched container keeps its place.
/// </summary>
public sealed class TextBatchTests
{
    [Theory]
    [InlineData(false, "sprite:back sprite:button text:1 sprite:star text:2 sprite:button text:3 sprite:star text:4 sprite:marker")]
    [InlineData(true, "sprite:back sprite:button sprite:star sprite:button sprite:star text:1 text:2 text:3 text:4 sprite:marker")]
    public void Texts_under_a_batch_come_after_all_its_pictures_and_before_what_follows_it(bool batched, string expected)
    {
        using var host = new HeadlessHost();
        var backend = new RecordingBackend();
        var loop = new GameLoop(backend);
        new GameObject("Main Camera").AddComponent<Camera>();
        var canvas = UIBuilder.Canvas("Map");
        UIBuilder.Image(canvas.transform, "Back", null, Vector2.Zero, new Vector2(720, 1280)).sprite = Picture("back");
        var levels = UIBuilder.Group(canvas.transform, "Levels", Vector2.Zero);
        if (batched) levels.AddComponent<TextBatch>();
        for (int n = 0; n < 2; n++)
        {
            // A button's own number is a child of its picture; a star beside it draws after the number.
            var button = UIBuilder.Image(levels.transform, "Level" + n, null, new Vector2(0, 200 * n), new Vector2(100, 100));
            button.sprite = Picture("button");
            UIBuilder.Text(button.transform, "Number", (2 * n + 1).ToString(), Vector2.Zero, new Vector2(80, 40), 30, Color.white);
            var star = UIBuilder.Image(button.transform, "Star", null, new Vector2(0, -40), new Vector2(30, 30));
            star.sprite = Picture("star");
            UIBuilder.Text(star.transform, "Count", (2 * n + 2).ToString(), Vector2.Zero, new Vector2(30, 30), 20, Color.white);
        }
        UIBuilder.Image(canvas.transform, "Marker", null, Vector2.Zero, new Vector2(80, 100)).sprite = Picture("marker");

        loop.RunFrame(HeadlessHost.frameSeconds);

        string drawn = string.Join(' ', backend.calls.Select(c => c.kind + ":" + c.what));
        Assert.Equal(expected, drawn);
    }

    static Sprite Picture(string name) => new(name, name + ".png", 100, 100);
}
