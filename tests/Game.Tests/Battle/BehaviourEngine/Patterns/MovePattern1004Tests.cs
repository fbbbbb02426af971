/*
 * Checks how far the dash pattern travels in the open and between walls. Each row may first build
 * a square of walls around the origin, then runs a monster from its centre until the dash
 * completes. The pattern's own Distance and RetriesLeft are checked, and Distance is compared with
 * where the monster really ended up.
 */
using System.Numerics;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Weapons;
using Engine;
using Engine.Physics;

namespace Game.Tests.Battle.BehaviourEngine.Patterns;

public sealed class MovePattern1004Tests : IDisposable
{
    private readonly PatternRoom room = new();

    public void Dispose() => room.Dispose();

    // Four outer walls around the origin, their inner faces `half` away.
    private static void Box(float half)
    {
        foreach ((Vector3 at, Vector3 size) in new[]
        {
            (new Vector3(0f, 0f, half + 0.25f), new Vector3((2f * half) + 1f, 2f, 0.5f)),
            (new Vector3(0f, 0f, -half - 0.25f), new Vector3((2f * half) + 1f, 2f, 0.5f)),
            (new Vector3(half + 0.25f, 0f, 0f), new Vector3(0.5f, 2f, (2f * half) + 1f)),
            (new Vector3(-half - 0.25f, 0f, 0f), new Vector3(0.5f, 2f, (2f * half) + 1f)),
        })
        {
            // Each wall is 0.5 thick, so a centre 0.25 beyond half puts its inner face at half.
            // For half = 4 the centre is at 4.25 and the length is 9, enough to close the corners.
            var wall = new GameObject("wall") { Layer = QbLogicLayerHelper.MapOutWall };
            wall.Transform.Position = at;
            wall.AddComponent<BoxCollider>().Size = size;
        }
    }

    [Theory]
    [InlineData(0f, 5f, 7f, 5)]
    [InlineData(4f, 0.5f, 5.6f, 5)]
    [InlineData(1.5f, 0f, 2f, 0)]
    public void The_dash_goes_five_to_seven_units_stops_short_of_walls_and_tries_five_more_times_for_two_units(float half, float low, float high, int retriesLeft)
    {
        if (half > 0f)
        {
            Box(half);
        }

        ScriptedMonster monster = room.Monster(Vector3.Zero);
        room.Actors.Host.Step();
        var dash = new QbActorMove_1004(monster);

        Assert.True(room.Run(monster, dash, 10f));

        Assert.InRange(dash.Distance, low, high);
        // Five left means the first try was good enough; the tight box of 1.5 uses them all up.
        Assert.Equal(retriesLeft, dash.RetriesLeft);
        Vector3 at = monster.Position;
        Assert.True(float.IsFinite(at.X) && float.IsFinite(at.Z));
        Assert.Equal(dash.Distance, new Vector2(at.X, at.Z).Length(), 2);
        if (half > 0f)
        {
            // The unit's centre must stay its collider size away from the inner faces, with 0.01
            // of tolerance.
            Assert.InRange(MathF.Max(MathF.Abs(at.X), MathF.Abs(at.Z)), 0f, half - monster.GetCollidersSize() + 0.01f);
        }

        Assert.False(monster.MoveControl!.bMoveing);
    }
}
