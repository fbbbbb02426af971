/*
 * Checks how FontStyleHolder finds a style by name and how the shipped holder and text settings
 * fit together. GetStyle falls back to the default style, while GetGuiFontStyle answers null for
 * the same miss. Some tests use the holder loaded from the content, for which the host must be
 * running; others build small holders by hand for duplicate names, null names and a missing list.
 */
using Drevik.Text.Styled;
using Engine.Content;

namespace Game.Tests.Text.Styled;

public sealed class FontStyleHolderTests : IDisposable
{
    private readonly StyledTextHost host = new();

    public void Dispose() => host.Dispose();

    // The name asked, and the style GetStyle and GetGuiFontStyle answer ("default" for the holder's own, "none" for null).
    [Theory]
    [InlineData("Normal", "Normal", "Normal")]
    [InlineData("Critical", "Critical", "Critical")]
    [InlineData("Missing", "default", "none")]
    [InlineData("normal", "default", "none")]
    [InlineData("", "default", "none")]
    [InlineData(null, "default", "none")]
    public void A_style_is_found_by_its_exact_name_else_the_default_or_nothing(string? name, string style, string guiStyle)
    {
        // "normal" misses "Normal", so names are compared by case. Null gives the default here
        // because the shipped list has no unnamed entry.
        FontStyleHolder holder = Shipped();

        Assert.Equal(style, NameOf(holder, holder.GetStyle(name)));
        Assert.Equal(guiStyle, NameOf(holder, holder.GetGuiFontStyle(name)));
    }

    [Fact]
    public void The_first_of_two_entries_of_one_name_wins_and_a_null_name_finds_an_unnamed_entry()
    {
        var first = new QbFontStyle { Name = "first" };
        var unnamed = new QbFontStyle { Name = "unnamed" };
        var holder = new FontStyleHolder
        {
            DefaultStyle = new QbFontStyle { Name = "default" },
            Styles =
            [
                new NameToFontStyleReference { Name = "x", Style = first },
                new NameToFontStyleReference { Name = "x", Style = new QbFontStyle() },
                new NameToFontStyleReference { Name = null, Style = unnamed },
            ],
        };

        Assert.Same(first, holder.GetStyle("x"));
        // Null is compared like any other name, so it finds the entry whose name is null before
        // the default is considered.
        Assert.Same(unnamed, holder.GetStyle(null));
        Assert.Same(unnamed, holder.GetGuiFontStyle(null));
    }

    [Fact]
    public void Without_a_list_the_default_style_answers_and_the_gui_lookup_finds_nothing()
    {
        var fallback = new QbFontStyle();
        // A null list is treated like an empty one: no exception, just the usual answers for a
        // miss.
        var holder = new FontStyleHolder { DefaultStyle = fallback, Styles = null };

        Assert.Same(fallback, holder.GetStyle("Normal"));
        Assert.Null(holder.GetGuiFontStyle("Normal"));
    }

    [Fact]
    public void The_shipped_holder_and_settings_share_one_default_style_with_every_preset_and_a_best_fit_table()
    {
        FontStyleHolder holder = Shipped();
        QbTextSettings settings = Assert.IsType<QbTextSettings>(QbTextSettings.Load());

        QbFontStyle style = Assert.IsType<QbFontStyle>(settings.defaultFontStyle);
        // The same object, not an equal copy, so a change to the default style reaches both the
        // holder and the settings.
        Assert.Same(style, holder.DefaultStyle);
        Assert.True(style.outlineEnabled && style.shadowEnabled && style.outlineAndShadowsEnabled);
        Assert.NotNull(style.DefaultPreset);
        Assert.NotEmpty(style.fontBestFitTable!.SizeToPresetMaps);
        // The argument picks the gradient without the wave effect when true. The last check makes
        // sure the two differ, as otherwise a swapped choice would go unnoticed.
        Assert.Same(settings.TmpGoldenPassGradient, settings.GetGradientPreset(false));
        Assert.Same(settings.TmpGoldenPassGradientNoWaveEffect, settings.GetGradientPreset(true));
        Assert.NotEqual(settings.GetGradientPreset(false), settings.GetGradientPreset(true));
    }

    private static FontStyleHolder Shipped() => Assert.IsType<FontStyleHolder>(Resources.Load<FontStyleHolder>(FontStyleHolder.ResourceName));

    /// <summary>
    /// The default is recognised by reference before its name is read, so a "Normal" answer also
    /// proves that the entry is a different object from the default.
    /// </summary>
    private static string NameOf(FontStyleHolder holder, QbFontStyle? style) =>
        style is null ? "none" : ReferenceEquals(style, holder.DefaultStyle) ? "default" : style.Name;
}
