/*
 * Checks how EntityManager tells entities apart and how it adds, replaces and removes components.
 * Each test makes a store of its own, so nothing is shared and no fixture is needed.
 */
using Drevik.Battle.BehaviourEngine;

namespace Game.Tests.Battle.BehaviourEngine.Entities;

public sealed class EntityStoreTests
{
    [Fact]
    public void A_handle_kept_past_its_entity_does_not_reach_the_slots_next_entity()
    {
        var store = new EntityManager();
        Entity first = store.CreateEntity();
        store.AddComponentData(first, new HealthData { Value = 5 });
        store.DestroyEntity(first);

        Entity second = store.CreateEntity();
        store.AddComponentData(second, new HealthData { Value = 9 });

        // The slot is reused, so the index alone cannot tell the two handles apart and the checks
        // below rest on the rest of the handle.
        Assert.Equal(first.Index, second.Index);
        Assert.False(store.Exists(first));
        Assert.False(store.HasComponent<HealthData>(first));
        // Reading through the old handle yields a default record, here 0, and neither throws nor
        // returns the 9 of the new entity.
        Assert.Equal(0, store.GetComponentData<HealthData>(first).Value);
        Assert.Equal(9, store.GetComponentData<HealthData>(second).Value);
        Assert.False(store.Exists(Entity.Null));
    }

    [Fact]
    public void Adding_again_replaces_and_a_handle_adds_a_default_of_its_type()
    {
        var store = new EntityManager();
        Entity e = store.CreateEntity();
        store.AddComponentData(e, new HealthData { Value = 5 });
        store.AddComponentData(e, new HealthData { Value = 7 });
        store.AddComponent(e, ComponentType.Of<AIStateWaiting>());
        // A default handle names no type: adding it leaves no trace in the final list, and
        // removing it answers false.
        store.AddComponent(e, default);

        Assert.Equal(7, store.GetComponentData<HealthData>(e).Value);
        Assert.True(store.HasComponent(e, ComponentType.Of<AIStateWaiting>()));
        Assert.True(store.RemoveComponent(e, ComponentType.Of<AIStateWaiting>()));
        Assert.False(store.RemoveComponent(e, default));
        Assert.Equal([typeof(HealthData)], store.ComponentTypesOf(e));
    }
}
