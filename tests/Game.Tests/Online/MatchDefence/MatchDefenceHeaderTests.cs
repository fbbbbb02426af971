/*
 * Drives the timed duel's header and its pop-up in a headless engine, so layout, tweens and timers
 * run frame by frame as the test steps the host. The constructor registers the panel template,
 * instantiates it and keeps the header component; the pop-up is reached through the header. xUnit
 * makes a new instance per test case, so scores, pulses and a changed time scale start from this
 * set-up, and Dispose ends the host. The tests feed scores, seconds or events into the header and
 * read back texts, sizes, positions and tween state.
 */
using System.Numerics;
using Drevik.Online.MatchDefence;
using Engine;
using Engine.Hosting;
using Engine.Tweening;

namespace Game.Tests.Online.MatchDefence;

/// <summary>The timed duel's header and pop-up as their templates build them: the time, the score bar, the leader's pulse, the pop-up's show and hide.</summary>
public sealed class MatchDefenceHeaderTests : IDisposable
{
    private const float Full = MatchDefenceTemplates.BarWidth;

    private readonly HeadlessHost host = new(new EngineOptions { ContentFolder = Game.Tests.Config.Packing.PackedContent.RepositoryContent() });
    private readonly Qb_BtlMatchDefTimeCond header;

    public MatchDefenceHeaderTests()
    {
        host.Step();
        // The builder must be registered under its name before Instantiate asks for that name; the
        // header component then sits somewhere below the panel's root, hence the search through
        // the children.
        Templates.Register("Panel", b => MatchDefenceTemplates.BuildHeader(b, b.Root("Panel")));
        header = Templates.Instantiate("Panel")!.GetComponentInChildren<Qb_BtlMatchDefTimeCond>()!;
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private Qb_BtlMatchDefInfo Info => header.mInfoCtrl!;

    [Theory]
    [InlineData(75, "01:15")]
    [InlineData(5, "00:05")]
    [InlineData(0, "00:00")]
    public void The_time_shows_minutes_and_seconds(int seconds, string shown)
    {
        header.SetTime(seconds);
        Assert.Equal(shown, header.Text_Time!.Text);
    }

    // Widths of the own and the other part and the marker's x from the bar's centre, for a 320-wide bar.
    [Theory]
    [InlineData(0, 0, Full / 2, Full / 2, 0f)]
    [InlineData(7, 0, Full, 0f, Full / 2)]
    [InlineData(30, 10, Full * 3 / 4, Full / 4, Full / 4)]
    [InlineData(10, 30, Full / 4, Full * 3 / 4, -Full / 4)]
    [InlineData(0, 10, 0f, Full, -Full / 2)]
    public void The_bar_splits_by_the_scores_with_the_marker_on_the_border(int mine, int theirs, float meWidth, float otherWidth, float marker)
    {
        // The own part is mine / (mine + theirs) of the width, and the marker is that part less
        // half the bar. For 30 to 10 that is 240 of 320, so the marker stands at 240 - 160 = 80.
        // With 0 to 0 there is no ratio to take, and the bar is halved.
        header.SetMeScore(mine);
        header.SetOtherScore(theirs);

        Assert.Equal(new Vector2(meWidth, MatchDefenceTemplates.BarHeight), header.Progress_Me!.SizeDelta);
        Assert.Equal(new Vector2(otherWidth, MatchDefenceTemplates.BarHeight), header.Progress_Other!.SizeDelta);
        Assert.Equal(marker, header.Progress_Light!.AnchoredPosition.X, 3);
        Assert.Equal((mine.ToString(System.Globalization.CultureInfo.InvariantCulture), theirs.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            (header.Text_Me_Score!.Text, header.Text_Other_Score!.Text));
    }

    [Fact]
    public void The_leaders_name_pulses_on_real_time_the_lead_passes_and_a_tie_stops_it_and_loses()
    {
        Transform me = header.Text_Me_Name!.Transform;
        Transform other = header.Text_Other_Name!.Transform;
        // The other score goes in first because a lead pulses once both scores are known; the own
        // 30 then beats 10 and starts the pulse.
        header.SetOtherScore(10);
        header.SetMeScore(30);
        Assert.Same(me, header.t_name);
        Assert.Equal(new Vector3(Qb_BtlMatchDefTimeCond.LeaderScale), me.LocalScale);
        Assert.True(header.isWin);

        // A paused battle still pulses.
        Time.TimeScale = 0f;
        // The extremes start out of range so the first frame replaces both. Over 30 frames the
        // scale must get above 1.45 and also be seen below 1.4, which a still or stuck name could
        // not do; the 0.001 allows for float rounding.
        float least = float.MaxValue;
        float most = 0f;
        for (int frame = 0; frame < 30; frame++)
        {
            host.Step();
            least = MathF.Min(least, me.LocalScale.X);
            most = MathF.Max(most, me.LocalScale.X);
        }

        Assert.InRange(most, 1.45f, Qb_BtlMatchDefTimeCond.PulseScale + 0.001f);
        Assert.InRange(least, Qb_BtlMatchDefTimeCond.LeaderScale - 0.001f, 1.4f);

        // A rise of the same leader's score keeps the pulse running; the other taking the lead moves it.
        Sequence? running = header.seq_name;
        // At 40 to 10 the leader is the same, so the very same sequence object must remain; a
        // restart would make the name jump back.
        header.SetMeScore(40);
        Assert.Same(running, header.seq_name);
        header.SetOtherScore(50);
        Assert.Same(other, header.t_name);
        // The name that lost the lead is put back to unit scale and no rotation, or it would stay
        // frozen in mid-pulse.
        Assert.Equal((Vector3.One, Quaternion.Identity), (me.LocalScale, me.LocalRotation));

        header.SetMeScore(50);
        Assert.Null(header.seq_name);
        Assert.False(header.isWin);
        Vector3 stopped = other.LocalScale;
        // The pulse ignores the zero time scale, so an unchanged scale after ten frames shows that
        // the tween itself has ended.
        host.Step(10);
        Assert.Equal(stopped, other.LocalScale);
    }

    [Fact]
    public void A_lead_without_an_other_score_pulses_nobody()
    {
        // The other score is left unset here, unlike a score of 0 that was set.
        header.SetMeScore(20);
        Assert.Null(header.t_name);
        Assert.Null(header.seq_name);
    }

    [Fact]
    public void The_pop_up_shows_a_learnt_skill_beside_its_text_a_death_alone_and_hides_3_seconds_after_the_last_event()
    {
        Info.Text_Content!.Text = "learnt";
        header.ShowInfo(Qb_BtlMatchDefInfo.LearnSkillEvent, 1001);
        Engine.Animation.ClipState clip = Info.ani![Qb_BtlMatchDefInfo.aniname]!;
        Assert.True(Info.Shown);
        Assert.Equal(1f, clip.Speed);
        Assert.True(Info.Image_Icon!.GameObject.ActiveSelf);
        // Text and icon are centred as one pair: each is shifted by half the other's width. With a
        // text 100 wide and an icon 40 wide, the text's centre is at -20 and the icon's at 50, so
        // together they span -70 to 70.
        Assert.Equal(-Info.Image_Icon.RectTransform.SizeDelta.X / 2f, Info.Text_Content.RectTransform.AnchoredPosition.X);
        // Without this check a text measured as zero wide would let the next assertion pass with
        // an icon that was not moved.
        Assert.True(Info.Text_Content.PreferredWidth > 0f);
        Assert.Equal(Info.Text_Content.PreferredWidth / 2f, Info.Image_Icon.RectTransform.AnchoredPosition.X);

        // A second event 2 s later starts the hide's 3 s again.
        host.Step(120);
        header.ShowInfo(Qb_BtlMatchDefInfo.DeadEvent, null);
        Assert.False(Info.Image_Icon.GameObject.ActiveSelf);
        Assert.Equal(0f, Info.Text_Content.RectTransform.AnchoredPosition.X);
        // At 60 frames a second this is 290 frames after the first event but 170 after the second,
        // so a timer that had not been restarted would already have hidden the pop-up at 180.
        host.Step(170);
        Assert.True(Info.Shown);
        host.Step(20);
        // The hide plays the same clip backwards, hence the speed of -1.
        Assert.Equal((false, -1f), (Info.Shown, clip.Speed));
        Assert.Equal((Qb_BtlMatchDefInfo.DeadEvent, (object?)null), header.LastInfo);
    }
}
