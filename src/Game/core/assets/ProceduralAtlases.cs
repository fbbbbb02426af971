using System.Globalization;
using System.Numerics;
using Drevik.Config;
using Drevik.Config.Accessors;
using Engine;
using Engine.Content;
using Engine.Text;
using Quorbin.Core.Logging;

namespace Quorbin.Core.Assets;

/// <summary>
/// The game's sprite atlases, drawn in code: no art assets exist. Each atlas is drawn at its first
/// lookup and is then loadable as an <see cref="SpAtlas"/> data asset at <see cref="ResourcePath"/>;
/// the resource map at <see cref="MapPath"/> names those paths by atlas name. Icons are coloured
/// shapes carrying their number or a short label, so a wrong icon is easy to spot on screen.
/// The skill and equipment atlases hold icons 1 to 8 and, beside them, every icon the loaded skill and
/// equipment rows name, so they follow the content as it grows. An atlas drawn before the configuration
/// loaded lacks the rows' icons; <see cref="DrawLateIcon"/> draws such an icon on its own when it is asked for.
/// </summary>
public static class ProceduralAtlases
{
    private const string SkillsAtlas = AtlasesManager.SkillsAtlasName;
    private const string HeroCardsAtlas = AtlasesManager.HeroCardsAtlasName;
    private const string EquipAtlas = AtlasesManager.EquipAtlasName;
    private const string LocationAtlasPrefix = AtlasesManager.LocationAtlasPrefix;

    /// <summary>The room style outside a battle, so the one location atlas every run can ask for.</summary>
    public const string DefaultRoomStyle = "0101";

    public const string ResourceFolder = "atlases/";

    /// <summary>
    /// A resource map of every atlas name to its data-asset path, for the shipped map's chain
    /// (its <c>nestedMap</c>), so the resource manager loads atlases by their names.
    /// </summary>
    public const string MapPath = ResourceFolder + "AtlasesMap";

    private const int IconSide = 64;
    private const int CardWidth = 64;
    private const int CardHeight = 88;
    private const int CardLevels = 5;
    private const int EquipQualities = 7;
    private const int NumberedIcons = 8;

    private static readonly Color32 Ink = new(20, 22, 28);
    private static readonly Color32 Paper = new(250, 250, 245);

    private static readonly Color32[] Palette =
    [
        new(220, 70, 60), new(240, 150, 40), new(230, 205, 50), new(90, 185, 80),
        new(50, 170, 190), new(70, 110, 220), new(150, 90, 210), new(215, 85, 160),
    ];

    // Common, rare, epic, legendary: the game's usual grey, blue, purple and gold.
    private static readonly Color32[] RarityColours = [new(160, 165, 170), new(60, 130, 230), new(160, 80, 220), new(240, 180, 40)];
    private static readonly string[] RarityLetters = ["C", "R", "E", "L"];

    private static readonly Color32[] QualityColours =
    [
        new(130, 130, 135), new(90, 170, 90), new(70, 130, 220), new(150, 90, 210),
        new(235, 150, 40), new(220, 70, 60), new(240, 205, 60),
    ];

    /// <summary>The atlases the game looks up by name.</summary>
    public static IReadOnlyList<string> AtlasNames { get; } =
        [SkillsAtlas, HeroCardsAtlas, EquipAtlas, LocationAtlasPrefix + DefaultRoomStyle, StagesAtlasArt.AtlasName];

    /// <summary>The data-asset path an atlas loads from.</summary>
    public static string ResourcePath(string atlasName) => ResourceFolder + atlasName;

    /// <summary>
    /// The sprite names drawn into an atlas of <see cref="AtlasNames"/> (empty for any other name):
    /// skill and equipment icons by icon number (1 to 8, then those of the loaded rows), hero card backs "ui_hero_back_{level}" and rarity
    /// frames "ui_hero_rarity_{level}_{rarity}", equipment quality backs, and the location doors.
    /// </summary>
    public static IReadOnlyList<string> SpriteNames(string atlasName)
    {
        var names = new List<string>();
        switch (atlasName)
        {
            case SkillsAtlas:
                AddNumbered(names, NumberedIcons);
                AddRowIcons(names, SkillTable.TableName, SkillIconsOfRows());
                AddRowIcons(names, "Perks", PerkIconsOfRows());
                break;
            case HeroCardsAtlas:
                for (int level = 1; level <= CardLevels; level++)
                {
                    names.Add(Invariant($"ui_hero_back_{level}"));
                }

                for (int level = 1; level <= CardLevels; level++)
                {
                    for (int rarity = 1; rarity <= RarityColours.Length; rarity++)
                    {
                        names.Add(Invariant($"ui_hero_rarity_{level}_{rarity}"));
                    }
                }

                break;
            case EquipAtlas:
                AddNumbered(names, NumberedIcons);
                AddRowIcons(names, EquipmentTable.TableName, EquipIconsOfRows());
                for (int quality = 0; quality < EquipQualities; quality++)
                {
                    names.Add(Invariant($"equip_back_quality_{quality}"));
                }

                names.Add("equip_back_material");
                break;
            case LocationAtlasPrefix + DefaultRoomStyle:
                names.Add("door_closed");
                names.Add("door_opened");
                names.AddRange(LocationAtlasArt.SpriteNames());
                break;
            case StagesAtlasArt.AtlasName:
                names.AddRange(StagesAtlasArt.SpriteNames());
                break;
        }

        return names;
    }

    /// <summary>
    /// Registers every atlas of <see cref="AtlasNames"/> in the current context, drawn at its first
    /// lookup, the resource map naming them, the held atlases with the manager's template
    /// (<see cref="HeldAtlases"/>) and the UI's grey-scale material (<see cref="UIGrayscaleSourceMaterialHolder"/>);
    /// a second call in the same context does nothing.
    /// </summary>
    public static void Register()
    {
        Registration done = EngineContext.Require().Facility(static _ => new Registration());
        if (done.Registered)
        {
            return;
        }

        done.Registered = true;
        HeldAtlases.Register();
        UIGrayscaleSourceMaterialHolder.Register();
        foreach (string name in AtlasNames)
        {
            SpriteAtlases.Register(name, () => Draw(name));
            Resources.RegisterData(ResourcePath(name), () => SpAtlas.From(
                SpriteAtlases.Get(name) ?? throw new InvalidOperationException("the atlas \"" + name + "\" could not be drawn")));
        }

        Resources.RegisterData(MapPath, static () =>
        {
            var map = new ResourcesMap();
            foreach (string name in AtlasNames)
            {
                map.map.Add(new ResourcesMapPair(name, ResourcePath(name), "", "drawn in code"));
            }

            return map;
        });
    }

    /// <summary>Draws one atlas of <see cref="AtlasNames"/>.</summary>
    public static SpriteAtlas Draw(string atlasName)
    {
        FontAsset? font = FontAsset.Default;
        var builder = new SpriteAtlasBuilder(atlasName);
        foreach (string name in SpriteNames(atlasName))
        {
            builder.Add(name, DrawSprite(atlasName, name, font));
        }

        if (builder.Count == 0)
        {
            throw new ArgumentException("no procedural atlas is named \"" + atlasName + "\"", nameof(atlasName));
        }

        return builder.Build();
    }

    /// <summary>
    /// A skill or equipment icon that the loaded rows name but the drawn atlas lacks, because the atlas was
    /// drawn before the configuration loaded: drawn now, alone. None for a name no row gives, and for other atlases.
    /// </summary>
    public static Sprite? DrawLateIcon(string atlasName, string spriteName)
    {
        if (string.IsNullOrEmpty(spriteName) || (atlasName != SkillsAtlas && atlasName != EquipAtlas) || !SpriteNames(atlasName).Contains(spriteName, StringComparer.Ordinal))
        {
            return null;
        }

        var builder = new SpriteAtlasBuilder(atlasName + "/" + spriteName);
        builder.Add(spriteName, DrawSprite(atlasName, spriteName, FontAsset.Default));
        return builder.Build().GetSprite(spriteName);
    }

    private static ImageBuffer DrawSprite(string atlasName, string name, FontAsset? font)
    {
        if (atlasName == SkillsAtlas)
        {
            return SkillIcon(name, font);
        }

        if (atlasName == EquipAtlas)
        {
            if (name == "equip_back_material")
            {
                return EquipBack(new Color32(140, 100, 60), "M", font);
            }

            if (name.StartsWith("equip_back_quality_", StringComparison.Ordinal))
            {
                int quality = int.Parse(name.AsSpan("equip_back_quality_".Length), CultureInfo.InvariantCulture);
                return EquipBack(QualityColours[quality], Invariant($"Q{quality}"), font);
            }

            return EquipIcon(name, font);
        }

        if (atlasName == HeroCardsAtlas)
        {
            string[] parts = name.Split('_');
            int level = int.Parse(parts[3], CultureInfo.InvariantCulture);
            return parts[2] == "back"
                ? CardBack(level, font)
                : RarityFrame(level, int.Parse(parts[4], CultureInfo.InvariantCulture), font);
        }

        if (atlasName == StagesAtlasArt.AtlasName)
        {
            return StagesAtlasArt.Draw(name, font);
        }

        return LocationAtlasArt.Draw(name) ?? Door(opened: name == "door_opened");
    }

    // A disc in the name's colour; from the ninth colour on the disc carries a ring, so icons that share a
    // colour still differ.
    private static ImageBuffer SkillIcon(string name, FontAsset? font)
    {
        var image = new ImageBuffer(IconSide, IconSide);
        uint look = Look(name);
        Color32 colour = Palette[look % (uint)Palette.Length];
        image.FillCircle(new Vector2(32f, 32f), 30f, Darker(colour));
        image.FillCircle(new Vector2(32f, 32f), 26f, colour);
        if ((look / (uint)Palette.Length) % 2 == 1)
        {
            image.FillCircle(new Vector2(32f, 32f), 20f, Paper);
            image.FillCircle(new Vector2(32f, 32f), 17f, colour);
        }

        Stamp(image, font, name, Fit(font, name, 30f, 52f), Paper, 32, 33);
        return image;
    }

    // A polygon whose corners and colour follow the name, so equipment icons differ by shape too.
    private static ImageBuffer EquipIcon(string name, FontAsset? font)
    {
        var image = new ImageBuffer(IconSide, IconSide);
        uint look = Look(name);
        Color32 colour = Palette[(look + 4) % (uint)Palette.Length];
        int corners = 3 + (int)(((look / (uint)Palette.Length) + look) % 5);
        image.FillPolygon(RegularPolygon(corners, 30f), Darker(colour));
        image.FillPolygon(RegularPolygon(corners, 25f), colour);
        Stamp(image, font, name, Fit(font, name, 24f, 46f), Paper, 32, 34);
        return image;
    }

    /// <summary>
    /// A stable pick of colour and shape for an icon name: a small number counts from 0 (icon 1 is the first
    /// colour), a larger one or a word is mixed, so neighbouring numbers (30101, 30102...) look apart.
    /// </summary>
    private static uint Look(string name)
    {
        if (int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out int number) && number is >= 1 and <= NumberedIcons)
        {
            return (uint)(number - 1);
        }

        uint hash = 2166136261;
        foreach (char c in name)
        {
            hash = (hash ^ c) * 16777619;
        }

        hash ^= hash >> 15;
        hash *= 0x2C1B3C6D;
        return hash ^ (hash >> 12);
    }

    /// <summary>The text size at most <paramref name="size"/> at which <paramref name="text"/> is no wider than <paramref name="width"/>.</summary>
    private static float Fit(FontAsset? font, string text, float size, float width)
    {
        float measured = font?.Measure(text, size).X ?? 0f;
        return measured > width ? MathF.Floor(size * width / measured) : size;
    }

    private static ImageBuffer EquipBack(Color32 colour, string label, FontAsset? font)
    {
        var image = new ImageBuffer(IconSide, IconSide);
        image.FillRoundedRect(0, 0, IconSide, IconSide, 10f, Darker(colour));
        image.FillRoundedRect(4, 4, IconSide - 8, IconSide - 8, 7f, colour);
        Stamp(image, font, label, 14f, Paper, 32, 52);
        return image;
    }

    private static ImageBuffer CardBack(int level, FontAsset? font)
    {
        var image = new ImageBuffer(CardWidth, CardHeight);
        Color32 colour = Palette[(level + 4) % Palette.Length];
        image.FillRoundedRect(0, 0, CardWidth, CardHeight, 9f, Darker(colour));
        image.FillRoundedRect(4, 4, CardWidth - 8, CardHeight - 8, 6f, colour);
        image.FillPolygon(RegularPolygon(4, 14f, new Vector2(32f, 30f)), Paper);
        Stamp(image, font, Invariant($"Lv{level}"), 18f, Paper, 32, 64);
        return image;
    }

    // Only the rim is painted: the frame lies over a card portrait.
    private static ImageBuffer RarityFrame(int level, int rarity, FontAsset? font)
    {
        var image = new ImageBuffer(CardWidth, CardHeight);
        Color32 colour = RarityColours[rarity - 1];
        const int rim = 6;
        image.FillRect(0, 0, CardWidth, rim, colour);
        image.FillRect(0, CardHeight - rim, CardWidth, rim, colour);
        image.FillRect(0, rim, rim, CardHeight - (2 * rim), colour);
        image.FillRect(CardWidth - rim, rim, rim, CardHeight - (2 * rim), colour);
        image.FillRoundedRect(20, CardHeight - 24, 24, 20, 5f, colour);
        Stamp(image, font, RarityLetters[rarity - 1] + level.ToString(CultureInfo.InvariantCulture), 14f, Paper, 32, CardHeight - 14);
        return image;
    }

    private static ImageBuffer Door(bool opened)
    {
        var image = new ImageBuffer(IconSide, IconSide);
        var frame = new Color32(95, 70, 45);
        var wood = new Color32(165, 115, 65);
        image.FillRect(8, 4, 48, 60, frame);
        if (opened)
        {
            // A dark doorway with the leaf swung inwards.
            image.FillRect(13, 9, 38, 55, new Color32(25, 20, 18));
            image.FillPolygon([new(13f, 9f), new(24f, 15f), new(24f, 58f), new(13f, 64f)], wood);
        }
        else
        {
            image.FillRect(13, 9, 38, 55, wood);
            image.DrawLine(new Vector2(25.5f, 9f), new Vector2(25.5f, 64f), 2f, frame);
            image.DrawLine(new Vector2(38.5f, 9f), new Vector2(38.5f, 64f), 2f, frame);
            image.FillCircle(new Vector2(45f, 38f), 3f, new Color32(230, 200, 90));
        }

        return image;
    }

    /// <summary>Draws <paramref name="text"/> centred on (x, y) with a dark rim, so it reads on any colour.</summary>
    internal static void Stamp(ImageBuffer target, FontAsset? font, string text, float size, Color32 colour, int x, int y)
    {
        if (font is null)
        {
            // Without the shipped font the shapes and colours still tell the sprites apart.
            return;
        }

        const int margin = 3;
        var quads = new List<GlyphQuad>();
        PlainTextLayout.Layout(font, text, size, HorizontalAlignment.Center, quads);
        ImageBuffer glyphs = font.AtlasTexture(size).Image;
        Vector2 measured = font.Measure(text, size);
        int width = (int)MathF.Ceiling(measured.X) + (2 * margin) + 2;
        int height = (int)MathF.Ceiling(measured.Y) + (2 * margin);
        var layer = new ImageBuffer(width, height);
        int anchorX = width / 2;
        foreach (GlyphQuad q in quads)
        {
            int left = anchorX + q.X;
            int top = margin - (q.Y + q.Height);
            for (int j = 0; j < q.Height; j++)
            {
                for (int i = 0; i < q.Width; i++)
                {
                    int px = left + i;
                    int py = top + j;
                    byte coverage = glyphs.GetPixel(q.AtlasX + i, q.AtlasY + j).A;
                    if (coverage > 0 && (uint)px < (uint)width && (uint)py < (uint)height)
                    {
                        layer.SetPixel(px, py, colour with { A = (byte)(coverage * colour.A / 255) });
                    }
                }
            }
        }

        layer.Outline(2, Ink);
        target.Blit(layer, x - (width / 2), y - (height / 2));
    }

    private static Vector2[] RegularPolygon(int corners, float radius, Vector2? centre = null)
    {
        Vector2 c = centre ?? new Vector2(32f, 32f);
        var points = new Vector2[corners];
        for (int i = 0; i < corners; i++)
        {
            // First corner straight up (y grows downwards in an image).
            float angle = (MathF.Tau * i / corners) - (MathF.PI / 2f);
            points[i] = c + (radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
        }

        return points;
    }

    private static Color32 Darker(Color32 c) => new((byte)(c.R * 0.55f), (byte)(c.G * 0.55f), (byte)(c.B * 0.55f), c.A);

    private static void AddNumbered(List<string> names, int count)
    {
        for (int i = 1; i <= count; i++)
        {
            names.Add(i.ToString(CultureInfo.InvariantCulture));
        }
    }

    // A row that cannot be read is logged and skipped: the icons of the other rows are still drawn.
    private static void AddRowIcons(List<string> names, string table, IEnumerable<Func<string?>> icons)
    {
        var known = new HashSet<string>(names, StringComparer.Ordinal);
        foreach (Func<string?> icon in icons)
        {
            string? name;
            try
            {
                name = icon();
            }
            catch (InvalidCastException e)
            {
                qbLog.Warn(nameof(ProceduralAtlases), "an icon of \"" + table + "\" is unreadable: " + e.Message);
                continue;
            }

            if (!string.IsNullOrEmpty(name) && known.Add(name))
            {
                names.Add(name);
            }
        }
    }

    private static IEnumerable<Func<string?>> SkillIconsOfRows() =>
        SkillTable.AllSkills().Select(static row => (Func<string?>)(() => row.QbIcon));

    // Each perk row's icon, "perk_icon_{code}".
    private static IEnumerable<Func<string?>> PerkIconsOfRows() =>
        (ConfigLoader.Value<IDictionary<string, object?>>("Perks")?.Values ?? []).OfType<IDictionary<string, object?>>()
            .Select(static row => (Func<string?>)(() => ConfigLoader.GetValueFromConfigWithDefault(row, "code", 0) is int code and not 0
                ? "perk_icon_" + code.ToString(CultureInfo.InvariantCulture)
                : null));

    // An equipment row without an icon says -1.
    private static IEnumerable<Func<string?>> EquipIconsOfRows() =>
        EquipmentTable.GetAllEquips().Select(static row => (Func<string?>)(() => row.QbIcon > 0 ? row.QbIcon.ToString(CultureInfo.InvariantCulture) : null));

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    private sealed class Registration
    {
        public bool Registered { get; set; }
    }
}
