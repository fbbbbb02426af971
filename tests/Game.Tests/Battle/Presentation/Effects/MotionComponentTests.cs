/*
 * Checks the components that animate an effect frame by frame: texture offsets written to a
 * renderer's property block, and scales or rotations written to transforms. Most tests set the
 * frame length, build a small object, step the room's host and compare the result with a value
 * worked out from the elapsed time. One test takes shipped effects instead and looks for the
 * components on them. Expected error messages are announced before the component that causes them
 * is added.
 */
using System.Numerics;
using Drevik.Battle.Presentation;
using Engine;
using Engine.Rendering;
using TestLog;

namespace Game.Tests.Battle.Presentation.Effects;

/// <summary>The flipbook, the texture scroller, the pulsing flame and the spinner, stepped on battle time.</summary>
public sealed class MotionComponentTests : IDisposable
{
    private readonly ShippedBattleRoom room = new();

    public void Dispose() => room.Dispose();

    /// <summary>
    /// Each call makes its own material, so a test may change the texture offset on it without
    /// touching another quad.
    /// </summary>
    private static MeshRenderer Quad(string name)
    {
        var go = new GameObject(name);
        go.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Quad;
        MeshRenderer renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(Shader.TransparentTexture);
        return renderer;
    }

    [Fact]
    public void A_four_by_four_flipbook_shows_frame_six_after_a_fifth_of_a_second_keeping_other_block_values()
    {
        room.Host.FrameDelta = 0.05f;
        MeshRenderer quad = Quad("Sparks");
        var tint = new PropertyBlock();
        tint.SetFloat("_Flash", 0.5f);
        // Set before the flipbook runs: it must add its frame to the values already in the block,
        // not write a fresh block over them.
        quad.SetPropertyBlock(tint);
        SequenceUV book = quad.GameObject.AddComponent<SequenceUV>();

        room.Host.Step(4);

        // Four frames are 0.2 s and bring the value to 0.4; of 16 frames that is 6.4, so frame 6
        // is shown.
        Assert.Equal(0.4f, book.CurrentValue, 4);
        Assert.Equal(6, book.LastFrame);
        var block = new PropertyBlock();
        quad.GetPropertyBlock(block);
        // Frame 6 is column 2 of row 1, as 6 = 1 × 4 + 2. With cells of 0.25 the offset is 0.5
        // across and 0.25 down the rows.
        Assert.Equal(new Vector4(0.25f, 0.25f, 0.5f, 0.25f), block.GetVector(Material.MainTexStId));
        Assert.Equal(0.5f, block.GetFloat("_Flash"));
    }

    [Fact]
    public void A_flipbook_set_to_no_columns_runs_with_one_and_one_without_a_renderer_says_so_once()
    {
        SequenceUV book = Quad("Sparks").GameObject.AddComponent<SequenceUV>();
        book.X = 0;
        room.Host.Step();
        // The zero does not survive the first frame: a grid needs at least one column for its cell
        // width to be finite.
        Assert.Equal(1, book.X);

        using var errors = LogExpectations.Error("Не найден элемент Rendere для секвенции. Name: Bare");
        new GameObject("Bare").AddComponent<SequenceUV>();
        room.Host.Step(3);
    }

    /// <summary>A scroller's offset from a start value after 0.4 s at a speed: past a whole texture only the fraction stays.</summary>
    [Theory]
    [InlineData(0.5f, 0.9f, 0.1f)]
    [InlineData(-0.5f, -0.9f, -0.1f)]
    [InlineData(0.5f, 0.2f, 0.4f)]
    public void A_texture_offset_wraps_past_one(float speed, float start, float expected)
    {
        room.Host.FrameDelta = 0.1f;
        MeshRenderer quad = Quad("Glow");
        // The start offset is the third component of the material's vector, and it is set before
        // the scroller is added.
        quad.SharedMaterial!.SetVector("_MainTex_ST", new Vector4(1f, 1f, start, 0f));
        UVAnimationMover mover = quad.GameObject.AddComponent<UVAnimationMover>();
        mover.AnimationChanelDescArray.Add(new AnimationChanelDesc { TextureSlotName = "_MainTex", xSpeed = speed });

        room.Host.Step(4);

        var block = new PropertyBlock();
        quad.GetPropertyBlock(block);
        // After 0.4 s at speed 0.5 the offset has moved by 0.2: 0.9 becomes 1.1 and wraps to 0.1.
        // In the negative direction -1.1 wraps to -0.1, so the sign is kept.
        Assert.Equal(expected, block.GetVector(Material.MainTexStId).Z, 4);
    }

    /// <summary>Scale 1 to 2 culminating halfway: the scale at a phase.</summary>
    [Theory]
    [InlineData(0.25f, 1.5f)]
    [InlineData(0.5f, 2f)]
    [InlineData(0.75f, 1.5f)]
    [InlineData(0f, 1f)]
    public void The_flame_swells_to_its_culmination_and_back(float phase, float scale)
    {
        JetFlameAnimation flame = new GameObject("Flame").AddComponent<JetFlameAnimation>();
        flame.StartEndScale = Vector3.One;
        flame.CulminationScale = new Vector3(2f);

        // Phase 0.25 is half of the way up to the peak at 0.5, which gives 1 + 0.5 = 1.5; phase
        // 0.75 is half of the way down again.
        Assert.Equal(scale, flame.ScaleAt(phase).X, 4);
    }

    [Fact]
    public void The_flame_steps_each_transform_by_its_own_phase_and_a_bad_period_stands_still()
    {
        room.Host.FrameDelta = 0.125f;
        var part = new GameObject("Part");
        JetFlameAnimation flame = new GameObject("Flame").AddComponent<JetFlameAnimation>();
        flame.Transforms.Add(part.Transform);
        flame.CulminationScale = new Vector3(2f);
        flame.Period = 1f;
        flame.ReInit();
        // Set after ReInit, so the frame starts from exactly this phase: 0.125 plus 0.125 s of a
        // one-second period is 0.25, where the scale is 1.5.
        flame.SetPhase(0, 0.125f);
        room.Host.Step();
        Assert.Equal(1.5f, part.Transform.LocalScale.X, 4);

        using var errors = LogExpectations.Error("JetFlameAnimation on 'Still'");
        JetFlameAnimation still = new GameObject("Still").AddComponent<JetFlameAnimation>();
        still.Transforms.Add(new GameObject("Other").Transform);
        // No phase can be worked out by dividing by this period, so the transform must keep its
        // scale of one.
        still.Period = 0f;
        room.Host.Step(2);
        Assert.Equal(Vector3.One, still.Transforms[0].LocalScale);
    }

    [Fact]
    public void The_shipped_hit_sparks_heal_glow_and_revive_burst_carry_their_motion()
    {
        GameObject sparks = Drevik.Battle.Actors.QbGameLogic.EffectGet("Vfx_ArrowSpark")!;
        GameObject glow = Drevik.Battle.Actors.QbGameLogic.EffectGet("Vfx_HealGlow")!;
        GameObject burst = Drevik.Battle.Actors.QbGameLogic.EffectGet("Vfx_ReviveBurst")!;
        room.Host.Step(3);

        Assert.NotNull(sparks.GetComponent<SequenceUV>());
        Assert.NotNull(glow.Transform.Find("Glow")!.GameObject.GetComponent<UVAnimationMover>());
        JetFlameAnimation flame = burst.GetComponent<JetFlameAnimation>()!;
        Assert.Same(burst.Transform.Find("Flash"), Assert.Single(flame.Transforms));
        // The phase is not fixed here, so the check allows the whole swing from 1.6 up to 1.6 ×
        // 1.35 = 2.16.
        Assert.InRange(flame.Transforms[0].LocalScale.X, 1.6f, 1.6f * 1.35f);
    }

    [Fact]
    public void The_spinner_reduces_its_angle_past_a_turn()
    {
        room.Host.FrameDelta = 0.25f;
        Rotator spinner = new GameObject("Spin").AddComponent<Rotator>();
        spinner.SetRotationType(Rotator.AXIS_TYPE.Y);
        spinner.RotationSpeedInGrad = 90f;
        room.Host.Step(20);

        // Twenty frames of 0.25 s at 90 degrees a second make 450, a full turn and 90 degrees.
        // Directions are compared because a quaternion and its negative give the same rotation.
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, spinner.Transform.LocalRotation);
        Assert.True(Vector3.Distance(Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f)), forward) < 1e-3f);
    }
}
