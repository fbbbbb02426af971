/*
 * Checks the table that turns engine keys into Raylib key codes. BuildKeyMap returns an array
 * indexed by the numeric value of a Key; one test checks that it is complete and free of
 * duplicates, the other pins single pairs.
 */
using Raylib_cs;

namespace Engine.Tests.Input;

public sealed class RaylibKeyMapTests
{
    // A key left out of the map reads as Raylib's "null" key and never fires in the window, only headless.
    [Fact]
    public void Every_key_but_none_has_a_raylib_code_of_its_own()
    {
        KeyboardKey[] map = RaylibInputSource.BuildKeyMap();
        Key[] keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

        // Equal lengths let the key's number serve as the index, so the Key values must run from 0
        // without gaps.
        Assert.Equal(Enum.GetValues<Key>().Length, map.Length);
        // Comparing lists makes a failure name the unmapped keys.
        Assert.Equal([], keys.Where(k => map[(int)k] == KeyboardKey.Null).ToArray());
        Assert.Equal(keys.Length, keys.Select(k => map[(int)k]).Distinct().Count());
    }

    /// <summary>
    /// Two swapped keys would pass the test above, so these rows fix the exact code.
    /// </summary>
    [Theory]
    [InlineData(Key.Insert, KeyboardKey.Insert)]
    [InlineData(Key.PageUp, KeyboardKey.PageUp)]
    [InlineData(Key.PageDown, KeyboardKey.PageDown)]
    [InlineData(Key.Keypad8, KeyboardKey.Kp8)]
    [InlineData(Key.Delete, KeyboardKey.Delete)]
    [InlineData(Key.Backspace, KeyboardKey.Backspace)]
    [InlineData(Key.F12, KeyboardKey.F12)]
    [InlineData(Key.Alpha9, KeyboardKey.Nine)]
    [InlineData(Key.Grave, KeyboardKey.Grave)]
    [InlineData(Key.Keypad1, KeyboardKey.Kp1)]
    [InlineData(Key.KeypadMultiply, KeyboardKey.KpMultiply)]
    [InlineData(Key.KeypadDivide, KeyboardKey.KpDivide)]
    [InlineData(Key.KeypadDecimal, KeyboardKey.KpDecimal)]
    [InlineData(Key.KeypadEnter, KeyboardKey.KpEnter)]
    public void Keys_map_to_the_raylib_key_of_the_same_name(Key key, KeyboardKey expected) =>
        Assert.Equal(expected, RaylibInputSource.BuildKeyMap()[(int)key]);
}
