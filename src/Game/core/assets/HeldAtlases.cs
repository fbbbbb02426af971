/*
 * Builds one sprite atlas from pictures drawn in code and makes it reachable through an atlas
 * manager. Register is the entry point: it hands DrawUi over as a callback, then registers a
 * template whose building looks the atlas up, which is when the drawing takes place, and puts it
 * on the manager. DrawUi walks one table of name, draw function and border, and adds each result
 * to a builder. The draw functions share a canvas size and a few colours, keep no state between
 * calls and return a new image each time.
 */
using System.Numerics;
using Engine;
using Engine.Content;

namespace Quorbin.Core.Assets;

/// <summary>
/// The atlases the atlas manager holds from the start, drawn in code: the "ui" atlas of panels, frames,
/// arrows and the resource icons of cost counters. The manager's template "Singleton/AtlasesManager" carries
/// them, so every sprite of theirs is found by name alone. Later screens add their sprites here.
/// </summary>
public static partial class HeldAtlases
{
    /// <summary>
    /// The same key registers the atlas and looks it up again inside the template, so both uses
    /// have to keep going through this constant.
    /// </summary>
    public const string UiAtlasName = "ui";

    /// <summary>The template the container makes the manager from.</summary>
    public const string TemplatePath = "Singleton/" + AtlasesManager.TemplateName;

    /// <summary>
    /// Width and height of each picture. Many shapes use literal coordinates around the centre (32,
    /// 32), so changing this number alone would shift them off centre instead of scaling them.
    /// </summary>
    private const int Side = 64;
    /// <summary>
    /// Nine-slice margin on all four sides. It has to stay larger than the biggest outer corner
    /// radius, 14 in ButtonBack, or the corners would reach into the stretched part. With 64 pixels
    /// it leaves a middle of 32.
    /// </summary>
    private const int PanelBorder = 16;

    private static readonly Color32 Rim = new(30, 34, 44);
    private static readonly Color32 Light = new(236, 232, 220);
    private static readonly Color32 Dark = new(58, 64, 80);
    private static readonly Color32 Selected = new(250, 196, 60);
    private static readonly Color32 ArrowColour = new(245, 245, 240);

    /// <summary>
    /// The order here is the order of drawing and of UiSpriteNames. That property reads the table
    /// in its own initialiser, and static initialisers in one file run from top to bottom, so the
    /// table must stay above it. The colours inside the lambdas are read only when a picture is
    /// drawn, so they do not depend on that order.
    /// </summary>
    private static readonly (string Name, Func<ImageBuffer> Draw, Vector4 Border)[] UiSprites =
    [
        ("ui_panel", () => Panel(Light), new Vector4(PanelBorder)),
        ("ui_panel_dark", () => Panel(Dark), new Vector4(PanelBorder)),
        ("ui_frame", () => Frame(new Color32(170, 176, 190)), new Vector4(PanelBorder)),
        ("ui_frame_selected", () => Frame(Selected), new Vector4(PanelBorder)),
        ("ui_arrow_left", () => Arrow(180f), Vector4.Zero),
        ("ui_arrow_right", () => Arrow(0f), Vector4.Zero),
        ("ui_arrow_up", () => Arrow(90f), Vector4.Zero),
        ("ui_arrow_down", () => Arrow(270f), Vector4.Zero),
        ("ui_icon_fr_gold", Gold, Vector4.Zero),
        ("ui_icon_fr_diamond", Diamond, Vector4.Zero),
        ("ui_icon_fr_energy", Energy, Vector4.Zero),
        ("ui_msgbox_yes_green", () => ButtonBack(new Color32(64, 170, 82)), new Vector4(PanelBorder)),
        ("ui_msgbox_yes_blue", () => ButtonBack(new Color32(52, 120, 214)), new Vector4(PanelBorder)),
        ("ui_msgbox_yes_red", () => ButtonBack(new Color32(204, 64, 58)), new Vector4(PanelBorder)),
        ("ui_msgbox_yes_yellow", () => ButtonBack(new Color32(232, 182, 40)), new Vector4(PanelBorder)),
        ("ui_input_button_green", () => ButtonBack(new Color32(72, 176, 96)), new Vector4(PanelBorder)),
        ("ui_input_button_gray", () => ButtonBack(new Color32(128, 134, 146)), new Vector4(PanelBorder)),
        ("ui_input_button_blue", () => ButtonBack(new Color32(60, 132, 220)), new Vector4(PanelBorder)),
        ("ui_input_button_orange", () => ButtonBack(new Color32(236, 132, 30)), new Vector4(PanelBorder)),
        ("ui_balloon_arrow_left", () => Pointer(180f, ArrowColour, default), Vector4.Zero),
        ("ui_balloon_arrow_right", () => Pointer(0f, ArrowColour, default), Vector4.Zero),
        ("ui_balloon_arrow_up", () => Pointer(90f, ArrowColour, default), Vector4.Zero),
        ("ui_balloon_arrow_down", () => Pointer(270f, ArrowColour, default), Vector4.Zero),
        ("ui_info_arrow_left", () => Pointer(180f, Light, Rim), Vector4.Zero),
        ("ui_info_arrow_right", () => Pointer(0f, Light, Rim), Vector4.Zero),
        ("ui_info_arrow_up", () => Pointer(90f, Light, Rim), Vector4.Zero),
        ("ui_info_arrow_down", () => Pointer(270f, Light, Rim), Vector4.Zero),
        ("ui_connection_lost_red", () => ConnectionLost(new Color32(226, 62, 52)), Vector4.Zero),
        ("ui_connection_lost_blue", () => ConnectionLost(new Color32(52, 120, 226)), Vector4.Zero),
        ("ui_spinner", () => Spinner(new Color32(245, 245, 240)), Vector4.Zero),
        ("ui_download_spinner", () => Spinner(new Color32(120, 215, 255)), Vector4.Zero),
        ("ui_brd_mb_btn", () => Panel(new Color32(48, 112, 196)), new Vector4(PanelBorder)),
        ("ui_brd_mb_btn_yellow", () => Panel(new Color32(244, 186, 44)), new Vector4(PanelBorder)),
        ("ui_mb_glow", Glow, Vector4.Zero),
        ("ui_home_page", () => Panel(new Color32(255, 255, 255)), new Vector4(PanelBorder)),
        ("ui_mb_icon_shop", ShopIcon, Vector4.Zero),
        ("ui_mb_icon_items", ItemsIcon, Vector4.Zero),
        ("ui_mb_icon_battle", BattleIcon, Vector4.Zero),
        ("ui_mb_icon_dualmode", DualModeIcon, Vector4.Zero),
        ("ui_mb_icon_squad", SquadIcon, Vector4.Zero),
        ("ui_streak", Streak, Vector4.Zero),
        ("ui_equip_type_1", () => EquipTypeIcon(1), Vector4.Zero),
        ("ui_equip_type_2", () => EquipTypeIcon(2), Vector4.Zero),
        ("ui_equip_type_5", () => EquipTypeIcon(5), Vector4.Zero),
        ("ui_equip_type_6", () => EquipTypeIcon(6), Vector4.Zero),
        ("perk_icon_101", FallbackItemIcon, Vector4.Zero),
        ("ui_icon_blue_back_small", () => Panel(new Color32(60, 110, 200)), new Vector4(PanelBorder)),
        ("ui_brd_back_red", () => Panel(new Color32(210, 60, 52)), new Vector4(PanelBorder)),
        ("ui_brd_back_gray", () => Panel(new Color32(120, 124, 132)), new Vector4(PanelBorder)),
        ("ui_icon_reborn", RebornIcon, Vector4.Zero),
        ("ui_back_hexa_blue", () => HexaBack(new Color32(70, 96, 200)), Vector4.Zero),
        ("ui_back_hexa_blue_green", () => HexaBack(new Color32(44, 140, 150)), Vector4.Zero),
        ("ui_back_hexa_purple", () => HexaBack(new Color32(130, 80, 196)), Vector4.Zero),
        ("ui_icon_lock", LockIcon, Vector4.Zero),
        ("ui_icon_gift", GiftIcon, Vector4.Zero),
        ("ui_back_random_skin", RandomSkinBackIcon, Vector4.Zero),
        ("ui_icon_random_skin", RandomSkinIcon, Vector4.Zero),
        ("ui_icon_currency_gold", CoinStack, Vector4.Zero),
        ("ui_icon_currency_diamonds", GemPile, Vector4.Zero),
        ("ui_icon_gene", GeneIcon, Vector4.Zero),
        ("ui_icon_technology", TechnologyIcon, Vector4.Zero),
        ("6200001", () => MaterialIcon(1), Vector4.Zero),
        ("6200002", () => MaterialIcon(2), Vector4.Zero),
        ("6200003", () => MaterialIcon(3), Vector4.Zero),
        ("6200004", () => MaterialIcon(4), Vector4.Zero),
        ("ui_icon_equip_material_random", RandomMaterialIcon, Vector4.Zero),
        ("ui_shine_star", ShineStar, Vector4.Zero),
        ("ui_angel", Angel, Vector4.Zero),
        ("ui_icon_squad_members", MembersIcon, Vector4.Zero),
        ("ui_icon_squad_search", SearchIcon, Vector4.Zero),
        ("ui_icon_apprentices", ApprenticesIcon, Vector4.Zero),
        ("ui_icon_global_chat", GlobalChatIcon, Vector4.Zero),
        ("ui_cockpit_icon_top", TopIcon, Vector4.Zero),
        ("ui_rank_1", () => RankShield(new Color32(244, 190, 40), new Color32(150, 100, 10), 3), Vector4.Zero),
        ("ui_rank_2", () => RankShield(new Color32(200, 208, 220), new Color32(100, 108, 124), 2), Vector4.Zero),
        ("ui_rank_3", () => RankShield(new Color32(210, 130, 70), new Color32(120, 66, 30), 1), Vector4.Zero),
        ("ui_rank_other", () => RankShield(new Color32(120, 128, 142), new Color32(62, 68, 82), 0), Vector4.Zero),
        // A lit row (a member present, the own squad) keeps the rows' light ink readable on it.
        ("ui_panel_light", () => Panel(new Color32(70, 104, 150)), new Vector4(PanelBorder)),
        ("ui_btn_close", CloseButton, Vector4.Zero),
    ];

    /// <summary>The sprite names of the "ui" atlas, in drawing order.</summary>
    public static IReadOnlyList<string> UiSpriteNames { get; } = UiSprites.Select(s => s.Name).ToArray();

    /// <summary>Draws the "ui" atlas; panels and frames carry nine-slice borders.</summary>
    public static SpriteAtlas DrawUi()
    {
        // A new builder per call, so calling DrawUi again redraws the whole table into a separate
        // atlas.
        var builder = new SpriteAtlasBuilder(UiAtlasName);
        foreach ((string name, Func<ImageBuffer> draw, Vector4 border) in UiSprites)
        {
            // The picture is drawn at this point, not when the table is created. The point (0.5,
            // 0.5) is the middle of the sprite and is the same for the whole table.
            builder.Add(name, draw(), new Vector2(0.5f, 0.5f), border);
        }

        return builder.Build();
    }

    /// <summary>
    /// Registers the "ui" atlas (drawn at its first lookup) and the manager's template holding it; a template
    /// of that path already registered in the current context (a test's) is kept.
    /// </summary>
    public static void Register()
    {
        // Done before the template check, so the atlas is registered even when an existing
        // template is kept. The method itself is passed, not its result, which is what delays the
        // drawing.
        SpriteAtlases.Register(UiAtlasName, DrawUi);
        if (Templates.IsRegistered(TemplatePath))
        {
            return;
        }

        // The lambda is static and captures nothing; it finds the atlas by name when the template
        // is built, so the atlas registration above has to be in place by then.
        Templates.Register(TemplatePath, static b =>
        {
            GameObject root = b.Root(AtlasesManager.TemplateName);
            AtlasesManager manager = root.AddComponent<AtlasesManager>();
            // A lookup that yields null stops the template here with a clear error, instead of
            // leaving a manager without its sprites.
            SpriteAtlas ui = SpriteAtlases.Get(UiAtlasName) ?? throw new InvalidOperationException("the atlas \"ui\" could not be drawn");
            manager.Atlases = [SpAtlas.From(ui)];
        });
    }

    // The light streak of the line sweeps: a slanted white band, brightest along its middle.
    private static ImageBuffer Streak()
    {
        var image = new ImageBuffer(Side, Side);
        for (int y = 0; y < Side; y++)
        {
            // The middle of the band moves right by a quarter pixel per row, from 24 in the top
            // row to 39.75 in the last, which gives the slant.
            float centre = 24f + (y * 0.25f);
            for (int x = 0; x < Side; x++)
            {
                // Distance from the middle as a share of the half width of 10 pixels: 0 on the
                // centre line, 1 at the edge.
                float d = MathF.Abs(x - centre) / 10f;
                // Beyond the edge the formula below would give a negative alpha, so those pixels
                // are left untouched. Inside, alpha falls off as a parabola: 255 at the middle,
                // 191 halfway out.
                if (d < 1f)
                {
                    image.SetPixel(x, y, new Color32(255, 255, 255, (byte)(255f * (1f - (d * d)))));
                }
            }
        }

        return image;
    }

    /// <summary>
    /// The rim is what remains visible of a larger rounded rectangle, 3 pixels on each side, after
    /// the fill is laid over it. Both corner radii fit inside PanelBorder, so stretching leaves the
    /// corners alone.
    /// </summary>
    private static ImageBuffer Panel(Color32 fill)
    {
        var image = new ImageBuffer(Side, Side);
        image.FillRoundedRect(0, 0, Side, Side, 12f, Rim);
        image.FillRoundedRect(3, 3, Side - 6, Side - 6, 10f, fill);
        return image;
    }

    // A dialog button's back: a dark rim, the colour, and a lighter band on the upper half.
    private static ImageBuffer ButtonBack(Color32 fill)
    {
        var image = new ImageBuffer(Side, Side);
        image.FillRoundedRect(0, 0, Side, Side, 14f, Rim);
        image.FillRoundedRect(3, 3, Side - 6, Side - 6, 12f, fill);
        // Each channel is capped before the cast, because a byte would wrap round: the orange
        // button's red is 236 + 36 = 272, which would become 16 instead of 255. Alpha is carried
        // over unchanged.
        var light = new Color32((byte)Math.Min(255, fill.R + 36), (byte)Math.Min(255, fill.G + 36), (byte)Math.Min(255, fill.B + 36), fill.A);
        // Covers rows 6 to 32; y grows downwards, so this is the upper half inside the rim.
        image.FillRoundedRect(6, 6, Side - 12, (Side / 2) - 6, 9f, light);
        return image;
    }

    // Only the rim: a frame lies over an icon or a card.
    private static ImageBuffer Frame(Color32 colour)
    {
        var image = new ImageBuffer(Side, Side);
        image.FillRoundedRect(0, 0, Side, Side, 12f, colour);
        // Cuts the hole by filling with a fully transparent colour. This works only because a fill
        // replaces the pixels below it; a blending fill would leave a solid plate.
        image.FillRoundedRect(6, 6, Side - 12, Side - 12, 7f, default);
        return image;
    }

    private static ImageBuffer Arrow(float degrees)
    {
        var image = new ImageBuffer(Side, Side);
        image.FillCircle(new Vector2(32f, 32f), 30f, Rim);

        // Pointing right at 0 degrees; the image's y grows downwards, so angles turn the other way.
        float a = -degrees * MathF.PI / 180f;
        // Takes an offset from the centre and turns it about (32, 32). For 90 degrees the cosine
        // is 0 and the sine -1, so the tip (18, 0) lands on (32, 14), above the centre.
        Vector2 Turn(float x, float y) => new(32f + (x * MathF.Cos(a)) - (y * MathF.Sin(a)), 32f + (x * MathF.Sin(a)) + (y * MathF.Cos(a)));
        // Tip, back corner, notch, back corner: the third point lies further forward than the two
        // beside it, which makes an arrowhead and not a plain triangle.
        image.FillPolygon([Turn(18f, 0f), Turn(-10f, -16f), Turn(-4f, 0f), Turn(-10f, 16f)], ArrowColour);
        return image;
    }

    // A plain triangle whose point is the sprite's edge in the given direction: the balloon's and the info
    // panel's arrows, tinted by their panel; a rim colour of default draws none.
    private static ImageBuffer Pointer(float degrees, Color32 fill, Color32 rim)
    {
        var image = new ImageBuffer(Side, Side);
        float a = -degrees * MathF.PI / 180f;
        Vector2 Turn(float x, float y) => new(32f + (x * MathF.Cos(a)) - (y * MathF.Sin(a)), 32f + (x * MathF.Sin(a)) + (y * MathF.Cos(a)));
        // The default colour has alpha 0, so it takes the branch without a rim.
        if (rim.A > 0)
        {
            image.FillPolygon([Turn(32f, 0f), Turn(-32f, -32f), Turn(-32f, 32f)], rim);
            // The tip stops 6 pixels short of the rim's tip, but the base lies on the same edge.
            // The rim therefore shows along the two slanted sides only, and the base stays open
            // where the arrow meets its panel.
            image.FillPolygon([Turn(26f, 0f), Turn(-32f, -26f), Turn(-32f, 26f)], fill);
        }
        else
        {
            image.FillPolygon([Turn(32f, 0f), Turn(-32f, -32f), Turn(-32f, 32f)], fill);
        }

        return image;
    }

    // A broken link: two rounded halves apart, with a gap in between.
    private static ImageBuffer ConnectionLost(Color32 colour)
    {
        var image = new ImageBuffer(Side, Side);
        image.FillCircle(new Vector2(32f, 32f), 30f, Rim);
        image.FillRoundedRect(8, 26, 20, 12, 6f, colour);
        image.FillRoundedRect(36, 26, 20, 12, 6f, colour);
        // The slash passes through (32, 32), the middle of the 8 pixel gap between the halves,
        // which end at x 28 and start again at x 36.
        image.DrawLine(new Vector2(26f, 14f), new Vector2(38f, 50f), 4f, colour);
        return image;
    }

    // Eight dots around a ring, fading one after another: turned, it reads as a busy wheel.
    private static ImageBuffer Spinner(Color32 colour)
    {
        var image = new ImageBuffer(Side, Side);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            // The alpha of the given colour is ignored. It drops by 26 per dot, from 255 to 73 at
            // the eighth; more than ten dots at this step would go below zero and wrap round to
            // bright again.
            var dot = new Color32(colour.R, colour.G, colour.B, (byte)(255 - (i * 26)));
            image.FillCircle(new Vector2(32f + (22f * MathF.Cos(a)), 32f + (22f * MathF.Sin(a))), 6f, dot);
        }

        return image;
    }

    private static ImageBuffer Gold()
    {
        var image = new ImageBuffer(Side, Side);
        // Discs from large to small: each covers the middle of the one before and leaves a ring, 4
        // pixels of dark edge and then 6 of deeper gold.
        image.FillCircle(new Vector2(32f, 32f), 28f, new Color32(150, 96, 12));
        image.FillCircle(new Vector2(32f, 32f), 24f, new Color32(232, 170, 28));
        image.FillCircle(new Vector2(32f, 32f), 18f, new Color32(255, 214, 72));
        image.FillRoundedRect(28, 20, 8, 24, 4f, new Color32(226, 158, 20));
        return image;
    }

    private static ImageBuffer Diamond()
    {
        var image = new ImageBuffer(Side, Side);
        image.FillPolygon([new(16f, 12f), new(48f, 12f), new(60f, 26f), new(32f, 56f), new(4f, 26f)], new Color32(16, 60, 120));
        image.FillPolygon([new(18f, 15f), new(46f, 15f), new(55f, 26f), new(32f, 51f), new(9f, 26f)], new Color32(30, 172, 232));
        // Shares its upper four corners with the polygon before it and closes straight across at y
        // 26, so only the top facet becomes lighter.
        image.FillPolygon([new(18f, 15f), new(46f, 15f), new(55f, 26f), new(9f, 26f)], new Color32(120, 215, 255));
        return image;
    }

    // A soft white oval that fades to nothing at its rim: the home bar's selection glow, tinted by its image.
    private static ImageBuffer Glow()
    {
        var image = new ImageBuffer(Side, Side);
        // Runs from the outside in so that each smaller, stronger disc lies on top of the weaker
        // ones; the other way round, the last and largest disc would cover the rest.
        for (int r = 31; r >= 1; r--)
        {
            // Alpha rises towards the middle along a curve: 0 at radius 31, 84 at 16 and 242 at 1.
            // The exponent above 1 keeps the outer part faint.
            byte alpha = (byte)(255f * MathF.Pow(1f - (r / 32f), 1.6f));
            image.FillCircle(new Vector2(32f, 32f), r, new Color32(255, 255, 255, alpha));
        }

        return image;
    }

    // The home bar's page icons: a chest, a sword, a star, two facing heads and three heads, in light strokes.
    private static ImageBuffer ShopIcon()
    {
        var image = new ImageBuffer(Side, Side);
        image.FillRoundedRect(8, 26, 48, 30, 4f, new Color32(150, 92, 40));
        image.FillRoundedRect(8, 12, 48, 16, 6f, new Color32(190, 122, 52));
        // Drawn after body and lid, which overlap by 2 pixels at rows 26 to 28, so the strip hides
        // their seam.
        image.FillRect(8, 26, 48, 4, new Color32(250, 200, 70));
        image.FillRect(28, 22, 8, 12, new Color32(250, 200, 70));
        return image;
    }

    private static ImageBuffer ItemsIcon()
    {
        var image = new ImageBuffer(Side, Side);
        image.FillPolygon([new(46f, 6f), new(56f, 8f), new(58f, 18f), new(24f, 46f), new(18f, 40f)], new Color32(220, 228, 240));
        // The guard runs exactly along the blade's lower edge, through (18, 40) and (24, 46), and
        // covers it; the grip then starts on the guard.
        image.DrawLine(new Vector2(12f, 34f), new Vector2(30f, 52f), 5f, new Color32(250, 200, 70));
        image.DrawLine(new Vector2(20f, 44f), new Vector2(8f, 56f), 6f, new Color32(150, 92, 40));
        return image;
    }

    private static ImageBuffer BattleIcon()
    {
        var image = new ImageBuffer(Side, Side);
        Span<Vector2> star = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts straight up, since y grows downwards, and goes on in steps of 36 degrees.
            float a = (-MathF.PI / 2f) + (i * MathF.PI / 5f);
            // Even corners are the points and odd ones the notches, so the count must stay even
            // for the outline to close properly. The first corner is (32, 5).
            float r = i % 2 == 0 ? 28f : 12f;
            star[i] = new Vector2(32f + (r * MathF.Cos(a)), 33f + (r * MathF.Sin(a)));
        }

        image.FillPolygon(star, new Color32(250, 200, 70));
        return image;
    }

    private static ImageBuffer DualModeIcon()
    {
        var image = new ImageBuffer(Side, Side);
        image.FillCircle(new Vector2(20f, 24f), 11f, new Color32(120, 200, 255));
        image.FillRoundedRect(6, 38, 28, 20, 8f, new Color32(120, 200, 255));
        image.FillCircle(new Vector2(44f, 24f), 11f, new Color32(255, 130, 110));
        // The two bodies overlap between x 30 and 34, and the one drawn later lies in front.
        image.FillRoundedRect(30, 38, 28, 20, 8f, new Color32(255, 130, 110));
        return image;
    }

    private static ImageBuffer SquadIcon()
    {
        var image = new ImageBuffer(Side, Side);
        var colour = new Color32(200, 240, 180);
        image.FillCircle(new Vector2(14f, 28f), 8f, colour);
        image.FillCircle(new Vector2(50f, 28f), 8f, colour);
        image.FillRoundedRect(2, 40, 24, 16, 7f, colour);
        image.FillRoundedRect(38, 40, 24, 16, 7f, colour);
        // The middle figure comes last and in a lighter colour: its body covers 8 pixels of each
        // neighbour's, which puts it in front.
        image.FillCircle(new Vector2(32f, 22f), 10f, new Color32(240, 255, 230));
        image.FillRoundedRect(18, 36, 28, 22, 8f, new Color32(240, 255, 230));
        return image;
    }

    private static ImageBuffer Energy()
    {
        var image = new ImageBuffer(Side, Side);
        image.FillPolygon([new(38f, 2f), new(10f, 36f), new(30f, 36f), new(24f, 62f), new(54f, 26f), new(34f, 26f)], new Color32(120, 70, 10));
        // A smaller bolt with the same six corners pulled inwards; what stays uncovered of the
        // dark one is the outline.
        image.FillPolygon([new(36f, 8f), new(16f, 33f), new(33f, 33f), new(28f, 54f), new(48f, 29f), new(31f, 29f)], new Color32(255, 200, 40));
        return image;
    }
}
