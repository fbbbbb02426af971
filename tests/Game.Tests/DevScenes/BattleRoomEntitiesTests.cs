/*
 * Runs the entity room without views and checks its wave from two sides: the ActorQueue components
 * in the default EntityManager, and the lines BehaviourQueueDriver writes to the debug log. The
 * managers, the driver and the debug switch are reached through static members, so their state is
 * not the rig's own. One test checks that Leave turns the switch off, the other that RefreshWave
 * starts the numbering and the change count over. ChangeLine turns each log line into an entity, a
 * code and a state.
 */
using Drevik.Battle.BehaviourEngine;
using Drevik.Debug;
using Drevik.DevScenes.BattleRoom;
using System.Text.RegularExpressions;
using Engine;
using Game.Tests.Support;
using Quorbin.Core.Logging;

namespace Game.Tests.DevScenes;

public sealed partial class BattleRoomEntitiesTests
{
    [Fact]
    public void The_entity_room_turns_its_wave_into_queued_entities_the_driver_advances_and_restores_the_switch()
    {
        using var rig = new BattleRoomRig(withViews: false, subject: BattleRoomSubjects.Of<EntitiesRoom>());
        rig.WaitForArrival();
        rig.Host.Step(3);

        EntitiesRoom room = rig.Subject<EntitiesRoom>();
        List<Entity> queued = EntityManager.Default.EntitiesWith<ActorQueue>();
        Assert.True(DebugTool.TestBattle);
        Assert.Equal(EntitiesRoom.WaveCodes.Count, queued.Count);
        // The wanderers' recipes append no steps, so they alone stand without a state.
        int[] still = [3002, 3019];
        // The two flags are compared for equality, so this fails when a stepping monster has no
        // state and also when one of the two still codes has one.
        Assert.All(queued, e => Assert.Equal(
            !still.Contains(ActorsManager.Instance.GetActorClass(e)!.Config.Main.Desc.Code),
            EntityManager.Default.GetComponentData<ActorQueue>(e).CurrentComponentType.Type is not null));
        // The driver's count is a total over the wave, so entities that change more than once make
        // up for those that stand without a state.
        Assert.True(BehaviourQueueDriver.Instance.Changes >= queued.Count);
        Assert.Contains(rig.Scene.PanelLines, l => l.StartsWith("Entities: " + queued.Count + " with queues", StringComparison.Ordinal));

        rig.Host.Input.Tap(Key.F9);
        rig.Host.Step(2);
        // The key must leave the wave at its exact size, neither doubled nor emptied.
        Assert.Equal(EntitiesRoom.WaveCodes.Count, EntityManager.Default.EntitiesWith<ActorQueue>().Count);

        room.Leave();
        Assert.False(DebugTool.TestBattle);
    }

    // Nine battle seconds: every monster with steps changes state again and again on the debug channel, the wave as a
    // whole waits, turns, strikes and moves, and the summoner's lines show its round in order. A new battle then
    // starts over with the wave's classes alone and a fresh count.
    [Fact]
    public void The_debug_channel_shows_each_monsters_sequence_and_a_new_battle_starts_over()
    {
        // The log is opened before the rig so that it also catches lines written while the room is
        // built; using disposes in reverse order, so it outlives the rig too.
        using var log = new FacadeLog();
        using var rig = new BattleRoomRig(withViews: false, subject: BattleRoomSubjects.Of<EntitiesRoom>());
        rig.WaitForArrival();
        rig.Host.Step(540);

        var sequences = new Dictionary<string, List<string>>();
        foreach (string line in log.Find(qbLogLevels.DEBUG, "[BehaviourQueueDriver]"))
        {
            Match m = ChangeLine().Match(line);
            // A driver line the pattern cannot read fails here and is shown whole, instead of
            // being dropped from the sequences.
            Assert.True(m.Success, line);
            // The key joins entity and code, as in "Entity(3:1) 3057", so two monsters of the same
            // code keep separate lists.
            string key = m.Groups["entity"].Value + " " + m.Groups["code"].Value;
            (sequences.TryGetValue(key, out List<string>? seen) ? seen : sequences[key] = []).Add(m.Groups["state"].Value);
        }

        List<Entity> queued = EntityManager.Default.EntitiesWith<ActorQueue>();
        int[] still = [3002, 3019];
        int moving = queued.Count(e => !still.Contains(ActorsManager.Instance.GetActorClass(e)!.Config.Main.Desc.Code));
        Assert.Equal(moving, sequences.Count);
        Assert.All(sequences, s => Assert.True(s.Value.Count >= 2, s.Key));
        string[] kinds = [.. sequences.Values.SelectMany(v => v).Distinct()];
        // The listed states are a minimum: the wave may show others as well.
        Assert.Superset(
            new HashSet<string> { "AIStateWaiting", "AIStateWaitingWithRotationToTarget", "AIStateAttacking", "AISubActionMoveInDirection", "AISubActionMoveToPosWithRotation" },
            kinds.ToHashSet());
        // The space before 3057 keeps a longer code with the same ending from matching, and Single
        // demands exactly one summoner.
        List<string> summoner = Assert.Single(sequences, s => s.Key.EndsWith(" 3057", StringComparison.Ordinal)).Value;
        Assert.Equal(["AIStateWaiting", "AIStateWaiting", "AISpawnEntity", "AIStateWaiting", "AIStateWaiting", "AIStateWaiting"], summoner.Take(6));

        rig.Subject<EntitiesRoom>().RefreshWave();

        // No frame is stepped after the refresh, so the driver has had no chance to count a change
        // of the new wave.
        Assert.Equal((EntitiesRoom.WaveCodes.Count, 0), (ActorsManager.Instance.LastIdx, BehaviourQueueDriver.Instance.Changes));
    }

    // "Entity(3:1) character 3057: AIStateWaiting -> AISpawnEntity for 0 s, NONE"
    [GeneratedRegex(@"(?<entity>Entity\(\d+:\d+\)) \S+ (?<code>\d+): \S+ -> (?<state>\S+) for ")]
    private static partial Regex ChangeLine();
}
