/*
 * Checks two battle views through what can be seen from outside: positions, materials, the running
 * animation and whether an object is active. The shield test builds a unit with a call node
 * beneath it, steps the room's host through the hand-over from call to unit, then switches the
 * call off. The shell and sword tests drive a single component directly, one by stepping frames
 * and one by handing it animation events. xUnit creates the class anew for each test, so every
 * test gets its own room.
 */
using System.Numerics;
using Drevik.Battle.Presentation.Views;
using Engine;
using Engine.Animation;
using Engine.Rendering;

namespace Game.Tests.Battle.Presentation.Views;

public sealed class ShieldAndSwordTests : IDisposable
{
    private readonly ShippedBattleRoom room = new();

    public void Dispose() => room.Dispose();

    [Fact]
    public void The_bubble_follows_the_call_for_half_a_second_then_the_unit_and_fades_back_to_its_pool_when_the_call_goes()
    {
        var unit = new GameObject("Unit");
        unit.Transform.Position = new Vector3(2f, 0f, 3f);
        var node = new GameObject("Call");
        // The node is kept inactive until it has its parent, its position and its component, so
        // activation finds all three in place.
        node.SetActive(false);
        node.Transform.SetParent(unit.Transform, false);
        node.Transform.LocalPosition = new Vector3(1f, 1f, 0f);
        InvulnerabilityShieldCall call = node.AddComponent<InvulnerabilityShieldCall>();
        node.SetActive(true);

        InvulnerabilityShieldVC shield = Assert.IsType<InvulnerabilityShieldVC>(call.Shield);
        Assert.Same(node.Transform, shield.FollowedNode);
        // The call stands at (2, 0, 3) + (1, 1, 0) = (3, 1, 3); the bubble takes its x and z but
        // stays at height 0.
        Assert.Equal(new Vector3(3f, 0f, 3f), shield.Transform.LocalPosition);

        room.Run(0.4f);
        Assert.Same(node.Transform, shield.FollowedNode);
        // 0.4 s and 0.2 s make 0.6 s, just past the half second at which the followed node
        // changes.
        room.Run(0.2f);
        Assert.Same(unit.Transform, shield.FollowedNode);
        unit.Transform.Position = new Vector3(-1f, 0f, 5f);
        room.Host.Step();
        Assert.Equal(new Vector3(-1f, 0f, 5f), shield.Transform.LocalPosition);

        // The call lets go of the bubble at once, but the bubble must stay active while its fade
        // plays, and goes inactive only afterwards.
        node.SetActive(false);
        Assert.Null(call.Shield);
        Assert.Equal(NumberedViewTemplates.ShieldFade, shield.AnimatorVC!.GetCurrentAnimationName());
        Assert.True(shield.GameObject.ActiveSelf);
        room.Run(0.6f);
        Assert.False(shield.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_shell_pieces_stand_out_from_the_centre_by_their_share_of_the_amplitude()
    {
        GameObject bubble = EngineObject.Instantiate(Templates.Get(InvulnerabilityShieldCall.SHIELD_VFX_NAME)!);
        InvulnerabilityShieldVC shield = bubble.GetComponent<InvulnerabilityShieldVC>()!;
        Transform piece = shield.ShellRootTr!.GetChild(0);
        Vector3 rest = piece.LocalPosition;
        // With amplitude 0 a step must leave the piece exactly at rest, which makes the saved
        // position a valid zero for the next measurement.
        shield.OffsetAmp = 0f;
        room.Host.Step();
        Assert.Equal(rest, piece.LocalPosition);

        shield.OffsetAmp = 1f;
        room.Host.Step();
        float outBy = (piece.LocalPosition - rest).Length();
        // At amplitude 1 the distance moved equals the piece's own share, so it must lie within
        // the multiplier range; 1e-4 allows for float rounding.
        Assert.InRange(outBy, shield.OffsetAmpMulRange.X - 1e-4f, shield.OffsetAmpMulRange.Y + 1e-4f);
        Assert.Equal(Vector3.Normalize(rest).X, Vector3.Normalize(piece.LocalPosition - rest).X, 3);
    }

    [Fact]
    public void The_flying_swords_clip_events_swap_its_blade_between_the_solid_and_the_burning_look()
    {
        var sword = new GameObject("Sword");
        MeshRenderer blade = sword.AddComponent<MeshRenderer>();
        var solid = new Material(Shader.Lit) { Name = "solid" };
        var burning = new Material(Shader.Lit) { Name = "burning" };
        SwordFlyVC view = sword.AddComponent<SwordFlyVC>();
        (view.BodyRenderer, view.StandartMaterial, view.ElementalIncinerationMaterial) = (blade, solid, burning);

        view.OnAnimationEvent(new AnimationEvent(0f, SwordFlyVC.INCINERATION_EVENT));
        Assert.Same(burning, blade.SharedMaterial);
        // An event that names neither look must leave the current material alone.
        view.OnAnimationEvent(new AnimationEvent(0f, "Destroy"));
        Assert.Same(burning, blade.SharedMaterial);
        view.OnAnimationEvent(new AnimationEvent(0f, SwordFlyVC.SOLID_EVENT));
        Assert.Same(solid, blade.SharedMaterial);
    }
}
