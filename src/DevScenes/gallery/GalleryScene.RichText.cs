/*
 * Builds the page that shows what a text label can do with markup, presets, gradients and script
 * direction. BuildRichText adds headings and labels from top to bottom at fixed offsets and calls
 * Icons and Presets for the assets they need. Those assets have to go when the page does: the icon
 * texture is held by an Owner component on the label using it, and the preset materials are handed
 * to Keep, shared with the other sections. FittedSizeCaption runs each frame to report the size
 * that auto sizing settled on.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Text;
using Engine.UI;

namespace Drevik.DevScenes.Gallery;

/// <summary>
/// The gallery's rich text page: colour and style tags, inline sprites drawn here in code, the
/// four looks (plain, outline, shadow, both), a best-fit label with the size it chose, gradients,
/// broken markup drawn as text, and a right-to-left Persian line shaped before it is set.
/// </summary>
internal sealed partial class GalleryScene
{
    /// <summary>
    /// Each piece breaks a different rule: a bold tag never closed, a colour that isn't hex, a
    /// sprite with no name, a size with no value, a closing tag with no opening one, an unknown
    /// tag, and bare angle brackets.
    /// </summary>
    private const string Malformed = "<b>kept open, <color=#zzz>bad colour</color> <sprite> <size=>x</size> </i> <blink>unknown</blink> a < b > c";

    // "Hello world, welcome" in Persian, in logical order; shaped and laid out right to left.
    private const string Persian = "\u0633\u0644\u0627\u0645 \u062F\u0646\u06CC\u0627\u060C \u062E\u0648\u0634 \u0622\u0645\u062F\u06CC\u062F";

    /// <summary>The best-fit label of the rich text page.</summary>
    internal TextLabel? FittedLabel { get; private set; }

    /// <summary>The right-to-left label of the rich text page.</summary>
    internal TextLabel? RightToLeftLabel { get; private set; }

    private void BuildRichText(RectTransform section)
    {
        GalleryBuild.Heading(section, "Colour and style tags", 0f);
        GalleryBuild.Label(
            "Tags",
            section,
            "<color=#FF6060>red</color>, <color=#6f6>green</color>, <color=#60A0FFC0>blue at 75%</color>, <color=yellow>yellow</color>, " +
            "<b>bold</b>, <i>italic</i>, <b><i>both</i></b>, <size=150%>large</size> and <size=60%>small</size>",
            0f,
            40f,
            680f,
            64f,
            22f,
            TextAlignment.UpperLeft);

        GalleryBuild.Heading(section, "Inline sprites", 120f);
        TextLabel sprites = GalleryBuild.Label("Sprites", section, "Found 250 <sprite name=coin>, 3 <sprite name=gem> and a <sprite name=leaf> on the way.", 0f, 160f, 680f, 44f, 26f);
        // The label is passed in because it also carries the component that destroys the icon
        // texture. The names in its markup must match those Icons registers.
        sprites.SpriteSet = Icons(sprites);

        GalleryBuild.Heading(section, "Outline and shadow presets", 220f);
        TextPreset[] looks = Presets();
        string[] names = ["Plain", "Outline", "Shadow", "Both"];
        // The names pair with the presets by index, so both arrays need the same order. Four
        // columns of 170 fill the 680 wide page.
        for (int i = 0; i < looks.Length; i++)
        {
            TextLabel look = GalleryBuild.Label("Look " + names[i], section, names[i], i * 170f, 260f, 170f, 56f, 34f, TextAlignment.MiddleCenter);
            look.FontStyle = FontStyle.Bold;
            look.Preset = looks[i];
        }

        GalleryBuild.Heading(section, "Best fit", 330f);
        Image box = GalleryBuild.Image("Fit Box", section, 0f, 370f, 320f, 80f, GalleryBuild.Surface);
        FittedLabel = GalleryBuild.Label("Fitted", box.Transform, "This sentence shrinks until it fits the box", 0f, 0f, 320f, 80f, 40f, TextAlignment.MiddleCenter);
        FittedLabel.EnableAutoSizing = true;
        // The caption made by FittedSizeCaption spells out this range as text, so a change to 8 or
        // 60 has to be made there too.
        FittedLabel.FontSizeMin = 8f;
        FittedLabel.FontSizeMax = 60f;
        TextLabel size = GalleryBuild.Label("Fitted Size", section, "", 340f, 370f, 340f, 80f, 22f);
        size.Color = GalleryBuild.Muted;
        // The caption component looks up its own label with GetComponent, so it has to sit on the
        // same object as the text it writes.
        size.GameObject.AddComponent<FittedSizeCaption>().Source = FittedLabel;

        GalleryBuild.Heading(section, "Gradients", 470f);
        // Registered by name before the label below is made, because its gradient tag refers to
        // "ice". SetPreset is static, so the name isn't tied to this page.
        ColorGradient.SetPreset("ice", new ColorGradient(new Color(0.85f, 1f, 1f), new Color(0.2f, 0.5f, 1f)));
        TextLabel gradient = GalleryBuild.Label("Gradient", section, "A gold gradient, and <gradient=ice>an ice preset</gradient>", 0f, 510f, 680f, 48f, 32f);
        gradient.FontStyle = FontStyle.Bold;
        gradient.Color = Color.White;
        gradient.ColorGradient = new ColorGradient(new Color(1f, 0.95f, 0.5f), new Color(0.95f, 0.5f, 0.1f));

        GalleryBuild.Heading(section, "Malformed markup, drawn as text", 580f);
        GalleryBuild.Label("Malformed", section, Malformed, 0f, 620f, 680f, 96f, 22f, TextAlignment.UpperLeft);

        GalleryBuild.Heading(section, "Right to left", 730f);
        // Joined letters change form with their neighbours, so the shaper gets the whole line in
        // logical order; the flag below then has the label lay the result out from the right.
        RightToLeftLabel = GalleryBuild.Label("Persian", section, ArabicShaper.Shape(Persian), 0f, 770f, 680f, 56f, 34f, TextAlignment.MiddleRight);
        RightToLeftLabel.IsRightToLeft = true;
    }

    // Three icons painted into one texture: a coin, a gem and a leaf.
    private static SpriteGlyphSet Icons(TextLabel user)
    {
        // Three cells of 32 by 32 side by side. Each shape stays within its own cell, the gem
        // between x 34 and 62 and the leaf between 66 and 92, so that no icon bleeds into its
        // neighbour's rect.
        var image = new ImageBuffer(96, 32);
        image.FillCircle(new Vector2(16f, 16f), 14f, new Color32(250, 200, 60));
        // Painted over the larger disc, which leaves a rim 14 - 9 = 5 pixels wide; the order
        // matters because later shapes cover earlier ones.
        image.FillCircle(new Vector2(16f, 16f), 9f, new Color32(220, 160, 30));
        image.FillPolygon([new Vector2(48f, 2f), new Vector2(62f, 14f), new Vector2(48f, 30f), new Vector2(34f, 14f)], new Color32(90, 190, 255));
        image.FillPolygon([new Vector2(66f, 28f), new Vector2(70f, 10f), new Vector2(92f, 4f), new Vector2(86f, 24f)], new Color32(90, 200, 110));
        image.DrawLine(new Vector2(66f, 28f), new Vector2(88f, 8f), 1.5f, new Color32(40, 120, 60));
        var texture = new Texture2D(image) { Name = "Gallery Icons" };
        user.GameObject.AddComponent<Owner>().Owned = texture;
        var set = new SpriteGlyphSet("gallery");
        // In the order the icons were painted, since the index picks the cell: "gem" is 1 and gets
        // x 32 to 64.
        string[] names = ["coin", "gem", "leaf"];
        for (int i = 0; i < names.Length; i++)
        {
            // Sprite rects count rows from the bottom; the image is one row of icons, so the same.
            set.Add(names[i], new SpriteGlyph(Sprite.Create(texture, new RectF(i * 32f, 0f, 32f, 32f), new Vector2(0.5f, 0.5f)), Scale: 0.9f));
        }

        return set;
    }

    private TextPreset[] Presets()
    {
        var plain = new TextPreset("Gallery Plain");
        var outline = new TextPreset("Gallery Outline") { OutlineWidth = 0.12f, OutlineColor = new Color(0.05f, 0.05f, 0.1f) };
        var shadow = new TextPreset("Gallery Shadow")
        {
            UnderlayColor = new Color(0f, 0f, 0f, 0.8f),
            UnderlayOffset = new Vector2(0.06f, -0.08f),
            UnderlaySoftness = 0.4f,
        };
        // Has its own values instead of adding up the two presets above, with a slightly thinner
        // outline of 0.1 against 0.12, so editing those doesn't change this one.
        var both = new TextPreset("Gallery Outline Shadow")
        {
            FaceColor = new Color(1f, 0.85f, 0.3f),
            OutlineWidth = 0.1f,
            OutlineColor = new Color(0.3f, 0.1f, 0f),
            UnderlayColor = new Color(0f, 0f, 0f, 0.7f),
            UnderlayOffset = new Vector2(0.05f, -0.07f),
        };
        TextPreset[] presets = [plain, outline, shadow, both];
        foreach (TextPreset preset in presets)
        {
            // Registers each preset's material in the scene's shared list; this is why the method
            // isn't static, unlike Icons.
            Keep(preset.Material);
        }

        return presets;
    }

    /// <summary>Destroys what its object's page made, with the page.</summary>
    private sealed class Owner : Behaviour
    {
        public EngineObject? Owned { get; set; }

        protected override void OnDestroy() => Destroy(Owned);
    }

    /// <summary>Shows the size best fit chose for its label, written again only when it changes.</summary>
    private sealed class FittedSizeCaption : Behaviour
    {
        /// <summary>
        /// NaN differs from every number, itself included, so the first size read is written
        /// whatever it is.
        /// </summary>
        private float shown = float.NaN;

        public TextLabel? Source { get; set; }

        protected override void LateUpdate()
        {
            // Leaving early keeps the last shown size, so the caption is brought up to date on the
            // first frame that has both labels.
            if (Source is null || !Source.IsAlive() || GetComponent<TextLabel>() is not { } caption)
            {
                return;
            }

            float size = Source.FontSize;
            // Compares the exact size while the text is rounded to a whole number: going from 23.1
            // to 23.2 writes "23" again, and a steady size makes no string at all.
            if (size != shown)
            {
                shown = size;
                caption.Text = "fitted size " + size.ToString("0", CultureInfo.InvariantCulture) + " (8 to 60)";
            }
        }
    }
}
