/*
 * Checks the layer name table and the collision matrix, both reached through static calls that act
 * on whichever host is current. xUnit builds a new instance for each test, so the host field gives
 * every test a fresh table and matrix.
 */
using Engine.Hosting;
using Engine.Physics;
using Engine.Tests.Support;

namespace Engine.Tests.Physics;

public sealed class LayersTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void NamesAndMasks()
    {
        Assert.Equal(0, Layers.NameToLayer("Default"));
        Assert.Equal(2, Layers.NameToLayer("Ignore Raycast"));
        Assert.Equal(5, Layers.NameToLayer("UI"));
        Assert.Equal(-1, Layers.NameToLayer("Stone"));
        Assert.Equal(-1, Layers.NameToLayer("ui"));

        Layers.SetName(11, "Stone");
        Assert.Equal(11, Layers.NameToLayer("Stone"));
        Assert.Equal("Stone", Layers.LayerToName(11));
        Assert.Equal("", Layers.LayerToName(12));
        Assert.Equal("", Layers.LayerToName(40));
        Assert.Throws<ArgumentOutOfRangeException>(() => Layers.SetName(32, "x"));

        using var capture = new LogCapture();
        // Bit 11 for Stone plus bit 0 for Default gives 2049; the unknown name adds no bit and
        // only logs a warning, so the capture has to be open before this call.
        Assert.Equal((1 << 11) | 1, Layers.GetMask("Stone", "Missing", "Default"));
        Assert.Contains(capture.Entries, e => e.Kind == LogKind.Warning && e.Text.Contains("Missing", StringComparison.Ordinal));
    }

    [Fact]
    public void EachHostHasItsOwnNamesAndMatrix()
    {
        Layers.SetName(20, "Mine");
        Engine.Physics.Physics.SetLayerCollision(20, 21, false);
        using (var other = new HeadlessHost())
        {
            Assert.Equal(-1, Layers.NameToLayer("Mine"));
            Assert.True(Engine.Physics.Physics.GetLayerCollision(20, 21));
        }

        // Building the inner host made it current, so the first is made current again before its
        // names are read.
        host.Context.MakeCurrent();
        Assert.Equal(20, Layers.NameToLayer("Mine"));
        Assert.False(Engine.Physics.Physics.GetLayerCollision(21, 20));
    }
}
