using Drevik.Battle.Presentation;
using TestLog;

namespace Game.Tests.UI.Heroes;

/// <summary>The menu model's own rules: random picks, the weapon set-up and the skin properties' lookups.</summary>
public sealed class AvatarForUITests
{
    // Draws are scripted: one entry repeats; two alternate; a list of equal entries keeps the last draw after the cap.
    [Theory]
    [InlineData(new[] { 7 }, new[] { 0, 0, 0 }, new[] { 7, 7, 7 })]
    [InlineData(new[] { 2, 3 }, new[] { 0, 0, 1, 1, 0 }, new[] { 2, 3, 2 })]
    [InlineData(new[] { 5, 5 }, new[] { 0, 1 }, new[] { 5, 5 })]
    public void Random_picks_avoid_the_last_pick_when_they_can(int[] list, int[] draws, int[] picks)
    {
        using var rig = new HeroWidget3DRig(HeroWidget3DRig.World());
        rig.Widget.InitCloth("Hero_Wren");
        AvatarForUI_VC avatar = rig.Widget.GetAvatarVC()!;
        int next = 0;
        int drawn = 0;
        avatar.Draw = _ =>
        {
            drawn++;
            return draws[next++ % draws.Length];
        };
        int? last = null;

        int[] got = [.. picks.Select(_ => avatar.GetRandomAnimationIndex(list, ref last))];

        Assert.Equal(picks, got);
        Assert.True(drawn <= picks.Length * AvatarForUI_VC.MaxRandomDraws);
    }

    // The same weapon twice attaches nothing more; after a clear it attaches again.
    [Fact]
    public void Setting_up_the_same_weapon_twice_attaches_it_once()
    {
        using var rig = new HeroWidget3DRig(HeroWidget3DRig.World());
        rig.Widget.InitCloth("Hero_Wren");
        AvatarForUI_VC avatar = rig.Widget.GetAvatarVC()!;

        Assert.False(avatar.SetupWeapon(10101, rig.Widget.ModelLayer));
        Assert.Equal(2, avatar.WeaponObjects.Count());
        avatar.ClearWeapon();
        Assert.Empty(avatar.WeaponObjects);

        Assert.True(avatar.SetupWeapon(10101, rig.Widget.ModelLayer));
        Assert.Equal(2, avatar.WeaponObjects.Count());
    }

    // A gun model no template makes: one error line, no weapon, false.
    [Fact]
    public void A_weapon_template_that_cannot_be_made_attaches_nothing()
    {
        using var rig = new HeroWidget3DRig(HeroWidget3DRig.World());
        rig.Widget.InitCloth("Hero_Wren");
        AvatarForUI_VC avatar = rig.Widget.GetAvatarVC()!;
        avatar.ClearWeapon();
        avatar.SkinProperties = new SkinPropertiesHolder
        {
            gunMapping = [new WeaponPair { equipmentID = 10101, gunProperties = new GunProperties { WeaponModel = "MenuWeapon_Nothing" } }],
        };

        using (LogExpectations.Error("InitWeaponInternal:MenuWeapon_Nothing -> obj == null!"))
        {
            Assert.False(avatar.SetupWeapon(10101, rig.Widget.ModelLayer));
        }

        Assert.Empty(avatar.WeaponObjects);
        Assert.Null(avatar.WeaponModelId);
    }

    // An unmapped weapon takes the first mapped gun; nothing mapped gives none; bullets only by their id.
    [Fact]
    public void Skin_properties_fall_back_to_the_first_mapped_gun()
    {
        var holder = new SkinPropertiesHolder
        {
            gunMapping =
            [
                new WeaponPair { equipmentID = 1, gunProperties = new GunProperties { WeaponModel = "A" } },
                new WeaponPair { equipmentID = 2, gunProperties = new GunProperties { WeaponModel = "B", WeaponHand = WeaponHand.Left } },
            ],
            bulletMapping = [new BulletPair { bulletID = 9, bulletProperties = new BulletProperties { BulletModel = "Ball" } }],
        };

        Assert.Equal("B", holder.GetGunProperties(2)!.WeaponModel);
        Assert.Equal(WeaponHand.Left, holder.GetGunProperties(2)!.WeaponHand);
        Assert.Equal("A", holder.GetGunProperties(77)!.WeaponModel);
        Assert.Equal("Ball", holder.GetBulletProperties(9)!.BulletModel);
        Assert.Null(holder.GetBulletProperties(8));
        Assert.Null(new SkinPropertiesHolder().GetGunProperties(1));
    }

    // The selected hero's UI sounds come from its menu model and are kept; a hero whose model has none is logged each time.
    [Fact]
    public void The_selected_heros_sounds_come_from_its_menu_model()
    {
        using var rig = new HeroWidget3DRig(HeroWidget3DRig.World());
        HeroMenuModels.Register();

        AvatarUISounds sounds = AvatarUISounds.GetAvatarUISoundsForCardCode(1)!;

        Assert.Same(sounds, AvatarUISounds.GetAvatarUISoundsForCardCode(1));
        Assert.True(sounds.TryGetClip(AvatarUISounds.SoundNames.BraveShout, out string shout));
        Assert.Equal("hero_wren_ui_brave_shout", shout);
        Assert.True(sounds.TryGetClip(AvatarUISounds.SoundNames.LevelUp, out _));
        using (LogExpectations.Error("Avatar _forUI was not loaded", "Avatar _forUI was not loaded"))
        {
            Assert.Null(AvatarUISounds.GetAvatarUISoundsForCardCode(9));
            Assert.Null(AvatarUISounds.GetAvatarUISoundsForCardCode(9));
        }
    }
}
