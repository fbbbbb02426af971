/*
 * Checks a charge that bounces between four walls, loses speed at each bounce and ends by itself.
 * The units come from real templates in a closed square room, because a bounce needs an actual
 * physics contact. A single loop steps the host, updates the charge and records the speed factors,
 * the walls met and the time of the third bounce. The assertions after the loop read only those
 * records and the final state.
 */
using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Weapons;
using Engine;
using Engine.Physics;
using Game.Tests.Core.Pools;
using Quorbin.Core.Timing;

namespace Game.Tests.Battle.BehaviourEngine.Patterns;

public sealed class MovePattern1028Tests : IDisposable
{
    /// <summary>
    /// Distance from the room's centre to each wall's centre. The walls are 0.5 thick, so their
    /// inner faces stand at 3.75.
    /// </summary>
    private const float Half = 4f;

    // Units made from their templates carry the bodies and colliders a wall contact needs; the soldier turns fast,
    // so the charge starts a frame or two after its turn.
    private readonly Game.Tests.Battle.Actors.Base.ActorRoom room = new(Game.Tests.Battle.Actors.Base.ActorRoom.Rows.Replace(
        "\"3002\":{\"CharID\":3002,", "\"3002\":{\"CharID\":3002,\"RotateSpeed\":7200,", StringComparison.Ordinal));

    // The probe comes from the object pool, which lives in the application's container.
    public MovePattern1028Tests() => RootContainer.Wire();

    public void Dispose() => room.Dispose();

    [Fact]
    public void The_charge_slows_at_each_bounce_off_a_new_wall_and_ends_a_second_after_the_third_or_at_a_fourth()
    {
        GameObject[] walls =
        [
            Wall(new Vector3(0f, 0f, Half), new Vector3(2f * Half, 2f, 0.5f)),
            Wall(new Vector3(0f, 0f, -Half), new Vector3(2f * Half, 2f, 0.5f)),
            Wall(new Vector3(Half, 0f, 0f), new Vector3(0.5f, 2f, 2f * Half)),
            Wall(new Vector3(-Half, 0f, 0f), new Vector3(0.5f, 2f, 2f * Half)),
        ];
        QbActorBase monster = room.Spawn(3002, new Vector3(0.3f, 0f, -0.7f));
        // The aim from the monster is (2.2, 3.7), which is square to none of the walls, so the
        // charge meets them at a slant.
        monster.HatredTarget = room.Spawn(3016, new Vector3(2.5f, 0f, 3f));
        var charge = new QbActorMove_1028(monster);
        var factors = new List<float>();
        var bounced = new List<GameObject>();
        float? thirdAt = null;
        float endedAt = 0f;

        charge.Initialize();
        // Caps the run at 1200 frames, or 20 s, so a charge that never completes fails an
        // assertion instead of hanging the test.
        for (int i = 0; i < 20 * 60 && !charge.IsCompleted; i++)
        {
            room.Host.Step();
            charge.Update();
            // Tested on each frame, so a broken position is caught where it arises and not as a
            // missed wall later.
            PatternRoom.AssertFinite(monster.Position);
            // Factors are read only once the turn is over, as the charge has not begun before
            // that.
            if (charge.bRotateOver)
            {
                // The length of the direction is the speed factor. Rounding to three decimals
                // stops float noise from adding the same factor twice.
                float f = MathF.Round(charge.QbLogicMoveData.direction.Length(), 3);
                if (factors.Count == 0 || factors[^1] != f)
                {
                    factors.Add(f);
                }
            }

            // Compares by reference with the last wall only, so staying in contact adds nothing,
            // while a return to an earlier wall counts as a new bounce.
            if (charge.lastwall is { } wall && (bounced.Count == 0 || !ReferenceEquals(bounced[^1], wall)))
            {
                bounced.Add(wall);
            }

            if (charge.reboundcount == 3)
            {
                // Keeps the first time at three bounces; the count stays at 3 for many frames.
                thirdAt ??= QbLogicUpdater.AliveTime;
            }

            endedAt = QbLogicUpdater.AliveTime;
        }

        Assert.True(charge.IsCompleted, "rot " + charge.bRotateOver + " bounces " + charge.reboundcount + " factors " + string.Join(",", factors) + " at " + monster.Position);
        // Starts at 3 and loses 0.4 a bounce: 3 - 3 × 0.4 = 1.8 after the third.
        Assert.Equal([3f, 2.6f, 2.2f, 1.8f], factors);
        Assert.NotNull(thirdAt);
        float after = endedAt - thirdAt!.Value;
        Assert.True(after <= 1f + (2f / 60f), "ended " + after + " s after the third bounce");
        // Ending early means a fourth wall was met.
        Assert.Equal(after < 1f - (1f / 60f) ? 4 : 3, bounced.Count);
        Assert.All(bounced, w => Assert.Contains(w, walls));
        Assert.Null(charge.mCollision);
        Assert.False(monster.MoveControl!.bMoveing);
    }

    private static GameObject Wall(Vector3 at, Vector3 size)
    {
        var wall = new GameObject("wall") { Layer = QbLogicLayerHelper.MapOutWall };
        wall.AddComponent<BoxCollider>().Size = size;
        wall.Transform.Position = at;
        return wall;
    }
}
