/*
 * Tests single steps made by ComponentFactory and its geometry helpers, without a recipe around
 * them. The constructor loads an empty room and creates one enemy at the origin; a test then adds
 * a step to a list, calls its AddComponent directly and reads the record it left in the store. No
 * driver runs, so the steps only post their records and the enemy stays where it was put.
 */
using System.Numerics;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Rooms.Maps;

namespace Game.Tests.Battle.BehaviourEngine.Entities;

/// <summary>The movement, rotation and targeting steps over an 11 × 11 room whose middle cell (5, 5) lies at the origin.</summary>
public sealed class StepMakerTests : IDisposable
{
    /// <summary>
    /// The row's speed of 200 becomes 2 units a second, which is why the tests below divide a
    /// distance by 2 to get its time.
    /// </summary>
    private const string Rows = """
        "Actors": {"3001": {"HP": 40, "Speed": 200, "CollisionRadius": 0}}
        """;

    private readonly EntityPathFixture fixture = new(Rows);
    private readonly Entity e;
    private readonly ActorClass unitClass;

    public StepMakerTests()
    {
        // An all-zero grid has no walls, so each cell around the enemy is free unless a test loads
        // another room.
        CurrentRoomData.RefreshCurrentRoom(1, new int[11, 11]);
        e = fixture.Store.CreateEntity();
        unitClass = ActorsManager.Instance.SetupAndCreateEnemy(fixture.Store, e, new ActorClassDesc(ActorGeneralType.character, 3001), Vector3.Zero);
    }

    public void Dispose() => fixture.Dispose();

    // Range 0 without zero steps diagonally; with zero allowed it stays on its own cell.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_random_cell_within_range_0(bool allowZero)
    {
        var rnd = new XorShiftRandom(123456789u);

        Vector3 p = ComponentFactory.GetRandomPosInRadius(Vector3.Zero, 0, 0, ref rnd, allowZero);

        if (allowZero)
        {
            Assert.Equal(Vector3.Zero, p);
        }
        else
        {
            // One cell is 1 wide in x but ZScale deep in z, so a diagonal step to a neighbour
            // differs on the two axes.
            Assert.Equal(1f, MathF.Abs(p.X));
            Assert.Equal(CurrentRoomData.ZScale, MathF.Abs(p.Z), 5);
        }
    }

    // Zero distance: the first run's drawn distance × 2 is kept by the step for its later runs.
    [Fact]
    public void A_random_direction_move_keeps_its_first_distance()
    {
        var list = new List<ComponentFactory>();
        ComponentFactory.AddMoveToRandomDirInRadius(list, 3, 0f, 2f);

        ComponentState state = list[0].AddComponent!(fixture.Store, e, unitClass);
        AISubActionMoveInDirection first = fixture.Store.GetComponentData<AISubActionMoveInDirection>(e);
        // The same factory is run twice on purpose: the distance is remembered by the step itself,
        // so a list that is used again keeps its first length.
        list[0].AddComponent!(fixture.Store, e, unitClass);
        AISubActionMoveInDirection second = fixture.Store.GetComponentData<AISubActionMoveInDirection>(e);

        Assert.Equal(first.Direction.Length() * 2f, first.MaxDistance, 4);
        Assert.Equal(first.MaxDistance, second.MaxDistance);
        // Time to live is distance divided by the speed of 2.
        Assert.Equal(first.MaxDistance / 2f, first.TTL, 4);
        Assert.Equal((ComponentType.Of<AISubActionMoveInDirection>(), AnimationId.RUN), (state.ComponentType, state.AnimationId));
    }

    /// <summary>
    /// A multiplier other than 0 scales the unit direction, so 4 gives 4 whether the target is 3 or
    /// 30 away. A target on the same spot has no direction and gives 0. With a multiplier of 0 the
    /// given distance is used as it stands.
    /// </summary>
    [Theory]
    [InlineData(3f, 4f, 0f, 4f)]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0f, 4f, 0f, 0f)]
    [InlineData(3f, 0f, 7f, 7f)]
    public void A_move_toward_the_target_takes_the_multiplier_or_the_given_distance(float targetX, float mult, float given, float expected)
    {
        Entity target = fixture.Store.CreateEntity();
        fixture.Store.AddComponentData(target, new Translation { Value = new Vector3(targetX, 0f, 0f) });
        fixture.Store.AddComponentData(e, new TargetData { Target = target });
        var list = new List<ComponentFactory>();
        ComponentFactory.AddMoveToTargetDir(list, given, mult);

        list[0].AddComponent!(fixture.Store, e, unitClass);
        AISubActionMoveInDirection move = fixture.Store.GetComponentData<AISubActionMoveInDirection>(e);

        Assert.Equal(expected, move.MaxDistance);
        Assert.Equal(expected / 2f, move.TTL);
        Assert.Equal(targetX == 0f ? Vector3.Zero : Vector3.UnitX, move.Direction);
    }

    [Fact]
    public void Without_a_target_the_fixed_target_place_is_the_origin()
    {
        // Moved off the origin so that falling back to the entity's own place would be noticed.
        fixture.Store.AddComponentData(e, new Translation { Value = new Vector3(2f, 0f, 2f) });
        var list = new List<ComponentFactory>();
        ComponentFactory.AddTargetPosOverridden(list);

        ComponentState state = list[0].AddComponent!(fixture.Store, e, unitClass);

        Assert.Equal(Vector3.Zero, fixture.Store.GetComponentData<AITargetPosOverridden>(e).OverriddenTargetPos);
        // Locking the point takes no time of its own, so the queue may go straight on to the next
        // step.
        Assert.True(state.ChangeImmediately);
    }

    // A step of 0.5 onto a point 0.3 away lands on it; 2 away it moves 0.5.
    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(2f, 0.5f)]
    public void A_straight_step_snaps_within_reach(float remaining, float expectedX)
    {
        var position = default(Translation);
        var destination = new Vector3(remaining, 0f, 0f);

        // The position starts at the origin, so the destination serves as the direction too.
        ComponentFactory.UpdatePositionInDirection(destination, destination, 1f, 0.5f, ref position);

        Assert.Equal(expectedX, position.Value.X, 5);
    }

    [Fact]
    public void A_look_ignores_the_height_and_a_vertical_look_is_no_turn()
    {
        Assert.Equal(Quaternion.Identity, ComponentFactory.GetLookAtRotation(new Vector3(0f, 1f, 0f)));
        // The height of 5 is dropped before the turn is worked out, so forward ends up on +x and
        // stays level.
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, ComponentFactory.GetLookAtRotation(new Vector3(1f, 5f, 0f)));
        Assert.Equal((1f, 0f, 0f), (MathF.Round(forward.X, 5), MathF.Round(forward.Y, 5), MathF.Round(forward.Z, 5)));
    }

    // A full ring of walls leaves only the centre.
    [Fact]
    public void With_no_free_cell_on_the_ring_the_entity_is_placed_on_its_centre()
    {
        int[,] grid = new int[11, 11];
        // Builds a 5 by 5 block around the middle cell (5, 5) with walls on its edge, so each cell
        // two steps out is blocked while the inside stays free.
        for (int x = 3; x <= 7; x++)
        {
            for (int y = 3; y <= 7; y++)
            {
                grid[x, y] = x is 3 or 7 || y is 3 or 7 ? (int)TileConfigType.wall1 : 0;
            }
        }

        CurrentRoomData.RefreshCurrentRoom(1, grid);
        // The height of 0.25 shows that the fallback keeps the entity's own y.
        fixture.Store.AddComponentData(e, new Translation { Value = new Vector3(0f, 0.25f, 0f) });
        uint before = unitClass.Rnd.State;

        ComponentFactory.GetMoveToRandomPosOnSideInstantaneouslyFactory(2).AddComponent!(fixture.Store, e, unitClass);

        Assert.Equal(new Vector3(0f, 0.25f, 0f), fixture.Store.GetComponentData<MoveToInstantaneously>(e).Pos);
        // With no cell to choose from, no random number is drawn, so later draws are not shifted.
        Assert.Equal(before, unitClass.Rnd.State);
    }
}
