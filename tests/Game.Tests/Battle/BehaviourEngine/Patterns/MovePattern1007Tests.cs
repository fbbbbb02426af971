/*
 * Checks the bouncing move QbActorMove_1007 against real colliders. Each test builds box walls,
 * spawns unit 3002 and then alternates a host step with the move's Update, reading lastwall to
 * learn what the unit hit. One test keeps the unit bouncing for 1200 frames in a closed square
 * room and then forces the end, which must also remove the probe object; the other shows that a
 * unit flying over stones does not react to one. The container has to be wired before a move
 * starts, because the probe is pooled.
 */
using System.Numerics;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Weapons;
using Engine;
using Engine.Physics;
using Game.Tests.Core.Pools;

namespace Game.Tests.Battle.BehaviourEngine.Patterns;

public sealed class MovePattern1007Tests : IDisposable
{
    /// <summary>
    /// Distance from the room's centre to the middle of each wall. The walls are 0.5 thick, so
    /// their inner faces lie at 3.75 and their outer faces at 4.25.
    /// </summary>
    private const float Half = 4f;

    // Units made from their templates carry the bodies and colliders a wall contact needs.
    private readonly Game.Tests.Battle.Actors.Base.ActorRoom room = new();

    // The probe comes from the object pool, which lives in the application's container.
    public MovePattern1007Tests() => RootContainer.Wire();

    public void Dispose() => room.Dispose();

    [Fact]
    public void A_bouncer_runs_its_first_diagonal_root_two_fast_then_bounces_off_every_wall_and_stays_in_the_room()
    {
        GameObject[] walls =
        [
            Wall(new Vector3(0f, 0f, Half), new Vector3(2f * Half, 2f, 0.5f)),
            Wall(new Vector3(0f, 0f, -Half), new Vector3(2f * Half, 2f, 0.5f)),
            Wall(new Vector3(Half, 0f, 0f), new Vector3(0.5f, 2f, 2f * Half)),
            Wall(new Vector3(-Half, 0f, 0f), new Vector3(0.5f, 2f, 2f * Half)),
        ];
        // The start is off both diagonals of the room. From the centre a diagonal run would head
        // straight into a corner and meet two walls at once.
        Drevik.Battle.Actors.Base.QbActorBase monster = room.Spawn(3002, new Vector3(0.3f, 0f, -0.7f));
        var bounce = new QbActorMove_1007(monster);
        var met = new HashSet<GameObject>();
        var lengths = new List<float>();

        bounce.Initialize();
        for (int i = 0; i < 20 * 60; i++)
        {
            // The host step comes first, so the move's Update works on the positions and contacts
            // of the current frame.
            room.Host.Step();
            bounce.Update();
            PatternRoom.AssertFinite(monster.Position);
            // The walls are half a unit thick; the unit may press into a face for a frame before it turns.
            Assert.InRange(monster.Position.X, -Half - 0.25f, Half + 0.25f);
            Assert.InRange(monster.Position.Z, -Half - 0.25f, Half + 0.25f);
            lengths.Add(bounce.QbLogicMoveData.direction.Length());
            // lastwall shows only the latest contact, so it is read each frame and gathered in a
            // set.
            if (bounce.lastwall is { } wall)
            {
                met.Add(wall);
            }
        }

        Assert.False(bounce.IsCompleted);
        // Set equality demands that all four walls were hit and that nothing else was ever taken
        // for a wall.
        Assert.Equal(walls.ToHashSet(), met);
        // The first direction has length 1.4142, as (1, 1) has, and is not normalised; after the
        // bounces the length is 1, so the unit starts faster than it goes on.
        Assert.Equal(MathF.Sqrt(2f), lengths[0], 4);
        Assert.Equal(1f, lengths[^1], 4);
        // Taken before the forced end, so that the same object can be checked for removal
        // afterwards.
        GameObject probe = Assert.IsType<GameObject>(bounce.mCollision);

        bounce.ForceComplete();
        room.Host.Step();

        Assert.False(probe.IsAlive());
        Assert.False(monster.MoveControl!.bMoveing);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_bouncer_flying_over_stones_ignores_a_stone_it_would_otherwise_bounce_off(bool flying, bool bounces)
    {
        // The unit starts inside a stone, so its probe meets the stone at once.
        GameObject stone = Wall(Vector3.Zero, new Vector3(1.5f, 2f, 1.5f), QbLogicLayerHelper.Stone);
        Drevik.Battle.Actors.Base.QbActorBase monster = room.Spawn(3002, Vector3.Zero);
        if (flying)
        {
            monster.ActorData!.Modify_FlyStone(1);
        }

        var bounce = new QbActorMove_1007(monster);
        bounce.Initialize();
        for (int i = 0; i < 30; i++)
        {
            room.Host.Step();
            bounce.Update();
        }

        Assert.Equal(bounces ? stone : null, bounce.lastwall);
        bounce.ForceComplete();
    }

    /// <summary>
    /// Builds a box centred on the given point. Without a layer it counts as an outer wall; the
    /// stone test passes the stone layer, the one that flying over stones affects.
    /// </summary>
    private static GameObject Wall(Vector3 at, Vector3 size, int? layer = null)
    {
        var wall = new GameObject("wall") { Layer = layer ?? QbLogicLayerHelper.MapOutWall };
        wall.AddComponent<BoxCollider>().Size = size;
        wall.Transform.Position = at;
        return wall;
    }
}
