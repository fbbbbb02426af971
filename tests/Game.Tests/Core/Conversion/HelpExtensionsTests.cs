/*
 * Pins the rounding of ToInt and the layer-mask test of Contains, for a layer number and for a
 * GameObject.
 */
using Engine;
using Engine.Hosting;
using Quorbin.Core.Conversion;

namespace Game.Tests.Core.Conversion;

public sealed class HelpExtensionsTests
{
    /// <summary>
    /// A tie goes to the even neighbour: 2.5 gives 2 but 3.5 gives 4.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-2.5f, -2)]
    [InlineData(2.6f, 3)]
    [InlineData(-2.6f, -3)]
    public void ToInt_rounds_halves_to_even(float value, int expected) => Assert.Equal(expected, value.ToInt());

    [Theory]
    [InlineData(3e9f)]
    [InlineData(float.NaN)]
    public void ToInt_outside_the_integer_range_is_an_overflow(float value) =>
        Assert.Throws<OverflowException>(() => value.ToInt());

    /// <summary>
    /// Layer 33 wraps to bit 1, which is set in 0b1010; int.MinValue has only bit 31 set, so the
    /// sign bit counts as a layer too.
    /// </summary>
    [Theory]
    [InlineData(0b1010, 1, true)]
    [InlineData(0b1010, 2, false)]
    [InlineData(0b1010, 33, true)]
    [InlineData(int.MinValue, 31, true)]
    [InlineData(-1, 0, true)]
    public void Contains_tests_the_layer_bit_modulo_32(int mask, int layer, bool expected) =>
        Assert.Equal(expected, mask.Contains(layer));

    [Fact]
    public void Contains_of_an_object_tests_its_layer()
    {
        using var host = new HeadlessHost();
        host.Step();
        var go = new GameObject("on layer 5") { Layer = 5 };

        Assert.True((1 << 5).Contains(go));
        Assert.False((1 << 4).Contains(go));
    }
}
