/*
 * Checks that StageClock adds its steps to the clock it is given and refuses steps outside its
 * range, then starts three servers to see which of them has such a clock.
 */
using Drevik.LocalServer;
using Microsoft.Data.Sqlite;

namespace LocalServer.Tests;

public sealed class StageClockTests
{
    /// <summary>
    /// A wall clock that stands still lets the tests compare times exactly.
    /// </summary>
    private static readonly DateTimeOffset Wall = new(2027, 1, 1, 12, 0, 0, TimeSpan.Zero);

    [Fact]
    public void Steps_add_up_ahead_of_the_wall_clock()
    {
        var clock = new StageClock(() => Wall);
        clock.Advance(TimeSpan.FromMinutes(3));
        clock.Advance(TimeSpan.FromSeconds(40));

        // 3 minutes are 180 seconds, and 40 more make 220.
        Assert.Equal(TimeSpan.FromSeconds(220), clock.Offset);
        Assert.Equal(Wall.AddSeconds(220), clock.Now());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(2 * 3600 + 1)]
    public void A_step_that_is_not_forward_or_is_longer_than_two_hours_is_refused_and_moves_nothing(int seconds)
    {
        var clock = new StageClock(() => Wall);

        Assert.Throws<ArgumentOutOfRangeException>(() => clock.Advance(TimeSpan.FromSeconds(seconds)));
        // The refusal must come before the offset changes, so the clock still shows the wall time.
        Assert.Equal(Wall, clock.Now());
    }

    [Fact]
    public async Task A_stage_server_on_the_wall_clock_has_one_and_a_given_clock_or_a_production_server_none()
    {
        string data = Path.Combine(Path.GetTempPath(), "drevik-stage-clock-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Port 0 lets the system choose a free port, and each server gets a folder of its own
            // under data.
            await using (LocalGameServer stage = await LocalGameServer.StartAsync(new LocalServerOptions { Port = 0, DataFolder = Path.Combine(data, "a") }))
            {
                Assert.NotNull(stage.StageClock);
            }

            await using (LocalGameServer given = await LocalGameServer.StartAsync(new LocalServerOptions { Port = 0, DataFolder = Path.Combine(data, "b"), Clock = () => Wall }))
            {
                Assert.Null(given.StageClock);
            }

            await using (LocalGameServer production = await LocalGameServer.StartAsync(new LocalServerOptions { Port = 0, DataFolder = Path.Combine(data, "c"), Stage = false }))
            {
                Assert.Null(production.StageClock);
            }
        }
        finally
        {
            // Pooled connections can keep the database files open, which on Windows would make the
            // delete fail.
            SqliteConnection.ClearAllPools();
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }
}
