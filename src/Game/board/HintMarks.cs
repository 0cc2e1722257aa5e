using System.Numerics;
using Bakeline.Engine.Assets;
using Bakeline.Engine.Core;
using Bakeline.Engine.Mathematics;
using Bakeline.Engine.Rendering;
using Bakeline.Engine.Timing;
using Bakeline.Game.Meta;

namespace Bakeline.Game.Boards;

/// <summary>
/// Makes the idle hint hard to miss: once the board shows its hint, a gold glow pulses under each hinted piece and
/// stays, between the wobbles, until the player acts. The board tells it when a hint shows and when the player has
/// acted; a piece that is gone takes its glow with it. Only the look: nothing here touches the game.
/// </summary>
public sealed class HintMarks : Behaviour
{
    public const string objectName = "HintMarks";
    public const string sprite = "UI/Tutorial/cell_highlight";
    /// <summary>Between the waffles and the pieces.</summary>
    public const int sortingOrder = -2;
    /// <summary>Glows ready for the most pieces a hint names.</summary>
    public const int capacity = 8;
    public const float pulsesPerSecond = 1.2f;

    static readonly Color glow = new(1f, 0.84f, 0.35f, 1f);

    readonly SpriteRenderer[] marks = new SpriteRenderer[capacity];
    readonly Item?[] pieces = new Item?[capacity];
    int count;
    float shownAt;

    /// <summary>How many pieces glow now.</summary>
    public int shown => count;

    /// <summary>The piece the glow <paramref name="k"/> lies under.</summary>
    public Item? Piece(int k) => k < count ? pieces[k] : null;

    /// <summary>Makes the glows, hidden, for the board's hints.</summary>
    public static HintMarks Create()
    {
        var go = new GameObject(objectName);
        var marks = go.AddComponent<HintMarks>();
        var picture = Resources.LoadSprite(sprite);
        for (int k = 0; k < capacity; k++)
        {
            var mark = new GameObject("Glow", go.transform);
            var sr = mark.AddComponent<SpriteRenderer>();
            sr.sprite = picture;
            sr.sortingLayerName = SortingLayers.Default;
            sr.sortingOrder = sortingOrder;
            mark.SetActive(false);
            marks.marks[k] = sr;
        }
        return marks;
    }

    /// <summary>The board shows a hint on these pieces: they glow from now on (in place of any glowing before).</summary>
    public void Show(IReadOnlyList<Item> hinted)
    {
        Hide();
        for (int k = 0; k < hinted.Count && count < capacity; k++)
        {
            if (!Alive(hinted[k])) continue;
            pieces[count] = hinted[k];
            marks[count].gameObject.SetActive(true);
            count++;
        }
        shownAt = Time.time;
        Place();
    }

    /// <summary>The player acted: no glow.</summary>
    public void Hide()
    {
        for (int k = 0; k < count; k++)
        {
            marks[k].gameObject.SetActive(false);
            pieces[k] = null;
        }
        count = 0;
    }

    protected override void LateUpdate()
    {
        if (count > 0) Place();
    }

    // Each glow sits under its piece, breathing in and out; with reduce motion it only brightens and dims.
    void Place()
    {
        float phase = MathF.Sin(2f * MathF.PI * pulsesPerSecond * (Time.time - shownAt));
        float alpha = 0.7f + 0.3f * phase;
        float grow = PlayerSettings.reduceMotion ? 1f : 1.04f + 0.08f * phase;
        for (int k = 0; k < count; k++)
        {
            var piece = pieces[k];
            var mark = marks[k];
            if (!Alive(piece) || piece!.destroying)
            {
                mark.gameObject.SetActive(false);
                continue;
            }
            var at = piece.transform.position;
            mark.transform.position = new Vector3(at.X, at.Y, at.Z);
            float cell = piece.transform.lossyScale.X;
            mark.transform.localScale = new Vector3(grow * cell, grow * cell, 1f);
            mark.color = new Color(glow.r, glow.g, glow.b, alpha);
        }
    }
}
