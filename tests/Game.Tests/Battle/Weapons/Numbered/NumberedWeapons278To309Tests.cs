using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Presentation;
using Drevik.Battle.Weapons;
using Drevik.Battle.Weapons.Bases;
using Drevik.Battle.Weapons.Bullets;
using Drevik.Battle.Weapons.Numbered;
using Engine;
using Game.Tests.Battle.Weapons.Bullets;

namespace Game.Tests.Battle.Weapons.Numbered;

// The five-point strike on the standing-bullet room; the hero-side weapons (hidden weapon models, skills, attack
// modifiers) on the own hero of the shooting range, over the shipped rows.
public sealed class NumberedWeapons278To309Tests : IDisposable
{
    private const string Before = QbAnimationControllBase.ActionBefore;

    // Made on first use: the strike's tests run in a room of their own.
    private BulletRange? made;

    private BulletRange Range => made ??= NewRange();

    private static BulletRange NewRange()
    {
        var range = new BulletRange();
        WeaponArmTemplates.Register();
        return range;
    }

    public void Dispose() => made?.Dispose();

    private static float AttackModify(QbActorBase actor) => actor.ActorData!.attribute.AttackModify.ValueLong;

    private static int HeldSkills(QbActorBase actor, int id) => actor.InstalledSkills.Count(s => s.Config?.ID == id);

    // Two weapon models in the hero's hands, as a gun pair would put there.
    private static (GameObject Left, GameObject Right) Models(QbActorHero hero)
    {
        UnitViewControllerBase view = hero.Body!;
        var left = new GameObject("ModelL");
        left.Transform.SetParent(view.LeftWeapon!.Transform, worldPositionStays: false);
        var right = new GameObject("ModelR");
        right.Transform.SetParent(view.RightWeapon!.Transform, worldPositionStays: false);
        view.Weapon1 = left;
        view.Weapon2 = right;
        return (left, right);
    }

    // Runs the wind-up until the shot has left and the follow-through has begun.
    private void FireIntoFollowThrough(QbActorHero hero)
    {
        int before = WeaponRoom.Bullets(own: true).Count;
        hero.AnimatorController!.SendEvent(Before, false);
        for (int i = 0; i < 90 && WeaponRoom.Bullets(own: true).Count == before; i++)
        {
            Range.Step();
        }

        Assert.True(WeaponRoom.Bullets(own: true).Count > before, "the wind-up never fired");
        Assert.True(hero.AnimatorController.Controller!.IsCurrentState(QbAnimationControllBase.ActionAfter), "the follow-through never began");
    }

    [Fact]
    public void The_five_point_strike_drops_on_the_target_and_the_corners_of_a_six_by_six_square_in_the_attack_frame()
    {
        using var room = new GoldenVolleyRoom();
        QbActorBase dummy = room.Dummy(new Vector3(2f, 0f, 5f));
        QbActorBase soldier = room.Soldier(1200287);
        soldier.WeaponLogic!.Target = dummy;

        soldier.WeaponLogic.Attack([]);
        List<GoldenShot> shots = GoldenVolleyRoom.Shots(soldier);
        room.Step(60);

        Assert.Equal(
            [(2f, 5f), (-1f, 8f), (-1f, 2f), (5f, 8f), (5f, 2f)],
            shots.Select(s => (MathF.Round(s.X, 3), MathF.Round(s.Z, 3))));
        Assert.Equal(5, GoldenVolleyRoom.Shots(soldier).Count);
        Assert.All(QbGameLogic.Managers!.Bullet.AllBullets, o => Assert.Same(dummy, o.GetComponent<QbLogicBulletBase>()!.Target));
    }

    [Fact]
    public void The_five_point_strike_without_a_target_drops_nothing()
    {
        using var room = new GoldenVolleyRoom();
        QbActorBase soldier = room.Soldier(1200287);

        soldier.WeaponLogic!.Attack([]);
        room.Step(30);

        Assert.Empty(GoldenVolleyRoom.Shots(soldier));
    }

    // The models go while the follow-through plays; walking off cuts it and brings them back, as does taking the
    // weapon off in the middle of it.
    [Theory]
    [InlineData(1200289, false)]
    [InlineData(1200291, false)]
    [InlineData(1200289, true)]
    [InlineData(1200291, true)]
    public void The_hidden_weapon_volleys_leave_the_models_visible_after_an_attack_cut_short(int weapon, bool takenOff)
    {
        QbActorHero hero = Range.Hero;
        hero.ChangeWeapon(weapon);
        (GameObject left, GameObject right) = Models(hero);

        FireIntoFollowThrough(hero);
        Assert.False(left.ActiveSelf);
        Assert.False(right.ActiveSelf);

        if (takenOff)
        {
            hero.ChangeWeapon(1200309);
        }
        else
        {
            hero.AnimatorController!.SendEvent(QbAnimationControllBase.Walk, false);
        }

        Range.Step(30);
        Assert.True(left.ActiveSelf);
        Assert.True(right.ActiveSelf);
    }

    [Theory]
    [InlineData(1200289)]
    [InlineData(1200291)]
    public void The_hidden_weapon_volleys_hold_the_attack_end_back(int weapon)
    {
        QbActorHero hero = Range.Hero;
        hero.ChangeWeapon(weapon);
        int ends = 0;
        hero.WeaponLogic!.EntityAttackAttackEndEvent += () => ends++;

        FireIntoFollowThrough(hero);
        Range.Step(90);

        Assert.Equal(0, ends);
    }

    [Fact]
    public void The_weakened_volley_installed_twice_with_a_removal_between_leaves_one_skill_and_the_modifier_once()
    {
        QbActorHero hero = Range.Hero;
        hero.ChangeWeapon(1200309);
        float before = AttackModify(hero);
        int held = HeldSkills(hero, 1200001);

        hero.ChangeWeapon(1200289);
        hero.ChangeWeapon(1200309);
        Assert.Equal(held, HeldSkills(hero, 1200001));
        Assert.Equal(before, AttackModify(hero));
        hero.ChangeWeapon(1200289);

        // A stun takes the weapon off and its end puts the same one back.
        hero.ActorData!.UpdateDizzy(1);
        Assert.Equal(held, HeldSkills(hero, 1200001));
        hero.ActorData.UpdateDizzy(-1);

        Assert.IsType<QbLogicWeapon_1200289>(hero.WeaponLogic);
        Assert.Equal(held + 1, HeldSkills(hero, 1200001));
        Assert.Equal(before / 1.25, AttackModify(hero), 2);
        hero.ChangeWeapon(1200309);
        Assert.Equal(held, HeldSkills(hero, 1200001));
        Assert.Equal(before, AttackModify(hero));
    }

    // The modifier is a multiplier: +45 multiplies it by 1.45, -25 divides it by 1.25.
    [Theory]
    [InlineData(1200289, typeof(QbLogicWeaponBase), 0.8)]
    [InlineData(1200290, typeof(QbLogicWeaponBase), 0.8)]
    [InlineData(1200291, typeof(QbLogicWeaponBase), 1.45)]
    [InlineData(1200295, typeof(QbLogicWeaponRifleBase), 1.0)]
    [InlineData(1200298, typeof(QbLogicWeaponRifleBase), 1.0)]
    [InlineData(1200299, typeof(QbLogicWeaponSniperRifleBase), 1.45)]
    [InlineData(1200302, typeof(QbLogicWeaponSniperRifleBase), 1.45)]
    [InlineData(1200303, typeof(QbLogicWeaponRapidRifleBase), 0.8)]
    [InlineData(1200304, typeof(QbLogicWeaponRapidRifleBase), 0.8)]
    [InlineData(1200305, typeof(QbLogicWeaponBladeRifleBase), 0.8)]
    [InlineData(1200306, typeof(QbLogicWeaponBladeRifleBase), 0.8)]
    [InlineData(1200307, typeof(QbLogicWeapon_1200290), 0.8)]
    [InlineData(1200308, typeof(QbLogicWeapon_1200290), 0.8)]
    [InlineData(1200309, typeof(QbLogicWeaponBase), 1.0)]
    public void Each_weapon_changes_the_attack_modifier_as_its_base_does_while_installed(int weapon, Type family, double factor)
    {
        QbActorHero hero = Range.Hero;
        hero.ChangeWeapon(1200309);
        float before = AttackModify(hero);

        hero.ChangeWeapon(weapon);
        Assert.IsAssignableFrom(family, hero.WeaponLogic);
        Assert.Equal(before * factor, AttackModify(hero), 2);

        hero.ChangeWeapon(1200309);
        Assert.Equal(before, AttackModify(hero));
    }

    private static bool Flashing(GameObject gun)
    {
        var children = new List<Transform>();
        gun.GetComponentsInChildren(includeInactive: false, children);
        return children.Exists(t => t.GameObject.Name.StartsWith(WeaponArmTemplates.Muzzle, StringComparison.Ordinal));
    }

    // One shot of the hero's weapon at the nearest dummy east of it: the HP it took.
    private long ShotAtTheDummy(QbActorHero hero)
    {
        QbActorBase dummy = Range.Dummies[0];
        long before = BulletRange.Hp(dummy);

        // The attack control owns the hero's yaw: it is turned there, toward the dummies east of it.
        hero.AttackController!.SetRotate(90f);
        hero.WeaponLogic!.Target = dummy;
        hero.PlayAttack();
        QbLogicBulletBase bullet = WeaponRoom.Bullets(own: true)[^1];
        Range.Fly(bullet);
        return before - BulletRange.Hp(dummy);
    }

    // The plain rifle (same attack, no change of the modifier) is the measure of the others' hits.
    [Theory]
    [InlineData(1200299, 1.45)]
    [InlineData(1200303, 0.8)]
    [InlineData(1200305, 0.8)]
    public void A_hero_given_a_rifle_row_holds_its_gun_flashes_and_throws_a_shell_at_each_shot_and_hits_with_its_modifier(int weapon, double factor)
    {
        QbActorHero hero = Range.Hero;
        hero.ChangeWeapon(1200295);
        long plain = ShotAtTheDummy(hero);

        hero.ChangeWeapon(weapon);
        GameObject gun = hero.Body!.Weapon1!;
        Assert.StartsWith(WeaponArmTemplates.ModelName(weapon), gun.Name, StringComparison.Ordinal);
        Assert.Same(hero.Body.RightWeapon!.Transform, gun.Transform.Parent);
        var view = Assert.IsAssignableFrom<GunRifleBaseVC>(gun.GetComponent<GunRifleBaseVC>());
        Assert.Same(view, Assert.IsAssignableFrom<QbLogicWeaponRifleBase>(hero.WeaponLogic).GunView);

        long hit = ShotAtTheDummy(hero);
        Assert.Equal(1, view.Shots);
        Assert.Equal(1, gun.GetComponentInChildren<WeaponRifleSleeveVC>()!.Shells);
        Assert.InRange(hit, (long)Math.Floor(plain * factor), (long)Math.Ceiling(plain * factor) + 1);

        // The next shot flashes anew; each flash is gone a few frames after it.
        hero.PlayAttack();
        Assert.True(Flashing(gun));
        Range.Step(30);
        Assert.False(Flashing(gun));
        Assert.Equal(2, view.Shots);
        Assert.Equal(2, gun.GetComponentInChildren<WeaponRifleSleeveVC>()!.Shells);

        // A row without a gun leaves the hands empty.
        hero.ChangeWeapon(1200309);
        Assert.Null(hero.Body.Weapon1);
        Assert.False(gun.IsAlive() && gun.ActiveSelf);
    }
}
