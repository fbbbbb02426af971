/*
 * Pins the hash of timer keys to fixed values, since timers are found by it and not by the text.
 */
using Quorbin.Core.Timing;

namespace Game.Tests.Core.Timing;

public sealed class QbTimerKeyHashTests
{
    [Theory]
    [InlineData("", 0x811C9DC5u, -4276314682L)]
    [InlineData("a", 0xE40C292Cu, -2616448723L)]
    [InlineData("foobar", 0xBF9CF968u, -3227715223L)]
    [InlineData("ab", 0x4D2505CAu, -853211701L)]
    [InlineData("\u0101", 0x040AC88Cu, -2079668083L)] // one code unit above a byte
    [InlineData("\U0001F600", 0xCB31C4B8u, -3033414471L)] // a surrogate pair: two code units
    public void Keys_hash_with_fnv1a_over_utf16_units_and_ids_are_the_hash_minus_int_max(string key, uint hash, long id)
    {
        // Hashes above int.MaxValue wrap to negative ints: the empty key gives -2128831035, and
        // subtracting int.MaxValue needs a long.
        Assert.Equal(unchecked((int)hash), QbTimerKeyHash.Hash(key));
        Assert.Equal(id, QbTimerKeyHash.TimerId(key));
    }
}
