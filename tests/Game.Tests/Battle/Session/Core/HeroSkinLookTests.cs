using Drevik.Battle.Actors;
using Drevik.Battle.Presentation;
using Engine.Rendering;

namespace Game.Tests.Battle.Session.Core;

/// <summary>The body texture a battle hero wears for its worn body skin, from its model's skin map.</summary>
public sealed class HeroSkinLookTests
{
    // A worn body skin with a texture of its own; nothing worn and a code the map lacks give the base look.
    [Theory]
    [InlineData("\"2\": 3", "skin_3")]
    [InlineData("\"2\": 4", "skin_4")]
    [InlineData("\"1\": 1", "base")]
    [InlineData("\"2\": 99", "base")]
    public void The_hero_view_wears_the_texture_of_its_worn_body_skin(string worn, string texture)
    {
        using var room = new SessionRoom(worldExtra: " \"skins_enabled\": {\"1\": {" + worn + "}}, ");

        SessionRoom.Mode.Initialize();

        AvatarViewControllerBase view = Assert.IsType<AvatarViewControllerBase>(QbGameLogic.Self!.Body);
        AvatarTextureSkinMapHolder map = Assert.IsType<AvatarTextureSkinMapHolder>(view.SkinMapHolder);
        Assert.NotNull(view._mShaderHelper);
        Assert.NotEmpty(view._mShaderHelper.SurfaceRenderers);
        foreach (Renderer surface in view._mShaderHelper.SurfaceRenderers)
        {
            var block = new PropertyBlock();
            surface.GetPropertyBlock(block, 0);
            Assert.Same(map.TextureHolder.GetTextureByCode(texture), block.GetTexture(Material.MainTexId));
        }
    }

    [Fact]
    public void A_skin_code_picks_its_pair_and_anything_else_the_base()
    {
        AvatarTextureSkinMapHolder map = HeroSkinLooks.For("Hero_Wren")!;

        Assert.Equal(["base", "base", "skin_3", "base"], new[] { 0, -1, 3, 5 }.Select(map.GetTextureCodeBySkinCodeFromConfig));
        Assert.NotSame(map.GetTextureBySkinCodeFromConfig(3), map.GetTextureBySkinCodeFromConfig(4));
        Assert.Null(HeroSkinLooks.For("Monster_Slime"));
    }
}
