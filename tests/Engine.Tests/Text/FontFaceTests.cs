/*
 * Checks which font face draws a character. A character is looked up in the face itself, then in
 * its fallbacks in order, and ends as the face's own empty box. A FontFamily maps each style to a
 * face, or to the nearest one it has, and FontAsset.Face and TextLayout must agree with it. Tests
 * that add fallbacks or build families load fonts of their own, since both change the font object.
 */
using Engine.Content;
using Engine.Tests.Rendering;
using Engine.Text;

namespace Engine.Tests.Text;

public sealed class FontFaceTests
{
    /// <summary>
    /// The upright faces have this letter and the oblique ones lack it, which makes it the probe
    /// for fallbacks.
    /// </summary>
    private const char Alef = '\u0627';

    private static readonly Lazy<FontAsset> Sans = new(() => TestFonts.Load(TestFonts.Regular));

    /// <summary>
    /// U+E000 is for private use and U+D800 is half a surrogate pair; both must answer false
    /// without throwing.
    /// </summary>
    [Theory]
    [InlineData(TestFonts.Regular, 'A', true)]
    [InlineData(TestFonts.Regular, 'Ж', true)]
    [InlineData(TestFonts.Regular, 'ß', true)]
    [InlineData(TestFonts.Regular, '\uFE8D', true)]
    [InlineData(TestFonts.Regular, '\uE000', false)]
    [InlineData(TestFonts.Regular, '\uD800', false)]
    [InlineData(TestFonts.Bold, 'Ж', true)]
    [InlineData(TestFonts.Italic, 'Ж', true)]
    [InlineData(TestFonts.Italic, Alef, false)]
    [InlineData(TestFonts.BoldItalic, '\uE000', false)]
    public void HasCharacterAnswersTheFacesOwnGlyphs(string file, char c, bool expected)
    {
        Assert.Equal(expected, TestFonts.Load(file).HasCharacter(c));
    }

    [Fact]
    public void AMissingCharacterDrawsTheFontsEmptyBox()
    {
        TextInfo info = TextLayout.Layout("\uE000A\U000F0000", new TextSettings { Font = Sans.Value, FontSize = 20 });
        CharacterInfo box = info.Characters[0];
        CharacterInfo letter = info.Characters[1];
        CharacterInfo supplementary = info.Characters[2];

        Assert.Equal(3, info.CharacterCount);
        Assert.True(box.IsVisible);
        // Different characters without a glyph share one cell.
        Assert.Equal((box.AtlasX, box.AtlasY, box.Size), (supplementary.AtlasX, supplementary.AtlasY, supplementary.Size));
        Assert.NotEqual((box.AtlasX, box.AtlasY), (letter.AtlasX, letter.AtlasY));

        // An outline: ink down both sides, nothing in the middle.
        ImageBuffer atlas = box.Atlas!.Image;
        int w = (int)box.Size.X;
        int h = (int)box.Size.Y;
        byte Alpha(int x, int y) => atlas.GetPixel(box.AtlasX + x, box.AtlasY + y).A;
        // The outermost column may be only partly covered, so the darker of the outer two decides.
        Assert.True(Math.Max(Alpha(0, h / 2), Alpha(1, h / 2)) > 128, "no left side");
        Assert.True(Math.Max(Alpha(w - 1, h / 2), Alpha(w - 2, h / 2)) > 128, "no right side");
        Assert.Equal(0, Alpha(w / 2, h / 2));
    }

    [Fact]
    public void FallbacksAreAskedBeforeTheEmptyBoxInTheirOrder()
    {
        FontAsset italic = TestFonts.Load(TestFonts.Italic);
        FontAsset bold = TestFonts.Load(TestFonts.Bold);
        FontAsset regular = TestFonts.Load(TestFonts.Regular);
        var settings = new TextSettings { Font = italic, FontSize = 20 };
        string text = "x" + Alef + "\uE000";

        TextInfo alone = TextLayout.Layout(text, settings);
        // The font lists itself first: the lookup must neither loop nor stop there, but go on to
        // bold.
        italic.Fallbacks.Add(italic);
        italic.Fallbacks.Add(bold);
        italic.Fallbacks.Add(regular);
        TextInfo helped = TextLayout.Layout(text, settings);

        Assert.Same(italic, alone.Characters[1].Face);
        // Without fallbacks the alef gets the same box as U+E000.
        Assert.Equal((alone.Characters[2].AtlasX, alone.Characters[2].AtlasY), (alone.Characters[1].AtlasX, alone.Characters[1].AtlasY));
        Assert.False(italic.HasCharacter(Alef));
        Assert.True(italic.HasCharacter(Alef, includeFallbacks: true));
        Assert.False(italic.HasCharacter('\uE000', includeFallbacks: true));

        Assert.Same(italic, helped.Characters[0].Face);
        // Regular has the alef too, so only the order of the list makes bold the answer.
        Assert.Same(bold, helped.Characters[1].Face);
        Assert.Same(bold.AtlasTexture(20), helped.Characters[1].Atlas);
        // When no fallback has the character, the box comes from the face asked for, not from the
        // last one tried.
        Assert.Same(italic, helped.Characters[2].Face);
        Assert.Same(italic.AtlasTexture(20), helped.Characters[2].Atlas);
        Assert.Equal(alone.Characters[2].Size, helped.Characters[2].Size);
    }

    [Fact]
    public void TheDefaultFamilyHasFourFacesThatDrawDifferently()
    {
        using var host = RenderHost.Create();
        FontFamily family = Assert.IsType<FontFamily>(FontFamily.Default);
        // The order matters: below, index 0 is regular, 1 bold, 2 italic and 3 bold italic.
        FontStyle[] styles = [FontStyle.Normal, FontStyle.Bold, FontStyle.Italic, FontStyle.BoldItalic];
        FontAsset[] faces = styles.Select(family.Face).ToArray();
        TextInfo[] laid = styles.Select(style => TextLayout.Layout("Drevik", new TextSettings { Font = FontAsset.Default, Style = style, FontSize = 20 })).ToArray();

        Assert.Same(FontAsset.Default, family.Regular);
        Assert.Equal(4, faces.Distinct().Count());
        Assert.All(styles, style => Assert.True(family.HasFace(style)));
        Assert.All(faces, face => Assert.Same(family, face.Family));
        for (int i = 0; i < styles.Length; i++)
        {
            Assert.Same(faces[i], laid[i].Face);
            Assert.Same(faces[i].AtlasTexture(20), laid[i].Characters[0].Atlas);
        }

        Assert.True(laid[1].PreferredWidth > laid[0].PreferredWidth, "bold is not wider than regular");
        Assert.True(laid[3].PreferredWidth > laid[2].PreferredWidth, "bold italic is not wider than italic");
        // An oblique letter may be as wide as the upright one, so the pixels are compared instead
        // of the width.
        Assert.NotEqual(Coverage(laid[0].Characters[0]), Coverage(laid[2].Characters[0]));

        // The oblique faces have no Arabic: they borrow it from the upright ones.
        TextInfo alef = TextLayout.Layout(Alef.ToString(), new TextSettings { Font = family.Regular, Style = FontStyle.Italic, FontSize = 20 });
        Assert.Same(family.Regular, alef.Characters[0].Face);
        TextInfo boldAlef = TextLayout.Layout(Alef.ToString(), new TextSettings { Font = family.Regular, Style = FontStyle.BoldItalic, FontSize = 20 });
        // Bold italic borrows from bold, not from regular, so the borrowed letter keeps its
        // weight.
        Assert.Same(family.Face(FontStyle.Bold), boldAlef.Characters[0].Face);
    }

    /// <summary>
    /// The letters name the faces the family gets beside regular: b bold, i italic, x bold italic.
    /// Bold italic tries its own face, then bold, then italic, then regular, so "bi" gives b and
    /// "i" gives i. Bold and italic never stand in for each other: with "b" alone, italic is drawn
    /// with regular.
    /// </summary>
    [Theory]
    [InlineData("", FontStyle.Bold, "regular")]
    [InlineData("", FontStyle.BoldItalic, "regular")]
    [InlineData("b", FontStyle.Bold, "b")]
    [InlineData("b", FontStyle.Italic, "regular")]
    [InlineData("b", FontStyle.BoldItalic, "b")]
    [InlineData("i", FontStyle.BoldItalic, "i")]
    [InlineData("bi", FontStyle.BoldItalic, "b")]
    [InlineData("bix", FontStyle.BoldItalic, "x")]
    [InlineData("bix", FontStyle.Italic, "i")]
    [InlineData("bix", FontStyle.Normal, "regular")]
    public void AStyleWithoutAFaceIsDrawnWithTheNearestFace(string faces, FontStyle style, string expected)
    {
        // Each face is loaded under a short name, so the Name read below tells which one was
        // chosen.
        FontAsset regular = TestFonts.Load(TestFonts.Regular, "regular");
        var family = new FontFamily(
            "test",
            regular,
            faces.Contains('b', StringComparison.Ordinal) ? TestFonts.Load(TestFonts.Bold, "b") : null,
            faces.Contains('i', StringComparison.Ordinal) ? TestFonts.Load(TestFonts.Italic, "i") : null,
            faces.Contains('x', StringComparison.Ordinal) ? TestFonts.Load(TestFonts.BoldItalic, "x") : null);

        Assert.Equal(expected, family.Face(style).Name);
        // Building the family also ties the regular font to it, so the font must give the same
        // answer when asked directly.
        Assert.Equal(expected, regular.Face(style).Name);
        Assert.Equal(expected, TextLayout.Layout("a", new TextSettings { Font = regular, Style = style }).Face!.Name);
    }

    [Fact]
    public void AFontWithoutFamilyIsItsOwnFaceAndAFaceJoinsOneFamilyOnly()
    {
        FontAsset lone = TestFonts.Load(TestFonts.Regular);
        FontAsset regular = TestFonts.Load(TestFonts.Regular);
        // The object is dropped; what counts is that its constructor makes the font a member.
        _ = new FontFamily("first", regular);

        Assert.Same(lone, lone.Face(FontStyle.BoldItalic));
        // The second family fails because of its bold face: a font taken as regular in one family
        // cannot join another in any role.
        Assert.Throws<ArgumentException>(() => new FontFamily("second", lone, bold: regular));
    }

    [Fact]
    public void TheShippedFacesLoadFromAContentFolderOutsideAnyContextWithTheDefaultFallbacks()
    {
        // No host is created here, so loading must work from the folder path alone.
        FontFamily family = Assert.IsType<FontFamily>(FontFamily.LoadShipped(RenderHost.Content));

        Assert.All([FontStyle.Bold, FontStyle.Italic, FontStyle.BoldItalic], style => Assert.True(family.HasFace(style), style.ToString()));
        Assert.False(family.Face(FontStyle.Italic).HasCharacter(Alef));
        Assert.True(family.Face(FontStyle.Italic).HasCharacter(Alef, includeFallbacks: true));
        // Each call loads a new family, so a caller that wants to share one must keep it.
        Assert.NotSame(family, FontFamily.LoadShipped(RenderHost.Content));
    }

    [Fact]
    public void AContentFolderWithoutTheRegularFaceHasNoShippedFamily()
    {
        string empty = Path.Combine(Path.GetTempPath(), "no-fonts-" + Guid.NewGuid().ToString("N"));

        Assert.Null(FontFamily.LoadShipped(empty));
    }

    /// <summary>
    /// Reads the character's atlas rectangle as alpha values, row by row. The character must have
    /// an atlas, so this is no use for one that draws nothing.
    /// </summary>
    private static byte[] Coverage(CharacterInfo c)
    {
        var alpha = new byte[(int)c.Size.X * (int)c.Size.Y];
        for (int j = 0; j < (int)c.Size.Y; j++)
        {
            for (int i = 0; i < (int)c.Size.X; i++)
            {
                alpha[(j * (int)c.Size.X) + i] = c.Atlas!.Image.GetPixel(c.AtlasX + i, c.AtlasY + j).A;
            }
        }

        return alpha;
    }
}
