using Drevik.Accounts;
using Drevik.Battle.Presentation.Audio;
using Drevik.Config.Constants;
using Drevik.Text.L10n;
using Engine;
using Game.Tests.Support;
using Quorbin.Core.Logging;

namespace Game.Tests.Battle.Presentation.Audio;

/// <summary>
/// The voice player against a voice route on this machine: what it sends, that it plays the answer once, and each
/// way an answer can go wrong (a warning, nothing played, the download's task still ending).
/// </summary>
public sealed class VoicePlayerTests : IDisposable
{
    private const string Secret = "Kp3Xz9Qa";

    // Far past the 10 s time-out at a millisecond or more a frame, with room for a loaded machine's late
    // thread pool; a wait that reaches it has hung.
    private const int MaxFrames = 120_000;

    private readonly AudioRig rig = new();
    private readonly VoiceStandIn route = new();
    private readonly TTSManager voice;

    public VoicePlayerTests()
    {
        voice = new GameObject("TTSManager").AddComponent<TTSManager>();
        GlobalConstants.ConfigConstants.tts_route = route.Route;
        GlobalConstants.ConfigConstants.tts_secret = Secret;
        _ = UserInfo.instance;
        UserInfo.get!.userName = "Mira";
        Warm();
    }

    public void Dispose()
    {
        route.Dispose();
        rig.Dispose();
    }

    [Theory]
    [InlineData("guide", "guide_drevik")]
    [InlineData("", TTSManager.DefaultVoiceProfile)]
    public void A_line_is_sent_with_the_commander_word_for_the_players_name_and_its_profile_and_played_once(string profile, string sent)
    {
        Load("Guide:##Mira, hold the gate.", "line_1", profile);

        (string path, string body) = Assert.Single(route.Requests);
        ClipRequest line = voice.LastRequest!;
        string commander = L10N.GetLocalizedL10NInfo(TTSManager.CommanderKey);
        Assert.Equal(commander + ", hold the gate.", line.Text);
        Assert.Equal("/voice/" + line.Signature + ".mp3", path);
        Assert.Contains("\"profile\":\"" + sent + "\"", body, StringComparison.Ordinal);
        Assert.DoesNotContain("Mira", body, StringComparison.Ordinal);
        Assert.DoesNotContain(Secret, body + path, StringComparison.Ordinal);
        Assert.Equal(route.Answer.Length, voice.LastAnswerBytes);
        Assert.Equal(Engine.Audio.Mp3SilenceWriter.Seconds(40), voice.LastClipSeconds, 0.03);
        Assert.Equal(["line_1" + line.Lang], rig.Heard);

        // The same line again asks nothing and plays nothing more.
        Load("Guide:##Mira, hold the gate.", "line_1", profile);
        Assert.Single(route.Requests);
        Assert.Single(rig.Heard);
    }

    [Theory]
    [InlineData("route", 0, "the voice route's host tts.drevik.invalid is not this machine")]
    [InlineData("not audio", 1, "the answer is not audio (text/html")]
    [InlineData("cap", 1, "error receiving tts")]
    [InlineData("bad clip", 1, "Can't get content from audio clip data!")]
    [InlineData("time-out", 1, "error receiving tts")]
    public void A_route_or_answer_that_cannot_be_a_voice_line_is_one_warning_and_plays_nothing(string what, int requests, string warning)
    {
        switch (what)
        {
            case "route":
                GlobalConstants.ConfigConstants.tts_route = "https://tts.drevik.invalid/speak";
                break;
            case "not audio":
                route.ContentType = "text/html";
                break;
            case "cap":
                route.Answer = new byte[TTSManager.MaxAnswerBytes + 1];
                break;
            case "bad clip":
                route.Answer = [0x00, 0x11, 0x22, 0x33, 0x44, 0x55, 0x66, 0x77, 0x88, 0x99];
                break;
            case "time-out":
                route.Hang = true;
                break;
        }

        using var log = new FacadeLog();
        Load("The gate holds.", "line_2", "");

        Assert.Equal(requests, route.Requests.Count);
        Assert.Single(log.Find(qbLogLevels.WARN, warning));
        Assert.Empty(rig.Heard);
        Assert.Equal(0, voice.LastAnswerBytes);
    }

    [Fact]
    public void With_no_voice_server_listening_the_line_plays_silently_for_its_length_after_one_warning()
    {
        int closed = Game.Tests.Connection.Transport.LoopbackExchangeServer.ClosedPort();
        GlobalConstants.ConfigConstants.tts_route = "http://127.0.0.1:" + closed.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/voice";

        using var log = new FacadeLog();
        Load("The gate holds.", "line_3", "");

        Assert.Single(log.Find(qbLogLevels.WARN, "the voice server cannot be reached; the line plays silently"));
        Assert.Equal(["line_3" + voice.LastRequest!.Lang], rig.Heard);
    }

    // The first exchange of a run pays the client's and the listener's cold start, which a loaded machine can
    // stretch past the voice line's 10 s time-out; a line timed against that would fail for the wrong reason.
    private void Warm()
    {
        var options = new Engine.Net.WebRequestOptions { Method = Engine.Net.WebMethod.Get, Url = route.WarmUrl, Timeout = TimeSpan.FromSeconds(60) };
        Task<Engine.Net.WebResponse> warm = Engine.Net.HttpService.SendAsync(options);
        for (int frame = 0; !warm.IsCompleted; frame++)
        {
            Assert.True(frame < MaxFrames, "the warm-up did not end");
            rig.Host.Step();
            Thread.Sleep(1);
        }

#pragma warning disable RS0030 // Completed above.
        Assert.Equal(Engine.Net.WebError.None, warm.Result.Error);
#pragma warning restore RS0030
    }

    // Runs the download to its end on frames; its task ends on every path.
    private void Load(string text, string code, string profile)
    {
        Task download = voice.LoadClip(text, code, profile);
        for (int frame = 0; !download.IsCompleted; frame++)
        {
            Assert.True(frame < MaxFrames, "the download did not end");
            rig.Host.Step();
            Thread.Sleep(1);
        }

        Assert.True(download.IsCompletedSuccessfully);
        rig.Host.Step(2);
    }
}
