using System.Numerics;
using Drevik.Battle.Presentation;
using Drevik.Model;
using Drevik.UI.Heroes;
using Engine;
using Engine.Rendering;
using Engine.Content;

namespace Game.Tests.UI.Heroes;

/// <summary>The 3D hero widget over the shipped menu model: its build-up, its worlds, its pets, skins and scale-down, and the rotator.</summary>
public sealed class HeroWidget3DTests
{
    // The hero, its weapon on both mounts and two pets come one part a frame or more; the camera draws the
    // model's layer into the texture the image shows.
    [Fact]
    public void The_hero_weapon_and_two_pets_are_built_over_several_frames()
    {
        using var rig = new HeroWidget3DRig(HeroWidget3DRig.World());
        UIHeroWidget3D widget = rig.Widget;

        widget.Show(true, null, 0.01f);
        int frames = rig.BuildUp(0);

        Assert.True(frames >= 5, "frames: " + frames);
        Assert.Equal(4, widget.LastBuildUpPauses);
        Assert.Equal("Hero_Wren", widget.CurrentData[UIHeroWidget3D.HeroSlot].ModelId);
        AvatarForUI_VC avatar = Assert.IsType<AvatarForUI_VC>(widget.GetAvatarVC());
        Assert.Equal("MenuWeapon_Bow", avatar.WeaponModelId);
        Assert.Equal(2, avatar.WeaponObjects.Count());
        foreach (int slot in new[] { UIHeroWidget3D.FirstPetSlot, UIHeroWidget3D.SecondPetSlot })
        {
            GameObject pet = widget.CurrentData[slot].Model!;
            Assert.Equal("unit_Pet_Wisp", widget.CurrentData[slot].ModelId);
            Assert.Equal(0.6f, pet.Transform.LocalScale.X, 3);
            Assert.Equal(widget.ModelLayer, pet.Layer);
        }

        Assert.Equal(widget.ModelLayer, widget.CurrentData[UIHeroWidget3D.HeroSlot].Model!.Layer);
        Assert.All(avatar.WeaponObjects, weapon => Assert.Equal(widget.ModelLayer, weapon.Layer));
        Camera camera = widget.ModelCamera!;
        Assert.True(camera.Enabled);
        Assert.Equal(1 << widget.ModelLayer, camera.CullingMask);
        Assert.Same(camera.TargetTexture, widget.ModelImage!.Texture);
        Assert.True(widget.Root!.ActiveSelf);
    }

    // A second show of the same hero changes no part and takes no pause; hiding keeps the parts.
    [Fact]
    public void Showing_the_same_hero_again_changes_no_model()
    {
        using var rig = new HeroWidget3DRig(HeroWidget3DRig.World());
        UIHeroWidget3D widget = rig.Widget;
        widget.Show(true, null, 0f);
        rig.BuildUp(0);
        var before = widget.CurrentData.ToDictionary(p => p.Key, p => p.Value.Model);

        widget.Show(false, null, 0f);
        Assert.False(widget.Root!.ActiveSelf);
        Assert.False(widget.ModelCamera!.Enabled);
        widget.Show(true, null, 0f);
        rig.BuildUp(1);

        Assert.Equal(0, widget.LastBuildUpPauses);
        Assert.All(before, p => Assert.Same(p.Value, widget.CurrentData[p.Key].Model));
    }

    // Another player's world: its weapon and companions, read while it is borrowed; the own world stays the model's.
    [Fact]
    public void Another_worlds_hero_is_built_and_the_own_world_is_untouched()
    {
        using var rig = new HeroWidget3DRig(HeroWidget3DRig.World());
        IDictionary<string, object?> own = LibModel.instance.world!;
        var other = (IDictionary<string, object?>)Engine.Json.JsonTree.Parse(HeroWidget3DRig.World(card: 2, weapon: 10201, pet1: 0, pet2: 60199))!;

        rig.Widget.Show(true, other, 0f);
        rig.BuildUp(0);

        Assert.Same(own, LibModel.instance.world);
        Assert.Equal(1, LibModel.instance.Get("user", "selected_card", "code"));
        Assert.Equal("MenuWeapon_Spear", rig.Widget.GetAvatarVC()!.WeaponModelId);
        // No companion worn, and one whose skill names no character: both slots stay empty.
        Assert.Null(rig.Widget.CurrentData[UIHeroWidget3D.FirstPetSlot].Model);
        Assert.Null(rig.Widget.CurrentData[UIHeroWidget3D.SecondPetSlot].Model);
    }

    // A worn companion that has no character empties the slot it had.
    [Fact]
    public void A_pet_without_a_character_empties_its_slot()
    {
        using var rig = new HeroWidget3DRig(HeroWidget3DRig.World());
        rig.Widget.Show(true, null, 0f);
        rig.BuildUp(0);
        Assert.NotNull(rig.Widget.CurrentData[UIHeroWidget3D.SecondPetSlot].Model);

        LibModel.instance.world = (IDictionary<string, object?>)Engine.Json.JsonTree.Parse(HeroWidget3DRig.World(pet2: 60199))!;
        rig.Widget.InitPets();

        Assert.Null(rig.Widget.CurrentData[UIHeroWidget3D.SecondPetSlot].Model);
        Assert.Null(rig.Widget.CurrentData[UIHeroWidget3D.SecondPetSlot].ModelId);
        Assert.NotNull(rig.Widget.CurrentData[UIHeroWidget3D.FirstPetSlot].Model);
    }

    // The body renderer takes the worn body skin's texture; nothing worn and a code the map lacks the base.
    [Theory]
    [InlineData(1, "{\"1\": {\"2\": 3}}", "skin_3")]
    [InlineData(1, "{\"1\": {\"2\": 4}}", "skin_4")]
    [InlineData(1, "{}", "base")]
    [InlineData(1, "{\"1\": {\"2\": 99}}", "base")]
    public void The_model_wears_the_selected_heros_body_skin(int card, string skins, string texture)
    {
        using var rig = new HeroWidget3DRig(HeroWidget3DRig.World(card: card, skins: skins));
        rig.Widget.Show(true, null, 0f);
        rig.BuildUp(0);

        AvatarForUI_VC avatar = rig.Widget.GetAvatarVC()!;
        Assert.NotNull(avatar.SkinMapHolder!.TextureHolder.GetTextureByCode(texture));
        Assert.Same(avatar.SkinMapHolder.TextureHolder.GetTextureByCode(texture), BodyTexture(avatar));
    }

    // Both menu weapons take the worn weapon skin's texture from their own map; nothing worn, or a code the map
    // lacks, the base; a cleared weapon goes back to the pool in the base look.
    [Theory]
    [InlineData("{\"1\": {\"1\": 1}}", "skin_1")]
    [InlineData("{\"1\": {\"1\": 2}}", "skin_2")]
    [InlineData("{}", "base")]
    [InlineData("{\"1\": {\"1\": 99}}", "base")]
    public void The_models_weapons_wear_the_selected_heros_weapon_skin(string skins, string texture)
    {
        using var rig = new HeroWidget3DRig(HeroWidget3DRig.World(skins: skins));
        rig.Widget.Show(true, null, 0f);
        rig.BuildUp(0);

        AvatarForUI_VC avatar = rig.Widget.GetAvatarVC()!;
        GunRifleBaseVC[] guns = [.. avatar.WeaponObjects.Select(w => w.GetComponent<GunRifleBaseVC>()!)];
        Assert.Equal(2, guns.Length);
        Assert.All(guns, gun => Assert.Same(gun.SkinMapHolder!.TextureHolder.GetTextureByCode(texture), MainTexture(gun.RendererForSkinTextureChange!)));

        avatar.ClearWeapon();
        Assert.All(guns, gun => Assert.Same(gun.SkinMapHolder!.TextureHolder.GetTextureByCode("base"), MainTexture(gun.RendererForSkinTextureChange!)));
    }

    // Hero 2 is selected and wears body skin 6: hero 1's model shown by code wears it at once, from its own map,
    // without pets.
    [Fact]
    public void InitCloth_dresses_the_given_model_in_the_selected_heros_skins_at_once()
    {
        using var rig = new HeroWidget3DRig(HeroWidget3DRig.World(card: 2, skins: "{\"2\": {\"2\": 6}}"));

        rig.Widget.InitCloth("Hero_Wren");

        AvatarForUI_VC avatar = rig.Widget.GetAvatarVC()!;
        Assert.Same(avatar.SkinMapHolder!.TextureHolder.GetTextureByCode("skin_6"), BodyTexture(avatar));
        Assert.Equal("MenuWeapon_Bow", avatar.WeaponModelId);
        Assert.Null(rig.Widget.CurrentData[UIHeroWidget3D.FirstPetSlot].Model);
    }

    // Scale-down with no delay given: it starts after 0.07 s, lasts 0.3 s and then switches the model off.
    [Fact]
    public void Scaling_down_waits_its_delay_then_hides_the_model()
    {
        using var rig = new HeroWidget3DRig(HeroWidget3DRig.World());
        rig.Widget.InitCloth("Hero_Wren");

        rig.Widget.ScaleDown(0f);
        rig.Home.Ui.Host.RunFor(0.05f);
        Assert.Equal(1f, rig.Widget.Transform.LocalScale.X, 3);
        rig.Home.Ui.Host.RunFor(0.25f);
        Assert.True(rig.Widget.Root!.ActiveSelf);
        rig.Home.Ui.Host.RunFor(0.1f);

        Assert.Equal(0f, rig.Widget.Transform.LocalScale.X, 3);
        Assert.False(rig.Widget.Root.ActiveSelf);
    }

    // A tap plays one of the brave poses; a reset gives every part back and empties the slots.
    [Fact]
    public void A_tap_plays_the_brave_pose_and_a_reset_empties_the_slots()
    {
        using var rig = new HeroWidget3DRig(HeroWidget3DRig.World());
        rig.Widget.Show(true, null, 0f);
        rig.BuildUp(0);
        AvatarForUI_VC avatar = rig.Widget.GetAvatarVC()!;

        rig.Widget.OnHeroClickedEvent();
        rig.Home.Step(2);

        Assert.Contains(avatar.AnimatorVC!.GetCurrentAnimationName(), HeroMenuModels.SpecialStates.Skip(2));
        rig.Widget.Reset();
        Assert.All(rig.Widget.CurrentData.Values, d => Assert.Null(d.Model));
        Assert.Null(avatar.WeaponModelId);
    }

    // A 90-pixel drag to the right turns the model −90° about the up axis; it waits 1 s, then is back at the start 4 s later.
    [Fact]
    public void A_drag_turns_the_model_and_it_turns_back_after_a_pause()
    {
        using var rig = new HeroWidget3DRig(HeroWidget3DRig.World());
        rig.Widget.InitCloth("Hero_Wren");
        CharacterRotator rotator = rig.Widget.Rotator!;
        Quaternion start = rotator.StartRotation;

        rotator.Touch();
        rotator.RotateBy(90f);
        Quaternion turned = start * Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f);
        Assert.True(Quaternion.Dot(turned, rotator.RotateTr!.LocalRotation) > 0.9999f);

        rotator.Release();
        rig.Home.Ui.Host.RunFor(0.9f);
        Assert.True(Quaternion.Dot(turned, rotator.RotateTr.LocalRotation) > 0.9999f);
        rig.Home.Ui.Host.RunFor(4.2f);

        Assert.Equal(start, rotator.RotateTr.LocalRotation);
        Assert.False(rotator.TurningBack);
    }

    // A touch during the turn back stops it where it is.
    [Fact]
    public void A_touch_during_the_turn_back_stops_it()
    {
        using var rig = new HeroWidget3DRig(HeroWidget3DRig.World());
        rig.Widget.InitCloth("Hero_Wren");
        CharacterRotator rotator = rig.Widget.Rotator!;
        rotator.RotateBy(90f);
        rotator.Release();
        rig.Home.Ui.Host.RunFor(1.5f);

        rotator.Touch();
        Quaternion held = rotator.RotateTr!.LocalRotation;
        rig.Home.Ui.Host.RunFor(5f);

        Assert.Equal(held, rotator.RotateTr.LocalRotation);
        Assert.NotEqual(rotator.StartRotation, held);
    }

    private static Texture? BodyTexture(AvatarForUI_VC avatar) => MainTexture(avatar.RendererForSkinTextureChange!);

    private static Texture? MainTexture(Renderer renderer)
    {
        var block = new PropertyBlock();
        renderer.GetPropertyBlock(block, 0);
        return block.GetTexture(Material.MainTexId);
    }
}
