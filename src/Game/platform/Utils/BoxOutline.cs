using System.Numerics;

namespace MyApp.Utils;

/// <summary>
/// A text outline of (2 x + 1) x (2 y + 1) - 1 copies of the text on a grid around it (every point but the centre),
/// reaching <see cref="ModifiedShadow.effectDistance"/> at the grid's edge: a filled, even outline however thick.
/// </summary>
public sealed class BoxOutline : ModifiedShadow
{
    public const int maxHalfSampleCount = 20;

    int m_halfSampleCountX = 1;
    int m_halfSampleCountY = 1;

    public int halfSampleCountX
    {
        get => m_halfSampleCountX;
        set
        {
            m_halfSampleCountX = Math.Clamp(value, 1, maxHalfSampleCount);
            Refresh();
        }
    }

    public int halfSampleCountY
    {
        get => m_halfSampleCountY;
        set
        {
            m_halfSampleCountY = Math.Clamp(value, 1, maxHalfSampleCount);
            Refresh();
        }
    }

    public override void ModifyVertices(List<Vector2> offsets)
    {
        float dx = effectDistance.X / m_halfSampleCountX;
        float dy = effectDistance.Y / m_halfSampleCountY;
        for (int i = -m_halfSampleCountX; i <= m_halfSampleCountX; i++)
        {
            for (int j = -m_halfSampleCountY; j <= m_halfSampleCountY; j++)
            {
                if (i == 0 && j == 0) continue;
                offsets.Add(new Vector2(dx * i, dy * j));
            }
        }
    }
}
