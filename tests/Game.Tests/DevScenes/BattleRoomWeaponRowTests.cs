/*
 * Checks the pure function that picks the next weapon row, with no rig or scene. Class rows and
 * the actor's own row form one ring that wraps at both ends, and an own row of 0 adds nothing to
 * it.
 */
using Drevik.DevScenes.BattleRoom;

namespace Game.Tests.DevScenes;

public sealed class BattleRoomWeaponRowTests
{
    /// <summary>
    /// Ascending, with gaps: from the unlisted 1200010, forward gives 1200031 and back gives
    /// 1200003.
    /// </summary>
    private static readonly int[] Rows = [1200003, 1200031, 1200091];

    // The cycle of the class rows and the actor's own row (here 2101, a plain one, or one of the rows itself).
    [Theory]
    [InlineData(2101, 2101, false, 1200003)]
    [InlineData(2101, 1200003, false, 1200031)]
    [InlineData(2101, 1200091, false, 2101)]
    [InlineData(2101, 2101, true, 1200091)]
    [InlineData(2101, 1200003, true, 2101)]
    [InlineData(1200031, 1200091, false, 1200003)]
    [InlineData(0, 1200091, false, 1200003)]
    [InlineData(0, 1200003, true, 1200091)]
    [InlineData(0, 1200010, false, 1200031)]
    [InlineData(0, 1200010, true, 1200003)]
    [InlineData(0, 1300000, false, 1200003)]
    [InlineData(0, 1000, true, 1200091)]
    public void Keypad_4_steps_through_the_class_rows_and_the_actors_own_either_way(int own, int current, bool back, int next) =>
        Assert.Equal(next, BattleRoomScene.NextWeaponRow(Rows, own, current, back));

    /// <summary>
    /// With the ring empty the answer is 0, even though the current row is not.
    /// </summary>
    [Fact]
    public void Without_a_class_row_or_an_own_row_there_is_nothing_to_step_to() =>
        Assert.Equal(0, BattleRoomScene.NextWeaponRow([], 0, 1200003, back: false));
}
