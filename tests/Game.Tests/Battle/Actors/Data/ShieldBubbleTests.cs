/*
 * Takes one actor through gaining shield points and losing them to a hit, and watches the bubble
 * object that goes with them. The room uses the shipped rows and content, and the constructor
 * registers the unit models and view templates before a test spawns anything.
 */
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Data;
using Drevik.Battle.Presentation;
using Engine;

namespace Game.Tests.Battle.Actors.Data;

/// <summary>Shield points show as a bubble on the actor's effect node while they last.</summary>
public sealed class ShieldBubbleTests : IDisposable
{
    private readonly Base.ActorRoom room = new(ShippedBattleRows.Sections(), shippedContent: true);

    public ShieldBubbleTests()
    {
        UnitModels.Register();
        BattleViewTemplates.Register();
    }

    public void Dispose() => room.Dispose();

    [Fact]
    public void Fifty_shield_points_hang_the_bubble_on_the_effect_node_and_a_hit_that_spends_them_gives_it_back()
    {
        QbActorBase soldier = room.Spawn(3002, System.Numerics.Vector3.Zero);
        QbActorData data = soldier.ActorData!;
        long full = data.CurrentHP;

        data.attribute.Execute("AddShieldValue", 50);
        // Name, parent and visibility are read before the hit, because afterwards the data no
        // longer holds the bubble and the object is inactive.
        GameObject bubble = Assert.IsType<GameObject>(data.mShieldObj);
        (string name, Transform? parent, bool shown) = (bubble.Name, bubble.Transform.Parent, bubble.ActiveInHierarchy);
        // A hit of 80 against 50 points leaves 30 for the HP.
        QbGameLogic.SendHit_Trap(soldier, -80);

        Assert.Equal(QbActorData.ShieldEffectName + "(Clone)", name);
        Assert.Same(soldier.Body!.EffectMask!.Transform, parent);
        Assert.True(shown);
        Assert.Equal(0, data.Shield_CurrentHitValue);
        Assert.True(data.CurrentHP < full, "what the points did not hold reaches the HP");
        Assert.Null(data.mShieldObj);
        Assert.False(bubble.ActiveInHierarchy);
    }
}
