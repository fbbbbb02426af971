/*
 * Checks when a thrown weapon hides its model and gives it back, what stays on through a stun, and
 * which clip the gong plays in each phase of an attack. Tests on a hero take it from the lazily
 * built Room, arm a weapon by class name and, where an attack matters, send ActionBefore and step
 * the room so that the animation reaches the fire moment by itself. For the gong gun the model
 * must be in the hand before Arm, because the gong is looked up and enabled at the install. Tests
 * that need seeded volleys or monsters build a room of their own and never touch Room.
 */
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Presentation;
using Drevik.Battle.Weapons;
using Drevik.Battle.Weapons.Bullets;
using Drevik.Battle.Weapons.Numbered;
using Engine;
using Engine.Animation;

namespace Game.Tests.Battle.Weapons.Numbered;

// The thrown weapons (1200021 and the ones on it) and the gong gun (1200002, 1200292), driven through the hero's
// attack animation with a weapon model in its hand.
public sealed class ThrownAndGongWeaponTests : IDisposable
{
    private const string Before = QbAnimationControllBase.ActionBefore;

    // Made on first use: the tests on another room make theirs instead (one battle at a time).
    private WeaponRoom? weaponRoom;

    /// <summary>
    /// The first read starts the battle and later reads share it, so a test that opens another room
    /// must not read this.
    /// </summary>
    private WeaponRoom Room => weaponRoom ??= new WeaponRoom();

    /// <summary>
    /// Goes through the field, not the property, so a test that never used Room does not start a
    /// battle just to end it.
    /// </summary>
    public void Dispose() => weaponRoom?.Dispose();

    /// <summary>
    /// The class comes from id while the row is passed separately, so a weapon class can run on the
    /// plain Bow or Straight row instead of its own.
    /// </summary>
    private static QbLogicWeaponBase Arm(QbActorBase actor, int id, int row = WeaponRoom.Bow)
    {
        // The weapon already held is taken off first, so its handlers and modifier changes do not
        // mix with those of the new one.
        actor.WeaponLogic?.UnInstall();
        actor.InitWeapon(row, "QbLogicWeapon_" + id);
        QbLogicWeaponBase weapon = actor.WeaponLogic!;
        // Compares the exact type name: a base class put in its place would fail here and not in
        // some later, less clear assertion.
        Assert.Equal("QbLogicWeapon_" + id, weapon.GetType().Name);
        return weapon;
    }

    /// <summary>
    /// Hangs a bare object under the left hand and registers it as Weapon1, which is where the
    /// weapon finds the model it hides or searches for a gong.
    /// </summary>
    private static GameObject Model(QbActorBase actor)
    {
        UnitViewControllerBase view = actor.Body!;
        var model = new GameObject("Gun");
        model.Transform.SetParent(view.LeftWeapon!.Transform, worldPositionStays: false);
        view.Weapon1 = model;
        return model;
    }

    // A full attack: the wind-up, its fire moment and the follow-through, played by the hero's animation.
    private void PlayAttack(QbActorHero hero)
    {
        hero.AnimatorController!.SendEvent(Before, false);
        // 90 steps outlast both the wind-up and the follow-through, so whatever is still pending
        // afterwards is not waiting for the animation.
        Room.Step(90);
    }

    /// <summary>
    /// Each row gives the weapon, the yaw of each bullet in degrees in the order they are made, and
    /// the expected mThroughEnemy. 1200178 throws three bullets, 60 degrees apart, that pass
    /// through no enemy.
    /// </summary>
    public static TheoryData<int, float[], int> Throws => new()
    {
        { 1200021, [0f], 1 },
        { 1200178, [60f, 0f, -60f], 0 },
    };

    [Theory]
    [MemberData(nameof(Throws))]
    public void The_thrown_weapon_leaves_the_hand_at_the_fire_moment_and_the_attack_ends_only_when_a_bullet_is_back(int id, float[] yaws, int through)
    {
        QbActorHero hero = Room.Hero(WeaponRoom.Straight);
        GameObject model = Model(hero);
        QbLogicWeaponBase weapon = Arm(hero, id);
        // Set after the install and before the attack; the bullets must carry the same 3 as their
        // TargetSize.
        weapon.ParabolaSize = 3;
        int ends = 0;
        weapon.EntityAttackAttackEndEvent += () => ends++;

        PlayAttack(hero);

        List<QbLogicBulletBase> bullets = WeaponRoom.Bullets(own: true);
        Assert.Equal(yaws, bullets.Select(b => MathF.Round(WeaponRoom.Signed(b.Transform.EulerAngles.Y), 2)));
        Assert.All(bullets, b => Assert.Equal(3, Assert.IsType<SizeProbeBullet>(b).TargetSize));
        Assert.All(bullets, b => Assert.Equal(through, b.BulletTransmit!.mThroughEnemy));
        if (through > 0)
        {
            Assert.All(bullets, b => Assert.Equal(1f, b.BulletTransmit!.mThroughRatio));
        }

        // The follow-through is over, the bullets are not.
        Assert.False(model.ActiveSelf);
        Assert.Equal(0, ends);

        // One bullet is enough to end the attack: with 1200178 two others are still out, yet the
        // model shows again and the end event has come exactly once.
        bullets[0].DeInitialize();

        Assert.True(model.ActiveSelf);
        Assert.Equal(1, ends);
    }

    // The coin decides: a fan of three at once, or three straight ahead 0.15 s apart.
    [Fact]
    public void The_triple_throw_fans_out_at_once_or_throws_three_in_a_row()
    {
        using var golden = new GoldenVolleyRoom();
        var seen = new HashSet<bool>();
        for (int seed = 1; seed <= 12; seed++)
        {
            List<GoldenShot> shots = golden.Fire(1200097, seed, elite: false);
            Assert.Equal(3, shots.Count);
            // In a fan the first and last shots share one delay; in a row the last comes at least
            // 0.3 s after the first, so this one comparison tells the two apart.
            bool fan = shots[0].Delay == shots[2].Delay;
            seen.Add(fan);
            if (fan)
            {
                Assert.Equal([-45f, 0f, 45f], shots.Select(s => MathF.Round(s.Yaw, 2)));
            }
            else
            {
                Assert.All(shots, s => Assert.Equal(0f, s.Yaw, 2));
                // A wait ends only on a frame, so up to four frames at 60 a second are allowed on
                // top: a gap from 0.15 to about 0.217 s passes.
                Assert.InRange(shots[1].Delay - shots[0].Delay, 0.15f, 0.15f + (4f / 60f));
                Assert.InRange(shots[2].Delay - shots[1].Delay, 0.15f, 0.15f + (4f / 60f));
            }
        }

        // The set holds at most true and false, so a count of 2 means both kinds of throw came up
        // within the twelve seeds.
        Assert.Equal(2, seen.Count);
    }

    // The thrown weapons stay on through a stun; any other monster weapon comes off.
    [Theory]
    [InlineData(1200021, true)]
    [InlineData(1200044, true)]
    [InlineData(1200097, true)]
    [InlineData(1200105, true)]
    [InlineData(1200178, true)]
    [InlineData(1200179, true)]
    [InlineData(1200002, false)]
    public void A_stun_leaves_a_thrown_weapon_on(int id, bool stays)
    {
        using var numbered = new NumberedWeaponRoom([id]);
        QbActorBase soldier = numbered.Soldier(id);
        QbLogicWeaponBase weapon = soldier.WeaponLogic!;

        soldier.ActorData!.UpdateDizzy(1);
        numbered.Step();
        soldier.ActorData.UpdateDizzy(-1);

        // Checked after the stun has ended: 1200002 is still uninstalled then, although the
        // soldier keeps the same weapon object. The end of a stun does not put a monster's weapon
        // back on, as it does for a hero.
        Assert.Equal(stays, weapon.Installed);
        Assert.Same(weapon, soldier.WeaponLogic);
    }

    /// <summary>
    /// Guards against the skill being added twice or left behind. Assert.Single with a value
    /// demands exactly one entry of 1100003 and lets the soldier hold other skills, so it is asked
    /// at the install, during the stun and after the same weapon is given again.
    /// </summary>
    [Fact]
    public void The_thrown_weapon_with_the_skill_holds_it_through_a_stun_and_gives_it_back_when_taken_off()
    {
        using var numbered = new NumberedWeaponRoom([1200179]);
        QbActorBase soldier = numbered.Soldier(1200179);
        QbLogicWeaponBase weapon = soldier.WeaponLogic!;
        Assert.Single(soldier.GetSkillList(), 1100003);

        soldier.ActorData!.UpdateDizzy(1);
        Assert.Single(soldier.GetSkillList(), 1100003);
        soldier.ActorData.UpdateDizzy(-1);

        soldier.ChangeWeapon(1200179);
        Assert.Single(soldier.GetSkillList(), 1100003);
        Assert.True(soldier.WeaponLogic!.Installed);

        soldier.WeaponLogic.UnInstall();
        Assert.DoesNotContain(1100003, soldier.GetSkillList());
        Assert.False(weapon.Installed);
    }

    // A gun with its gong, and the clip each phase of the attack leaves playing.
    private static ClipPlayer Gong(GameObject gun)
    {
        // Builds the child and gong levels under which the weapon looks for the player.
        var child = new GameObject("child");
        child.Transform.SetParent(gun.Transform, worldPositionStays: false);
        var gong = new GameObject("gong");
        gong.Transform.SetParent(child.Transform, worldPositionStays: false);
        ClipPlayer player = gong.AddComponent<ClipPlayer>();
        // The player starts disabled and silent, so when a test finds it enabled or playing, the
        // weapon did it.
        player.PlayAutomatically = false;
        player.Enabled = false;
        foreach (string clip in new[] { QbLogicWeapon_1200002.PREV_ANIMATION_NAME, QbLogicWeapon_1200002.END_ANIMATION_NAME, QbLogicWeapon_1200002.RESET_ANIMATION_NAME })
        {
            player.AddClip(new AnimationClip(clip, 5f), clip);
        }

        return player;
    }

    /// <summary>
    /// Gives the first enabled clip, or null when nothing plays.
    /// </summary>
    private static string? Playing(ClipPlayer player) => player.FirstOrDefault(s => s.Enabled)?.Name;

    /// <summary>
    /// The first attack runs through and shows the wind-up and follow-through clips; the second is
    /// cut by Walk during its wind-up and shows the reset.
    /// </summary>
    [Theory]
    [InlineData(1200002)]
    [InlineData(1200292)]
    public void The_gong_swings_back_at_the_wind_up_strikes_at_the_follow_through_and_resets_when_a_run_cuts_it(int id)
    {
        QbActorHero hero = Room.Hero(WeaponRoom.Bow);
        ClipPlayer gong = Gong(Model(hero));
        QbLogicWeaponBase weapon = Arm(hero, id);
        Assert.True(gong.Enabled);

        hero.AnimatorController!.SendEvent(Before, false);
        Room.Step(5);
        Assert.Equal(QbLogicWeapon_1200002.PREV_ANIMATION_NAME, Playing(gong));
        Room.Step(30);
        Assert.Equal(QbLogicWeapon_1200002.END_ANIMATION_NAME, Playing(gong));
        Assert.Single(WeaponRoom.Bullets(own: true));

        // Lets the first attack run out, so that the next ActionBefore begins a new one.
        Room.Step(60);
        hero.AnimatorController.SendEvent(Before, false);
        Room.Step(5);
        hero.AnimatorController.SendEvent(QbAnimationControllBase.Walk, false);
        Room.Step(2);
        Assert.Equal(QbLogicWeapon_1200002.RESET_ANIMATION_NAME, Playing(gong));

        // Taking the gun off must turn the player off and clear the three handlers, or a later
        // attack would still drive the gong.
        weapon.UnInstall();
        Assert.False(gong.Enabled);
        Assert.Null(weapon.OnAttackStartStartAction);
        Assert.Null(weapon.OnAttackEndStartAction);
        Assert.Null(weapon.OnAttackInterruptAction);
    }

    [Fact]
    public void The_sentry_model_carries_the_gong_gun_whose_clips_the_gun_weapon_plays()
    {
        // Read only for its effect: the battle room has to exist before the template is
        // instantiated.
        _ = Room;
        GameObject sentry = Templates.Instantiate("unit_Sentry")!;
        UnitViewControllerBase view = sentry.GetComponent<UnitViewControllerBase>()!;

        ClipPlayer gong = view.Weapon1!.Transform.Find(QbLogicWeapon_1200002.ANIMATION_OBJ_PATH)!.GameObject.GetComponent<ClipPlayer>()!;

        // The clip names are sorted ordinally before the comparison, so the expected array must
        // stay in that order too if a name constant changes.
        Assert.Equal(
            new[] { QbLogicWeapon_1200002.END_ANIMATION_NAME, QbLogicWeapon_1200002.PREV_ANIMATION_NAME, QbLogicWeapon_1200002.RESET_ANIMATION_NAME },
            gong.Select(s => s.Name).Order(StringComparer.Ordinal));
        Assert.All(gong, s => Assert.True(s.Length > 0f));
    }

    // No weapon model, or one without the gong: the gun only shoots.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_gun_without_its_gong_only_shoots(bool model)
    {
        QbActorHero hero = Room.Hero(WeaponRoom.Bow);
        if (model)
        {
            Model(hero);
        }
        else
        {
            // Clears whatever the hero already holds, so this case really has no model.
            hero.Body!.Weapon1 = null;
        }

        QbLogicWeaponBase weapon = Arm(hero, 1200002);
        // Without a gong the install attaches no handlers, so the attack has nothing to play and
        // still fires its one bullet.
        Assert.Null(weapon.OnAttackStartStartAction);
        Assert.Null(weapon.OnAttackInterruptAction);

        PlayAttack(hero);

        Assert.Single(WeaponRoom.Bullets(own: true));
        weapon.UnInstall();
    }

    /// <summary>
    /// The change of -15 divides the multiplier by 1.15: from 10000 it goes to about 8695.7, and
    /// anything from 8693.7 to 8696.7 passes.
    /// </summary>
    [Fact]
    public void The_lighter_gong_gun_lowers_the_attack_modifier_by_15_while_on_a_stun_included()
    {
        QbActorHero hero = Room.Hero(WeaponRoom.Straight);
        var modify = hero.ActorData!.attribute.AttackModify;
        float before = modify.ValueLong;
        float lowered = before / 1.15f;

        // The multiplier gives a change back up to the truncation of its units: a few in 10000.
        QbLogicWeaponBase weapon = Arm(hero, 1200292);
        Assert.InRange(modify.ValueLong, lowered - 2f, lowered + 1f);

        // A hero's weapon comes off for the stun and back after it, with its change once.
        hero.ActorData.UpdateDizzy(1);
        // During the stun the change is given back, short of the old value by 2 at the most.
        Assert.InRange(modify.ValueLong, before - 2f, before);
        hero.ActorData.UpdateDizzy(-1);
        Assert.InRange(modify.ValueLong, lowered - 2f, lowered + 1f);

        weapon.UnInstall();
        // The tolerance is 3 here, one more than during the stun, because the change has now been
        // applied and given back twice and each round can lose a little.
        Assert.InRange(modify.ValueLong, before - 3f, before);
    }
}
