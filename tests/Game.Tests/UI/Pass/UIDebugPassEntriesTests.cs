/*
 * Steps the pass's debug day by hand and reads the result both from NextDay's return value and
 * from DebugTool's static members. The first press starts from the calendar day and later ones
 * from the stored day, so the order of calls matters.
 */
using Drevik.Debug;
using Drevik.Meta.Pass;
using Drevik.UI.Pass;
using Game.Tests.UI.Root;

namespace Game.Tests.UI.Pass;

/// <summary>The debug panel's pass date: a day on from the calendar the pass now uses, up to day 31, and back.</summary>
public sealed class UIDebugPassEntriesTests
{
    private const string World = """
        {"save_data": {"userInfo": {"isInit": true}}, "user": {"energy": {"at": 0}, "stats": {"level": 1}, "other": {"last_command_counter": 0}}}
        """;

    [Fact]
    public void The_debug_day_moves_on_from_the_calendar_and_stops_at_the_months_end()
    {
        using var rig = new TickRig(World);
        int today = HeroPassHelper.GetCalendarDay();

        Assert.Equal(Math.Min(today + 1, 31), UIDebugPassEntries.NextDay());
        Assert.True(DebugTool.UsePassDebugValues);
        Assert.Equal(Math.Min(today + 2, 31), UIDebugPassEntries.NextDay());

        // Starting from 30 makes the cap show whatever today's date is: the first press gives 31
        // and the second stays there.
        DebugTool.PassDay = 30;
        UIDebugPassEntries.NextDay();
        Assert.Equal(31, UIDebugPassEntries.NextDay());

        UIDebugPassEntries.ServerDate();
        Assert.Equal((false, 0), (DebugTool.UsePassDebugValues, DebugTool.PassDay));
    }
}
