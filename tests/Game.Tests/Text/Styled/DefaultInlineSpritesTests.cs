/*
 * Checks the built-in icons that labels draw for sprite tags. Install builds a set of eight icons
 * with a grey form of each and makes it SpriteGlyphSet.Default, which a label without its own set
 * falls back to. Two tests render or step a label through the host; the others read the sprites'
 * pixels straight from their textures to compare colours and shapes.
 */
using System.Numerics;
using Drevik.Text.Styled;
using Engine;
using Engine.Content;
using Engine.Text;
using Game.Tests.Support;

namespace Game.Tests.Text.Styled;

public sealed class DefaultInlineSpritesTests : IDisposable
{
    /// <summary>
    /// Compared with DefaultInlineSprites.Names as a sequence, so the order counts as well as the
    /// names.
    /// </summary>
    private static readonly string[] Expected = ["gold", "diamond", "energy", "key", "technology", "reborn", "fame", "fame_blue"];

    private readonly StyledTextHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Installing_makes_every_icon_and_its_grey_form_the_default_set_once()
    {
        SpriteGlyphSet set = DefaultInlineSprites.Install();

        Assert.Same(set, SpriteGlyphSet.Default);
        // A second call must hand back the same object, so labels already using the set are not
        // left with an old one.
        Assert.Same(set, DefaultInlineSprites.Install());
        Assert.Equal(Expected, DefaultInlineSprites.Names);
        // Eight icons with their grey forms give 16 entries; an extra or missing sprite shows up
        // here even if the names below are found.
        Assert.Equal(Expected.Length * 2, set.Count);
        Assert.All(Expected, name => Assert.True(set.Contains(name) && set.Contains(name + "_grayscale"), name));
    }

    [Fact]
    public void A_label_without_a_set_of_its_own_draws_the_gold_coin_where_the_sprite_stands()
    {
        SpriteGlyphSet set = DefaultInlineSprites.Install();
        TextLabel label = host.Label("Label", 0, 0, 240, 120);
        label.FontSize = 48;
        // A blue label colour, so a coin tinted by the text colour would fail the comparison with
        // its own pixels.
        label.Color = new Color(0.2f, 0.4f, 1f);
        label.Text = "x<sprite name=gold>x";

        ImageBuffer frame = host.Capture();

        // The whole tag counts as one character, so the coin is at index 1 between the two
        // letters.
        CharacterInfo coin = label.TextInfo.Characters[1];
        // (0, 120) is the top left corner of the label, from which character positions are
        // measured.
        Vector2 centre = new Vector2(0, 120) + coin.Position + (coin.Size / 2f);
        Assert.True(set.TryGet("gold", out SpriteGlyph glyph));
        Color32 drawn = StyledTextHost.Pixel(frame, (int)centre.X, (int)centre.Y);
        Color32 own = SpriteCentre(glyph.Sprite);
        Assert.True(Near(own, drawn), $"the coin's centre {own} was drawn as {drawn}");
        Assert.True(drawn.R > 200 && drawn.G > 130 && drawn.B < 80, $"{drawn} is not gold");
    }

    [Fact]
    public void A_name_the_set_lacks_draws_nothing_and_is_logged_once()
    {
        DefaultInlineSprites.Install();
        TextLabel label = host.Label("Label", 0, 0, 240, 120);
        using var log = new FacadeLog();

        for (int i = 0; i < 3; i++)
        {
            // The digit changes the text in each round, so the label has to process the unknown
            // name three times and the single log line shows that repeats are held back.
            label.Text = $"{i}<sprite name=ruby>";
            host.Host.Step();
        }

        Assert.Single(log.Lines, l => l.Line.Contains("ruby", StringComparison.Ordinal));
        // The digit is the one visible character. The unknown sprite keeps an invisible entry at
        // most and adds no batch of its own.
        Assert.Equal(1, label.TextInfo.Characters.ToArray().Count(c => c.IsVisible));
        Assert.Single(host.Batches());
    }

    [Fact]
    public void The_grey_forms_are_grey_with_the_coloured_forms_shapes()
    {
        SpriteGlyphSet set = DefaultInlineSprites.Install();

        foreach (string name in Expected)
        {
            Assert.True(set.TryGet(name, out SpriteGlyph colour));
            Assert.True(set.TryGet(name + "_grayscale", out SpriteGlyph grey));
            Color32[] colourPixels = Pixels(colour.Sprite);
            Color32[] greyPixels = Pixels(grey.Sprite);
            // One strongly coloured pixel is enough, with more than 60 between neighbouring
            // channels. It guards against a coloured form that is itself grey, for which the
            // checks below would prove little.
            Assert.Contains(colourPixels, p => p.A > 200 && Math.Max(Math.Abs(p.R - p.G), Math.Abs(p.G - p.B)) > 60);
            Assert.All(greyPixels, p => Assert.True(p.R == p.G && p.G == p.B, $"{name}_grayscale has {p}"));
            // Compares alpha pixel by pixel in reading order, so the grey form must have the same
            // size and outline, soft edges included.
            Assert.Equal(colourPixels.Select(p => p.A), greyPixels.Select(p => p.A));
        }
    }

    [Fact]
    public void Every_icon_has_a_colour_of_its_own()
    {
        SpriteGlyphSet set = DefaultInlineSprites.Install();

        List<Color32> fills = Expected.Select(name => set.TryGet(name, out SpriteGlyph g) ? Dominant(g.Sprite) : default).ToList();

        // Compares each pair once. Two fills count as different when at least one channel differs
        // by more than 40.
        for (int i = 0; i < fills.Count; i++)
        {
            for (int j = i + 1; j < fills.Count; j++)
            {
                Assert.False(Near(fills[i], fills[j], 40), $"{Expected[i]} and {Expected[j]} share the colour {fills[i]}");
            }
        }
    }

    /// <summary>
    /// Collects the pixels inside the sprite's rectangle row by row, so other sprites on the same
    /// texture would not mix in, and two sprites of one size give lists that match position by
    /// position.
    /// </summary>
    private static Color32[] Pixels(Sprite sprite)
    {
        RectF r = sprite.Rect;
        var pixels = new List<Color32>();
        for (int y = (int)r.Y; y < (int)(r.Y + r.Height); y++)
        {
            for (int x = (int)r.X; x < (int)(r.X + r.Width); x++)
            {
                pixels.Add(sprite.Texture.GetPixel(x, y));
            }
        }

        return pixels.ToArray();
    }

    private static Color32 SpriteCentre(Sprite sprite) =>
        sprite.Texture.GetPixel((int)(sprite.Rect.X + (sprite.Rect.Width / 2f)), (int)(sprite.Rect.Y + (sprite.Rect.Height / 2f)));

    // The most common opaque colour: the icon's fill.
    private static Color32 Dominant(Sprite sprite) =>
        Pixels(sprite).Where(p => p.A == 255).GroupBy(p => p).OrderByDescending(g => g.Count()).First().Key;

    /// <summary>
    /// Alpha is left out. The bytes are widened to int before subtracting, so a negative difference
    /// does not wrap.
    /// </summary>
    private static bool Near(Color32 a, Color32 b, int tolerance = 24) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;
}
