/*
 * Checks how UITmpGoldPassController gives a label a golden look and takes it away again. The Text
 * helper builds a green label with a GoldenText beside it and applies a style whose presets have
 * distinct names, so a test can tell from the preset's name which variant was chosen. Tests then
 * add the controller, call SwitchOn and compare the label's colour, gradient and preset, or the
 * state of the shimmer effect. Where visibility or pixels matter, frames are stepped through the
 * shared headless host, since layout and drawing happen there.
 */
using System.Numerics;
using Drevik.Text.Styled;
using Engine;
using Engine.Content;
using Engine.Text;
using Engine.UI;

namespace Game.Tests.Text.Styled;

public sealed class UITmpGoldPassControllerTests : IDisposable
{
    /// <summary>
    /// The colour Text puts in the style, and so the one expected back after the look is off. As
    /// bytes it is about (51, 204, 77), far from the thresholds for gold in the drawing test.
    /// </summary>
    private static readonly Color Green = new(0.2f, 0.8f, 0.3f);

    /// <summary>
    /// xUnit constructs the class anew for every test and theory row, so labels and canvas are not
    /// shared between cases; Dispose then ends that case's host.
    /// </summary>
    private readonly StyledTextHost host = new();

    public void Dispose() => host.Dispose();

    // The text's outline switch, its direction; the preset while golden and after, and the gradient while golden.
    [Theory]
    [InlineData(false, false, "outline", "shadow", StyledTextAssets.GoldenPassGradientName)]
    [InlineData(true, false, "both", "both", StyledTextAssets.GoldenPassGradientName)]
    [InlineData(false, true, "outline", "shadow", StyledTextAssets.GoldenPassNoWaveGradientName)]
    public void The_golden_look_puts_gold_on_white_with_an_outline_and_switching_off_restores_the_label(
        bool enableOutline, bool rtl, string presetOn, string presetOff, string gradient)
    {
        (TextLabel label, GoldenText text) = Text(enableOutline, rtl);
        // The second label fills the lower half of the 120-unit canvas, below the main one. It
        // joins after Text has applied the style, so it is given the green by hand to make both
        // labels start alike.
        TextLabel second = host.Label("Second", 0, 0, 240, 60);
        second.Color = Green;
        text.Second = second;
        UITmpGoldPassController controller = label.GameObject.AddComponent<UITmpGoldPassController>();
        // The lookup by name works because the host's constructor has registered the text assets.
        Assert.True(ColorGradient.TryGetPreset(gradient, out ColorGradient gold));

        controller.SwitchOn(true, true);

        // The outline is forced on while golden, even in the rows that started without it.
        Assert.Equal((true, rtl, true), (controller.SwitchedOn, controller.Rtl, text.EnableOutline));
        Assert.Equal((gold, true, Color.White), (label.ColorGradient, label.OverrideColorTags, label.Color));
        Assert.Equal((gold, true, Color.White), (second.ColorGradient, second.OverrideColorTags, second.Color));
        // A text that had its outline already keeps "both"; one that had none moves from "shadow"
        // to "outline", not to "both".
        Assert.Equal(presetOn, label.Preset?.Name);

        controller.SwitchOn(false, true);

        // The outline switch returns to what the text had before, not simply to false: the second
        // row expects it still on.
        Assert.Equal((false, enableOutline), (controller.SwitchedOn, text.EnableOutline));
        Assert.Equal((null, false, Green), (label.ColorGradient, label.OverrideColorTags, label.Color));
        Assert.Equal((null, false, Green), (second.ColorGradient, second.OverrideColorTags, second.Color));
        Assert.Equal(presetOff, label.Preset?.Name);
    }

    [Fact]
    public void Without_the_gradient_the_look_keeps_the_texts_colour_and_still_takes_the_outline()
    {
        (TextLabel label, GoldenText text) = Text(enableOutline: false, rtl: false);
        UITmpGoldPassController controller = label.GameObject.AddComponent<UITmpGoldPassController>();

        controller.SwitchOn(true, useColorGradient: false);

        Assert.Equal((null, false, Green), (label.ColorGradient, label.OverrideColorTags, label.Color));
        Assert.True(text.EnableOutline);
        Assert.Equal("outline", label.Preset?.Name);
        // The shimmer does not depend on the gradient, and it is enabled as soon as SwitchOn
        // returns, with no frame stepped.
        Assert.True(controller.Effect!.Enabled);
    }

    [Fact]
    public void The_controller_brings_a_switched_off_shimmer_set_up_from_the_text_settings()
    {
        (TextLabel label, _) = Text(enableOutline: false, rtl: false);
        UITmpGoldPassController controller = label.GameObject.AddComponent<UITmpGoldPassController>();
        QbTextSettings settings = QbTextSettings.Load()!;

        // No SwitchOn has been called yet, so the effect must exist from the moment the controller
        // is added.
        AnimatedTextEffect effect = controller.Effect!;

        Assert.Same(effect, label.GameObject.GetComponent<AnimatedTextEffect>());
        Assert.False(effect.Enabled);
        // The gradient is the settings' own instance, not a copy, so a change to one shows in the
        // other.
        Assert.Same(settings.TmpGoldenPassEffectGradient, effect.Gradient);
        // The first five values come from the settings; the last two, play on enable and repeat,
        // are expected to be true whatever the settings hold.
        Assert.Equal(
            (settings.TmpGoldenPassEffectType, settings.TmpGoldenPassEffectMix, settings.TmpGoldenPassEffectAmplitude, settings.TmpGoldenPassEffectDurationInSeconds, settings.TmpGoldenPassEffectCharacterDurationRatio, true, true),
            (effect.EffectType, effect.Mix, effect.Amplitude, effect.DurationInSeconds, effect.CharacterDurationRatio, effect.PlayOnEnable, effect.Repeat));
    }

    // The look on, the text's direction, whether it is on screen: whether the shimmer runs.
    [Theory]
    [InlineData(true, false, true, true)]
    [InlineData(true, true, true, false)]
    [InlineData(true, false, false, false)]
    [InlineData(false, false, true, false)]
    public void The_shimmer_runs_only_on_a_golden_left_to_right_text_on_screen(bool on, bool rtl, bool onScreen, bool runs)
    {
        (TextLabel label, _) = Text(enableOutline: false, rtl);
        UITmpGoldPassController controller = label.GameObject.AddComponent<UITmpGoldPassController>();
        CanvasGroup group = label.GameObject.AddComponent<CanvasGroup>();
        host.Host.Step();
        // Going on first makes the row with on = false a real change from golden to plain; a plain
        // text told to switch off would do nothing.
        controller.SwitchOn(true, true);
        controller.SwitchOn(on, true);
        group.Alpha = onScreen ? 1f : 0f;
        // Visibility follows the group's alpha through stepped frames, so the asserts wait for
        // them.
        host.Host.Step(2);

        Assert.Equal(onScreen, controller.TextVisible);
        Assert.Equal(runs, controller.Effect!.Enabled);
        Assert.Equal(runs, controller.Effect.IsPlaying);

        // Back on screen, a golden left-to-right text shimmers again.
        group.Alpha = 1f;
        // In the third row, golden but hidden, this is where the shimmer starts; the right-to-left
        // and switched-off rows must stay still even when visible.
        host.Host.Step(2);
        Assert.Equal(on && !rtl, controller.Effect.Enabled);
    }

    [Fact]
    public void Switching_to_the_state_it_has_changes_nothing()
    {
        (TextLabel label, GoldenText text) = Text(enableOutline: false, rtl: false);
        UITmpGoldPassController controller = label.GameObject.AddComponent<UITmpGoldPassController>();
        // Red differs from the style's green, so a switch-off that wrongly restored the label
        // would show. The one style application expected below is the one made by Text.
        label.Color = Color.Red;

        controller.SwitchOn(false, true);
        Assert.Equal((Color.Red, "shadow", 1), (label.Color, label.Preset?.Name, text.StyleApplications));

        controller.SwitchOn(true, true);
        ColorGradient? on = label.ColorGradient;
        // Going golden wrote white, so blue survives only if the repeated SwitchOn leaves the
        // label alone.
        label.Color = Color.Blue;
        controller.SwitchOn(true, true);

        Assert.NotNull(on);
        Assert.Equal(Color.Blue, label.Color);
    }

    [Fact]
    public void Without_a_label_the_look_waits_and_works_once_one_is_there()
    {
        var go = new GameObject("Plain");
        UITmpGoldPassController controller = go.AddComponent<UITmpGoldPassController>();

        controller.SwitchOn(true, true);
        // The request made without a label is not recorded as on, which is why SwitchOn is called
        // again after the label is added.
        Assert.False(controller.SwitchedOn);
        Assert.False(controller.Initialize());

        TextLabel label = go.AddComponent<TextLabel>();
        controller.SwitchOn(true, true);

        Assert.True(controller.SwitchedOn);
        Assert.Same(StyledTextAssets.GoldenPassGradient, label.ColorGradient);
    }

    [Fact]
    public void The_golden_look_draws_gold_over_a_green_text_and_green_again_when_off()
    {
        (TextLabel label, _) = Text(enableOutline: true, rtl: false);
        label.FontSize = 60;
        // A filled square, so that the pixel at its centre shows the text's fill and not the
        // background or a gap in a letter.
        label.Text = "\u25A0";
        UITmpGoldPassController controller = label.GameObject.AddComponent<UITmpGoldPassController>();

        controller.SwitchOn(true, true);
        // Capture runs before the body of Centre, so the character's place is read from the layout
        // of the frame just drawn.
        Color32 on = Centre(label, host.Capture());
        controller.SwitchOn(false, true);
        Color32 off = Centre(label, host.Capture());

        Assert.True(on.R > 200 && on.G > 120 && on.B < 110 && on.R > on.G, $"{on} is not gold");
        Assert.True(off.G > 150 && off.R < 100 && off.B < 120, $"{off} is not the text's green");
    }

    private (TextLabel Label, GoldenText Text) Text(bool enableOutline, bool rtl)
    {
        TextLabel label = host.Label("Label", 0, 60, 240, 60);
        GoldenText text = label.GameObject.AddComponent<GoldenText>();
        // Outline and shadow are both allowed and every preset has its own name, so the choice
        // rests on EnableOutline and the golden look.
        text.Style = new QbFontStyle
        {
            Color = Green,
            FontSize = 30,
            Outline = true,
            Shadow = true,
            OutlineAndShadow = true,
            DefaultPreset = new TextPreset("plain"),
            OutlinePreset = new TextPreset("outline") { OutlineWidth = 0.1f },
            ShadowPreset = new TextPreset("shadow") { UnderlayColor = new Color(0, 0, 0, 0.5f), UnderlayOffset = new Vector2(0.05f, -0.05f) },
            OutlineAndShadowPreset = new TextPreset("both") { OutlineWidth = 0.1f, UnderlayColor = new Color(0, 0, 0, 0.5f) },
        };
        text.EnableOutline = enableOutline;
        text.Rtl = rtl;
        label.IsRightToLeft = rtl;
        label.Text = "Golden";
        // Comes after the outline, direction and text are set, so the style is applied to the
        // finished state: "shadow" without the outline, "both" with it.
        text.ControlFontStyle(true);
        return (label, text);
    }

    /// <summary>
    /// Finds the drawn colour at the middle of the label's first character.
    /// </summary>
    private static Color32 Centre(TextLabel label, ImageBuffer frame)
    {
        CharacterInfo c = label.TextInfo.Characters[0];
        // (0, 120) is the label's top-left corner, its y of 60 plus its height of 60; the
        // character's position is added to that corner. A label placed elsewhere by Text needs
        // another offset here.
        Vector2 centre = new Vector2(0, 120) + c.Position + (c.Size / 2f);
        return StyledTextHost.Pixel(frame, (int)centre.X, (int)centre.Y);
    }
}
