/*
 * Runs the arrow and fireball models in a battle room and reads the trail renderer on their child
 * object named "trail". One test moves a model to grow its trail, returns it to the pool and takes
 * it again, expecting the same object with no points left. The other drives the trail control
 * directly and checks that scales are applied to the template's values. The room is built before
 * each test case and disposed after it.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Presentation;
using Drevik.Battle.Weapons.Bullets;
using Engine;
using Engine.Rendering;

namespace Game.Tests.Battle.Presentation.Effects;

/// <summary>The shipped arrow and fireball leave trails, scaled by their kinds and empty when a copy is reused.</summary>
public sealed class BulletTrailTests : IDisposable
{
    private readonly ShippedBattleRoom room = new();

    public void Dispose() => room.Dispose();

    [Theory]
    [InlineData("Bullet_Arrow", 0.2f, 0.08f)]
    [InlineData("Bullet_Fireball", 0.3f, 0.24f)]
    public void A_shipped_model_draws_its_trail_and_a_reused_copy_starts_empty(string model, float time, float width)
    {
        GameObject made = QbGameLogic.EffectGet(model)!;
        made.Transform.Position = Vector3.Zero;
        TrailRenderer trail = made.Transform.Find("trail")!.GameObject.GetComponent<TrailRenderer>()!;
        Assert.Equal(time, trail.Time);
        Assert.Equal(width, trail.WidthMultiplier);
        Assert.Contains(trail, made.GetComponent<ForceClearTrailAndParticleOnEnable>()!.TrailToClear);

        // A trail needs movement to gain points, so the model moves half a unit before each of the
        // five frames; without points here, the empty trail at the end would prove nothing.
        for (int i = 0; i < 5; i++)
        {
            made.Transform.Position += new Vector3(0.5f, 0f, 0f);
            room.Host.Step();
        }

        Assert.True(trail.PositionCount >= 2);
        QbGameLogic.EffectCache(made);
        GameObject again = QbGameLogic.EffectGet(model)!;

        // The pool must hand out the very same object, or the zero below would only describe a
        // fresh copy.
        Assert.Same(made, again);
        Assert.Equal(0, trail.PositionCount);
    }

    [Fact]
    public void The_trail_control_scales_width_and_time_from_the_templates_values_and_clears_when_shown()
    {
        GameObject made = QbGameLogic.EffectGet("Bullet_Fireball")!;
        var control = new QbLogicBulletBase.QbLogicTrailControl(made.Transform.Find("trail")!.GameObject);
        TrailRenderer trail = Assert.Single(control.TrailRenderers);

        control.SetTrailWidthScale(0.5f);
        control.SetTrailWidthScale(2f);
        control.SetTrailTime(0.5f);
        // The template's width is 0.24, so the last scale gives 0.24 * 2 = 0.48; compounding both
        // scales would give 0.24. The time is 0.3 * 0.5 = 0.15.
        Assert.Equal(0.48f, trail.WidthMultiplier, 4);
        Assert.Equal(0.15f, trail.Time, 4);

        control.TrailShow(false);
        Assert.False(trail.Emitting);
        control.TrailShow(true);
        Assert.True(trail.Emitting);
        Assert.Equal(0, trail.PositionCount);
    }
}
