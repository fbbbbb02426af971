/*
 * Checks the recipe for monster code 3057: which steps it queues, how long they last and where its
 * summons land. The tests fill the step list through the shared fixture, run the steps against the
 * entity store and read back the states and the AISpawnEntity data. Expected pauses and places
 * come from a second generator started at the unit's own state, so the tests depend on the recipe
 * drawing in the same order: the pause first, then the places.
 */
using System.Numerics;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Rooms.Maps;

namespace Game.Tests.Battle.BehaviourEngine.Entities;

public sealed class SummonerRecipeTests : IDisposable
{
    private readonly MonsterRecipeFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void The_summoner_code_chooses_its_recipe_rebuilt_each_round()
    {
        Assert.IsType<Factory_3057>(RecipeTable.MonsterRecipe(3057));
        Assert.True(RecipeTable.MonsterRecipe(3057)!.GetComponentQueue().RecreateFactories);
    }

    // A drawn pause, a quarter second, one summon of 3107 at least 2 away, a second, and the rest of six: 7.25 s in all.
    [Fact]
    public void A_round_summons_one_of_its_kind_away_from_itself()
    {
        Entity e = fixture.Monster(Vector3.Zero, null);
        ActorClass unitClass = MonsterRecipeFixture.Class(MonsterRecipeFixture.Config());
        // The state has to be copied before Fill, which advances unitClass.Rnd; a later copy would
        // predict the wrong pause and place.
        var replay = new XorShiftRandom(unitClass.Rnd.State);
        float w = replay.NextFloat(0.5f, 1.5f);
        Vector3 q = CurrentRoomData.GetRandomPosInTries(0, Vector3.Zero, 4, 20, ref replay);

        List<ComponentState> states = fixture.Run(fixture.Fill(3057, e, unitClass), e, unitClass);

        Assert.Equal(["AIStateWaiting", "AIStateWaiting", "AISpawnEntity", "AIStateWaiting", "AIStateWaiting"], MonsterRecipeFixture.Names(states));
        // The last wait gives back what the first one drew, so the round's length doesn't depend
        // on the draw: w + 0.25 + 0 + 1 + (6 - w) = 7.25.
        Assert.Equal([w, 0.25f, 0f, 1.0f, 6.0f - w], states.Select(s => s.TTL));
        Assert.Equal(7.25f, states.Sum(s => s.TTL), 5);
        Assert.All(states, s => Assert.Equal(s.ComponentType == ComponentType.Of<AISpawnEntity>() ? AnimationId.NONE : AnimationId.IDLE, s.AnimationId));
        AISpawnEntity spawn = fixture.Store.GetComponentData<AISpawnEntity>(e);
        Assert.Equal((new ActorClassDesc(ActorGeneralType.character, 3107), ActorType.EnemyUnit, q), (spawn.Desc, spawn.ActorType, spawn.Pos));
        Assert.True(Vector3.DistanceSquared(Vector3.Zero, spawn.Pos) >= 4f);
        // Equal end states show that the recipe made no draw beyond the pause and the place
        // search.
        Assert.Equal(replay.State, unitClass.Rnd.State);
    }

    // No summons leave the pause and its make-up; each further summon adds three steps and takes the next quarter of the room.
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 5)]
    [InlineData(2, 8)]
    public void Each_summon_takes_its_quarter_of_the_room(int spawns, int steps)
    {
        Entity e = fixture.Monster(Vector3.Zero, null);
        ActorClass unitClass = MonsterRecipeFixture.Class(MonsterRecipeFixture.Config());
        var replay = new XorShiftRandom(unitClass.Rnd.State);
        float w = replay.NextFloat(0.5f, 1.5f);
        // Places are searched in summon order on one generator passed by ref, so the second search
        // starts where the first one stopped.
        Vector3[] expected = [.. Enumerable.Range(0, spawns).Select(i => CurrentRoomData.GetRandomPosInTries(i % 4, Vector3.Zero, 4, 20, ref replay))];

        List<ComponentFactory> list = fixture.Fill(new Summoner(spawns), e, unitClass);
        var places = new List<Vector3>();
        var states = new List<ComponentState>();
        foreach (ComponentFactory step in list)
        {
            states.Add(step.AddComponent!(fixture.Store, e, unitClass));
            if (states[^1].ComponentType == ComponentType.Of<AISpawnEntity>())
            {
                // The place is read straight after its own step, before the next summon can write
                // its data to the same entity.
                places.Add(fixture.Store.GetComponentData<AISpawnEntity>(e).Pos);
            }
        }

        Assert.Equal(steps, states.Count);
        Assert.Equal((w, 6.0f - w), (states[0].TTL, states[^1].TTL));
        Assert.Equal(expected, places);
        if (spawns == 2)
        {
            // The second summon lies in the right half of the upper rows.
            (int x, int y) = CurrentRoomData.GetMapPos(places[1]);
            Assert.True(x >= 5 && y < 5, (x, y).ToString());
        }
    }

    /// <summary>
    /// Changes only the number of summons; the pauses and places still come from the Factory_3057
    /// logic under test.
    /// </summary>
    private sealed class Summoner(int spawns) : Factory_3057
    {
        protected override int SpawnCount => spawns;
    }
}
