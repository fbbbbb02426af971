using Drevik.Services;
using Drevik.UI.Ads;
using Game.Tests.UI.Home;

namespace Game.Tests.Services;

/// <summary>The desktop's rewarded videos: the overlay on screen, one outcome per show by id, and the time-out.</summary>
public sealed class RewardedVideoStandInTests : IDisposable
{
    private const string World = """{"save_data": {"userInfo": {"isInit": true}, "tutor": {"heroes": 2, "battle": 2}}}""";

    private readonly HomeHost host = new(World);
    private readonly VideoStandInPlayer player = new();
    private readonly RewardedVideoManager videos;
    private readonly List<string> outcomes = new();

    public RewardedVideoStandInTests()
    {
        videos = new RewardedVideoManager { VideoAvailable = true, Player = player };
        videos.OnFinished += id => outcomes.Add("finished " + id);
        videos.OnSkipped += id => outcomes.Add("skipped " + id);
        videos.OnFailed += id => outcomes.Add("failed " + id);
    }

    public void Dispose() => host.Dispose();

    // Left alone, the overlay plays its seconds and the video ends as the outcome switch says, once.
    [Theory]
    [InlineData(VideoOutcome.Finish, "finished 1")]
    [InlineData(VideoOutcome.Skip, "skipped 1")]
    [InlineData(VideoOutcome.Fail, "failed 1")]
    public void A_video_left_to_run_ends_as_the_switch_says(VideoOutcome outcome, string expected)
    {
        videos.Outcome = outcome;
        videos.ShowAd(out int id);
        host.Step(3);
        Assert.Equal(1, id);
        Assert.True(player.Shown!.Form!.FormIsShown);

        host.StepSeconds(UIFormVideoStandIn.PlaySeconds - 0.5f);
        Assert.Empty(outcomes);
        host.StepSeconds(1f);
        host.Step(3);

        Assert.Equal([expected], outcomes);
        Assert.Equal(-1, videos.InFlight);
        Assert.Null(player.Shown);
    }

    // Skip ends early without a reward whatever the switch; Close ends at once as the switch says.
    [Theory]
    [InlineData(true, "skipped 1")]
    [InlineData(false, "finished 1")]
    public void The_overlay_buttons_end_the_video_at_once(bool skip, string expected)
    {
        videos.ShowAd(out _);
        host.Step(3);
        UIFormVideoStandIn form = player.Shown!.Form!;
        Drevik.UI.Selectables.UISelectableItem button = skip ? form.SkipButton! : form.CloseButton!;

        button.OnClickEvent.Invoke(button);
        host.Step(3);

        Assert.Equal([expected], outcomes);
        Assert.True(form.SecondsLeft > 2f);
        Assert.Null(player.Shown);
    }

    // While one video shows a second show answers -1 and starts nothing; the next show after it gets a new id.
    [Fact]
    public void A_second_show_while_one_plays_answers_minus_one()
    {
        videos.ShowAd(out int first);
        videos.ShowAd(out int second);
        Assert.Equal((1, -1), (first, second));

        videos.Finish(first);
        videos.ShowAd(out int third);

        Assert.Equal(2, third);
        Assert.Equal(["finished 1"], outcomes);
    }

    // No ready video: the new id fails before the call returns and nothing goes on screen.
    [Fact]
    public void Without_a_ready_video_the_show_fails_at_once()
    {
        videos.VideoAvailable = false;
        videos.ShowAd(out int id);

        Assert.Equal(1, id);
        Assert.Equal(["failed 1"], outcomes);
        Assert.Equal(-1, videos.InFlight);
        Assert.Null(player.Shown);
    }

    // A show whose overlay never reports (none to play it here) fails after its time-out, and the next show can start.
    [Fact]
    public void A_show_that_never_ends_fails_after_its_time_out()
    {
        var silent = new RewardedVideoManager { VideoAvailable = true };
        var failed = new List<int>();
        silent.OnFailed += failed.Add;
        silent.ShowAd(out int id);
        host.Ui.Host.FrameDelta = 1f;

        host.Step((int)RewardedVideoManager.ShowTimeoutSeconds - 5);
        Assert.Empty(failed);
        host.Step(10);

        Assert.Equal([id], failed);
        silent.ShowAd(out int next);
        Assert.Equal(id + 1, next);
    }

    // Readiness changes are told once per change.
    [Fact]
    public void Readiness_changes_are_raised_once_each()
    {
        var seen = new List<bool>();
        videos.OnAvailable += seen.Add;

        videos.VideoAvailable = false;
        videos.VideoAvailable = false;
        videos.VideoAvailable = true;

        Assert.Equal([false, true], seen);
    }
}
