/*
 * Checks the numbered unit families on models spawned from the shipped rows, or instantiated
 * straight from their templates. Spawned units get a few steps to settle, after which Live counts
 * the active copies of an effect by name, both in the pool holder and on the unit. The clip tests
 * follow a state name through the view's animation map to a clip in its player, and the wind-up
 * tests hand state items to the view and compare the counts before and after.
 */
using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Presentation;
using Drevik.Battle.Presentation.Views;
using Drevik.Battle.Session;
using Engine;
using Engine.Animation;

namespace Game.Tests.Battle.Presentation;

/// <summary>The numbered families' models as the battle takes them: their view class, nodes, effects and renamed clips.</summary>
public sealed class UnitModelFamiliesTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each case, so every case has its own room and
    /// counts start without another case's effects.
    /// </summary>
    private readonly ShippedBattleRoom room = new();

    public void Dispose() => room.Dispose();

    // The effect's live copies in the pool holder and on the unit's own nodes.
    private static int Live(string name, Transform? unit = null) =>
        Count(QbLogic_HoldersManager.PoolHolder.Transform, name) + (unit is null ? 0 : Count(unit, name));

    /// <summary>
    /// Counts active objects below the root whose name begins with the given one; the root itself
    /// is left out. A name that is the start of another effect's name would count both.
    /// </summary>
    private static int Count(Transform root, string name)
    {
        int found = 0;
        for (int i = 0; i < root.ChildCount; i++)
        {
            Transform child = root.GetChild(i);
            // ActiveInHierarchy also rules out copies whose own flag is on but which hang under a
            // switched-off parent.
            found += child.GameObject.Name.StartsWith(name, StringComparison.Ordinal) && child.GameObject.ActiveInHierarchy ? 1 : 0;
            // Under the pool holder only direct children count, while a unit is searched to its
            // full depth. An effect on a unit's node is therefore found through the unit alone.
            found += root == QbLogic_HoldersManager.PoolHolder.Transform ? 0 : Count(child, name);
        }

        return found;
    }

    /// <summary>
    /// Three steps pass before the view is handed back, so effects that come up shortly after the
    /// spawn are there to be counted.
    /// </summary>
    private UnitViewControllerBase Spawn(int classId)
    {
        UnitViewControllerBase view = Assert.IsAssignableFrom<UnitViewControllerBase>(room.Spawn(classId, Vector3.Zero).Body);
        room.Host.Step(3);
        return view;
    }

    /// <summary>
    /// One view class can give different effects by row: class 16 makes a bomb bunch for 3068 but a
    /// single bomb for 3092 and 5025. Row 3054 appears twice because its view makes two lasting
    /// effects. The count is exact, so a doubled effect fails as well as a missing one.
    /// </summary>
    [Theory]
    [InlineData(3024, typeof(UnitViewController_17), NumberedViewTemplates.OrbRed, 3)]
    [InlineData(3040, typeof(UnitViewController_21), NumberedViewTemplates.MaskGlowPink, 1)]
    [InlineData(3054, typeof(UnitViewController_27), NumberedViewTemplates.Core, 1)]
    [InlineData(3054, typeof(UnitViewController_27), NumberedViewTemplates.SideGlow, 1)]
    [InlineData(3064, typeof(UnitViewController_38), NumberedViewTemplates.Parts, 1)]
    [InlineData(3068, typeof(UnitViewController_16), NumberedViewTemplates.BombBunch, 1)]
    [InlineData(3092, typeof(UnitViewController_16), NumberedViewTemplates.Bomb, 1)]
    [InlineData(5025, typeof(UnitViewController_16), NumberedViewTemplates.Bomb, 1)]
    [InlineData(3085, typeof(UnitViewController_24), NumberedViewTemplates.JetFlame, 2)]
    public void A_row_wearing_a_family_model_gets_its_classs_lasting_effects_when_it_spawns(int classId, Type viewClass, string effect, int count)
    {
        UnitViewControllerBase view = Spawn(classId);

        Assert.IsType(viewClass, view);
        Assert.Equal(count, Live(effect, view.Transform));
    }

    /// <summary>
    /// The first two units wear the same model. If a copied node list still pointed at the template
    /// or at the other copy, its nodes would not be children of this copy's transform.
    /// </summary>
    [Fact]
    public void Two_copies_of_a_model_with_node_lists_hang_their_orbs_and_flames_on_their_own_nodes()
    {
        var first = (UnitViewController_17)Spawn(3024);
        var second = (UnitViewController_17)Spawn(3024);
        var rocketeer = (UnitViewController_24)Spawn(3085);

        // The count is checked first because Assert.All passes on an empty list.
        Assert.Equal(3, first.BallTr.Count);
        Assert.All(first.BallTr, node => Assert.True(node.IsChildOf(first.Transform)));
        Assert.All(second.BallTr, node => Assert.True(node.IsChildOf(second.Transform)));
        Assert.All(first.Orbs, orb => Assert.True(orb.Transform.IsChildOf(first.Transform), "an orb of the first copy hangs elsewhere"));
        Assert.Equal(3, second.Orbs.Count());
        Assert.All(rocketeer.JetFlameTr, node => Assert.True(node.IsChildOf(rocketeer.Transform)));
    }

    /// <summary>
    /// Each case gives the state asked for and the clip the model's own map must answer with; the
    /// burrowmole maps two states.
    /// </summary>
    [Theory]
    [InlineData("unit_Impaler", QbAnimationControllBase.ActionAfter, "ImpaleStrikeAfter")]
    [InlineData("unit_Smokestack", QbAnimationControllBase.ActionBefore, "ActionBefore1")]
    [InlineData("unit_Maskling", QbAnimationControllBase.Ability, "AirStrikeBefore")]
    [InlineData("unit_Sawclaw", QbAnimationControllBase.ActionAfter, "ScratchStrike")]
    [InlineData("unit_Burrowmole", QbAnimationControllBase.Ability, "Conceal")]
    [InlineData("unit_Burrowmole", QbAnimationControllBase.Summon, "Unveil")]
    public void A_family_model_renames_the_state_to_its_own_clip_and_that_clip_moves(string model, string state, string clip)
    {
        UnitViewControllerBase view = EngineObject.Instantiate(Templates.Get(model)!).GetComponent<UnitViewControllerBase>()!;

        // A view without a map gives null here, which differs from the expected clip and fails as
        // a plain mismatch.
        Assert.Equal(clip, view.AnimationsMap?.Map.GetValueOrDefault(state));
        AnimationClip? played = Assert.IsType<ClipPlayer>(view.ani)[clip]?.Clip;
        Assert.True(played is { Length: > 0f } && played.Curves.Count > 0, model + " has no moving clip " + clip);
    }

    // Views 14 and 21 answer the clip the wind-up is bound to (not the one played), so their effect comes from the
    // shipped row's weapon binding it: the smokestack's own wind-up clip, the maskling's plain "ActionBefore". The
    // follow-through makes none.
    [Theory]
    [InlineData(2012, typeof(UnitViewController_14), NumberedViewTemplates.WormHoleDust, "ActionBefore1")]
    [InlineData(3040, typeof(UnitViewController_21), NumberedViewTemplates.MaskFlashPink, "ActionBefore")]
    public void A_shipped_wearer_makes_its_wind_up_effect_from_the_clip_its_weapon_binds(int classId, Type viewClass, string effect, string clip)
    {
        QbActorBase unit = room.Spawn(classId, Vector3.Zero);
        var view = Assert.IsAssignableFrom<UnitViewControllerBase>(unit.Body);
        Assert.IsType(viewClass, view);
        room.Host.Step(3);

        // Its attack takes its row's weapon first, as every monster attack does; the weapon binds the wind-up clip.
        unit.ChangeWeapon(unit.Config!.WeaponID);
        // Counted after the weapon change, so anything that change brings up is not taken for the
        // wind-up's effect.
        int before = Live(effect, view.Transform);
        QbAnimationControllBase controller = unit.AnimatorController!.Controller!;
        // Read after ChangeWeapon, because the item must carry the clip name the weapon binds.
        QbAnimationControllBase.AnimationItem windUp = controller.AnimationsStringList[QbAnimationControllBase.ActionBefore];

        // The follow-through goes first to show that a state change alone makes no effect; the
        // wind-up then has to add exactly one.
        view.OnAnimationCtrlChangeState(controller.AnimationsStringList[QbAnimationControllBase.ActionAfter]);
        room.Host.Step();
        Assert.Equal(before, Live(effect, view.Transform));

        view.OnAnimationCtrlChangeState(windUp);
        room.Host.Step();

        // The bound name and the best match are separate fields: the first must be the weapon's
        // clip, the second must name a clip the player really holds.
        Assert.Equal(clip, windUp.AnimationClipName);
        Assert.NotNull(Assert.IsType<ClipPlayer>(view.ani)[windUp.BestMatchAnimationClipName]);
        Assert.Equal(before + 1, Live(effect, view.Transform));
    }

    [Fact]
    public void The_sawclaw_rakes_its_saw_ring_when_its_strike_state_is_played_through_its_map()
    {
        var view = (UnitViewController_26)EngineObject.Instantiate(Templates.Get("unit_Sawclaw")!).GetComponent<UnitViewControllerBase>()!;
        // There is no unit in this test, so the controller is built by hand. It gets its view
        // first and then the animator, before any state item is read from it.
        var controller = new QbAnimationControllMonster { View = view };
        controller.SetAnimatorBase(view.ani, null);

        QbAnimationControllBase.AnimationItem strike = controller.AnimationsStringList[QbAnimationControllBase.ActionAfter];
        view.OnAnimationCtrlChangeState(strike);
        room.Host.Step();

        // The state is ActionAfter, yet the best match must be the model's renamed clip, and
        // playing that item makes one saw ring.
        Assert.Equal("ScratchStrike", strike.BestMatchAnimationClipName);
        Assert.Equal(1, Live(NumberedViewTemplates.SawRing, view.Transform));
    }
}
