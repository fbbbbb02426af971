using Drevik.Battle.BehaviourEngine;
using Drevik.Debug;
using Drevik.DevScenes.BattleRoom;
using Engine;

namespace Game.Tests.DevScenes;

public sealed class BattleRoomEntitiesTests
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
        Assert.All(queued, e => Assert.Equal(
            !still.Contains(ActorsManager.Instance.GetActorClass(e)!.Config.Main.Desc.Code),
            EntityManager.Default.GetComponentData<ActorQueue>(e).CurrentComponentType.Type is not null));
        Assert.True(BehaviourQueueDriver.Instance.Changes >= queued.Count);
        Assert.Contains(rig.Scene.PanelLines, l => l.StartsWith("Entities: " + queued.Count + " with queues", StringComparison.Ordinal));

        rig.Host.Input.Tap(Key.F9);
        rig.Host.Step(2);
        Assert.Equal(EntitiesRoom.WaveCodes.Count, EntityManager.Default.EntitiesWith<ActorQueue>().Count);

        room.Leave();
        Assert.False(DebugTool.TestBattle);
    }
}
