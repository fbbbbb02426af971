/*
 * Tests the mesh a text label builds and when it builds it: quad positions and texture
 * coordinates, preferred sizes, change events, rebuild counts, and odd text or settings. Tests put
 * a label on a canvas of a headless 200 by 100 host, change it and step the host, because the mesh
 * is rebuilt and drawn during a step. The expected result often comes from elsewhere, such as a
 * separate layout call, a second label or the atlas image. Change and Set turn a case's name into
 * a property assignment, and Describe flattens a mesh into a string for comparison.
 */
using System.Numerics;
using System.Text;
using Engine.Content;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Tests.Support;
using Engine.Tests.UI;
using Engine.Text;
using Engine.UI;

namespace Engine.Tests.Text;

public sealed class TextLabelTests : IDisposable
{
    private readonly HeadlessHost host = UIFixture.Host(200, 100);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Text, alignment and canvas scale. The last sample wraps and is scaled by 2, so mixing up
    /// canvas units and screen pixels would show.
    /// </summary>
    public static TheoryData<string, TextAlignment, float> Samples => new()
    {
        { "Hello, world", TextAlignment.UpperLeft, 1f },
        { "Two lines\ncentred here", TextAlignment.MiddleCenter, 1f },
        { "Scaled up, and wrapped at the rect's width", TextAlignment.LowerRight, 2f },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void EachVisibleCharacterIsOneQuadOfItsGlyphAtScreenResolution(string text, TextAlignment alignment, float scale)
    {
        Canvas canvas = UIFixture.Canvas();
        canvas.ScaleFactor = scale;
        TextLabel label = UIFixture.Add<TextLabel>("Label", canvas, 5, 4, 90, 40);
        label.Text = text;
        label.FontSize = 14;
        label.Alignment = alignment;
        host.Step();

        // What the layout alone makes of the text at the size it takes on screen.
        TextInfo expected = TextLayout.Layout(text, new TextSettings
        {
            Font = FontAsset.Default,
            FontSize = 14 * scale,
            Width = 90 * scale,
            Height = 40 * scale,
            Alignment = alignment,
        });
        // Spaces and line breaks have no quad, so they are filtered out before quads and
        // characters are paired by index.
        CharacterInfo[] visible = expected.Characters.ToArray().Where(c => c.IsVisible).ToArray();
        Assert.NotEmpty(visible);
        UIVertex[] mesh = label.MeshVertices().ToArray();
        UIDrawVertex[] screen = label.ScreenVertices().ToArray();
        Assert.Equal(4 * visible.Length, mesh.Length);

        // The rect's top-left corner is (5, 44) canvas units, so (5, 44) × scale screen pixels.
        var topLeft = new Vector2(5, 44) * scale;
        for (int i = 0; i < visible.Length; i++)
        {
            CharacterInfo c = visible[i];
            // Each character owns four vertices in a row: the first is the bottom-left corner of
            // its quad and the third the top-right.
            UIDrawVertex bottomLeft = screen[4 * i];
            UIDrawVertex topRight = screen[(4 * i) + 2];
            UIFixture.Near(topLeft + c.Position, bottomLeft.Position);
            UIFixture.Near(topLeft + c.Position + c.Size, topRight.Position);
            Assert.Equal(c.UvMin, bottomLeft.Uv);
            Assert.Equal(c.UvMax, topRight.Uv);
        }

        DrawRecord draw = Assert.Single(UIFixture.Batches(host));
        // The atlas is chosen by the size on screen, not the label's own FontSize, so glyphs stay
        // sharp on a scaled canvas.
        Assert.Same(FontAsset.Default!.AtlasTexture(14 * scale), draw.UI.Texture);
        Assert.Equal(scale, label.PixelsPerUnit);
    }

    /// <summary>
    /// The limit counts characters, not quads: 5 characters of the text are "abc d", and the space
    /// has no quad, which leaves 4. The largest int shows all 6 letters.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(5, 4)]
    [InlineData(int.MaxValue, 6)]
    public void MaxVisibleCharactersHidesTheQuadsFromItsIndexOnAndMovesNone(int max, int quads)
    {
        Canvas canvas = UIFixture.Canvas();
        TextLabel label = UIFixture.Add<TextLabel>("Label", canvas, 0, 0, 200, 100);
        label.Text = "abc def";
        host.Step();
        UIVertex[] full = label.MeshVertices().ToArray();

        label.MaxVisibleCharacters = max;
        host.Step();

        UIVertex[] shown = label.MeshVertices().ToArray();
        Assert.Equal(4 * quads, shown.Length);
        // The shown quads equal the first ones of the full mesh, so hidden characters still take
        // part in the layout. Text revealed bit by bit does not shift.
        Assert.Equal(full.Take(4 * quads).Select(v => v.Position), shown.Select(v => v.Position));
        // With nothing to show there must be no batch at all, not an empty one.
        Assert.Equal(quads == 0 ? 0 : 1, UIFixture.Batches(host).Count);
    }

    // A typewriter grows the mesh by a letter a frame: the first reveal takes room for the whole text, so the
    // frames after it move no array, and each still draws exactly the letters shown.
    [Fact]
    public void ALineTypedInLetterByLetterAllocatesNothingAfterItsFirstLetter()
    {
        Canvas canvas = UIFixture.Canvas();
        string text = string.Concat(Enumerable.Repeat("typed in ", 40));

        // The recording backend keeps a copy of each frame's vertices in lists that grow to the largest frame: a
        // frame with the whole text drawn once sizes them, so what is counted below is the label's own.
        TextLabel whole = UIFixture.Add<TextLabel>("Whole", canvas, 0, 0, 400, 1000);
        whole.WordWrapping = true;
        whole.Text = text;
        host.Step();
        // Hidden so that it neither draws nor rebuilds during the measurement.
        whole.GameObject.SetActive(false);

        TextLabel label = UIFixture.Add<TextLabel>("Label", canvas, 0, 0, 400, 1000);
        label.WordWrapping = true;
        label.Text = text;
        // The first letter is shown before measuring, since that step may allocate the room for
        // the whole text.
        label.MaxVisibleCharacters = 1;
        host.Step();
        int shown = 1;

        long bytes = Allocations.LeastOfThree(() =>
        {
            for (int i = 0; i < 60; i++)
            {
                // The counter lives outside the lambda, so a repeated run goes on revealing new
                // letters instead of setting the same limits again. Three runs would reach 181
                // characters, well within the text's 360.
                label.MaxVisibleCharacters = ++shown;
                host.Step();
            }
        });

        Assert.Equal(0, bytes);
        int visible = 0;
        foreach (ref readonly CharacterInfo c in label.TextInfo.Characters)
        {
            // IsVisible already takes the limit into account, so counting over all the characters
            // gives just the letters shown.
            visible += c.IsVisible ? 1 : 0;
        }

        // Spaces are the one kind of character in this text without a quad, so the shown
        // characters less the spaces must match the count.
        Assert.Equal(label.Text[..shown].Count(ch => ch != ' '), visible);
        Assert.Equal(4 * visible, label.MeshVertices().Length);
    }

    public static TheoryData<string, float, bool> Measured => new()
    {
        { "Hello", 400f, true },
        { "one\ntwo three\n\nfour", 400f, true },
        { "a line long enough to wrap several times over", 60f, true },
        { "a line long enough to run past the rect", 60f, false },
    };

    [Theory]
    [MemberData(nameof(Measured))]
    public void ThePreferredSizeIsTheLaidOutBoundsInCanvasUnits(string text, float width, bool wrap)
    {
        Canvas canvas = UIFixture.Canvas();
        // At scale 2 the layout's bounds are in screen pixels and the preferred size in canvas
        // units, hence the halving in the checks below.
        canvas.ScaleFactor = 2f;
        TextLabel label = UIFixture.Add<TextLabel>("Label", canvas, 0, 0, width, 1000);
        label.Text = text;
        label.WordWrapping = wrap;
        host.Step();

        RectF bounds = label.TextInfo.Bounds;
        float widest = label.TextInfo.Lines.ToArray().Max(l => l.Width);
        Assert.Equal(bounds.Height / 2f, label.PreferredHeight, 3);
        // The preferred width may exceed the widest line once text has wrapped, so in general it
        // is only a lower bound.
        Assert.True(label.PreferredWidth >= (widest / 2f) - 1e-3f, $"{label.PreferredWidth} < {widest / 2f}");
        // When no line was broken by wrapping, the width must match exactly. The count of line
        // feeds plus one tells: the second row has 4 lines, the empty one included.
        if (!wrap || label.TextInfo.LineCount == text.Split('\n').Length)
        {
            Assert.Equal(bounds.Width / 2f, label.PreferredWidth, 3);
        }

        // Every quad lies inside the preferred height below the rect's top.
        Assert.All(label.MeshVertices().ToArray(), v => Assert.InRange(v.Position.Y, 1000 - label.PreferredHeight - 1f, 1000f));

        // Asking for the label's own rect gives the same answer; a wider one never needs more height.
        Assert.Equal(new Vector2(label.PreferredWidth, label.PreferredHeight), label.GetPreferredValues(width, 1000));
        Assert.True(label.GetPreferredValues(10_000, 1000).Y <= label.PreferredHeight);
    }

    // Characters set as characters lay out as the same string would, announce and rebuild only on a change, read
    // back as that string, and stay the label's own when it is copied.
    [Fact]
    public void CharactersShowAsTheirStringAndACopyKeepsItsOwn()
    {
        Canvas canvas = UIFixture.Canvas();
        TextLabel label = UIFixture.Add<TextLabel>("Label", canvas, 0, 0, 200, 100);
        TextLabel byString = UIFixture.Add<TextLabel>("ByString", canvas, 0, 0, 200, 100);
        label.FontSize = 14;
        byString.FontSize = 14;
        char[] buffer = "12 345".ToCharArray();
        label.SetText(buffer);
        byString.Text = "12 345";
        host.Step();
        int announced = 0;
        void Count(TextLabel changed) => announced += ReferenceEquals(changed, label) ? 1 : 0;
        // Subscribed after the first step, so setting the initial text is not counted.
        host.Context.AnyTextChanged += Count;
        try
        {
            int rebuilds = label.RebuildCount;
            // The label already shows these characters, so neither the array nor the equal string
            // may announce a change or cause a rebuild.
            label.SetText(buffer);
            label.SetText("12 345");
            host.Step();
            Assert.Equal((0, rebuilds), (announced, label.RebuildCount));

            Assert.Equal(byString.MeshVertices().ToArray(), label.MeshVertices().ToArray());
            Assert.Equal("12 345", label.TextInfo.Text);

            // The caller's buffer is copied: changing it later shows nothing new.
            buffer[0] = '9';
            host.Step();
            Assert.Equal(byString.MeshVertices().ToArray(), label.MeshVertices().ToArray());

            label.SetText("678");
            // Taken between two changes: the copy must keep 678 while the original goes on to 901.
            TextLabel copy = EngineObject.Instantiate(label, canvas.Transform, worldPositionStays: false);
            label.SetText("901");
            host.Step();
            Assert.Equal(("901", "678"), (label.Text, copy.Text));
            // One for 678 and one for 901. The handler counts this label alone, so anything the
            // copy announced would not add to it.
            Assert.Equal(2, announced);

            // A string set after characters replaces them.
            label.Text = "plain";
            // Read without a step in between: what the label shows changes with the assignment,
            // not with the next rebuild.
            Assert.Equal("plain", label.Shown.ToString());
        }
        finally
        {
            host.Context.AnyTextChanged -= Count;
        }
    }

    [Fact]
    public void ATextChangeIsAnnouncedOnceToItsOwnHostAndRebuildsOnce()
    {
        Canvas canvas = UIFixture.Canvas();
        TextLabel label = UIFixture.Add<TextLabel>("Label", canvas, 0, 0, 200, 100);
        label.Text = "first";
        host.Step();
        int announced = 0;

        // The host's own event: every change it hears is of this host's one label.
        void Count(TextLabel changed) => announced += ReferenceEquals(changed, label) ? 1 : 100;
        host.Context.AnyTextChanged += Count;
        try
        {
            for (int frame = 0; frame < 10; frame++)
            {
                if (frame == 4)
                {
                    label.Text = "second";
                }

                // Assigning the text it already has must count as no change, in each of the ten
                // frames.
                label.Text = label.Text;
                host.Step();
            }

            // A label of another host, on that host's own thread, is that host's news only.
            Exception? otherFailed = null;
            // An exception that escapes a thread would end the test process, so it is kept in a
            // variable and checked after Join, when the thread has finished.
            var otherThread = new Thread(() =>
            {
                try
                {
                    using HeadlessHost other = UIFixture.Host(200, 100);
                    TextLabel elsewhere = UIFixture.Add<TextLabel>("Label", UIFixture.Canvas(), 0, 0, 200, 100);
                    elsewhere.Text = "elsewhere";
                    other.Step();
                }
                catch (Exception e)
                {
                    otherFailed = e;
                }
            });
            otherThread.Start();
            otherThread.Join();
            Assert.Null(otherFailed);
        }
        finally
        {
            host.Context.AnyTextChanged -= Count;
        }

        Assert.Equal(1, announced);
        // One rebuild for "first" before the loop and one for "second". The frames without a
        // change add none.
        Assert.Equal(2, label.RebuildCount);
        Assert.Equal("second", TestFonts.LineTexts(label.TextInfo));
    }

    /// <summary>
    /// These names are the case labels of Change. A name without a case there would change nothing,
    /// and the rebuild count would then fail the test.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "rect size", "font", "style", "font size", "character spacing", "word spacing", "line spacing", "paragraph spacing",
        "alignment", "wrapping", "overflow", "max visible", "colour", "canvas scale",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void EachSettingRebuildsTheMeshOnceAndChangesIt(string change)
    {
        Canvas canvas = UIFixture.Canvas();
        TextLabel label = UIFixture.Add<TextLabel>("Label", canvas, 0, 0, 120, 40);
        label.Text = "wrapped over\nthree lines here";
        host.Step();
        UIVertex[] before = label.MeshVertices().ToArray();
        int rebuilds = label.RebuildCount;

        // Quiet frames come before and after the change, so a mesh rebuilt on every frame would
        // fail, as would a change that is picked up more than once.
        for (int frame = 0; frame < 10; frame++)
        {
            if (frame == 4)
            {
                Change(label, canvas, change);
            }

            host.Step();
        }

        Assert.Equal(rebuilds + 1, label.RebuildCount);
        // The strings compare contents, so a rebuild that produced the same mesh as before would
        // fail.
        Assert.NotEqual(Describe(before), Describe(label.MeshVertices().ToArray()));
    }

    [Fact]
    public void ANarrowerRectRewrapsTheText()
    {
        Canvas canvas = UIFixture.Canvas();
        TextLabel label = UIFixture.Add<TextLabel>("Label", canvas, 0, 0, 190, 100);
        label.Text = "alpha beta gamma";
        label.FontSize = 16;
        host.Step();
        Assert.Equal("alpha beta gamma", TestFonts.LineTexts(label.TextInfo));

        label.RectTransform.SizeDelta = new Vector2(70, 100);
        host.Step();

        // A line keeps the space it was broken at, which is why the first two end in one.
        Assert.Equal("alpha |beta |gamma", TestFonts.LineTexts(label.TextInfo));
        // Holds although lines end in spaces, because spaces have no quad.
        Assert.All(label.MeshVertices().ToArray(), v => Assert.InRange(v.Position.X, 0f, 70f));
    }

    [Fact]
    public void AnAtlasGrownByAnotherLabelIsFollowedByNewTextureCoordinates()
    {
        Canvas canvas = UIFixture.Canvas();
        TextLabel first = UIFixture.Add<TextLabel>("First", canvas, 0, 50, 200, 50);
        first.Text = "a";
        host.Step();
        // The texture object is kept and its height read again later, so the test also relies on
        // the atlas growing in place instead of being replaced.
        Texture2D atlas = FontAsset.Default!.AtlasTexture(24);
        int height = atlas.Height;

        TextLabel second = UIFixture.Add<TextLabel>("Second", canvas, 0, 0, 200, 50);
        second.Text = "ABCDEFGHIJKLMNOPQRSTUVWXYZbcdefghijklmnopqrstuvwxyz0123456789ÀÉÎÕÜàéîõüßØøÆæΑΒΓΔΘΛΞΠΣΦΨΩαβγδεζηθλμξπσφψω";
        // The second label's glyphs enlarge the atlas while it is laid out. The extra frame gives
        // the first label a chance to follow.
        host.Step(2);

        Assert.True(atlas.Height > height, "the atlas should have grown");
        CharacterInfo a = Assert.Single(first.TextInfo.Characters.ToArray(), c => c.IsVisible);
        UIVertex[] mesh = first.MeshVertices().ToArray();
        // Texture coordinates are fractions of the atlas size, so a taller atlas changes them even
        // for a glyph that has not moved. Vertices 0 and 2 carry the glyph's two opposite corners.
        Assert.Equal(a.UvMin, new Vector2(mesh[0].Uv0.X, mesh[0].Uv0.Y));
        Assert.Equal(a.UvMax, new Vector2(mesh[2].Uv0.X, mesh[2].Uv0.Y));
    }

    /// <summary>
    /// Control characters, unpaired surrogates, invisible and combining characters, long mixed
    /// text, nothing but line breaks, and one word of 100,000 letters without a place to wrap.
    /// </summary>
    public static TheoryData<string> BadTexts => new()
    {
        "\0\u0001\u0007\b\t\r\n\u001b[31m\u007f\u0085\u2028\u2029end",
        "lone \uD800 high, lone \uDC00 low, reversed \uDC00\uD800 pair",
        "\u200B\u200B\u00A0\u00A0\uFEFF\u202E\u0301\u0301",
        LongText(100_000),
        new string('\n', 5000),
        new string('W', 100_000),
    };

    [Theory]
    [MemberData(nameof(BadTexts))]
    public void AnyTextIsLaidOutAndDrawnWithoutAnError(string text)
    {
        Canvas canvas = UIFixture.Canvas();
        TextLabel label = UIFixture.Add<TextLabel>("Label", canvas, 0, 0, 200, 100);
        using var capture = new LogCapture();

        label.Text = text;
        host.Step(2);

        Assert.Empty(capture.Errors);
        int visible = label.TextInfo.Characters.ToArray().Count(c => c.IsVisible);
        // Even here the mesh must agree with the layout: four vertices for each visible character,
        // whatever their number.
        Assert.Equal(4 * visible, label.MeshVertices().Length);
        // Text with nothing visible, such as line breaks alone, must give no batch instead of an
        // empty one.
        Assert.Equal(visible == 0 ? 0 : 1, UIFixture.Batches(host).Count);
        Assert.True(float.IsFinite(label.PreferredWidth) && float.IsFinite(label.PreferredHeight));
    }

    [Theory]
    [InlineData("font size", float.NaN)]
    [InlineData("font size", float.PositiveInfinity)]
    [InlineData("character spacing", float.NaN)]
    [InlineData("line spacing", float.NegativeInfinity)]
    [InlineData("paragraph spacing", float.NaN)]
    public void ANonNumberSettingIsIgnoredWithOneWarning(string what, float bad)
    {
        Canvas canvas = UIFixture.Canvas();
        TextLabel label = UIFixture.Add<TextLabel>("Label", canvas, 0, 0, 200, 100);
        label.Text = "still drawn";
        host.Step();
        UIVertex[] before = label.MeshVertices().ToArray();

        using var capture = new LogCapture();
        // The bad value is set three times, yet a single entry is expected in the log, so the
        // warning must not come back with each attempt or frame.
        for (int i = 0; i < 3; i++)
        {
            Set(label, what, bad);
            host.Step();
        }

        LogKind kind = Assert.Single(capture.Entries).Kind;
        Assert.Equal(LogKind.Warning, kind);
        // The mesh must match the one from before, which shows that the earlier good value stayed
        // in force.
        Assert.Equal(Describe(before), Describe(label.MeshVertices().ToArray()));
    }

    [Theory]
    [InlineData(-5f)]
    [InlineData(0f)]
    [InlineData(100_000f)]
    public void AFontSizeOutOfRangeIsDrawnAtTheNearestSizeWithoutALog(float size)
    {
        Canvas canvas = UIFixture.Canvas();
        TextLabel label = UIFixture.Add<TextLabel>("Label", canvas, 0, 0, 200, 100);
        // Keeps "Wg" on one line, so that the preferred height checked below is the height of a
        // single line.
        label.WordWrapping = false;
        using var capture = new LogCapture();

        label.Text = "Wg";
        label.FontSize = size;
        host.Step(3);

        Assert.Empty(capture.Entries);
        // Sizes -5 and 0 end at the smallest pixel size, 100,000 at the largest.
        int pixelSize = Math.Clamp((int)MathF.Round(size), FontAsset.MinPixelSize, FontAsset.MaxPixelSize);
        Assert.Equal(pixelSize, label.TextInfo.PixelSize);

        // Text too large to rasterise at its size is drawn magnified to keep it.
        if (size > FontAsset.MaxPixelSize)
        {
            // The line height at the largest raster size, scaled up by the ratio of the two sizes.
            // Text at twice the maximum would be two lines of that size high.
            Assert.Equal(FontAsset.Default!.LineHeight(FontAsset.MaxPixelSize) * size / FontAsset.MaxPixelSize, label.PreferredHeight, tolerance: 0.5);
        }
    }

    [Fact]
    public void TheCapturedFrameShowsEachGlyphsCoverageInsideItsQuadAndNothingElse()
    {
        Canvas canvas = UIFixture.Canvas();
        TextLabel label = UIFixture.Add<TextLabel>("Label", canvas, 10, 10, 180, 80);
        label.Text = "Hm.";
        label.FontSize = 40;
        label.Color = Color.White;
        label.Alignment = TextAlignment.MiddleCenter;

        ImageBuffer frame = UIFixture.Capture(host);

        // The quads in screen pixels (the canvas is at scale 1), and the atlas texels they show.
        Texture2D atlas = label.MainTexture!;
        CharacterInfo[] glyphs = label.TextInfo.Characters.ToArray().Where(c => c.IsVisible).ToArray();
        Assert.Equal(3, glyphs.Length);
        // The rect starts at (10, 10) and is 80 high, so its top-left corner is (10, 90) with y
        // pointing up.
        var topLeft = new Vector2(10, 90);
        int lit = 0;
        for (int y = 0; y < frame.Height; y++)
        {
            for (int x = 0; x < frame.Width; x++)
            {
                byte red = UIFixture.Pixel(frame, x, y).R;
                CharacterInfo[] over = glyphs.Where(c => Inside(topLeft + c.Position, c.Size, x, y)).ToArray();
                if (over.Length == 0)
                {
                    // The background must stay fully black. Any colour here would mean a quad that
                    // reaches past its character's box.
                    Assert.True(red == 0, $"pixel ({x}, {y}) is lit outside every glyph");
                    continue;
                }

                CharacterInfo c = over[0];
                Vector2 min = topLeft + c.Position;
                int texelX = c.AtlasX + (x - (int)min.X);
                // Atlas rows run down while screen rows run up, so y is flipped. For a box from 20
                // with height 30, the top pixel row, 49, reads glyph row 0, and the bottom one,
                // 20, reads row 29.
                int texelY = c.AtlasY + ((int)(min.Y + c.Size.Y) - 1 - y);
                byte coverage = atlas.Image.GetPixel(texelX, texelY).A;
                // White text on black makes red equal to the coverage, give or take 1 for
                // rounding. The bounds are computed as ints, so a coverage of 0 gives -1 to 1 and
                // does not wrap.
                Assert.InRange(red, coverage - 1, coverage + 1);
                lit += red > 128 ? 1 : 0;
            }
        }

        // Guards against an empty pass: if the atlas and the frame were both blank, the comparison
        // above would hold for every pixel.
        Assert.True(lit > 100, $"only {lit} pixels lit");
    }

    /// <summary>
    /// The lower edges belong to the box and the upper ones do not, so a pixel between two touching
    /// boxes falls into just one.
    /// </summary>
    private static bool Inside(Vector2 min, Vector2 size, int x, int y) =>
        x >= min.X && x < min.X + size.X && y >= min.Y && y < min.Y + size.Y;

    /// <summary>
    /// Takes in position, texture coordinates and colour, so a change to any of these three in a
    /// vertex shows up in the string.
    /// </summary>
    private static string Describe(UIVertex[] mesh) =>
        string.Join(";", mesh.Select(v => $"{v.Position.X},{v.Position.Y},{v.Uv0.X},{v.Uv0.Y},{v.Color.R}{v.Color.G}{v.Color.B}{v.Color.A}"));

    private static string LongText(int length)
    {
        var text = new StringBuilder(length);
        string[] words = ["lorem", "ipsum", "δολορ", "сит", "amet\n", "\u200B", "\uD83D\uDE00", "x"];
        // Whole words are added until the length is reached or passed, and the cut below makes it
        // exact. One round of words with their spaces is 35 characters, so 100,000 leaves 5 over
        // and the text ends in "lorem".
        for (int i = 0; text.Length < length; i++)
        {
            text.Append(words[i % words.Length]).Append(' ');
        }

        return text.ToString(0, length);
    }

    /// <summary>
    /// Applies one setting by name. Each value has to differ from what the label starts with and
    /// alter the mesh of the test's wrapped text, or the test that calls it fails.
    /// </summary>
    private static void Change(TextLabel label, Canvas canvas, string change)
    {
        switch (change)
        {
            case "rect size":
                label.RectTransform.SizeDelta = new Vector2(60, 40);
                break;
            case "font":
                label.Font = TestFonts.Load(TestFonts.Italic);
                break;
            case "style":
                label.FontStyle = FontStyle.Bold;
                break;
            case "font size":
                label.FontSize = 30;
                break;
            case "character spacing":
                label.CharacterSpacing = 2;
                break;
            case "word spacing":
                label.WordSpacing = 10;
                break;
            case "line spacing":
                label.LineSpacing = 0.5f;
                break;
            case "paragraph spacing":
                label.ParagraphSpacing = 5;
                break;
            case "alignment":
                label.Alignment = TextAlignment.LowerRight;
                break;
            case "wrapping":
                label.WordWrapping = false;
                break;
            case "overflow":
                label.Overflow = TextOverflow.Ellipsis;
                break;
            case "max visible":
                label.MaxVisibleCharacters = 4;
                break;
            case "colour":
                label.Color = new Color(1, 0, 0, 1);
                break;
            case "canvas scale":
                canvas.ScaleFactor = 2;
                break;
        }
    }

    /// <summary>
    /// Covers the names used in the test's rows. The value goes straight to the property, so it is
    /// the setter or the next step that has to turn it down.
    /// </summary>
    private static void Set(TextLabel label, string what, float value)
    {
        switch (what)
        {
            case "font size":
                label.FontSize = value;
                break;
            case "character spacing":
                label.CharacterSpacing = value;
                break;
            case "line spacing":
                label.LineSpacing = value;
                break;
            case "paragraph spacing":
                label.ParagraphSpacing = value;
                break;
        }
    }
}
