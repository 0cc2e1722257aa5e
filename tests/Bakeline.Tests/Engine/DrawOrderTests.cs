using Bakeline.Engine.Rendering;

namespace Bakeline.Tests.Engine;

/// <summary>The draw pass packs layer, order, depth and sequence into one number; its order must be theirs.</summary>
public class DrawOrderTests
{
    [Theory]
    // layer, order, depth, sequence  drawn before  layer, order, depth, sequence
    [InlineData(0, 5, 0f, 9, 1, -5, 0f, 0)]       // a lower layer first, whatever its order
    [InlineData(1, -3, 0f, 9, 1, 2, 0f, 0)]       // then the lower order in the layer
    [InlineData(0, 0, 0f, 9, 0, 1, -12f, 0)]
    [InlineData(0, 0, 5f, 9, 0, 0, 0f, 0)]        // then the farther one (larger z)
    [InlineData(0, 0, 0f, 9, 0, 0, -12f, 0)]
    [InlineData(0, 0, -1f, 9, 0, 0, -1.5f, 0)]
    [InlineData(0, 0, 0.25f, 3, 0, 0, 0.25f, 4)]  // then the one registered first
    [InlineData(3, 0, 0f, 0, 4, 0, 0f, 0)]
    public void PackedKeysSortInDrawOrder(int l1, int o1, float z1, int s1, int l2, int o2, float z2, int s2)
    {
        Assert.True(WorldRenderer.SortKey(l1, o1, z1, s1) < WorldRenderer.SortKey(l2, o2, z2, s2));
    }
}
