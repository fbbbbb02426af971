/*
 * Calls JoinSquad directly on a rig that has run for a while, then inspects the queue without
 * running it again, so both the queued command and the request for an early send must come from
 * that call itself.
 */
using Drevik.UI.Squads.Info;
using Game.Tests.UI.Root;

namespace Game.Tests.UI.Squads;

/// <summary>The confirmed join of an open squad reaches the server at the queue's next tick, not at its next round.</summary>
public sealed class SquadJoinSendTests
{
    private const string World = """
        {"save_data": {"userInfo": {"isInit": true, "Key": 20, "KeyTrustCount": 20, "Level": 1}, "tutor": {"heroes": 2}},
         "user": {"energy": {"at": 2000000}, "stats": {"level": 1, "fame": 500}, "other": {"last_command_counter": 0}}}
        """;

    [Fact]
    public void The_join_is_in_the_queue_and_goes_at_the_next_tick()
    {
        using var rig = new TickRig(World, shippedActions: true);
        rig.Run(2);
        rig.Queue.LastResponseTime = 100.9f;

        new SquadInfoTool(42, null).JoinSquad();

        // The batch may hold other commands too; the filter demands exactly one join among them.
        IDictionary<string, object?> join = Assert.Single(rig.Queue.BatchActions().actions, static a => a.TryGetValue("cmd", out object? cmd) && cmd as string == "squad_join_open");
        Assert.Equal(42, Convert.ToInt32(join["squad_id"], System.Globalization.CultureInfo.InvariantCulture));
        // A queued command alone could still wait for the regular round; this flag is what brings
        // the send forward.
        Assert.True(rig.Queue.ForceNextQueueSend, "the join waits for the queue's next round, launch at " + rig.Queue.NextQueueLaunch);
    }
}
