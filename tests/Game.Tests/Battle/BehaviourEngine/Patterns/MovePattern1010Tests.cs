/*
 * Checks the catch-up move QbActorMove_1010, with which a companion walks to its owner. The first
 * test only calls Initialize and checks whether the move completes on the spot, which depends on
 * the owner's distance and on whether the owner is walking. The second runs the whole approach and
 * checks where the companion stops.
 */
using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.BehaviourEngine;

namespace Game.Tests.Battle.BehaviourEngine.Patterns;

public sealed class MovePattern1010Tests : IDisposable
{
    /// <summary>
    /// Both limits follow from this value: a catch-up is not needed within 4 + 2 = 6 units of a
    /// standing owner, and one under way ends below 4 * 0.5 = 2.
    /// </summary>
    private const float Far = 4f;

    private readonly PatternRoom room = new();

    public void Dispose() => room.Dispose();

    // Distance to the owner, whether the owner is walking, whether the catch-up ends at its start.
    [Theory]
    [InlineData(5.9f, false, true)]
    [InlineData(6.1f, false, false)]
    [InlineData(1f, true, false)]
    [InlineData(20f, true, false)]
    public void A_catch_up_ends_at_once_only_for_an_owner_standing_within_far_plus_two(float distance, bool walking, bool endsAtOnce)
    {
        QbActorBase owner = room.Monster(new Vector3(0f, 0f, distance), PatternRoom.Turner, body: true);
        if (walking)
        {
            // The owner has to be walking before the follow move starts, since Initialize decides
            // at once whether there is anything to do.
            owner.MoveControl!.AIMoveStart(new Drevik.Battle.Session.QbLogicJoystickData { name = "MoveJoy", direction = Vector3.UnitX, action = "Walk" });
        }

        ScriptedMonster companion = room.Monster(Vector3.Zero, PatternRoom.Turner, body: true);
        var follow = new QbActorMove_1010(companion, owner, Far);
        // Confirms the set-up: without a truly walking owner the rows at 1 and 20 units would test
        // the wrong case.
        Assert.Equal(walking, owner.MoveControl!.bMoveing);

        follow.Initialize();

        Assert.Equal(endsAtOnce, follow.IsCompleted);
        // Walking and completion exclude each other: a move that ends at its start must not set
        // the companion going.
        Assert.Equal(!endsAtOnce, companion.MoveControl!.bMoveing);
        if (!endsAtOnce)
        {
            // Both walk at speed 1: the companion at 1.5 times that, straight at the owner.
            Assert.Equal(0f, follow.QbLogicMoveData.angle);
            Assert.Equal(new Vector3(0f, 0f, 1.5f), follow.QbLogicMoveData.direction);
        }
    }

    [Fact]
    public void A_catch_up_ends_once_nearer_than_half_the_far_distance_and_stands_the_companion_still()
    {
        // 12 units is well beyond the limit of 6, so the move cannot end at its start.
        QbActorBase owner = room.Monster(new Vector3(0f, 0f, 12f), PatternRoom.Turner, body: true);
        ScriptedMonster companion = room.Monster(Vector3.Zero, PatternRoom.Turner, body: true);
        var follow = new QbActorMove_1010(companion, owner, Far);

        room.RunUntil(follow, 20f, () => PatternRoom.AssertFinite(companion.Position));

        Assert.True(follow.IsCompleted);
        Vector3 gap = owner.Position - companion.Position;
        // The gap is measured on the ground plane only, so a difference in height does not count.
        Assert.InRange(new Vector2(gap.X, gap.Z).Length(), 0f, Far * 0.5f);
        Assert.False(companion.MoveControl!.bMoveing);
    }
}
