/*
 * Checks the rifle, dual pistol, sprint, blade rifle and summoning weapon bases on live actors in
 * a WeaponRoom. A test takes a hero or soldier from the room, hangs gun views on its body where
 * the weapon needs them, and then installs the weapon through Arm. From there it drives the weapon
 * by PlayAttack, by raising and lowering the dizzy count, or by invoking the weapon's hook
 * delegates directly. Results are read back from the actor's attributes, the animator strings, the
 * views' shot counters and the bullets in the room. The battle clock is shared, so timings are
 * taken as differences from a start value.
 */
using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Hits;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Presentation;
using Drevik.Battle.Weapons;
using Drevik.Battle.Weapons.Bases;
using Drevik.Battle.Weapons.Bullets.Bases;
using Engine;
using Engine.Physics;
using Quorbin.Core.Timing;
using TestLog;

namespace Game.Tests.Battle.Weapons.Bases;

public sealed class FamilyBaseTests : IDisposable
{
    private const string Before = QbAnimationControllBase.ActionBefore;
    private const string After = QbAnimationControllBase.ActionAfter;
    /// <summary>
    /// These two names serve both as template names and as the prefixes by which the blade test
    /// recognises which blade was spawned.
    /// </summary>
    private const string FireBlade = "TestBlade_Fire";
    private const string PlainBlade = "TestBlade_None";
    private const string CallBullet = "Bullet9004";

    /// <summary>
    /// The test framework builds a new instance for each test case, so no actor or bullet is
    /// carried over in this field from one case to the next.
    /// </summary>
    private readonly WeaponRoom room;

    public FamilyBaseTests()
    {
        room = new WeaponRoom(FireBlade, PlainBlade, CallBullet);
        // The constructor runs once per test case, so a name may already be registered by an
        // earlier case; the guard keeps it from being registered twice.
        if (!Templates.IsRegistered(CallBullet))
        {
            // The bullet logic sits on the template's root, so a bullet spawned from it can be
            // checked as a QbLogicBulletCallBase.
            Templates.Register(CallBullet, b => b.Root(CallBullet).AddComponent<QbLogicBulletCallBase>());
        }

        // The blades need no components: the tests look only at a blade's name and whether it is
        // active.
        foreach (string name in new[] { FireBlade, PlainBlade })
        {
            if (!Templates.IsRegistered(name))
            {
                Templates.Register(name, b => b.Root(name));
            }
        }
    }

    public void Dispose() => room.Dispose();

    /// <summary>
    /// Swaps the actor's weapon for the one called name and returns it typed. The cast is an
    /// assertion, so a name that yields another class fails here and not later in the test.
    /// </summary>
    private static T Arm<T>(QbActorBase actor, string name, int row = WeaponRoom.Straight)
        where T : QbLogicWeaponBase
    {
        // The old weapon goes first so that it gives back its attribute changes before the new one
        // applies its own; otherwise the two would mix in the modifier.
        actor.WeaponLogic?.UnInstall();
        actor.InitWeapon(row, name);
        return Assert.IsAssignableFrom<T>(actor.WeaponLogic);
    }

    /// <summary>
    /// Reads the current value at each call, so a result stored before arming stays usable as the
    /// baseline.
    /// </summary>
    private static float AttackModify(QbActorBase actor) => actor.ActorData!.attribute.AttackModify.ValueLong;

    // Gun models with their views on the unit: the first (left) and, for a pair, the second (right).
    private static (T Left, T? Right) Guns<T>(QbActorBase actor, bool pair)
        where T : GunRifleBaseVC, new()
    {
        UnitViewControllerBase view = actor.Body!;
        var left = new GameObject("Gun1");
        // Not keeping the world position leaves the model at the body's own origin, wherever the
        // actor stands.
        left.Transform.SetParent(view.Transform, worldPositionStays: false);
        view.Weapon1 = left;
        T leftView = left.AddComponent<T>();
        if (!pair)
        {
            // Weapon2 stays untouched here, which is how a test gets a unit with only one gun
            // model.
            return (leftView, null);
        }

        var right = new GameObject("Gun2");
        right.Transform.SetParent(view.Transform, worldPositionStays: false);
        view.Weapon2 = right;
        return (leftView, right.AddComponent<T>());
    }

    // The modifier is a multiplier: +45 multiplies it by 1.45, -25 divides it by 1.25.
    [Theory]
    [InlineData("QbLogicWeaponSniperRifleBase", 1.45)]
    [InlineData("QbLogicWeaponRapidRifleBase", 0.8)]
    [InlineData("QbLogicWeaponBladeRifleBase", 0.8)]
    [InlineData("QbLogicWeaponRifleBase", 1.0)]
    public void A_rifle_changes_the_attack_modifier_while_installed_and_gives_it_back(string name, double factor)
    {
        QbActorHero hero = room.Hero(WeaponRoom.Straight);
        float before = AttackModify(hero);

        QbLogicWeaponRifleBase rifle = Arm<QbLogicWeaponRifleBase>(hero, name);
        // Compared to two decimals because the factor goes through floating-point arithmetic: from
        // a baseline of 100 the sniper must reach 145 and the rapid rifle 80. The checks after the
        // uninstall are exact, so no rounding residue may remain.
        Assert.Equal(before * factor, AttackModify(hero), 2);

        rifle.UnInstall();
        Assert.Equal(before, AttackModify(hero));

        // A second uninstall gives nothing back twice.
        rifle.UnInstall();
        Assert.Equal(before, AttackModify(hero));
    }

    /// <summary>
    /// Raising the dizzy count takes the weapon off and lowering it puts the weapon back. The last
    /// column tells whether the rifle also brings a skill, which must come and go with it.
    /// </summary>
    [Theory]
    [InlineData("QbLogicWeaponSniperRifleBase", 1.45, false)]
    [InlineData("QbLogicWeaponRapidRifleBase", 0.8, false)]
    [InlineData("QbLogicWeaponBladeRifleBase", 0.8, true)]
    public void A_heros_rifle_taken_off_by_a_stun_comes_back_with_its_changes_once(string name, double factor, bool skill)
    {
        QbActorHero hero = room.Hero(WeaponRoom.Straight);
        float before = AttackModify(hero);
        // Counted before arming, so the hero's own skills are in the baseline and only the rifle's
        // skill can change the number.
        int skills = hero.InstalledSkills.Count();
        Arm<QbLogicWeaponRifleBase>(hero, name);

        // Two rounds expose changes that pile up: a 1.45 factor applied again without being given
        // back would show as about 2.1.
        for (int i = 0; i < 2; i++)
        {
            hero.ActorData!.UpdateDizzy(1);
            Assert.Equal(before, AttackModify(hero));
            Assert.Equal(skills, hero.InstalledSkills.Count());
            hero.ActorData!.UpdateDizzy(-1);
            Assert.Equal(before * factor, AttackModify(hero), 2);
            Assert.Equal(skills + (skill ? 1 : 0), hero.InstalledSkills.Count());
        }

        // Counting by ID catches a doubled blade skill even if the total happened to match because
        // another skill had gone.
        Assert.Equal(skill ? 1 : 0, hero.InstalledSkills.Count(s => s.Config?.ID == QbLogicWeaponBladeRifleBase.BladeSkillId));
    }

    [Fact]
    public void A_rifle_plays_its_gun_view_at_every_shot_and_fires_the_plain_volley()
    {
        QbActorHero hero = room.Hero(WeaponRoom.Straight);
        (GunRifleBaseVC gun, _) = Guns<GunRifleBaseVC>(hero, pair: false);
        QbLogicWeaponRifleBase rifle = Arm<QbLogicWeaponRifleBase>(hero, "QbLogicWeaponRifleBase");
        // Installing finds the view already hanging on the body, which is why Guns runs before
        // Arm.
        Assert.Same(gun, rifle.GunView);

        hero.PlayAttack();
        hero.PlayAttack();

        Assert.Equal(2, gun.Shots);
        // One bullet for each attack: the base rifle adds none of its own to the volley.
        Assert.Equal(2, WeaponRoom.Bullets(own: true).Count);
        rifle.UnInstall();
        Assert.Null(rifle.GunView);
    }

    [Fact]
    public void A_rifle_without_a_gun_model_fires_without_shot_effects()
    {
        // Guns is left out on purpose, so the rifle finds no view and must still get its bullet
        // out.
        QbActorHero hero = room.Hero(WeaponRoom.Straight);
        QbLogicWeaponRifleBase rifle = Arm<QbLogicWeaponRifleBase>(hero, "QbLogicWeaponSniperRifleBase");

        hero.PlayAttack();

        Assert.Null(rifle.GunView);
        Assert.Single(WeaponRoom.Bullets(own: true));
    }

    [Fact]
    public void The_dual_pistol_fires_right_left_right_left_from_each_hands_muzzle_with_that_hands_clips()
    {
        QbActorHero hero = room.Hero(WeaponRoom.Straight);
        UnitViewControllerBase view = hero.Body!;
        var leftMuzzle = new GameObject("LeftMuzzle");
        leftMuzzle.Transform.SetParent(view.Transform, worldPositionStays: false);
        // The muzzles mirror each other in x only, so the x of a fresh bullet is enough to tell
        // which hand fired it.
        leftMuzzle.Transform.LocalPosition = new Vector3(-0.5f, 0.5f, 0.3f);
        var rightMuzzle = new GameObject("RightMuzzle");
        rightMuzzle.Transform.SetParent(view.Transform, worldPositionStays: false);
        rightMuzzle.Transform.LocalPosition = new Vector3(0.5f, 0.5f, 0.3f);
        view.LeftBullet = leftMuzzle;
        view.RightBullet = rightMuzzle;
        (DualGunBaseVC left, DualGunBaseVC? right) = Guns<DualGunBaseVC>(hero, pair: true);
        QbAnimatorControlBase animator = hero.AnimatorController!;
        // Taken before arming, as these are the clip names the uninstall has to restore.
        string bareBefore = animator.GetString(Before);
        string bareAfter = animator.GetString(After);

        QbLogicDualPistolBase pistol = Arm<QbLogicDualPistolBase>(hero, "QbLogicDualPistolBase");
        var seen = new List<(string Clip, string After, float X, int Left, int Right)>();
        for (int i = 0; i < 4; i++)
        {
            // The clips are read before the attack because they must already belong to the hand
            // that is about to fire.
            string clip = animator.GetString(Before);
            string after = animator.GetString(After);
            hero.PlayAttack();
            // The newest bullet is the last in the list, so this is the one the attack above has
            // just fired.
            float x = WeaponRoom.Bullets(own: true)[^1].Transform.Position.X;
            seen.Add((clip, after, x, left.Shots, right!.Shots));
        }

        // The last two numbers are running totals for each gun view. The first shot gives 0 left
        // and 1 right, the second 1 and 1, and after four shots both stand at 2, so each shot
        // played on one view only.
        Assert.Equal(
            [
                ("ActionBeforeRight", "ActionAfterRight", 0.5f, 0, 1),
                ("ActionBeforeLeft", "ActionAfterLeft", -0.5f, 1, 1),
                ("ActionBeforeRight", "ActionAfterRight", 0.5f, 1, 2),
                ("ActionBeforeLeft", "ActionAfterLeft", -0.5f, 2, 2),
            ],
            seen.Select(s => (s.Clip, s.After, MathF.Round(s.X, 3), s.Left, s.Right)));

        pistol.UnInstall();
        Assert.Equal((bareBefore, bareAfter), (animator.GetString(Before), animator.GetString(After)));
    }

    [Fact]
    public void The_dual_pistol_still_alternates_after_a_stun_put_it_back()
    {
        QbActorHero hero = room.Hero(WeaponRoom.Straight);
        QbLogicDualPistolBase pistol = Arm<QbLogicDualPistolBase>(hero, "QbLogicDualPistolBase");
        // One shot before the stun leaves the pistol in the middle of its alternation when it is
        // taken off.
        hero.PlayAttack();

        hero.ActorData!.UpdateDizzy(1);
        hero.ActorData!.UpdateDizzy(-1);

        // The stun puts the same weapon object back, so the reference from before it can still be
        // used below.
        Assert.True(pistol.Installed);
        var hands = new List<QbLogicDualPistolBase.Hand>();
        for (int i = 0; i < 3; i++)
        {
            hands.Add(pistol.ActiveHand);
            hero.PlayAttack();
        }

        // The order is checked without fixing the starting hand: the third must equal the first.
        // The next assertion is needed too, since three equal hands would also pass this one.
        Assert.Equal([hands[0], hands[1], hands[0]], hands);
        Assert.NotEqual(hands[0], hands[1]);
    }

    [Fact]
    public void A_dual_pistol_made_without_an_owner_reports_it_and_does_nothing_else()
    {
        var pistol = new QbLogicDualPistolBase();

        // The expectation wraps only the Install call, so the construction above must not be what
        // logs the error.
        using (LogExpectations.Error("Weapon initialization failed"))
        {
            pistol.Install();
        }

        Assert.Equal(QbLogicDualPistolBase.Hand.Left, pistol.ActiveHand);
    }

    // Runs the wind-up for `windUp` battle seconds, then the shot; the owner's distance moved, by the battle time since the wind-up began.
    private List<(float Time, float Moved)> Sprint(QbActorBase actor, float windUp)
    {
        // Moved is the distance covered since the previous entry, not the total since the start,
        // so an entry of zero means the owner stood still in that step.
        QbLogicWeaponSprintBase sprint = Arm<QbLogicWeaponSprintBase>(actor, "QbLogicWeaponSprintBase");
        Vector3 start = actor.Position;
        float began = QbLogicUpdater.AliveTime;
        // Invoking the hooks by hand replaces a real attack and lets the caller choose the length
        // of the wind-up.
        sprint.OnAttackStartStartAction!.Invoke();
        var moves = new List<(float, float)>();
        Vector3 last = start;
        // Time advances in whole frames, so the last step can end up to one frame later than
        // windUp.
        while (QbLogicUpdater.AliveTime - began < windUp)
        {
            room.Step();
            Vector3 now = actor.Position;
            moves.Add((QbLogicUpdater.AliveTime - began, Vector3.Distance(now, last)));
            last = now;
        }

        sprint.OnAttackStartEndAction!.Invoke();
        // These twenty steps become a single entry stamped with their end time, so movement after
        // the shot appears as one late entry that a time check will catch.
        room.Step(20);
        moves.Add((QbLogicUpdater.AliveTime - began, Vector3.Distance(actor.Position, last)));
        return moves;
    }

    [Fact]
    public void A_sprint_whose_wind_up_is_shorter_than_its_delay_never_dashes()
    {
        QbActorBase soldier = room.Soldier(WeaponRoom.Straight);
        Vector3 start = soldier.Position;

        // The dash starts 0.4 s into the wind-up, so a shot at 0.3 s comes before it; the 20 steps
        // that follow show that it does not start late either.
        List<(float Time, float Moved)> moves = Sprint(soldier, 0.3f);

        Assert.All(moves, m => Assert.Equal(0f, m.Moved));
        Assert.Equal(start, soldier.Position);
    }

    [Fact]
    public void A_sprint_cut_by_the_shot_moves_only_between_its_delay_and_the_shot()
    {
        QbActorBase soldier = room.Soldier(WeaponRoom.Straight);
        Vector3 start = soldier.Position;

        // The dash runs from 0.4 s to 0.5 s, so 0.45 s cuts it about halfway.
        List<(float Time, float Moved)> moves = Sprint(soldier, 0.45f);

        // Without this the range check below would pass on an empty list, that is, for a sprint
        // that never moved.
        Assert.Contains(moves, m => m.Moved > 0f);
        float frame = 1f / 30f;
        // One frame of slack covers the overshoot of the last step. Movement in the 20 steps after
        // the shot would carry a much later time and fail.
        Assert.All(moves.Where(m => m.Moved > 0f), m => Assert.InRange(m.Time, 0.4f, 0.45f + frame));

        // Forward along +z, at most half the dash's 2 units: the shot cut it at about 0.05 of its 0.1 s.
        Vector3 moved = soldier.Position - start;
        Assert.Equal(0f, moved.X, 3);
        Assert.InRange(moved.Z, 0.01f, 1.2f);
    }

    [Fact]
    public void A_sprint_with_a_long_wind_up_dashes_its_whole_distance_along_the_owners_yaw()
    {
        QbActorHero hero = room.Hero(WeaponRoom.Straight);
        // The yaw is set on the child transform, and a quarter turn makes the forward direction +x
        // in place of +z, so the 2 units must show up in x alone.
        hero.Child!.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        Vector3 start = hero.Position;

        // At 0.8 s the dash has long ended, so the shot cuts nothing off.
        Sprint(hero, 0.8f);

        Vector3 moved = hero.Position - start;
        Assert.Equal(2f, moved.X, 3);
        Assert.Equal(0f, moved.Z, 3);
    }

    [Fact]
    public void A_monsters_dash_stops_at_a_wall()
    {
        var stone = new GameObject("Stone") { Layer = Layers.NameToLayer("Stone") };
        stone.Transform.Position = new Vector3(0f, 0.5f, 2f);
        // The box is 1 deep around z = 2, and 8 wide so that a body dashing along +z meets it head
        // on.
        stone.AddComponent<BoxCollider>().Size = new Vector3(8f, 2f, 1f);
        QbActorBase soldier = room.Soldier(WeaponRoom.Straight);

        // The wind-up outlasts the dash, so only the wall can shorten it; the lower bound below
        // proves that the soldier did set off.
        Sprint(soldier, 0.8f);

        // The stone's near face is at z = 1.5; the body never reaches it.
        Assert.InRange(soldier.Position.Z, 0.1f, 1.5f - (soldier.GetCollidersSize() * 0.5f));
    }

    [Fact]
    public void Uninstalling_a_sprint_unhooks_it_so_a_wind_up_no_longer_dashes()
    {
        QbActorBase soldier = room.Soldier(WeaponRoom.Straight);
        QbLogicWeaponSprintBase sprint = Arm<QbLogicWeaponSprintBase>(soldier, "QbLogicWeaponSprintBase");
        // Kept in a local because the uninstall clears the property; calling it afterwards plays a
        // caller that still holds the old delegate.
        Action startStart = sprint.OnAttackStartStartAction!;
        Vector3 start = soldier.Position;

        sprint.UnInstall();
        Assert.Null(sprint.OnAttackStartStartAction);
        Assert.Null(sprint.OnAttackStartEndAction);
        startStart();
        // Forty frames of 1/30 s are about 1.3 s, well beyond the 0.4 s delay, so a dash still
        // pending would have shown.
        room.Step(40);

        Assert.Equal(start, soldier.Position);
    }

    [Fact]
    public void A_blade_rifle_hides_its_blade_in_the_follow_through_and_shows_the_fire_blade_after_it_under_a_fire_buff()
    {
        QbActorHero hero = room.Hero(WeaponRoom.Straight);
        (GunBladeRifleVC gun, _) = Guns<GunBladeRifleVC>(hero, pair: false);
        gun.BladeBullets = new Dictionary<QbLogicItemType, string>
        {
            [QbLogicItemType.None] = PlainBlade,
            [QbLogicItemType.Fire] = FireBlade,
        };
        QbLogicWeaponBladeRifleBase blade = Arm<QbLogicWeaponBladeRifleBase>(hero, "QbLogicWeaponBladeRifleBase");
        // The end of the follow-through is what puts a blade on the gun; with no element on the
        // hero it is the plain one.
        blade.OnAttackEndEndAction!.Invoke();
        Assert.StartsWith(PlainBlade, gun.Blade!.Name, StringComparison.Ordinal);

        hero.ActorData!.AddElement(QbLogicItemType.Fire);
        // The fire element is already active here, yet the start of the follow-through only hides
        // the blade; the change of model waits for its end.
        blade.OnAttackEndStartAction!.Invoke();
        Assert.False(gun.Blade!.ActiveSelf);

        // An interrupted attack must bring the blade back just as a finished one does, or it would
        // stay hidden.
        blade.OnAttackInterruptAction!.Invoke();
        Assert.Equal(QbLogicItemType.Fire, gun.BladeType);
        Assert.StartsWith(FireBlade, gun.Blade!.Name, StringComparison.Ordinal);
        Assert.True(gun.Blade.ActiveSelf);

        // The hooks are the blade's own: the attack-end event is never raised through them.
        int ends = 0;
        blade.EntityAttackAttackEndEvent += () => ends++;
        blade.OnAttackEndEndAction!.Invoke();
        Assert.Equal(0, ends);

        blade.UnInstall();
        Assert.Null(blade.OnAttackEndStartAction);
        Assert.Null(blade.OnAttackEndEndAction);
        Assert.Null(blade.OnAttackInterruptAction);
    }

    [Fact]
    public void Weapon_visibility_shows_and_hides_both_models_and_skips_a_missing_one()
    {
        // Only Weapon1 is filled, so both calls below also have to pass over an empty Weapon2.
        QbActorHero hero = room.Hero(WeaponRoom.Straight);
        (GunRifleBaseVC gun, _) = Guns<GunRifleBaseVC>(hero, pair: false);

        hero.Body!.SetWeaponVisibility(false);
        Assert.False(gun.GameObject.ActiveSelf);
        hero.Body.SetWeaponVisibility(true);
        Assert.True(gun.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_summoning_weapon_throws_one_untargeted_call_bullet_to_the_owners_call_point()
    {
        QbActorBase soldier = room.Soldier(WeaponRoom.Straight);
        QbActorHero hero = room.Hero(WeaponRoom.Straight, position: new Vector3(0f, 0f, 6f));
        soldier.SetCallID(3002, new Vector3(3f, 0f, 4f));
        QbLogicWeaponCallBase weapon = Arm<QbLogicWeaponCallBase>(soldier, "QbLogicWeaponCallBase", WeaponRoom.OwnBullet);
        // Target and a forward count of 3 are set so that the assertions mean something: the
        // weapon must ignore both and throw one bullet without a target.
        weapon.Target = hero;
        soldier.ActorData!.attribute.Bullet_Forward.InitValueCount(3);

        soldier.PlayAttack();

        QbLogicBulletCallBase call = Assert.IsAssignableFrom<QbLogicBulletCallBase>(Assert.Single(WeaponRoom.Bullets(own: false)));
        Assert.Null(call.Target);
        Assert.Equal(new Vector3(3f, 0f, 4f), call.EndPos);
    }

    [Fact]
    public void A_summoning_weapon_whose_bullet_summons_nothing_reports_it()
    {
        QbActorBase soldier = room.Soldier(WeaponRoom.Straight);
        // Arm's default row fires an ordinary bullet, which is what makes the weapon complain.
        Arm<QbLogicWeaponCallBase>(soldier, "QbLogicWeaponCallBase");

        using (LogExpectations.Error("fired a bullet that summons nothing"))
        {
            soldier.PlayAttack();
        }

        // The error does not stop the shot: the bullet is still in the room.
        Assert.Single(WeaponRoom.Bullets(own: false));
    }
}
