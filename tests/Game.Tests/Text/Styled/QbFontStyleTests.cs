/*
 * Covers how a QbFontStyle chooses its text preset, what it writes onto a label and what a clone
 * takes over. The choice is first tested on small styles built by the helper Style, then with the
 * shipped default style on labels of a StyledTextHost, whose draw batches show which material was
 * really used. ApplyTo and the preset are separate steps throughout: a test applies the style,
 * assigns the chosen preset and steps the host before it looks at batches.
 */
using Drevik.Text.Styled;
using Engine;
using Engine.Content;
using Engine.Text;

namespace Game.Tests.Text.Styled;

public sealed class QbFontStyleTests : IDisposable
{
    private readonly StyledTextHost host = new();

    public void Dispose() => host.Dispose();

    // The style's flags, which of its presets exist ("o" outline, "s" shadow, "b" both), what the text allows,
    // and the preset chosen ("plain" when none applies).
    [Theory]
    [InlineData(true, true, true, "osb", true, true, "both")]
    [InlineData(true, true, true, "os", true, true, "outline")]
    [InlineData(true, true, true, "s", true, true, "shadow")]
    [InlineData(true, true, true, "osb", true, false, "outline")]
    [InlineData(true, true, true, "osb", false, true, "shadow")]
    [InlineData(true, true, true, "osb", false, false, "plain")]
    [InlineData(true, false, false, "", true, true, "plain")]
    [InlineData(false, true, false, "osb", true, true, "shadow")]
    [InlineData(false, false, true, "osb", true, false, "plain")]
    public void The_preset_follows_what_the_text_allows_and_what_the_style_has(
        bool outline, bool shadow, bool both, string presets, bool enableOutline, bool enableShadows, string expected)
    {
        // An effect needs three things: its flag, its preset and the text's permission. With all
        // flags on but the presets "os", the combined preset is missing and the outline wins over
        // the shadow. With just the combined flag on and shadows not allowed, nothing is left and
        // the plain preset is chosen.
        QbFontStyle style = Style(outline, shadow, both, presets);

        Assert.Equal(expected, style.ChoosePreset(enableOutline, enableShadows)?.Name);
        // HasEffect has to agree with the choice: true exactly when something other than the plain
        // preset was chosen.
        Assert.Equal(expected != "plain", style.HasEffect(enableOutline, enableShadows));
    }

    [Fact]
    public void An_outline_switched_on_without_its_preset_counts_as_none()
    {
        QbFontStyle style = Style(outline: true, shadow: true, both: true, presets: "s");

        // The lower-case properties combine flag and preset: all three flags are on, but with "s"
        // alone the outline and the combined effect lack a preset and read as off.
        Assert.False(style.outlineEnabled);
        Assert.True(style.shadowEnabled);
        Assert.False(style.outlineAndShadowsEnabled);
    }

    [Theory]
    [InlineData(true, true, "Default Outline Shadow")]
    [InlineData(true, false, "Default Outline")]
    [InlineData(false, true, "Default Shadow")]
    [InlineData(false, false, "Default Plain")]
    public void The_shipped_default_style_puts_its_face_size_colour_spacings_and_preset_on_a_label(bool enableOutline, bool enableShadows, string preset)
    {
        QbFontStyle style = Assert.IsType<QbFontStyle>(Resources.Load<QbFontStyle>(StyledTextAssets.DefaultStylePath));
        TextLabel label = host.Label("Label", 0, 0, 240, 120);
        // Red and a line spacing of 2 are put on beforehand, so the comparison below shows that
        // ApplyTo overwrote them.
        label.Color = Color.Red;
        label.LineSpacing = 2f;
        label.Text = "Gold";

        style.ApplyTo(label, keepColor: false);
        label.Preset = style.ChoosePreset(enableOutline, enableShadows);
        // Batches come from a drawn frame, so the host has to step after the preset is assigned.
        host.Host.Step();

        Assert.Equal((style.FontSize, style.Color, style.LineSpacing, style.FontStyle), (label.FontSize, label.Color, label.LineSpacing, label.FontStyle));
        Assert.Equal(preset, label.Preset?.Name);
        Assert.All(host.Batches(), b => Assert.Same(label.Preset!.Material, b.UI.Material));
    }

    [Fact]
    public void A_colour_set_on_the_text_is_kept_when_the_style_is_applied()
    {
        var style = new QbFontStyle { Color = Color.Blue, FontSize = 20, CharSpacing = 3f, WordSpacing = 4f, ParSpacing = 5f };
        TextLabel label = host.Label("Label", 0, 0, 240, 120);
        label.Color = Color.Red;

        style.ApplyTo(label, keepColor: true);

        Assert.Equal((Color.Red, 20f, 3f, 4f, 5f), (label.Color, label.FontSize, label.CharacterSpacing, label.WordSpacing, label.ParagraphSpacing));
    }

    [Theory]
    [InlineData(25f, 30)]
    [InlineData(36f, 36)]
    [InlineData(24f, 24)]
    [InlineData(1f, 24)]
    [InlineData(40f, null)]
    [InlineData(float.NaN, null)]
    public void The_best_fit_table_answers_the_smallest_size_not_below_the_fitted_one(float fitted, int? expected)
    {
        // The sizes are out of order on purpose: the answer is the smallest size at or above the
        // fitted one, not the first that is large enough. 25 gives 30, 36 matches itself, and 1
        // gives 24. Nothing reaches 40, and comparisons with NaN are false, so both give null.
        var table = new QbFontBestFitTable { SizeToPresetMaps = [Map(30), Map(24), Map(36)] };

        Assert.Equal(expected, table.GetMap(fitted)?.size);
    }

    [Fact]
    public void An_empty_best_fit_table_answers_nothing()
    {
        Assert.Null(new QbFontBestFitTable().GetMap(10f));
    }

    [Fact]
    public void Text_best_fit_shrank_takes_the_tables_preset_for_that_size()
    {
        QbFontStyle style = Assert.IsType<QbFontStyle>(Resources.Load<QbFontStyle>(StyledTextAssets.DefaultStylePath));
        TextLabel wide = host.Label("Wide", 0, 60, 240, 60);
        TextLabel narrow = host.Label("Narrow", 0, 0, 40, 16);
        foreach (TextLabel label in new[] { wide, narrow })
        {
            style.ApplyTo(label, keepColor: false);
            label.Preset = style.ChoosePreset(true, true);
            label.FontSizeMin = 8;
            label.FontSizeMax = style.FontSize;
            label.EnableAutoSizing = true;
            label.Text = "Gold";
        }

        // FontSize now reads as the size auto-sizing settled on. The wide label comes out at 32
        // and gets null, so it stays with the preset from ChoosePreset; the narrow one shrinks to
        // 20 or less and gets the preset made for 20.
        TextPreset? wideFitted = style.ChoosePresetForSize(wide.FontSize, true, true);
        TextPreset? narrowFitted = style.ChoosePresetForSize(narrow.FontSize, true, true);
        narrow.Preset = narrowFitted;
        host.Host.Step();

        Assert.Equal(32f, wide.FontSize);
        Assert.Null(wideFitted);
        Assert.InRange(narrow.FontSize, 8f, 20f);
        Assert.Equal("Default Outline Shadow 20", narrowFitted?.Name);
        Assert.True(narrowFitted!.OutlineWidth > style.OutlineAndShadowPreset!.OutlineWidth, "a smaller size should get the wider outline");
        Assert.Contains(host.Batches(), b => b.ObjectName == "Narrow" && ReferenceEquals(b.UI.Material, narrowFitted.Material));
        Assert.Equal("Default Outline 20", style.ChoosePresetForSize(narrow.FontSize, true, false)?.Name);
        // With both effects disallowed the size does not matter: null comes back, not the plain
        // preset.
        Assert.Null(style.ChoosePresetForSize(narrow.FontSize, false, false));
    }

    [Fact]
    public void A_clone_holds_only_colour_size_face_style_and_line_spacing()
    {
        // The source is given values that differ from a new style's, so whatever the clone does
        // not take over shows up as a default: no flags, no presets, no best-fit table and a
        // character spacing of 0.
        QbFontStyle source = Style(true, true, true, "osb");
        source.Color = Color.Green;
        source.FontSize = 41;
        source.FontStyle = FontStyle.Italic;
        source.LineSpacing = 1.4f;
        source.CharSpacing = 2f;
        source.fontBestFitTable = new QbFontBestFitTable();

        QbFontStyle clone = QbFontStyle.CreateClone(source);

        Assert.Equal((Color.Green, 41, FontStyle.Italic, 1.4f), (clone.Color, clone.FontSize, clone.FontStyle, clone.LineSpacing));
        Assert.Equal((0f, false, false, false), (clone.CharSpacing, clone.Outline, clone.Shadow, clone.OutlineAndShadow));
        Assert.Null(clone.OutlinePreset);
        Assert.Null(clone.fontBestFitTable);
    }

    /// <summary>
    /// Builds a style whose presets are named after their effect, so tests can compare names. The
    /// plain preset is there whatever the letters say; a missing letter leaves that effect's preset
    /// null.
    /// </summary>
    private static QbFontStyle Style(bool outline, bool shadow, bool both, string presets) => new()
    {
        Outline = outline,
        Shadow = shadow,
        OutlineAndShadow = both,
        DefaultPreset = new TextPreset("plain"),
        OutlinePreset = presets.Contains('o', StringComparison.Ordinal) ? new TextPreset("outline") : null,
        ShadowPreset = presets.Contains('s', StringComparison.Ordinal) ? new TextPreset("shadow") : null,
        OutlineAndShadowPreset = presets.Contains('b', StringComparison.Ordinal) ? new TextPreset("both") : null,
    };

    private static QbFontBestFitTable.SizeToPresetMap Map(int size) => new() { size = size };
}
