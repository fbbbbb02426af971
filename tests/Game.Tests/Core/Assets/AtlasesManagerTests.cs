/*
 * Checks that sprites are found by atlas and sprite name, by icon number and through configuration
 * rows, mostly against the shipped content with atlases drawn in code. StartUp registers the drawn
 * atlases, then Register puts a new container in the global holder and resolves the atlas manager
 * from it. Most lookups go through named atlases from the resource map, while the lookup by sprite
 * name alone uses an index of the atlases the manager holds itself. Each test opens a host first,
 * because the engine objects and resources live in it.
 */
using System.Numerics;
using Drevik.Config;
using Engine;
using Engine.Content;
using Engine.Hosting;
using Game.Tests.Core.Pools;
using Game.Tests.Support;
using Quorbin.Core.Assets;
using Quorbin.Core.Di;
using Quorbin.Core.Logging;

namespace Game.Tests.Core.Assets;

public sealed class AtlasesManagerTests
{
    [Fact]
    public void EveryAtlasTheGameLooksUpFindsEachOfItsSpritesThroughTheShippedResourceMap()
    {
        using var host = Host();
        AtlasesManager atlases = StartUp();

        foreach (string atlas in ProceduralAtlases.AtlasNames)
        {
            // An empty list would let the inner loop pass without checking anything, so the names
            // must not be empty.
            IReadOnlyList<string> names = ProceduralAtlases.SpriteNames(atlas);
            Assert.NotEmpty(names);
            // Made anew for each atlas: two sprites may look alike when they belong to different
            // atlases, but not within one.
            var pictures = new HashSet<string>(StringComparer.Ordinal);
            foreach (string name in names)
            {
                Sprite? sprite = atlases.GetSprite(atlas, name);
                Assert.True(sprite is not null, atlas + "/" + name + " was not found");
                Assert.Equal(name, sprite.Name);

                // Distinct pictures: a sprite drawn like another of its atlas would hide a wrong lookup.
                Assert.True(pictures.Add(Convert.ToHexString(Pixels(sprite))), atlas + "/" + name + " looks like another sprite");
            }
        }
    }

    /// <summary>
    /// The first value is only a label that picks a lookup in the switch below, and the other two
    /// name the sprite it must reach. For "rarity 2 epic", the arguments 2 and 3 must become
    /// "ui_hero_rarity_2_3" in "hero_cards".
    /// </summary>
    [Theory]
    [InlineData("skill 3", "skills", "3")]
    [InlineData("skill text 8", "skills", "8")]
    [InlineData("card back 4", "hero_cards", "ui_hero_back_4")]
    [InlineData("rarity 2 epic", "hero_cards", "ui_hero_rarity_2_3")]
    [InlineData("hero icon", "hero_cards", "ui_hero_back_1")]
    [InlineData("equip 5", "equip", "5")]
    [InlineData("equip back", "equip", "equip_back_quality_6")]
    public void IconLookupsAskTheirAtlasForTheSpriteTheirPatternNames(string lookup, string atlas, string sprite)
    {
        using var host = Host();
        AtlasesManager atlases = StartUp();

        // The last arm takes every label not listed, so a new data row without an arm of its own
        // would silently test the equip back.
        Sprite? found = lookup switch
        {
            "skill 3" => atlases.GetSkillIconByQbIcon(3),
            "skill text 8" => atlases.GetSkillIconByQbIcon("8"),
            "card back 4" => atlases.GetHeroCardBackIcon(4),
            "rarity 2 epic" => atlases.GetHeroCardRarityIcon(2, 3),
            "hero icon" => atlases.GetHeroIcon("ui_hero_back_1"),
            "equip 5" => atlases.GetEquipIcon(5),
            _ => atlases.GetEquipBack("equip_back_quality_6"),
        };

        Assert.NotNull(found);
        // Comparing by reference shows that repeated lookups give one and the same sprite object.
        // The next check shows that this object belongs to the engine's atlas and is not a copy.
        Assert.Same(atlases.GetSprite(atlas, sprite), found);
        Assert.Contains(found, SpritesOf(atlas));
    }

    [Fact]
    public void MissesAnswerNone()
    {
        using var host = Host();
        AtlasesManager atlases = StartUp();

        Assert.Null(atlases.GetEquipIcon(-1));
        Assert.Null(atlases.GetSkillIconByQbIcon(999));
        Assert.Null(atlases.GetSprite("skills", "no such sprite"));
        Assert.Null(atlases.GetSprite("no such atlas", "1"));
        Assert.Null(atlases.GetHeroIcon(null));
        // This overload takes no atlas name and searches only the atlases held by the manager.
        // None were given to it here, so "3" is missed although the named "skills" atlas has a
        // sprite "3".
        Assert.False(atlases.GetSprite("3", out Sprite? indexed));
        Assert.Null(indexed);
    }

    [Fact]
    public void AnAtlasDrawnBeforeTheConfigurationLoadedStillFindsTheIconsItsRowsNameButNoOthers()
    {
        using var host = Host();
        AtlasesManager atlases = StartUp();
        // These lookups make both atlases exist before any configuration is applied, which is the
        // situation under test. "47" is not yet known at this point.
        Assert.Equal("3", atlases.GetSkillIconByQbIcon("3")?.Name);
        Assert.Equal("3", atlases.GetEquipIcon(3)?.Name);
        Assert.Null(atlases.GetSkillIconByQbIcon("47"));

        // One icon is given as text and the other as a number, and both forms must lead to a
        // sprite.
        Assert.True(ConfigLoader.ApplyConfig("""
            {"configs":{
              "Skills":{"1000047":{"QbIcon":"47"}},
              "Equipment":{"1030104":{"QbIcon":30104}}}}
            """, "0123456789abcdef0123456789abcdef"));

        // Goes from the row's id to its QbIcon and on to the sprite: 1000047 gives "47". The
        // lookup by icon number must then return that same object.
        Sprite? skill = atlases.GetSkillIcon(1000047);
        Assert.Equal("47", skill?.Name);
        Assert.Same(skill, atlases.GetSkillIconByQbIcon(47));
        Assert.Equal("30104", atlases.GetEquipIconByEquipID(1030104)?.Name);
        // No row names 48 or 30105, so they must stay missing. Otherwise any number asked for
        // would seem to have an icon.
        Assert.Null(atlases.GetSkillIconByQbIcon("48"));
        Assert.Null(atlases.GetEquipIcon(30105));
    }

    [Fact]
    public void ARowWhoseIconCannotBeReadIsSkippedAndTheOtherRowsIconsAreDrawn()
    {
        using var host = Host();
        using var log = new FacadeLog();
        AtlasesManager atlases = StartUp();
        // In each table the unreadable row stands before the good one, so the good icon is found
        // only if reading goes on past the failure. Each table must log exactly one warning.
        Assert.True(ConfigLoader.ApplyConfig("""
            {"configs":{
              "Skills":{"1000046":{"QbIcon":null},"1000047":{"QbIcon":"47"}},
              "Equipment":{"1030103":{"QbIcon":"broken"},"1030104":{"QbIcon":30104}}}}
            """, "0123456789abcdef0123456789abcdef"));

        Assert.Equal("47", atlases.GetSkillIcon(1000047)?.Name);
        Assert.Equal("30104", atlases.GetEquipIconByEquipID(1030104)?.Name);
        Assert.Equal("3", atlases.GetSkillIconByQbIcon(3)?.Name);
        Assert.Single(log.Find(qbLogLevels.WARN, "an icon of \"Skills\" is unreadable"));
        Assert.Single(log.Find(qbLogLevels.WARN, "an icon of \"Equipment\" is unreadable"));
    }

    [Fact]
    public void ANamedAtlasThatCouldNotBeLoadedIsTriedAgainLater()
    {
        using var host = Host();
        // Registered first because the head map below nests the map found at
        // ProceduralAtlases.MapPath, which keeps the usual atlases reachable beside "late".
        ProceduralAtlases.Register();

        // A head map naming one more atlas, whose asset does not exist yet.
        Resources.RegisterData(ResourcesMap.PATH_TO_RESOURCES_MAP, () => new ResourcesMap
        {
            nestedMap = Resources.Load<ResourcesMap>(ProceduralAtlases.MapPath),
            map = [new ResourcesMapPair("late", "atlases/late", "", "")],
        });
        // Calls Register and not StartUp, which would register the drawn atlases again after the
        // head map was set.
        AtlasesManager atlases = Register();
        // This miss happens while the asset is absent. If the manager remembered it as final, the
        // lookup after the registration below would still fail.
        Assert.Null(atlases.GetSprite("late", "dot"));

        Resources.RegisterData("atlases/late", () => SpAtlas.From(new SpriteAtlasBuilder("late").Add("dot", Solid(2, 2, new Color32(1, 2, 3))).Build()));

        Assert.Equal("dot", atlases.GetSprite("late", "dot")?.Name);
    }

    [Fact]
    public void TheIndexOfHeldAtlasesLetsTheLaterAtlasWinAndIsRebuiltOnlyWhenForced()
    {
        using var host = Host();
        // Added by hand without a container, so this test relies only on the atlases assigned to
        // the manager.
        var atlases = new GameObject("atlases").AddComponent<AtlasesManager>();
        SpAtlas first = Atlas("first", "shared", "only_first");
        // "shared" is in both atlases and is the only sprite of the second, so Sprites[0] below is
        // the one that must win.
        SpAtlas second = Atlas("second", "shared");
        atlases.Atlases = [first, second];

        Assert.True(atlases.GetSprite("shared", out Sprite? shared));
        Assert.Same(second.Sprites[0], shared);
        Assert.True(atlases.GetSprite("only_first", out Sprite? onlyFirst));
        Assert.True(atlases.IsItAtlasSprite(onlyFirst));
        Assert.False(atlases.GetSprite("", out _));

        atlases.Atlases = [second];
        // The index was built from the former array, so it is rebuilt by force after the swap.
        // "only_first" must then vanish, which shows that old entries are dropped and not just
        // added to.
        atlases.InitializeCashData(force: true);
        Assert.False(atlases.GetSprite("only_first", out _));
        Assert.False(atlases.IsItAtlasSprite(onlyFirst));
    }

    [Fact]
    public void TheContainerMakesTheManagerFromItsTemplateNameAndInjectsTheResourceManager()
    {
        using var host = Host();
        AtlasesManager atlases = StartUp();

        Assert.NotNull(atlases.QbResourcesManager);
        Assert.Same(atlases, ContainerHolder.Container!.Resolve<AtlasesManager>());
    }

    [Fact]
    public void AfterASceneLoadTookTheFirstManagerAwayTheOneTheContainerGivesStillFindsSprites()
    {
        using var host = Host();
        host.Step();
        AtlasesManager first = StartUp();
        // The scene builds nothing, so no manager can come from it.
        SceneManager.Register("next", _ => { });
        SceneManager.LoadScene("next");
        host.Step(2);

        // The first manager was registered as not persistent and went away with its scene.
        // Resolving must therefore give a new, working one and not the destroyed object.
        AtlasesManager atlases = ContainerHolder.Container!.Resolve<AtlasesManager>();
        Assert.NotSame(first, atlases);
        Assert.Equal("1", atlases.GetSkillIconByQbIcon(1)?.Name);
    }

    [Fact]
    public void TheCoreAtlasFindsASpriteWhateverTheCaseAndSkipsEmptySlots()
    {
        using var host = Host();
        SpriteAtlas atlas = new SpriteAtlasBuilder("core").Add("Icon_Gold", Solid(2, 2, new Color32(9, 9, 9))).Build();
        // The empty slot stands before the real sprite, so the search has to step over it to
        // succeed.
        var core = new QbSpriteAtlas { Sprites = [null, atlas.GetSprite("Icon_Gold")] };

        Assert.Same(atlas.GetSprite("Icon_Gold"), core.GetSprite("ICON_gold"));
        Assert.Null(core.GetSprite("icon_silver"));
        Assert.Null(core.GetSprite(null));
    }

    /// <summary>A host over the repository's content: the shipped resource map and font.</summary>
    private static HeadlessHost Host() => new(new EngineOptions { ContentFolder = ContentFolder.Shipped });

    /// <summary>The start-up's registrations: the drawn atlases, then the resource manager and the atlas manager.</summary>
    private static AtlasesManager StartUp()
    {
        // The drawn atlases come first, so that they are in place when the managers are created
        // and start looking them up.
        ProceduralAtlases.Register();
        return Register();
    }

    /// <summary>
    /// Replaces the global container, so anything resolved through ContainerHolder afterwards comes
    /// from this one. The resource manager is registered before the atlas manager, which has it
    /// injected.
    /// </summary>
    private static AtlasesManager Register()
    {
        var container = new ZarnContainer();
        ContainerHolder.Container = container;
        container.RegisterEngineSingleton<QbResourcesManager>(null, persistent: false, notLazy: true, customTemplateName: null, shouldBuildUpOnCreate: true);
        container.RegisterEngineSingleton<AtlasesManager>(null, persistent: false, notLazy: true, customTemplateName: AtlasesManager.TemplateName, shouldBuildUpOnCreate: true);
        return container.Resolve<AtlasesManager>();
    }

    /// <summary>
    /// Reads the engine's atlas directly, past the manager under test, so the result can serve as
    /// an independent check. The atlas must exist.
    /// </summary>
    private static List<Sprite> SpritesOf(string atlas)
    {
        var sprites = new List<Sprite>();
        SpriteAtlases.Get(atlas)!.GetSprites(sprites);
        return sprites;
    }

    /// <summary>
    /// Copies the sprite's part of its texture into a buffer of its own size. Sprite rectangles
    /// count Y from the bottom and image rows from the top, so Y is turned over: with a texture 64
    /// high and a sprite at Y 10 that is 16 high, the top row is 64 - 10 - 16 = 38, and the texture
    /// is shifted up by 38.
    /// </summary>
    private static byte[] Pixels(Sprite sprite)
    {
        Texture2D texture = sprite.Texture;
        var copy = new ImageBuffer((int)sprite.Rect.Width, (int)sprite.Rect.Height);
        copy.Blit(texture.Image, -(int)sprite.Rect.X, -(texture.Height - (int)sprite.Rect.Y - copy.Height));
        return copy.Pixels;
    }

    private static ImageBuffer Solid(int width, int height, Color32 colour)
    {
        var image = new ImageBuffer(width, height);
        image.Fill(colour);
        return image;
    }

    /// <summary>
    /// All sprites get the same flat picture, so tests that use this must tell them apart by name
    /// or reference and not by their pixels.
    /// </summary>
    private static SpAtlas Atlas(string name, params string[] sprites)
    {
        var builder = new SpriteAtlasBuilder(name);
        foreach (string sprite in sprites)
        {
            builder.Add(sprite, Solid(2, 2, new Color32(40, 80, 120)), new Vector2(0.5f, 0.5f));
        }

        return SpAtlas.From(builder.Build());
    }
}
