/*
 * Checks the timing of the messages form's indicators: the lost-connection spinner and icon, the
 * download spinner and the screen fade. A test sets a state through the tool or directly on the
 * form, runs the host for chosen times and reads which objects are active or how opaque a group
 * is.
 */
using Engine;

namespace Game.Tests.UI.Messages;

public sealed class IndicatorTests
{
    [Fact]
    public void A_lost_connection_shows_the_spinner_for_3_s_then_the_icon_red_and_blue_in_turn_each_second()
    {
        using var m = new MessagesFixture();
        // Scaled time stands still from here on, so the indicator passes only if it counts real
        // time.
        Time.TimeScale = 0f;

        m.Tool.SetActiveToConnectionLostIcon(true);
        m.RunFor(2f);
        Assert.True(m.Form.Spinner!.ActiveSelf);
        Assert.False(m.Form.ConnectionLostGroup!.ActiveSelf);

        var seen = new List<string>();
        // Samples at 3.5, 4.5, 5.5 and 6.5 seconds after the loss, halfway between the colour
        // changes, so a frame more or less does not matter.
        foreach (float wait in new[] { 1.5f, 1f, 1f, 1f })
        {
            m.RunFor(wait);
            Assert.True(m.Form.ConnectionLostGroup.ActiveSelf);
            Assert.False(m.Form.Spinner.ActiveSelf);
            Assert.NotEqual(m.Form.ConnectionLostIconRed!.GameObject.ActiveSelf, m.Form.ConnectionLostIconBlue!.GameObject.ActiveSelf);
            seen.Add(m.Form.ConnectionLostIconRed.GameObject.ActiveSelf ? "red" : "blue");
        }

        Assert.Equal(["red", "blue", "red", "blue"], seen);
        m.Tool.SetActiveToConnectionLostIcon(false);
        // Longer than one colour turn, so a timer left running would have shown an icon again.
        m.RunFor(1.5f);
        Assert.False(m.Form.ConnectionLostGroup.ActiveSelf);
        Assert.False(m.Form.Spinner.ActiveSelf);
    }

    [Fact]
    public void The_download_spinner_stays_away_while_the_connection_is_lost()
    {
        using var m = new MessagesFixture();
        m.Tool.SetActiveToConnectionLostIcon(true);

        m.Tool.ShowDownloadSpinner();
        m.RunFor(1f);

        Assert.Equal(0f, m.Form.BundleSpinnerCG!.Alpha);
        // Once the connection is back, a new request is needed here before the spinner is
        // expected; 0.6 seconds are enough for it to become opaque.
        m.Tool.SetActiveToConnectionLostIcon(false);
        m.Tool.ShowDownloadSpinner();
        m.RunFor(0.6f);
        Assert.Equal(1f, m.Form.BundleSpinnerCG.Alpha);
    }

    /// <summary>
    /// The columns are the direction, the starting alpha, the full duration, a time at which the
    /// fade must still be running and one by which it must be done. The last row starts fully
    /// covered and so needs its whole 2 seconds.
    /// </summary>
    public static TheoryData<bool, float, float, float, float> Fades => new()
    {
        // Covering from half covered takes half the time; uncovering from a quarter, a quarter.
        { true, 0.5f, 1f, 0.4f, 0.55f },
        { false, 0.25f, 1f, 0.2f, 0.3f },
        { false, 1f, 2f, 1.9f, 2.05f },
    };

    [Theory]
    [MemberData(nameof(Fades))]
    public void A_fade_takes_only_the_share_of_its_duration_still_to_go(bool cover, float from, float duration, float notYetAt, float doneBy)
    {
        using var m = new MessagesFixture();
        m.Form.FadeCG!.Alpha = from;
        float to = cover ? 1f : 0f;

        if (cover)
        {
            m.Tool.FadeOut(duration);
        }
        else
        {
            m.Tool.FadeIn(duration);
        }

        m.RunFor(notYetAt);
        Assert.NotEqual(to, m.Form.FadeCG.Alpha);
        // Runs just the difference, since the first part has already passed: for the first row
        // 0.55 - 0.4 = 0.15 seconds more.
        m.RunFor(doneBy - notYetAt);
        Assert.Equal(to, m.Form.FadeCG.Alpha);
    }

    [Fact]
    public void The_download_spinner_shows_at_once_while_the_screen_is_covered_and_leaves_at_once_while_it_is_clear()
    {
        using var m = new MessagesFixture();
        // The fade alpha is set directly so that the spinner meets a covered screen with no fade
        // running; two frames are then too short for a gradual change to reach 1.
        m.Form.FadeCG!.Alpha = 1f;

        m.Tool.ShowDownloadSpinner();
        m.Step(2);
        Assert.Equal(1f, m.Form.BundleSpinnerCG!.Alpha);

        m.Form.FadeCG.Alpha = 0f;
        m.Tool.HideDownloadSpinner();
        m.Step(2);
        Assert.Equal(0f, m.Form.BundleSpinnerCG.Alpha);
    }
}
