using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Presentation;
using Engine;
using Engine.Content;
using Engine.Rendering;
using Game.Tests.Battle.Weapons.Bullets;

namespace Game.Tests.Battle.Presentation.Skins;

/// <summary>A weapon skin on the guns a hero holds in battle: each gun's own skin map puts its texture on the barrel.</summary>
public sealed class WeaponSkinTests
{
    // A worn weapon skin the map has gives its texture; none, or one the map lacks, the base look.
    [Theory]
    [InlineData(1, "skin_1")]
    [InlineData(5, "skin_5")]
    [InlineData(0, "base")]
    [InlineData(99, "base")]
    public void The_held_gun_takes_the_weapon_skins_texture(int skin, string texture)
    {
        using var range = new BulletRange();
        WeaponArmTemplates.Register();
        QbActorHero hero = range.Hero;
        hero.ChangeWeapon(1200295);
        AvatarViewControllerBase view = Assert.IsAssignableFrom<AvatarViewControllerBase>(hero.Body);
        GunRifleBaseVC gun = view.Weapon1!.GetComponent<GunRifleBaseVC>()!;

        view.ChangeWeaponSkin(skin);

        Assert.Equal(skin, view.WeaponSkin);
        Texture2D expected = gun.SkinMapHolder!.TextureHolder.GetTextureByCode(texture)!;
        Assert.Same(expected, MainTexture(gun.RendererForSkinTextureChange!));
        Assert.Equal("Barrel", gun.RendererForSkinTextureChange!.GameObject.Name);
    }

    // A second skin replaces the first; what else the block holds stays; a gun without a skin renderer and a weapon
    // object without a gun view are left as they are.
    [Fact]
    public void A_new_skin_replaces_the_texture_and_keeps_the_rest_of_the_block()
    {
        using var range = new BulletRange();
        WeaponArmTemplates.Register();
        QbActorHero hero = range.Hero;
        hero.ChangeWeapon(1200295);
        GameObject weapon = hero.Body!.Weapon1!;
        GunRifleBaseVC gun = weapon.GetComponent<GunRifleBaseVC>()!;
        Renderer barrel = gun.RendererForSkinTextureChange!;
        var block = new PropertyBlock();
        block.SetColor("_Color", Color.Red);
        barrel.SetPropertyBlock(block, 0);

        AvatarViewControllerBase.ChangeWeaponSkin(weapon, 1);
        AvatarViewControllerBase.ChangeWeaponSkin(weapon, 2);

        var read = new PropertyBlock();
        barrel.GetPropertyBlock(read, 0);
        Assert.Same(gun.SkinMapHolder!.TextureHolder.GetTextureByCode("skin_2"), read.GetTexture(Material.MainTexId));
        Assert.Equal(Color.Red, read.GetColor("_Color"));

        gun.RendererForSkinTextureChange = null;
        gun.ChangeSkin(1);
        AvatarViewControllerBase.ChangeWeaponSkin(new GameObject("NotAGun"), 1);
        AvatarViewControllerBase.ChangeWeaponSkin(null, 1);
        barrel.GetPropertyBlock(read, 0);
        Assert.Same(gun.SkinMapHolder.TextureHolder.GetTextureByCode("skin_2"), read.GetTexture(Material.MainTexId));
    }

    // The skin is worn before the gun comes: the gun put in the hand takes it; given back to the pool when the hand
    // empties, it goes back in its base look, so the next unit holding it does not wear this hero's skin.
    [Fact]
    public void A_gun_put_in_hand_after_the_skin_wears_it_and_goes_back_to_the_pool_in_its_base_look()
    {
        using var range = new BulletRange();
        WeaponArmTemplates.Register();
        QbActorHero hero = range.Hero;
        AvatarViewControllerBase view = Assert.IsAssignableFrom<AvatarViewControllerBase>(hero.Body);
        view.ChangeWeaponSkin(2);

        hero.ChangeWeapon(1200295);

        GunRifleBaseVC gun = view.Weapon1!.GetComponent<GunRifleBaseVC>()!;
        TextureMapHolder map = gun.SkinMapHolder!.TextureHolder;
        Assert.Same(map.GetTextureByCode("skin_2"), MainTexture(gun.RendererForSkinTextureChange!));

        hero.ChangeWeapon(1001);

        Assert.NotSame(gun.GameObject, view.Weapon1);
        Assert.Same(map.GetTextureByCode("base"), MainTexture(gun.RendererForSkinTextureChange!));
    }

    private static Texture2D? MainTexture(Renderer renderer)
    {
        var block = new PropertyBlock();
        renderer.GetPropertyBlock(block, 0);
        return block.GetTexture(Material.MainTexId);
    }
}
