/*
 * Checks the slide pattern whose speed depends on the unit's local x. Each test places a monster,
 * and a hero at x = -10 unless the missing hero is the point, then runs the pattern through
 * PatternRoom. The first theory asks SpeedFactor directly after one frame; the second moves the
 * monster by hand and reads the resulting direction, whose length carries the speed. With a hero
 * present the slide must not complete.
 */
using System.Numerics;
using Drevik.Battle.BehaviourEngine;

namespace Game.Tests.Battle.BehaviourEngine.Patterns;

public sealed class MovePattern1001Tests : IDisposable
{
    private readonly PatternRoom room = new();

    public void Dispose() => room.Dispose();

    // The factor stays within [0, 1]; a start at or below -1 gives no speed instead of a division by zero or a
    // backward slide.
    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(1f, 0f, 0.5f)]
    [InlineData(1f, -1f, 0f)]
    [InlineData(1f, -3f, 0f)]
    [InlineData(1f, 4f, 1f)]
    [InlineData(-1f, 0f, 0f)]
    [InlineData(-2f, -1.5f, 0f)]
    [InlineData(-2f, 5f, 0f)]
    public void The_speed_factor_falls_from_one_at_the_start_to_zero_at_minus_one_and_stays_bounded(float startx, float x, float factor)
    {
        room.Hero(new Vector3(-10f, 0f, 0f));
        ScriptedMonster monster = room.Monster(new Vector3(startx, 0f, 0f));
        var slide = new QbActorMove_1001(monster);
        room.Run(monster, slide, 1f / 60f);

        Assert.False(slide.IsCompleted);
        // For starts above -1 the rows fit (x + 1) / (start + 1) held within [0, 1]: from 1, x = 0
        // gives 1/2, x = -3 gives -1 and so 0, and x = 4 gives 2.5 and so 1.
        Assert.Equal(factor, slide.SpeedFactor(x), 4);
    }

    // The tick reads the unit's local x wherever the walk took it.
    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(-1f, 0f)]
    [InlineData(-2f, 0f)]
    [InlineData(3f, 1f)]
    public void The_slide_heads_for_the_own_hero_and_its_speed_follows_the_local_x_without_ending(float x, float speed)
    {
        room.Hero(new Vector3(-10f, 0f, 0f));
        ScriptedMonster monster = room.Monster(new Vector3(1f, 0f, 0f));
        var slide = new QbActorMove_1001(monster);
        room.Run(monster, slide, 1f / 60f);
        Assert.Equal(270f, slide.QbLogicMoveData.angle, 2);

        monster.Transform.Position = new Vector3(x, 0f, 0f);
        Assert.False(room.Until(slide, 0.5f));

        Vector3 direction = slide.QbLogicMoveData.direction;
        Assert.True(float.IsFinite(direction.X) && float.IsFinite(direction.Z));
        Assert.Equal(speed, direction.Length(), 1);
        // A stopped slide has a direction of zero length, which cannot be divided out to check its
        // heading.
        if (speed > 0f)
        {
            Assert.Equal(-1f, direction.X / direction.Length(), 3);
        }

        Assert.True(float.IsFinite(monster.Position.X) && float.IsFinite(monster.Position.Z));
    }

    [Fact]
    public void Without_an_own_hero_the_slide_ends_at_its_start()
    {
        ScriptedMonster monster = room.Monster(Vector3.Zero);
        var slide = new QbActorMove_1001(monster);

        Assert.True(room.Run(monster, slide, 0.1f));
        Assert.Equal(Vector3.Zero, monster.Position);
    }
}
