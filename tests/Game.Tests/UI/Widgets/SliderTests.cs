/*
 * Checks the fill, text and callbacks of UISliderWidget, the markers of UISmartSlider, and that
 * the shipped dialog styles can be found by name. The UISliderWidget cases create the widget from
 * its template, call SetValue and read its images and counter text. Without animation the result
 * is there at once; the animated case has to step the host's frames, because the sweep moves only
 * with them. UISmartSlider is put together by hand from plain game objects.
 */
using Drevik.Text.Styled;
using Drevik.UI.Widgets;
using Engine;
using Engine.UI;

namespace Game.Tests.UI.Widgets;

public sealed class SliderTests : IDisposable
{
    private readonly CounterHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_value_above_the_maximum_fills_the_bar_and_reads_against_the_maximum_asked()
    {
        UISliderWidget slider = host.Create<UISliderWidget>();

        // The bar is capped at a normalized 1 and swaps the fill image for the full image, while
        // the text keeps the uncapped value and reads 15/10.
        slider.SetValue(15f, animate: false, maxProgressValue: 10f);

        Assert.Equal(1f, slider.Progress!.NormalizedValue);
        Assert.True(slider.ProgressVisuallyMaxed);
        Assert.True(slider.FullProgressImage!.Enabled);
        Assert.False(slider.FillImage!.Enabled);
        Assert.Equal("15/10", slider.ProgressCounter!.UnformattedText);
    }

    /// <summary>
    /// The second column is the index of the one stepped image expected to be on. Out of 100, a
    /// value of 5 turns on image 1 and 10.9 image 3, while 20 is large enough for the normal fill.
    /// </summary>
    [Theory]
    [InlineData(5f, 1)]
    [InlineData(0f, -2)]
    [InlineData(20f, -1)]
    [InlineData(10.9f, 3)]
    public void Below_the_smallest_visible_fill_one_stepped_image_stands_in(float value, int stepped)
    {
        UISliderWidget slider = host.Create<UISliderWidget>();
        // Own images replace the template's list, so the test knows how many there are and can
        // compare each one by index.
        slider.LessMinProgressValueFillImages = [.. Enumerable.Range(0, 4).Select(i => new GameObject("Step " + i).AddComponent<Image>())];

        slider.SetValue(value, animate: false, maxProgressValue: 100f);

        // -1: the fill alone; -2: nothing at all.
        Assert.Equal(stepped == -1, slider.FillImage!.Enabled);
        Assert.False(slider.FullProgressImage!.Enabled);
        Assert.Equal(
            Enumerable.Range(0, 4).Select(i => i == stepped).ToArray(),
            slider.LessMinProgressValueFillImages.Select(i => i.Enabled).ToArray());
    }

    [Fact]
    public void A_custom_counter_replaces_the_text_and_a_format_receives_the_whole_value_over_max_text()
    {
        UISliderWidget slider = host.Create<UISliderWidget>();
        var seen = new List<float>();

        // The format has a single slot, which receives "3/8" as one piece, not the value and the
        // maximum separately.
        slider.SetValue(3f, animate: false, maxProgressValue: 8f, counterFormatOneParamStr: "Level {0}");
        Assert.Equal("Level 3/8", slider.ProgressCounter!.UnformattedText);

        // The callback gets the raw value once and writes the text itself; the widget must not
        // write its own text over it.
        slider.SetValue(4f, animate: false, customCounterSetupCallback: (text, v) =>
        {
            seen.Add(v);
            text.text = "custom";
        });
        Assert.Equal("custom", slider.ProgressCounter.UnformattedText);
        Assert.Equal([4f], seen);

        slider.SetValue(4f, animate: false, overrideProgressText: "done");
        Assert.Equal("done", slider.ProgressCounter.UnformattedText);
    }

    [Fact]
    public void An_animated_value_sweeps_on_real_time_and_calls_back_at_its_start_and_end()
    {
        UISliderWidget slider = host.Create<UISliderWidget>();
        slider.SetValue(0f, animate: false, maxProgressValue: 10f);
        var calls = new List<string>();
        // A scale of 0 stops scaled time, so the bar can only move if the sweep runs on real time.
        Time.TimeScale = 0f;

        slider.SetValue(10f, animate: true, onAnimationStartedCallback: () => calls.Add("start"), onAnimationCompletedCallback: () => calls.Add("end"));
        // 45 frames of 1/60 s are 0.75 s, which must fall inside the sweep: the value has left 0,
        // has not reached 10, and only the start callback has run.
        host.Step(45);
        Assert.InRange(slider.Progress!.Value, 1f, 9f);
        Assert.Equal(["start"], calls);

        host.StepSeconds(1.2f);
        Assert.Equal(10f, slider.Progress.Value);
        Assert.Equal("10/10", slider.ProgressCounter!.UnformattedText);
        Assert.True(slider.ProgressVisuallyMaxed);
        Assert.Equal(["start", "end"], calls);
    }

    /// <summary>
    /// The value is cut to a whole number to choose the marker: 2.7 counts as 2 and shows the
    /// second, 0.5 counts as 0 and shows none. From 3 upwards the third stays on, as the row with 7
    /// shows.
    /// </summary>
    [Theory]
    [InlineData(2.7f, false, true, false)]
    [InlineData(3f, false, false, true)]
    [InlineData(7f, false, false, true)]
    [InlineData(1f, true, false, false)]
    [InlineData(0.5f, false, false, false)]
    public void A_smart_slider_shows_the_marker_of_its_whole_value(float value, bool first, bool second, bool third)
    {
        UISmartSlider smart = new GameObject("Smart").AddComponent<UISmartSlider>();
        smart.slider = smart.GameObject.AddComponent<Slider>();
        smart.maxValue = 10f;
        smart.Progress1 = new GameObject("1");
        smart.Progress2 = new GameObject("2");
        smart.Progress3 = new GameObject("3");

        smart.value = value;

        Assert.Equal([first, second, third], new[] { smart.Progress1.ActiveSelf, smart.Progress2.ActiveSelf, smart.Progress3.ActiveSelf });
        // Choosing the marker must not round the stored value; 2.7 reads back as 2.7.
        Assert.Equal(value, smart.value);
    }

    [Fact]
    public void The_shipped_holder_names_every_dialog_style()
    {
        foreach ((string name, _, _, _) in StyledTextAssets.DialogStyles)
        {
            // A style that cannot be found gives null here, so the comparison fails with the
            // missing name in its message.
            Assert.Equal(name, StyledTextAssets.Named(name)?.Name);
        }
    }
}
