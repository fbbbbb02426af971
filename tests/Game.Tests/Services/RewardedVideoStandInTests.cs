using Drevik.Battle.Presentation.Audio;
using Drevik.Config.Runtime;
using Drevik.Services;
using Drevik.UI.Ads;
using Game.Tests.UI.Home;

namespace Game.Tests.Services;

/// <summary>
/// The desktop's rewarded videos through the manager and the stand-in network: loading, the overlay on screen, one
/// outcome per show by id, the view token handed on, and the time-out.
/// </summary>
public sealed class RewardedVideoStandInTests : IDisposable
{
    private const string World = """{"save_data": {"userInfo": {"isInit": true}, "tutor": {"heroes": 2, "battle": 2}}}""";

    private readonly HomeHost host = new(World);
    private readonly QbAudioManager audio = Game.Tests.Battle.Presentation.Audio.ShippedSounds.Manager();
    private readonly StandInAdsSdk network = new();
    private readonly DrevikRewardedVideoManager videos;
    private readonly List<string> outcomes = new();
    private int tokens;

    public RewardedVideoStandInTests()
    {
        network.FetchViewToken = _ => Task.FromResult<string?>("token-" + ++tokens);
        var config = new RuntimeConfig();
        config.Ads.AdTypesPriority = [RewardedVideoManagerAdTypes.EngineAds];
        videos = new DrevikRewardedVideoManager(config, network);
        videos.OnFinished += id => outcomes.Add("finished " + id);
        videos.OnSkipped += id => outcomes.Add("skipped " + id);
        videos.OnFailed += id => outcomes.Add("failed " + id);
        videos.Initialize();
    }

    public void Dispose() => host.Dispose();

    // A video is ready only once the network has loaded one, and again after each show.
    [Fact]
    public void A_video_is_ready_after_the_load_time_and_again_after_each_show()
    {
        Assert.False(videos.IsVideoAvailable);
        host.StepSeconds(StandInAdsSdk.LoadSeconds + 0.2f);
        Assert.True(videos.IsVideoAvailable);

        videos.ShowAd(out int id);
        Assert.False(videos.IsVideoAvailable);
        network.Skip(id);
        host.StepSeconds(StandInAdsSdk.LoadSeconds + 0.2f);

        Assert.True(videos.IsVideoAvailable);
    }

    // Left alone, the overlay plays its seconds and the video ends as the outcome switch says, once; only a finished
    // video hands on the token of its view.
    [Theory]
    [InlineData(VideoOutcome.Finish, "finished 1", "token-1")]
    [InlineData(VideoOutcome.Skip, "skipped 1", null)]
    [InlineData(VideoOutcome.Fail, "failed 1", null)]
    public void A_video_left_to_run_ends_as_the_switch_says(VideoOutcome outcome, string expected, string? token)
    {
        host.StepSeconds(StandInAdsSdk.LoadSeconds + 0.2f);
        network.Outcome = outcome;
        audio.musicVolume = -3f;
        audio.soundsVolume = -5f;
        videos.ShowAd(out int id);
        host.Step(3);
        Assert.Equal(1, id);
        Assert.True(network.Shown!.Form!.FormIsShown);
        Assert.Equal((QbAudioManager.MusicMuteDecibels, QbAudioManager.SoundsOffDecibels), (audio.musicVolume, audio.soundsVolume));

        host.StepSeconds(UIFormVideoStandIn.PlaySeconds - 0.5f);
        Assert.Empty(outcomes);
        host.StepSeconds(1f);
        host.Step(3);

        Assert.Equal([expected], outcomes);
        Assert.False(videos.IsShowing);
        Assert.Equal((-3f, -5f), (audio.musicVolume, audio.soundsVolume));
        Assert.Null(network.Shown);
        Assert.Equal(token, videos.TakeRewardToken());
        Assert.Null(videos.TakeRewardToken());
    }

    // Skip ends early without a reward whatever the switch; Close ends at once as the switch says.
    [Theory]
    [InlineData(true, "skipped 1")]
    [InlineData(false, "finished 1")]
    public void The_overlay_buttons_end_the_video_at_once(bool skip, string expected)
    {
        host.StepSeconds(StandInAdsSdk.LoadSeconds + 0.2f);
        videos.ShowAd(out _);
        host.Step(3);
        UIFormVideoStandIn form = network.Shown!.Form!;
        Drevik.UI.Selectables.UISelectableItem button = skip ? form.SkipButton! : form.CloseButton!;

        button.OnClickEvent.Invoke(button);
        host.Step(3);

        Assert.Equal([expected], outcomes);
        Assert.True(form.SecondsLeft > 2f);
        Assert.Null(network.Shown);
    }

    // A finished view whose token has not come back yet waits for it: the reward never goes without its token.
    [Fact]
    public void A_finish_waits_for_the_views_token()
    {
        var answer = new TaskCompletionSource<string?>();
        network.FetchViewToken = _ => answer.Task;
        host.StepSeconds(StandInAdsSdk.LoadSeconds + 0.2f);
        videos.ShowAd(out int id);
        network.Finish(id);
        host.Step(3);
        Assert.Empty(outcomes);

        answer.SetResult("late-token");
        host.Step(3);

        Assert.Equal(["finished 1"], outcomes);
        Assert.Equal("late-token", videos.TakeRewardToken());
    }

    // The debug switch without fill: nothing loads, so no video is offered and a show fails at once, sound untouched.
    [Fact]
    public void Without_fill_nothing_loads_and_a_show_fails_at_once()
    {
        network.Fill = false;
        host.StepSeconds(StandInAdsSdk.LoadSeconds + 0.2f);

        videos.ShowAd(out int id);

        Assert.Equal(1, id);
        Assert.Equal(["failed 1"], outcomes);
        Assert.False(videos.Muted);
        Assert.Null(network.Shown);
    }

    // A show whose overlay never reports fails after its time-out, and the next show can start.
    [Fact]
    public void A_show_that_never_ends_fails_after_its_time_out()
    {
        host.StepSeconds(StandInAdsSdk.LoadSeconds + 0.2f);
        videos.ShowAd(out int id);
        network.Shown!.Destroy(null, false, true);
        host.Ui.Host.FrameDelta = 1f;

        host.Step((int)StandInAdsSdk.ShowTimeoutSeconds - 5);
        Assert.Empty(outcomes);
        host.Step(10);

        Assert.Equal(["failed " + id], outcomes);
        videos.ShowAd(out int next);
        Assert.Equal(id + 1, next);
    }
}
