/*
 * Walks the shipped skill and equipment rows and asks the atlases for the icon each one names. The
 * constructor adds the shipped fonts to the content folder, StartUp registers the drawn atlases
 * and builds the managers through a container, and the test then compares names and pixels. A new
 * row whose icon is not drawn, is blank or looks like another icon fails here.
 */
using System.Globalization;
using Engine.Content;
using Engine;
using Game.Tests.Config.Content;
using Game.Tests.Core.Pools;
using Quorbin.Core.Assets;
using Quorbin.Core.Di;

namespace Game.Tests.Core.Assets;

/// <summary>The drawn atlases hold an icon for every icon the shipped skill and equipment rows name.</summary>
public sealed class ShippedIconsTests : IDisposable
{
    /// <summary>
    /// A field initializer runs before the constructor body, so the content folder is already set
    /// when the constructor copies the fonts into it.
    /// </summary>
    private readonly ShippedContent content = new();

    public ShippedIconsTests()
    {
        // The icons carry their names in the shipped font, which the packed configuration's folder lacks.
        string fonts = Path.Combine(EngineContext.Require().Options.ContentFolder!, "fonts");
        Directory.CreateDirectory(fonts);
        foreach (string font in Directory.GetFiles(Path.Combine(ContentFolder.Shipped, "fonts"), "*.ttf"))
        {
            File.Copy(font, Path.Combine(fonts, Path.GetFileName(font)));
        }
    }

    public void Dispose() => content.Dispose();

    [Theory]
    [InlineData("Skills")]
    [InlineData("Equipment")]
    public void Every_icon_of_the_shipped_rows_resolves_to_a_drawn_sprite_of_its_own(string section)
    {
        AtlasesManager atlases = StartUp();
        var pictures = new Dictionary<string, string>(StringComparer.Ordinal);
        int icons = 0;

        foreach ((string key, IDictionary<string, object?> row) in ShippedContent.Rows(section))
        {
            // A missing or null value becomes an empty string, and a number becomes its text, so
            // 12 and "12" name the same icon. Empty and "-1" rows are skipped as having no icon.
            string icon = Convert.ToString(row.TryGetValue("QbIcon", out object? value) ? value : null, CultureInfo.InvariantCulture) ?? "";
            if (icon.Length == 0 || icon == "-1")
            {
                continue;
            }

            int code = int.Parse(key, CultureInfo.InvariantCulture);
            Sprite? sprite = section == "Skills" ? atlases.GetSkillIcon(code) : atlases.GetEquipIconByEquipID(code);
            Assert.True(sprite is not null, section + "/" + key + " names icon " + icon + ", which its atlas does not hold");
            Assert.Equal(icon, sprite.Name);
            // At least one fully opaque pixel is required, so an empty cell does not pass as a
            // picture.
            Assert.Contains(Alphas(sprite), a => a == 255);

            // Rows sharing an icon share its picture; no two icons look alike.
            string picture = Convert.ToHexString(Pixels(sprite).ToArray());
            // The pixels serve as the key. An unseen picture falls back to the row's own icon and
            // passes; if the same picture was stored under "3" and this row names "4", the check
            // compares "4" with "3" and fails.
            Assert.Equal(icon, pictures.GetValueOrDefault(picture, icon));
            pictures[picture] = icon;
            icons++;
        }

        // Counts rows that name an icon, repeats included. It also keeps the test from passing
        // when the loop skipped everything.
        Assert.True(icons > 8, section + " names too few icons to tell the drawn ones from the numbered ones");
    }

    private static AtlasesManager StartUp()
    {
        // Must come before the map below is loaded, because that map nests the one registered
        // here.
        ProceduralAtlases.Register();

        // The packed configuration has no resource map of its own: the drawn atlases' map is the whole chain.
        Resources.RegisterData(ResourcesMap.PATH_TO_RESOURCES_MAP, () => new ResourcesMap { nestedMap = Resources.Load<ResourcesMap>(ProceduralAtlases.MapPath) });
        var container = new ZarnContainer();
        ContainerHolder.Container = container;
        container.RegisterEngineSingleton<QbResourcesManager>(null, persistent: false, notLazy: true, customTemplateName: null, shouldBuildUpOnCreate: true);
        container.RegisterEngineSingleton<AtlasesManager>(null, persistent: false, notLazy: true, customTemplateName: AtlasesManager.TemplateName, shouldBuildUpOnCreate: true);
        return container.Resolve<AtlasesManager>();
    }

    private static IEnumerable<byte> Alphas(Sprite sprite) => Colours(sprite).Select(c => c.A);

    private static IEnumerable<byte> Pixels(Sprite sprite) => Colours(sprite).SelectMany(c => new[] { c.R, c.G, c.B, c.A });

    /// <summary>
    /// Yields the sprite's pixels row by row from its top. The rectangle's Y counts up from the
    /// bottom of the texture while GetPixel counts down from the top, so it is flipped: in an image
    /// 256 high, a sprite at Y 64 and 64 high starts at row 256 - 64 - 64 = 128.
    /// </summary>
    private static IEnumerable<Color32> Colours(Sprite sprite)
    {
        ImageBuffer image = sprite.Texture.Image;
        int top = image.Height - (int)sprite.Rect.Y - (int)sprite.Rect.Height;
        for (int y = 0; y < (int)sprite.Rect.Height; y++)
        {
            for (int x = 0; x < (int)sprite.Rect.Width; x++)
            {
                yield return image.GetPixel((int)sprite.Rect.X + x, top + y);
            }
        }
    }
}
