/*
 * Exercises FormUtility's sprite lookups, image set-up and object-tree helpers on a headless
 * engine. The constructor registers the drawn atlases, puts a container with the resource and
 * atlas managers into the static ContainerHolder and applies a small config; the lookups then
 * reach the manager through that holder, while the field atlases gives the tests the same manager
 * to compare with. Dispose empties the holder before it ends the host. xUnit makes a new instance
 * for each test case, so this set-up runs anew every time.
 */
using System.Numerics;
using Drevik.Config;
using Drevik.Config.Accessors;
using Drevik.Config.Constants;
using Drevik.Meta.Shop;
using Drevik.Text.Styled;
using Engine;
using Engine.Content;
using Engine.Hosting;
using Engine.UI;
using Quorbin.Core.Assets;
using Quorbin.Core.Di;
using Game.Tests.Core.Pools;

namespace Game.Tests.Text.Styled;

public sealed class FormUtilitySpritesTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor's body, so the engine is up by the time the
    /// atlases are registered and the container builds its managers.
    /// </summary>
    private readonly HeadlessHost host = new(new EngineOptions { ContentFolder = ContentFolder.Shipped });
    private readonly AtlasesManager atlases;

    public FormUtilitySpritesTests()
    {
        // The start-up's registrations, and one skill and one equipment row naming icons the drawn atlases hold.
        ProceduralAtlases.Register();
        var container = new ZarnContainer();
        // FormUtility is given no manager and finds it through this static holder when called, so
        // the holder must be filled before a lookup; swapping the container changes what the
        // lookups see.
        ContainerHolder.Container = container;
        container.RegisterEngineSingleton<QbResourcesManager>(null, persistent: false, notLazy: true, customTemplateName: null, shouldBuildUpOnCreate: true);
        container.RegisterEngineSingleton<AtlasesManager>(null, persistent: false, notLazy: true, customTemplateName: AtlasesManager.TemplateName, shouldBuildUpOnCreate: true);
        atlases = container.Resolve<AtlasesManager>();
        // Skill 1000003 gives its icon as the text "3" and equipment 1010101 as the number 5; both
        // end up as sprite names. Asserting the answer makes a refused config fail here and not
        // later as a missing sprite.
        Assert.True(ConfigLoader.ApplyConfig("""
            {"configs":{
              "Skills":{"1000003":{"QbIcon":"3"}},
              "Equipment":{"1010101":{"QbIcon":5},"1010102":{}}}}
            """, "0123456789abcdef0123456789abcdef"));
    }

    public void Dispose()
    {
        ContainerHolder.Container = null;
        host.Dispose();
    }

    [Fact]
    public void TheManagerTheContainerMakesFromItsTemplateHoldsTheUiAtlasSoItsSpritesAreFoundByNameAlone()
    {
        Assert.Contains("ui_icon_fr_gold", HeldAtlases.UiSpriteNames);
        Assert.Contains("ui_icon_fr_diamond", HeldAtlases.UiSpriteNames);
        Assert.Contains("ui_icon_fr_energy", HeldAtlases.UiSpriteNames);
        // Add answers false for a picture already in the set, so two names with the same pixels
        // fail, with the second name in the message.
        var pictures = new HashSet<string>(StringComparer.Ordinal);
        foreach (string name in HeldAtlases.UiSpriteNames)
        {
            Sprite? sprite = FormUtility.GetSprite(name);
            Assert.True(sprite is not null, name + " is not held");
            Assert.Equal(name, sprite.Name);
            Assert.True(atlases.IsItAtlasSprite(sprite));
            Assert.True(pictures.Add(Convert.ToHexString(Pixels(sprite))), name + " looks like another sprite");
        }

        // The panels stretch by their rims.
        Assert.NotEqual(Vector4.Zero, FormUtility.GetSprite("ui_panel")!.Border);
    }

    [Theory]
    [InlineData("ui_panel", "", "ui_panel")]
    [InlineData("3", "skills", "3")]
    [InlineData("ui_frame", "skills", "ui_frame")]
    [InlineData("ui_arrow_left", "no such atlas", "ui_arrow_left")]
    [InlineData("3", "", null)]
    [InlineData("", "", null)]
    [InlineData("nothing", "skills", null)]
    public void SetImageFromAtlasLooksInTheNamedAtlasFirstThenInTheHeldOnes(string iconId, string atlas, string? found)
    {
        Image image = new GameObject("icon").AddComponent<Image>();
        // No row expects this sprite, so a refused call can be told from one that set something.
        // Icon "3" is found in "skills", but with an empty atlas name it is missing from the held
        // atlases and the image keeps this sprite; "ui_frame" is not in "skills" and falls through
        // to the held ones.
        Sprite before = FormUtility.GetSprite("ui_panel_dark")!;
        image.Sprite = before;

        bool answer = FormUtility.SetImageFromAtlas(image, iconId, defaultAtlasName: atlas);

        Assert.Equal(found is not null, answer);
        if (found is null)
        {
            Assert.Same(before, image.Sprite);
        }
        else
        {
            Assert.Equal(found, image.Sprite?.Name);
        }
    }

    [Fact]
    public void ASpriteSetFromTheAtlasTakesItsNativeSizeAndItsPivotOnlyWhenAsked()
    {
        Image image = new GameObject("icon").AddComponent<Image>();
        // Neither 10 by 10 nor a zero pivot matches the sprite's own 64 by 64 and centre, so the
        // first call shows both left alone and the second shows both replaced.
        image.RectTransform.SizeDelta = new Vector2(10f, 10f);
        image.RectTransform.Pivot = Vector2.Zero;

        Assert.True(FormUtility.SetImageFromAtlas(image, "ui_icon_fr_gold"));
        Assert.Equal(new Vector2(10f, 10f), image.RectTransform.SizeDelta);
        Assert.Equal(Vector2.Zero, image.RectTransform.Pivot);

        Assert.True(FormUtility.SetImageFromAtlas(image, "ui_icon_fr_gold", resizeTargetByNativeSize: true, applyCustomPivot: true));
        Assert.Equal(new Vector2(64f, 64f), image.RectTransform.SizeDelta);
        Assert.Equal(new Vector2(0.5f, 0.5f), image.RectTransform.Pivot);
    }

    [Fact]
    public void NoImageGetsNoSprite()
    {
        Assert.False(FormUtility.SetImageFromAtlas(null, "ui_panel"));
        Assert.False(atlases.SetupImage("ui_panel", null, false, false, null));
    }

    [Fact]
    public void TheTableLookupsNameTheirSpritesByTheRowsIconColumns()
    {
        Assert.Equal("3", FormUtility.GetSkillIcon(1000003)?.Name);
        // The very same sprite object must come back: a bare number could name a picture in
        // another atlas too, and this pins the lookup to "skills".
        Assert.Same(atlases.GetSprite("skills", "3"), FormUtility.GetSkillIcon(1000003));
        Assert.Equal("5", FormUtility.GetEquipIconByEquipID(1010101)?.Name);
        Assert.Same(atlases.GetSprite("equip", "5"), FormUtility.GetEquipIconAndNameByEquipID(1010101, out string spriteId));
        Assert.Equal("5", spriteId);

        // A row without an icon number finds nothing under "-1".
        Assert.Null(FormUtility.GetEquipIconAndNameByEquipID(1010102, out string none));
        Assert.Equal("-1", none);
        Assert.Null(FormUtility.GetSkillIcon(42));
    }

    [Theory]
    [InlineData(0, "ui_hero_back_1")]
    [InlineData(-3, "ui_hero_back_1")]
    [InlineData(4, "ui_hero_back_4")]
    public void ACardBackBelowTheFirstLevelIsTheFirstLevels(int level, string sprite) =>
        Assert.Equal(sprite, FormUtility.GetHeroCardBackIcon(level)?.Name);

    [Fact]
    public void RarityFramesBackgroundsAndLocationDecorationsComeFromTheirAtlases()
    {
        // Level and rarity make up the name, and a level below 1 counts as 1: level 0 with Epic
        // gives "1_3", level 2 with Legendary "2_4".
        Assert.Equal("ui_hero_rarity_1_3", FormUtility.GetHeroCardRarityIcon(0, CardsTable.CardRarity.Epic)?.Name);
        Assert.Equal("ui_hero_rarity_2_4", FormUtility.GetHeroCardRarityIcon(2, CardsTable.CardRarity.Legendary)?.Name);
        Assert.Equal("equip_back_quality_3", FormUtility.GetEquipBack(3)?.Name);
        Assert.Null(FormUtility.GetEquipBack(99));
        Assert.Equal("7", FormUtility.GetEquipIcon("7")?.Name);
        Assert.Equal("7", FormUtility.GetEquipIcon(7)?.Name);

        Assert.Equal("door_closed", atlases.GetSpriteFromLocationAtlas("door_closed")?.Name);
        // The room style takes part in choosing the location atlas, so the name found just before
        // is no longer found under "0202".
        atlases.LocationRoomStyle = "0202";
        Assert.Null(atlases.GetSpriteFromLocationAtlas("door_closed"));
    }

    [Fact]
    public void BothResourceIconMapsHoldTheThreeCurrenciesAtTheirHeights()
    {
        foreach ((IReadOnlyDictionary<ResourceType, IconSetup> map, float height) in new[] { (GlobalConstants.UIResourcesIconsBig, 44f), (GlobalConstants.UIResourcesIconsDefault, 30f) })
        {
            // Order() sorts the keys by enum value, so the dictionary's own order does not matter,
            // and an extra or missing key fails the comparison.
            Assert.Equal([ResourceType.gold, ResourceType.diamond, ResourceType.energy], map.Keys.Order());
            Assert.Equal("ui_icon_fr_diamond", map[ResourceType.diamond].IconName);
            Assert.Equal("ui_icon_fr_gold", map[ResourceType.gold].IconName);
            Assert.Equal("ui_icon_fr_energy", map[ResourceType.energy].IconName);
            Assert.All(map.Values, setup => Assert.Equal(height, setup.IconHeight));
        }
    }

    [Fact]
    public void AResourceIconComesFromTheMapAtItsNativeSizeAndATypeWithoutOneIsRefused()
    {
        Image image = new GameObject("icon").AddComponent<Image>();

        Assert.True(FormUtility.SetupImageToResourceIcon(ResourceType.gold, image));
        Assert.Equal("ui_icon_fr_gold", image.Sprite?.Name);
        Assert.Equal(new Vector2(64f, 64f), image.RectTransform.SizeDelta);

        Assert.False(FormUtility.SetupImageToResourceIcon(ResourceType.technology, image));
        // A map passed in replaces the default one. Its empty icon name is refused just like a
        // type without an entry, and after both refusals the image still shows the gold sprite set
        // first.
        var blank = new Dictionary<ResourceType, IconSetup> { [ResourceType.gold] = new IconSetup("", 30f) };
        Assert.False(FormUtility.SetupImageToResourceIcon(ResourceType.gold, image, blank));
        Assert.Equal("ui_icon_fr_gold", image.Sprite?.Name);
        Assert.Equal("<sprite name=gold>", FormUtility.GetInlineSpriteByResource(ResourceType.gold));
    }

    [Fact]
    public void WithoutAnAtlasManagerLookupsAnswerNone()
    {
        // An empty container replaces the constructor's. Row 1010101 is still in the config, but
        // without a manager its sprite name comes back as "", whereas a row lacking an icon gives
        // "-1" when the manager is there.
        ContainerHolder.Container = new ZarnContainer();
        Image image = new GameObject("icon").AddComponent<Image>();

        Assert.False(FormUtility.SetImageFromAtlas(image, "ui_panel"));
        Assert.Null(FormUtility.GetSprite("ui_panel"));
        Assert.Null(FormUtility.GetEquipIconAndNameByEquipID(1010101, out string spriteId));
        Assert.Equal("", spriteId);
    }

    [Fact]
    public void RaycastsAreSwitchedOffAcrossTheWholeTreeInactiveBranchesIncluded()
    {
        Image root = new GameObject("root").AddComponent<Image>();
        Image hidden = new GameObject("hidden").AddComponent<Image>();
        hidden.Transform.SetParent(root.Transform);
        // Switched off before the deep object is hung below it, so the walk has to pass through an
        // inactive object to reach an active child, which is a RawImage and not an Image.
        hidden.GameObject.SetActive(false);
        RawImage deep = new GameObject("deep").AddComponent<RawImage>();
        deep.Transform.SetParent(hidden.Transform);

        FormUtility.SwitchOffRaycastTarget(root.GameObject);
        FormUtility.SwitchOffRaycastTarget(null);

        Assert.False(root.RaycastTarget);
        Assert.False(hidden.RaycastTarget);
        Assert.False(deep.RaycastTarget);
    }

    [Fact]
    public void LayersReachEveryDescendantAndTheParentSearchStartsAtTheSender()
    {
        var parent = new GameObject("parent");
        Canvas outer = parent.AddComponent<Canvas>();
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        Image image = child.AddComponent<Image>();

        FormUtility.SetLayer(5, parent);
        Assert.Equal(5, child.Layer);

        // The child has no canvas yet, so the search climbs to the parent's; once it has one, the
        // same call must stop at the child.
        Assert.Same(outer, FormUtility.FindParentObject<Canvas>(image));
        Canvas own = child.AddComponent<Canvas>();
        Assert.Same(own, FormUtility.FindParentObject<Canvas>(image));
        Assert.Null(FormUtility.FindParentObject<Canvas>(null));
    }

    private static byte[] Pixels(Sprite sprite)
    {
        // Cuts the sprite's part out of its atlas texture. The rectangle counts Y from the bottom
        // and the image its rows from the top, so the first row is texture height minus Y minus
        // sprite height: a 64 high sprite at Y 0 in a 256 high texture starts at row 192. Blitting
        // at the negated offsets brings that corner to 0, 0 of the copy.
        Texture2D texture = sprite.Texture;
        var copy = new ImageBuffer((int)sprite.Rect.Width, (int)sprite.Rect.Height);
        copy.Blit(texture.Image, -(int)sprite.Rect.X, -(texture.Height - (int)sprite.Rect.Y - copy.Height));
        return copy.Pixels;
    }
}
