/*
 * Checks that each volley key changes one shot count of the hero's weapon, read back from the
 * panel line. Every case has a fresh rig, so the counts start at forward 1, sides 0, diagonals 0,
 * continued 1.
 */
using Engine;
using Drevik.DevScenes.BattleRoom;

namespace Game.Tests.DevScenes;

public sealed class BattleRoomVolleyTests
{
    private static void Press(BattleRoomRig rig, Key key, bool shift)
    {
        if (shift)
        {
            // Shift goes down before the key is tapped, so both are seen together.
            rig.Host.Input.Hold(Key.LeftShift, 3);
        }

        rig.Host.Input.Tap(key);
        rig.Host.Step(3);
    }

    // The key, whether Shift is held, then the four counts the panel shows.
    [Theory]
    [InlineData(Key.Semicolon, false, "forward 3, sides 0, diagonals 0, continued 1")]
    [InlineData(Key.Apostrophe, false, "forward 1, sides 1, diagonals 0, continued 1")]
    [InlineData(Key.Grave, false, "forward 1, sides 0, diagonals 1, continued 1")]
    [InlineData(Key.End, false, "forward 1, sides 0, diagonals 0, continued 3")]
    [InlineData(Key.End, true, "forward 1, sides 0, diagonals 0, continued -1")]
    public void Each_volley_key_steps_its_count_on_the_own_hero_and_shift_steps_it_back(Key key, bool shift, string counts)
    {
        using var rig = new BattleRoomRig(withViews: true, subject: BattleRoomSubjects.Of<WeaponsRoom>());

        Press(rig, key, shift);

        // The whole line is compared, so a key that also moved another count would fail. Forward
        // and continued move by two (1 to 3, or 1 to -1), sides and diagonals by one.
        Assert.Contains(rig.Scene.PanelLines, l => l == "Volley: " + counts + "   weapon installed");
    }
}
