/*
 * Checks the date that debug steps set for the pass and how it travels with a season start. Day,
 * month and year are static values in DebugTool, where a day or month of 0 means not set. A step
 * from 0 starts at the server's date, which the tests fix through ProcessorHost.ServerTimeSec.
 */
using Drevik.Debug;
using Drevik.Debug.Panel;
using Drevik.Meta.Pass;
using Drevik.Model.Processor;
using Game.Tests.UI.Root;

namespace Game.Tests.Debug.Panel;

/// <summary>The pass's debug date: steps that wrap, a first step from the server's date, and the overrides a season start carries.</summary>
public sealed class PassDebugDateTests
{
    private const string World = """
        {"save_data": {"userInfo": {"isInit": true}}, "user": {"energy": {"at": 0}, "stats": {"level": 1}, "other": {"last_command_counter": 0}}}
        """;

    // 2026-03-15 12:00 UTC.
    private const int March15 = 1773576000;

    /// <summary>
    /// From 0 the server's 15th is the start, so +1 gives 16 and -1 gives 14. A set day ignores the
    /// server: 31 wraps to 1 and 1 wraps back to 31.
    /// </summary>
    [Theory]
    [InlineData(31, 1, 1)]
    [InlineData(1, -1, 31)]
    [InlineData(0, 1, 16)]
    [InlineData(0, -1, 14)]
    [InlineData(20, 1, 21)]
    public void A_day_step_wraps_and_starts_from_the_server_day(int day, int step, int expected)
    {
        using var rig = new TickRig(World);
        ProcessorHost.ServerTimeSec = () => March15;
        DebugTool.PassDay = day;

        Assert.Equal(expected, PassDebugDate.DayStep(step));
    }

    /// <summary>
    /// The server month here is 3, so from 0 the steps give 4 and 2; set months wrap between 12 and
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(12, 1, 1)]
    [InlineData(1, -1, 12)]
    [InlineData(0, 1, 4)]
    [InlineData(0, -1, 2)]
    public void A_month_step_wraps_and_starts_from_the_server_month(int month, int step, int expected)
    {
        using var rig = new TickRig(World);
        ProcessorHost.ServerTimeSec = () => March15;
        DebugTool.PassMonth = month;

        Assert.Equal(expected, PassDebugDate.MonthStep(step));
    }

    [Fact]
    public void The_year_never_goes_below_2020_and_a_season_start_carries_only_the_set_parts()
    {
        using var rig = new TickRig(World);
        // A step down stops at 2020, and that year counts as not set: the action built next
        // carries no override at all.
        Assert.Equal(2020, PassDebugDate.YearStep(-1));
        var plain = new StartSeasonAction();
        HeroPassHelper.AddDebugDateOverrides(plain);
        Assert.DoesNotContain(plain.Parameters.Keys, k => k.StartsWith("_override", StringComparison.Ordinal));

        Assert.Equal(2021, PassDebugDate.YearStep(1));
        DebugTool.PassDay = 31;
        DebugTool.PassMonth = 2;
        var dated = new StartSeasonAction();
        HeroPassHelper.AddDebugDateOverrides(dated);

        // Day 31 of month 2 goes as it is: the server refuses a date that does not exist.
        Assert.Equal((31, 2, 2021), ((int)dated.Parameters["_override_day"]!, (int)dated.Parameters["_override_month"]!, (int)dated.Parameters["_override_year"]!));
    }
}
