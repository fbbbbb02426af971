/*
 * Checks tree search, re-parenting and layer changes of QbLogicGameUtil against a small object
 * tree built by Unit. The tree holds two "Muzzle" and two "Hand" objects at different depths, so a
 * found path tells which search order was used. A headless host is opened at the start of each
 * test, before the first GameObject is made, and is closed when the test ends. The layer tests
 * read the whole tree back to see that a change reached all of it, or none of it.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Quorbin.Core.Transforms;

namespace Game.Tests.Core.Transforms;

public sealed class QbLogicGameUtilTests
{
    private sealed class Gear : Behaviour;

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    // Unit
    //   Body
    //     Spine
    //       Arm (inactive)
    //         Hand "Spine/Arm/Hand"
    //   Weapon
    //     Muzzle
    //     Hand   (the second "Hand", shallower but in a later branch)
    //   Muzzle
    private static GameObject Unit()
    {
        // Sibling order matters here: Body is added before Weapon, so a depth-first walk reaches
        // the Hand under Arm before the one under Weapon. Reordering these calls changes the
        // expected paths.
        var unit = new GameObject("Unit");
        GameObject body = Child(unit, "Body");
        GameObject spine = Child(body, "Spine");
        GameObject arm = Child(spine, "Arm");
        Child(arm, "Hand");
        // Arm is switched off after Hand hangs under it, so search and layer changes must pass
        // through an inactive object to reach Hand.
        arm.SetActive(false);
        GameObject weapon = Child(unit, "Weapon");
        Child(weapon, "Muzzle");
        Child(weapon, "Hand");
        Child(unit, "Muzzle");
        return unit;
    }

    /// <summary>
    /// "Muzzle" gives Unit/Muzzle although Weapon/Muzzle lies in an earlier branch, because the
    /// object's own children are tried before any branch is entered. "Arm/Hand" matches as a path
    /// once the walk stands on Spine. "Body/Arm" gives null, since Arm is not a direct child of
    /// Body.
    /// </summary>
    [Theory]
    [InlineData("Body", "Unit/Body")]
    [InlineData("Muzzle", "Unit/Muzzle")]
    [InlineData("Hand", "Unit/Body/Spine/Arm/Hand")]
    [InlineData("Arm/Hand", "Unit/Body/Spine/Arm/Hand")]
    [InlineData("Weapon/Hand", "Unit/Weapon/Hand")]
    [InlineData("Spine", "Unit/Body/Spine")]
    [InlineData("Tail", null)]
    [InlineData("Body/Arm", null)]
    public void FindDeepChild_tries_the_object_first_then_each_child_in_order(string name, string? expected)
    {
        using var host = new HeadlessHost();

        Assert.Equal(expected, QbLogicGameUtil.FindDeepChild(Unit(), name)?.Transform.Path());
    }

    [Fact]
    public void FindDeepChild_of_a_component_gives_it_from_the_found_object()
    {
        using var host = new HeadlessHost();
        GameObject unit = Unit();
        GameObject hand = QbLogicGameUtil.FindDeepChild(unit, "Hand")!;
        Gear gear = hand.AddComponent<Gear>();

        Assert.Same(gear, QbLogicGameUtil.FindDeepChild<Gear>(unit, "Hand"));
        // Muzzle exists but carries no Gear, while Tail does not exist at all; both cases answer
        // null.
        Assert.Null(QbLogicGameUtil.FindDeepChild<Gear>(unit, "Muzzle"));
        Assert.Null(QbLogicGameUtil.FindDeepChild<Gear>(unit, "Tail"));
    }

    [Fact]
    public void AddChildToTarget_resets_the_child_under_the_target_and_gives_its_tree_the_target_s_layer()
    {
        using var host = new HeadlessHost();
        var target = new GameObject("Slot") { Layer = 5 };
        target.Transform.Position = new Vector3(1, 2, 3);
        target.Transform.LocalScale = new Vector3(2);
        GameObject item = Unit();
        // Position and turn start away from zero, so the zeros checked below must come from the
        // call.
        item.Transform.Position = new Vector3(9, 9, 9);
        item.Transform.EulerAngles = new Vector3(0, 45, 0);

        QbLogicGameUtil.AddChildToTarget(target, item);

        Assert.Same(target.Transform, item.Transform.Parent);
        Assert.Equal(Vector3.Zero, item.Transform.LocalPosition);
        Assert.Equal(Vector3.One, item.Transform.LocalScale);
        Assert.True(item.Transform.LocalEulerAngles.Length() < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), item.Transform.Position) < 1e-4f);
        Assert.All(item.Transform.Childrens().Prepend(item.Transform), t => Assert.Equal(5, t.GameObject.Layer));
        Assert.Equal(5, target.Layer);
    }

    [Fact]
    public void ChangeChildLayer_sets_the_object_and_every_descendant_inactive_ones_included()
    {
        using var host = new HeadlessHost();
        GameObject unit = Unit();
        var parent = new GameObject("Parent") { Layer = 3 };
        unit.Transform.SetParent(parent.Transform);

        QbLogicGameUtil.ChangeChildLayer(unit, 12);
        Assert.All(unit.Transform.Childrens().Prepend(unit.Transform), t => Assert.Equal(12, t.GameObject.Layer));

        // Child 1 is Weapon, as Body took index 0. This call passes a Transform instead of a
        // GameObject, and 31 is the highest layer allowed.
        QbLogicGameUtil.ChangeChildLayer(unit.Transform.GetChild(1), 31);
        Assert.Equal(12, unit.Layer);
        Assert.Equal(31, unit.Transform.GetChild(1).GetChild(0).GameObject.Layer);
        Assert.Equal(3, parent.Layer);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    public void A_layer_outside_0_to_31_is_refused_before_anything_changes(int layer)
    {
        using var host = new HeadlessHost();
        GameObject unit = Unit();
        // A known layer is set first, so a partly applied change would show up as an object no
        // longer on 4.
        QbLogicGameUtil.ChangeChildLayer(unit, 4);

        Assert.Throws<ArgumentOutOfRangeException>(() => QbLogicGameUtil.ChangeChildLayer(unit, layer));

        Assert.All(unit.Transform.Childrens().Prepend(unit.Transform), t => Assert.Equal(4, t.GameObject.Layer));
    }
}
