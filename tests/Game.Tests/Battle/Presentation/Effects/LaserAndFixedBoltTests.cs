/*
 * Checks how a laser ray's width and length come out over time, and how a bolt with a constant
 * target measures its distance. The effects are taken by template from the shipped battle room,
 * except one object built by hand to start without a bolt. xUnit makes a new instance of the class
 * for each test, so each gets its own room and disposes it. Time moves only when a test steps the
 * room's host, by the frame length set beforehand.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Presentation;
using Drevik.Battle.Presentation.Effects;
using Engine;
using Engine.Rendering;

namespace Game.Tests.Battle.Presentation.Effects;

/// <summary>The laser ray's width life and length, and the bolt fixed at a point of its object's space.</summary>
public sealed class LaserAndFixedBoltTests : IDisposable
{
    private readonly ShippedBattleRoom room = new();

    public void Dispose() => room.Dispose();

    private static LaserRayController Laser() => QbGameLogic.EffectGet(EffectKindTemplates.LaserRay)!.GetComponent<LaserRayController>()!;

    /// <summary>
    /// Divides by the start width, so 1 means the full width whatever width the template gives.
    /// </summary>
    private static float Width(LaserRayController laser) => laser.Line!.WidthMultiplier / laser.StartWidth;

    [Fact]
    public void A_one_second_shot_swells_from_half_to_full_then_shrinks_back_over_its_last_fifth()
    {
        room.Host.FrameDelta = 0.05f;
        LaserRayController laser = Laser();
        laser.StartLaserRayWidthAnimation(1000f);
        Assert.Equal(0.5f, Width(laser), 3);

        // Entry i is read after i + 1 frames of 0.05 s, so index 17 stands for 18 × 0.05 = 0.9 s.
        var widths = new List<float>();
        for (int frame = 1; frame <= 24; frame++)
        {
            room.Host.Step();
            widths.Add(Width(laser));
        }

        Assert.Equal(1f, widths[4], 3); // 0.25 s: full
        Assert.Equal(1f, widths[14], 3); // 0.75 s: still full
        Assert.InRange(widths[17], 0.5f, 0.99f); // 0.9 s: shrinking
        Assert.Equal(0.5f, widths[23], 3); // 1.2 s: half again
        Assert.Equal(laser.Line!.WidthMultiplier, laser.LineShadow!.WidthMultiplier);
    }

    [Fact]
    public void A_new_width_change_replaces_the_running_one_and_clear_puts_the_start_width_back()
    {
        room.Host.FrameDelta = 0.05f;
        LaserRayController laser = Laser();
        laser.StartChangeWidthAnimation(0f, 1f);
        room.Host.Step(2);
        laser.StartChangeWidthAnimation(1f, 0f);
        room.Host.Step(6);
        // A change that ends at 0 leaves half the start width, not none; had the first change gone
        // on, the ray would be widening towards full.
        Assert.Equal(0.5f, Width(laser), 3);

        laser.StartLaserRayWidthAnimation(1000f);
        laser.Clear();
        // Thirty frames are 1.5 s, longer than the 1.2 s a shot takes to fall back to half. An
        // animation that outlived the clear would therefore show as 0.5 here.
        room.Host.Step(30);
        Assert.Equal(1f, Width(laser), 3);
    }

    [Fact]
    public void The_ray_runs_along_the_object_forward_from_its_own_position_when_no_start_is_given()
    {
        LaserRayController laser = Laser();
        laser.Transform.Position = new Vector3(1f, 0f, 2f);
        laser.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f); // forward is +x

        // The first point does not steer the ray: with forward along +x the end lies at 1 + 6 = 7
        // on x and stays at 2 on z.
        laser.UpdateLaserRayLength(new Vector3(99f, 0f, 99f), 6f);

        Assert.True(Vector3.Distance(new Vector3(1f, 0f, 2f), laser.StartPoint!.Position) < 1e-4f);
        Assert.Equal(7f, laser.EndPoint!.Position.X, 4);
        Assert.Equal(2f, laser.EndPoint.Position.Z, 4);
        Assert.Equal(new Vector3(0f, 0.001f, 6f), laser.Line!.GetPosition(1));
        Assert.Equal(new Vector2(2f, 1f), laser.Line.Material.MainTextureScale);
        Assert.Equal("Hit", laser.StartPoint.GameObject.GetComponent<MeshRenderer>()!.SortingLayerName);

        laser.UpdateLaserRayLength(Vector3.Zero, 3f, new Vector3(5f, 5f, 5f));
        Assert.True(Vector3.Distance(new Vector3(5f, 5f, 5f), laser.StartPoint.Position) < 1e-4f);
    }

    [Fact]
    public void A_fixed_bolt_aims_at_its_point_once_and_stays_there_while_its_object_moves()
    {
        GameObject go = QbGameLogic.EffectGet(EffectKindTemplates.ConstantBolt)!;
        // Switched off before the move, so that the enabling below aims the bolt from the new
        // place.
        go.SetActive(false);
        go.Transform.Position = new Vector3(2f, 0f, 0f);
        go.SetActive(true);
        Lightning bolt = go.GetComponent<Lightning>()!;

        Assert.False(bolt.UpdatePositionEveryFrame);
        Assert.Equal(3f, bolt.Distance, 4);
        go.Transform.Position = new Vector3(10f, 0f, 0f);
        room.Host.Step(3);
        Assert.Equal(3f, bolt.Distance, 4);
    }

    [Fact]
    public void A_fixed_bolt_without_a_bolt_does_nothing_and_looks_again_at_its_next_enabling()
    {
        var go = new GameObject("NoBoltYet");
        go.AddComponent<QbLogicLightningConstant>().TargetPosition = new Vector3(0f, 0f, 2f);
        room.Host.Step();
        go.SetActive(false);
        // Added while the object is off, so only the next enabling can find it.
        Lightning bolt = go.AddComponent<Lightning>();
        go.SetActive(true);

        Assert.Equal(2f, bolt.Distance, 4);
    }
}
