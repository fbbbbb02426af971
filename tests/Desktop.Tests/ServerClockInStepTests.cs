using Drevik.Desktop;
using Drevik.LocalServer;

namespace Desktop.Tests;

/// <summary>
/// The embedded stage server's clock kept in step with an unpaced headless run's: moved on to the game's time once
/// it falls behind by more than the slack, never moved back, and a lead a script gave it kept.
/// </summary>
public sealed class ServerClockInStepTests
{
    private static readonly DateTimeOffset Wall = new(2027, 3, 10, 12, 0, 0, TimeSpan.Zero);

    [Theory]
    // game s, wall s, the lead a script gave, the lead after: behind by 90 s it catches up.
    [InlineData(100, 10, 0, 90)]
    // Behind by no more than the slack: left alone.
    [InlineData(40, 10, 0, 0)]
    [InlineData(35, 10, 0, 0)]
    // Already ahead by a script's steps (the squads run's minutes): kept.
    [InlineData(100, 10, 600, 600)]
    // Behind by the script's lead and more: moved to the game's time.
    [InlineData(1000, 10, 600, 990)]
    // Three hours behind: one step of the longest a stage clock takes.
    [InlineData(3 * 3600 + 10, 10, 0, 2 * 3600)]
    public void The_server_is_moved_on_to_the_games_time_once_it_falls_behind_by_more_than_the_slack(int game, int wall, int lead, int leadAfter)
    {
        var clock = new StageClock(() => Wall);
        if (lead > 0)
        {
            clock.Advance(TimeSpan.FromSeconds(lead));
        }

        bool moved = new ServerClockInStep(() => clock).Keep(TimeSpan.FromSeconds(game), TimeSpan.FromSeconds(wall));

        Assert.Equal(leadAfter != lead, moved);
        Assert.Equal(TimeSpan.FromSeconds(leadAfter), clock.Offset);
        Assert.Equal(Wall.AddSeconds(leadAfter), clock.Now());
    }

    [Fact]
    public void A_run_keeps_the_commands_it_dates_within_the_servers_allowance_and_no_server_is_no_step()
    {
        var clock = new StageClock(() => Wall);
        var inStep = new ServerClockInStep(() => clock);

        // A long room: twelve frames' seconds for each of the machine's, checked every frame.
        for (int frame = 1; frame <= 60 * 600; frame++)
        {
            TimeSpan game = TimeSpan.FromSeconds(frame / 60.0);
            TimeSpan wall = game / 12;
            inStep.Keep(game, wall);
            TimeSpan ahead = game - wall - clock.Offset;
            Assert.True(ahead <= ServerClockInStep.Slack + TimeSpan.FromSeconds(1), "the game stood " + ahead + " ahead of the server");
        }

        Assert.False(new ServerClockInStep(() => null).Keep(TimeSpan.FromHours(1), TimeSpan.Zero));
    }
}
