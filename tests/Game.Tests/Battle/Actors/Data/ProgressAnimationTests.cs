/*
 * Follows the experience bar while it moves. The controller keeps two states: its own currentlevel
 * and currentvalue hold the final result as soon as Play returns, while mTransfer moves there over
 * time and is handed to the SetUpdate callback. The constructor steps the host and records each
 * callback in seen, so a test calls Init, then Play, runs the host and compares the two states.
 */
using Drevik.Battle.Actors.Data;
using Engine.Hosting;

namespace Game.Tests.Battle.Actors.Data;

public sealed class ProgressAnimationTests : IDisposable
{
    private static readonly Dictionary<int, float> Table = new() { [1] = 10f, [2] = 20f, [3] = 30f };

    private readonly HeadlessHost host = new();
    private readonly QbProgressAnimationController progress = new();
    private readonly List<(int level, float value, bool levelup, bool end)> seen = [];

    public ProgressAnimationTests()
    {
        host.Step();
        progress.SetUpdate(t => seen.Add((t.currentlevel, t.currentvalue, t.islevelup, t.isend)));
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_gain_over_two_levels_climbs_at_once_and_queues_both_level_ups()
    {
        progress.Init(1, 4f, Table);

        progress.Play(30f);
        int levelAtOnce = progress.currentlevel;
        host.RunFor(4f);

        Assert.Equal(3, levelAtOnce);
        // The level is already 3 when Play returns, yet the bar still reports each level-up on its
        // way, in order.
        Assert.Equal([2, 3], seen.Where(s => s.levelup).Select(s => s.level));
        Assert.Equal((3, 4f, false, true), seen[^1]);
        Assert.Equal(30f, progress.mTransfer.changevalue, 3);
    }

    [Fact]
    public void A_second_gain_while_the_bar_moves_loses_nothing()
    {
        progress.Init(1, 0f, Table);

        progress.Play(5f);
        host.RunFor(0.2f);
        float partway = progress.mTransfer.currentvalue;
        progress.Play(8f);
        host.RunFor(3f);

        // The bar must still be short of 5 when the second gain comes, or the test would show
        // nothing about overlap. Then 5 + 8 pays the 10 of level 1 and leaves 3.
        Assert.InRange(partway, 0.1f, 4.9f);
        Assert.Equal((2, 3f), (progress.mTransfer.currentlevel, progress.mTransfer.currentvalue));
        Assert.Equal((2, 3f), (progress.currentlevel, progress.currentvalue));
    }

    // A gain that runs past the table's last level ends the climb there, the bar shown full.
    [Theory]
    [InlineData(3, 0f, 500f)]
    [InlineData(1, 0f, 1000f)]
    public void A_gain_past_the_last_level_ends_with_a_full_bar(int level, float value, float gain)
    {
        progress.Init(level, value, Table);

        progress.Play(gain);
        host.RunFor(5f);

        Assert.Equal(4, progress.currentlevel);
        // Past the table the last report shows value 1 with the end flag unset, unlike a climb
        // that stops at a level with a row.
        Assert.Equal((4, 1f, false, false), seen[^1]);
        Assert.Equal(1f, progress.mTransfer.percent());
    }

    [Fact]
    public void Killing_the_animation_leaves_the_bar_where_it_was()
    {
        progress.Init(1, 0f, Table);

        progress.Play(25f);
        host.RunFor(0.3f);
        progress.KillSequence();
        int calls = seen.Count;
        host.RunFor(3f);

        Assert.Equal(calls, seen.Count);
        // The whole gain of 25 would take the bar to level 2, so level 1 shows that the climb was
        // cut short.
        Assert.Equal(1, progress.mTransfer.currentlevel);
    }
}
