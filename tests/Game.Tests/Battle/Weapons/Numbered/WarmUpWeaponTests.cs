/*
 * Follows what a warm-up weapon shows between its install and its shot, and checks that nothing of
 * it is left over. Owner spawns a monster and arms it with ChangeWeapon, which puts the glow or
 * line up at once. A test then plays the wind-up until a bullet exists, invokes
 * OnAttackStartEndAction itself, or swaps the weapon; each of these must take the effect down.
 * Glows are pooled, so Issued and KeptCount tell a returned glow from one merely hidden, while the
 * red line is destroyed and is checked with IsAlive.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Hits;
using Drevik.Battle.Presentation;
using Drevik.Battle.Session.Core;
using Drevik.Battle.Weapons;
using Drevik.Battle.Weapons.Bullets;
using Drevik.Battle.Weapons.Bullets.Lines;
using Drevik.Battle.Weapons.Numbered;
using Engine;
using Game.Tests.Battle.Weapons.Bullets.Lines;

namespace Game.Tests.Battle.Weapons.Numbered;

/// <summary>
/// The warm-up weapons on a shipped monster with a model: the glow from the install to the fire moment, where it
/// hangs, the element glow of 1200153, and the growing red line of 1200067.
/// </summary>
public sealed class WarmUpWeaponTests : IDisposable
{
    private const int Monster = 2001;

    private readonly ShippedBattleRoom room = new();

    /// <summary>
    /// Runs after the room field has been built and before the test body spawns monsters or places
    /// walls.
    /// </summary>
    public WarmUpWeaponTests() => QbLogicLayerTable.Apply();

    public void Dispose() => room.Dispose();

    /// <summary>
    /// The callback runs between the spawn and the install, because the install already chooses the
    /// glow and its parent from the owner's elements and bullet nodes. A change made after Owner
    /// returns would come too late.
    /// </summary>
    private QbActorBase Owner(int weapon, Action<QbActorBase>? before = null)
    {
        QbActorBase owner = room.Spawn(Monster, new Vector3(0f, 0f, -20f));
        before?.Invoke(owner);
        owner.ChangeWeapon(weapon);
        return owner;
    }

    // The glow the weapon shows now, if any.
    private static GameObject? Glow(QbLogicWeaponBase? weapon) => weapon switch
    {
        QbLogicWeapon_1200025 family => family.ShownEffect,
        QbLogicWeapon_1200040 own => own.ShownEffect,
        _ => null,
    };

    private static QbLogicPrefabPool Effects => QbGameLogic.Managers!.QbLogicEffect;

    /// <summary>
    /// Counts by the identity of the shooter, so bullets of other actors, and objects without a
    /// bullet component, are left out.
    /// </summary>
    private static int OwnBullets(QbActorBase owner) =>
        QbGameLogic.Managers!.Bullet.AllBullets.Count(o => ReferenceEquals(o.GetComponent<QbLogicBulletBase>()?.Actor, owner));

    // Sends the wind-up and steps until the fire moment has made the volley.
    private void FireThroughTheAnimation(QbActorBase owner)
    {
        // The owner must have no bullet in flight on entry: the loop ends at the first one it
        // sees, and an older bullet would end it before any step. The limit of 240 steps turns an
        // attack that never fires into a failure instead of a hang.
        owner.AnimatorController!.SendEvent(QbAnimationControllBase.ActionBefore, false);
        for (int i = 0; i < 240 && OwnBullets(owner) == 0; i++)
        {
            room.Host.Step();
        }

        Assert.True(OwnBullets(owner) > 0, "the attack never reached its fire moment");
    }

    /// <summary>
    /// The glow is compared before and after the shot through the same reference. Being inactive is
    /// not enough: the pool must list it as no longer issued and keep exactly one under the
    /// effect's name.
    /// </summary>
    [Theory]
    [InlineData(1200025, "QbWeaponArm_1200025Effect")]
    [InlineData(1200026, "Unit_04_RayHandEffect")]
    [InlineData(1200027, "QbWeaponArm_1200025Effect")]
    [InlineData(1200040, "QbWeaponArm_1200025Effect")]
    [InlineData(1200049, "Unit_05_RayPrewarmEffect")]
    [InlineData(1200153, "Unit_35_LaserRayPrewarmVfx")]
    public void The_glow_hangs_on_the_left_weapon_from_the_install_and_goes_back_at_the_fire_moment(int weapon, string effect)
    {
        QbActorBase owner = Owner(weapon);
        GameObject left = owner.Body!.LeftWeapon!;

        GameObject glow = Glow(owner.WeaponLogic)!;
        Assert.StartsWith(effect, glow.Name, StringComparison.Ordinal);
        Assert.True(Effects.Issued(glow));
        Assert.True(glow.ActiveInHierarchy);
        Assert.Same(left.Transform, glow.Transform.Parent);
        Assert.Equal(Vector3.Zero, glow.Transform.LocalPosition);

        FireThroughTheAnimation(owner);

        Assert.Null(Glow(owner.WeaponLogic));
        Assert.False(Effects.Issued(glow));
        Assert.False(glow.ActiveSelf);
        Assert.Equal(1, Effects.KeptCount(effect));
    }

    [Theory]
    [InlineData(1200025)]
    [InlineData(1200028)]
    [InlineData(1200040)]
    [InlineData(1200153)]
    public void Taking_the_weapon_off_before_the_fire_moment_gives_the_glow_back_and_leaves_no_handler(int weapon)
    {
        QbActorBase owner = Owner(weapon);
        // Weapon and glow are held from before the swap, so the later checks look at the weapon
        // that came off.
        QbLogicWeaponBase logic = owner.WeaponLogic!;
        GameObject glow = Glow(logic)!;
        Assert.NotNull(logic.OnAttackStartEndAction);

        owner.ChangeWeapon(1200005);

        Assert.Null(Glow(logic));
        Assert.False(Effects.Issued(glow));
        Assert.Null(logic.OnAttackStartEndAction);
    }

    // A monster's pattern installs the row again at every attack: each install shows one glow, never a second.
    [Fact]
    public void Rearming_for_the_next_attack_shows_the_glow_again_once()
    {
        QbActorBase owner = Owner(1200025);
        QbLogicWeaponBase logic = owner.WeaponLogic!;
        FireThroughTheAnimation(owner);
        Assert.Null(Glow(logic));

        owner.ChangeWeapon(1200025);

        Assert.Same(logic, owner.WeaponLogic);
        GameObject glow = Glow(logic)!;
        Assert.True(Effects.Issued(glow));
        // The shot put the glow back in the pool; none kept now means the rearm took that one out
        // again.
        Assert.Equal(0, Effects.KeptCount(QbLogicWeapon_1200025.WarmUpEffect));
        // The same weapon object is installed twice, so a handler left from the first install
        // would show here as a second entry.
        Assert.Single(logic.OnAttackStartEndAction!.GetInvocationList());
        logic.OnAttackStartEndAction.Invoke();
        Assert.Null(Glow(logic));
    }

    // The hero keeps its weapon: the glow shows from the install to its first shot only.
    [Fact]
    public void A_heros_glow_shows_until_its_first_shot_and_not_again()
    {
        QbActorBase hero = room.OwnHero(new Vector3(0f, 0f, -20f));
        hero.ChangeWeapon(1200025);
        QbLogicWeaponBase weapon = hero.WeaponLogic!;
        Assert.NotNull(Glow(weapon));

        for (int shot = 0; shot < 2; shot++)
        {
            weapon.Attack([]);
            // Attack alone does not remove the glow, the handler does: it is still there after the
            // first Attack and gone once the handler has run. At the second shot there is none
            // from the start.
            Assert.Equal(shot == 0, Glow(weapon) is not null);
            weapon.OnAttackStartEndAction!.Invoke();
            room.Host.Step(30);
            Assert.Null(Glow(weapon));
        }

        // After two shots the pool keeps one glow, so the second shot did not issue another.
        Assert.Equal(1, Effects.KeptCount(QbLogicWeapon_1200025.WarmUpEffect));
    }

    [Theory]
    [InlineData(1200067)]
    [InlineData(1200075)]
    [InlineData(1200087)]
    public void The_members_without_a_glow_show_none_and_fire_the_plain_volley(int weapon)
    {
        QbActorBase owner = Owner(weapon);

        Assert.Null(Glow(owner.WeaponLogic));
        // Glow also gives null for a weapon of any other class, so the handler is checked as well,
        // to show that the warm-up was installed.
        Assert.NotNull(owner.WeaponLogic!.OnAttackStartEndAction);
        FireThroughTheAnimation(owner);
        Assert.Equal(1, OwnBullets(owner));
    }

    [Fact]
    public void The_four_rays_glow_at_the_first_bullet_node_or_without_one_on_the_left_weapon()
    {
        QbActorBase withNodes = Owner(1200028);
        // The nodes are cleared before the install, which then has to fall back to the left hand.
        QbActorBase without = Owner(1200028, o => o.Body!.BulletList.Clear());

        GameObject atNode = Glow(withNodes.WeaponLogic)!;
        GameObject atHand = Glow(without.WeaponLogic)!;

        Assert.StartsWith(QbLogicWeapon_1200026.HandEffect, atNode.Name, StringComparison.Ordinal);
        Assert.Same(withNodes.Body!.BulletList[0].Transform, atNode.Transform.Parent);
        Assert.Same(without.Body!.LeftWeapon!.Transform, atHand.Transform.Parent);
    }

    [Theory]
    [InlineData(QbLogicItemType.None, "Unit_35_LaserRayPrewarmVfx")]
    [InlineData(QbLogicItemType.Fire, "Unit_35_LaserRayPrewarmVfx_fire")]
    [InlineData(QbLogicItemType.Ice, "Unit_35_LaserRayPrewarmVfx_ice")]
    [InlineData(QbLogicItemType.Poison, "Unit_35_LaserRayPrewarmVfx_poison")]
    [InlineData(QbLogicItemType.Thunder, "Unit_35_LaserRayPrewarmVfx_electro")]
    public void The_laser_glow_takes_the_owners_strongest_element(QbLogicItemType element, string effect)
    {
        QbActorBase owner = Owner(1200153, o =>
        {
            if (element != QbLogicItemType.None)
            {
                o.ActorData!.AddElement(element);
            }
        });

        GameObject glow = Glow(owner.WeaponLogic)!;
        Assert.StartsWith(effect, glow.Name, StringComparison.Ordinal);
        // The plain name is the beginning of the element names, so StartsWith alone would accept
        // the fire glow for None. Comparing the lengths without the clone suffix rules that out.
        Assert.Equal(effect.Length, glow.Name.Replace("(Clone)", "", StringComparison.Ordinal).Length);
    }

    [Fact]
    public void The_red_line_grows_to_the_wall_ahead_in_half_a_second_and_the_fire_moment_destroys_it()
    {
        // The monster faces -z; the wall's near face is 7.5 ahead of it.
        LineRoom.Wall("ahead", "MapOutWall", new Vector3(0f, 0f, -28f), new Vector3(40f, 2f, 1f));
        QbActorBase owner = Owner(1200067);
        var weapon = (QbLogicWeapon_1200067)owner.WeaponLogic!;
        QbLogicBulletRaySegment line = weapon.Line!;
        float full = weapon.FullLength;

        // The range leaves up to 1 for the line starting ahead of the monster's centre or stopping
        // short of the wall.
        Assert.InRange(full, 6.5f, 7.5f);
        Assert.Same(owner.Body!.Transform, line.Transform.Parent);
        Assert.Equal(0f, line.DefaultLine!.GetPosition(1).Z, 3);
        float frame = room.Host.FrameDelta;
        // Rounded to whole steps, so the expected length below uses the time really stepped and
        // not 0.25 s. At 60 frames a second that is 15 steps, and the line is at half its full
        // length.
        int quarter = (int)MathF.Round(0.25f / frame);
        room.Host.Step(quarter);
        Assert.Equal(full * quarter * frame / 0.5f, line.DefaultLine.GetPosition(1).Z, 2);
        // Makes 0.75 s in all, past the 0.5 s of growth, so this also shows that the line stops at
        // its full length.
        room.Host.Step(quarter * 2);
        Assert.Equal(full, line.DefaultLine.GetPosition(1).Z, 3);

        FireThroughTheAnimation(owner);
        room.Host.Step();

        Assert.Null(weapon.Line);
        Assert.False(line.IsAlive());
    }

    [Fact]
    public void With_a_wall_right_in_front_there_is_no_red_line_and_the_volley_still_fires()
    {
        // The wall spans z from -20.5 to -20, so its near face is at the monster's own position
        // and leaves no length for a line.
        LineRoom.Wall("ahead", "MapOutWall", new Vector3(0f, 0f, -20.25f), new Vector3(40f, 2f, 0.5f));
        QbActorBase owner = Owner(1200067);
        var weapon = (QbLogicWeapon_1200067)owner.WeaponLogic!;

        Assert.Null(weapon.Line);
        // Attack is called directly, without the animation: a missing line must not keep the
        // bullet from being made.
        owner.WeaponLogic!.Attack([]);
        Assert.Equal(1, OwnBullets(owner));
    }

    /// <summary>
    /// The swap comes while the line is still at the start of its growth. The two steps after it
    /// would run any growth left behind on a destroyed line.
    /// </summary>
    [Fact]
    public void Taking_the_red_line_weapon_off_destroys_the_line_and_stops_its_growth()
    {
        QbActorBase owner = Owner(1200067);
        var weapon = (QbLogicWeapon_1200067)owner.WeaponLogic!;
        QbLogicBulletRaySegment line = weapon.Line!;

        owner.ChangeWeapon(1200005);
        room.Host.Step(2);

        Assert.False(line.IsAlive());
        Assert.Null(weapon.Line);
        Assert.Null(weapon.OnAttackStartEndAction);
    }
}
