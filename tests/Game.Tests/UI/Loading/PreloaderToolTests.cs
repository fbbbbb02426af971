/*
 * Tests PreloaderTool and the two loading forms it owns: the progress bar, the player and device
 * lines, the support mail and the pause around a battle's loading screen. Each test gets its own
 * headless host, temporary data folder and freshly set up tool. The edge cases share one method,
 * which picks its branch by the case's name. Time scale and the pause outlive a single object, so
 * teardown has to put the time scale back.
 */
using Quorbin.Core.Di;
using Drevik.Accounts;
using Drevik.Battle.Actors;
using Drevik.Services;
using Drevik.UI.Loading;
using Engine;
using Game.Tests.Core;
using Quorbin.Core.Logging;

namespace Game.Tests.UI.Loading;

public sealed class PreloaderToolTests : IDisposable
{
    /// <summary>
    /// A new GUID per instance keeps mails written by one test out of the folder another one
    /// searches.
    /// </summary>
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "drevik-preloader-" + Guid.NewGuid().ToString("N"));
    private readonly UiHost host;
    private readonly PreloaderTool tool;

    public PreloaderToolTests()
    {
        // The host comes first, then the templates, then the tool; the five frames at the end run
        // before any test asks for a form.
        host = new UiHost(new EngineOptions { Headless = true, DataFolder = dataFolder });
        LoadingTemplates.Register();
        tool = new PreloaderTool();
        tool.SetupTool();
        host.Step(5);
    }

    /// <summary>
    /// Each text must match a case label in Edge_cases exactly, so renaming one means changing both
    /// places.
    /// </summary>
    public static TheoryData<string> EdgeCases() =>
    [
        "first Initializing changes nothing and logs nothing",
        "a lower state after a higher one logs but keeps the bar moving up",
        "Starting at once puts the bar at 0",
        "a 12-character player id shows its last 8",
        "a 5-character player id shows whole",
        "four clicks do nothing, the fifth writes the mail and the count restarts",
        "the battle stays paused until the loading screen has hidden",
    ];

    /// <summary>
    /// The tool goes while its host still runs, and the folder is deleted only after the host has
    /// let go of it. The scale is set to 1 because a test that stops inside the battle pause would
    /// leave it at 0.
    /// </summary>
    public void Dispose()
    {
        tool.Destroy(destroyFormsImmediately: true);
        Time.TimeScale = 1f;
        host.Dispose();
        if (Directory.Exists(dataFolder))
        {
            Directory.Delete(dataFolder, recursive: true);
        }
    }

    [Theory]
    [MemberData(nameof(EdgeCases))]
    public void Edge_cases(string name)
    {
        UIFormPreloader form = tool.GetForm<UIFormPreloader>()!;
        Assert.NotNull(form);
        switch (name)
        {
            case "first Initializing changes nothing and logs nothing":
            {
                // Log lines are compared with a count taken just before, so lines from earlier
                // work do not matter.
                int before = LoaderLines();
                tool.SetState(PreloaderState.Initializing, false);
                host.Step(30);
                Assert.Equal(before, LoaderLines());
                Assert.Equal(0f, form.Value);
                Assert.Equal(0f, form.TargetValue);
                break;
            }

            case "a lower state after a higher one logs but keeps the bar moving up":
            {
                tool.ShowPreloader();
                int before = LoaderLines();
                tool.SetState(PreloaderState.WaitingForServerData, false);
                // Stops while the bar is still on its way to 0.7, so that the lower state arrives
                // in mid-movement.
                host.StepUntil(() => form.Value > 0.55f);
                float partWay = form.Value;
                tool.SetState(PreloaderState.Initializing, false);
                // Both calls log a line, although only the first moves the target. The range check
                // proves the bar had not arrived yet; after 60 more frames it must reach 0.7 and
                // show 70%, not fall back.
                Assert.Equal(before + 2, LoaderLines());
                Assert.InRange(partWay, 0.55f, 0.69f);
                Assert.Equal(0.7f, form.TargetValue, 3);
                host.Step(60);
                Assert.Equal(0.7f, form.Value, 2);
                Assert.Equal("70%", form.ProgressPercent!.text);
                break;
            }

            case "Starting at once puts the bar at 0":
                tool.ShowPreloader();
                tool.SetState(PreloaderState.Final, true);
                host.Step(2);
                Assert.Equal("100%", form.ProgressPercent!.text);
                tool.SetState(PreloaderState.Starting, true);
                // Value and text are read before any frame runs, so the call itself must reset
                // both. Ten frames later the bar must still be at 0, which shows that no movement
                // towards the old target is left.
                Assert.Equal(0f, form.Value);
                Assert.Equal("0%", form.ProgressPercent.text);
                host.Step(10);
                Assert.Equal(0f, form.Value);
                break;

            case "a 12-character player id shows its last 8":
                // The line is hidden until an id is set; setting one shows it. Of the twelve
                // characters the first four, "abcd", are cut.
                Assert.False(form.UserId!.GameObject.ActiveSelf);
                form.SetUserId("abcdEFGH1234");
                Assert.True(form.UserId.GameObject.ActiveSelf);
                Assert.Equal("ID:EFGH1234", form.UserId.text);
                break;

            case "a 5-character player id shows whole":
                form.SetUserId("ab123");
                Assert.Equal("ID:ab123", form.UserId!.text);
                break;

            case "four clicks do nothing, the fifth writes the mail and the count restarts":
            {
                string support = Path.Combine(dataFolder, EmailManager.SupportFolder);
                host.Container.RegisterInstance(new GameObject("ProtocolCipher").AddComponent<Drevik.Crypto.ProtocolCipher>(), LifeTime.External);
                for (int i = 0; i < 4; i++)
                {
                    form.OnClickUserInfo();
                }

                host.Step(2);
                // Enumerating a missing folder throws, so its existence is asked first; a folder
                // without files also counts as no mail.
                Assert.False(Directory.Exists(support) && Directory.EnumerateFiles(support).Any());
                Assert.Equal(4, tool.ClickedCountUserInfo);

                form.OnClickUserInfo();
                // The mail may appear some frames after the click, hence the wait. The count,
                // however, is back at 0 by then, and Single below requires exactly one file.
                host.StepUntil(() => Directory.Exists(support) && Directory.EnumerateFiles(support).Any());
                Assert.Equal(0, tool.ClickedCountUserInfo);
                string mail = File.ReadAllText(Directory.EnumerateFiles(support).Single());
                Assert.Contains("Subject: " + EmailManager.DefaultSubject(), mail, StringComparison.Ordinal);
                Assert.Single(CoreLog.Find(qbLogLevels.INFO, "SupportMessage: start from PreloaderTool"), l => l.Contains("PreloaderTool", StringComparison.Ordinal));

                // A sixth click counts as the first of a new round.
                form.OnClickUserInfo();
                Assert.Equal(1, tool.ClickedCountUserInfo);
                break;
            }

            case "the battle stays paused until the loading screen has hidden":
                tool.GetForm<UIFormLoadBattle>()!.AppearanceStyle = new FramesStyle(10);
                tool.ShowLoadingBattle();
                host.Step(20);
                Assert.True(QbGameLogic.Paused);
                Assert.Equal(0f, Time.TimeScale);

                // A second show must not leave a pause behind.
                tool.ShowLoadingBattle();
                tool.HideLoadingBattle();
                // Read before any frame runs: asking to hide is not enough to end the pause. One
                // hide must then release both shows, and the scale returns to 1 with the form
                // hidden.
                Assert.True(QbGameLogic.Paused);
                host.StepUntil(() => !QbGameLogic.Paused);
                Assert.False(QbGameLogic.Paused);
                Assert.Equal(1f, Time.TimeScale);
                Assert.False(tool.GetForm<UIFormLoadBattle>()!.FormIsShown);
                break;

            // A name listed in EdgeCases without a branch here fails instead of passing with
            // nothing checked.
            default:
                throw new ArgumentOutOfRangeException(nameof(name), name, "no such case");
        }
    }

    [Fact]
    public void The_player_line_waits_for_the_identity_and_the_device_line_shows_8_characters()
    {
        UIFormPreloader form = tool.GetForm<UIFormPreloader>()!;
        Assert.Equal(DeviceInfo.DeviceUniqueIdentifier[..8], form.DeviceId!.text);
        host.Step(10);
        Assert.False(form.UserId!.GameObject.ActiveSelf);

        // Reading the property is what makes the identity available; the value itself is not
        // needed. The ten frames before it show that waiting alone does not reveal the line.
        _ = UserInfo.instance;
        host.Step(3);
        Assert.True(form.UserId.GameObject.ActiveSelf);
        Assert.StartsWith("ID:", form.UserId.text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Counts matching lines in the whole captured log, so callers work with differences.
    /// </summary>
    private static int LoaderLines() => CoreLog.Find(qbLogLevels.INFO, "[LOADER] Last state").Count;
}
