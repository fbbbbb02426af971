/*
 * Follows the aura of soldier 3113 from spawn to removal, on the shipped model instead of a test
 * one. The model and effect templates are registered before the spawn, which attaches the aura to
 * the animated body.
 */
using System.Numerics;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Presentation;
using Engine;
using Game.Tests.Battle.Actors.Base;

namespace Game.Tests.Battle.Actors.Kinds;

/// <summary>The strength monster on its shipped model: its look, its aura on the body and the aura's way back to the pool.</summary>
public sealed class StrengthMonsterTests : IDisposable
{
    /// <summary>
    /// WeaponID 2102 in the actor row must have its WeaponsBullets row, as the test reads the
    /// weapon's config back.
    /// </summary>
    private const string Rows = """
        {"MonsterDrop":{"3113":{"ID":3113,"Radius":1}},
        "Actors":{
          "3113":{"CharID":3113,"TypeID":11,"ModelID":"unit_Brute","BodyScale":1.3,"Speed":140,"HP":400,"WeaponID":2102,"Cache":4}
        },
        "WeaponsBullets":{"2102":{"WeaponID":2102,"qbid":0}}}
        """;

    private readonly ActorRoom room = new(Rows, shippedContent: true);

    public StrengthMonsterTests()
    {
        UnitModels.Register();
        UnitEffectTemplates.Register();
    }

    public void Dispose() => room.Dispose();

    [Fact]
    public void It_wears_the_aura_under_its_animated_body_bound_to_its_mesh_and_gives_it_back_when_it_goes()
    {
        var brute = room.Spawn<QbActorSoldier3113>(3113, Vector3.Zero);
        // Kept in a local because DeInitialize clears the field.
        GameObject aura = brute.effect_strengh!;

        Assert.Same(brute.Body!.AnimatorBodyObj!.Transform, aura.Transform.Parent);
        Assert.Equal(Vector3.Zero, aura.Transform.LocalPosition);
        Assert.True(aura.GetComponent<Qb_StrEffect>()!.MeshPointCount > 0);
        Assert.Equal(2102, brute.WeaponLogic!.Config!.WeaponID);

        brute.DeInitialize();

        // Alive but inactive means the aura was handed back for reuse, not destroyed.
        Assert.True(aura.IsAlive());
        Assert.False(aura.ActiveSelf);
        Assert.Null(brute.effect_strengh);
    }
}
