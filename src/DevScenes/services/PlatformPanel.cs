/*
 * Runs one operation per key release on the game's ad, push, link and publisher objects and keeps
 * a text of the result for display. ServicesScene calls Keys each frame while the page shows and
 * draws Lines on a change or at its refresh interval. The managers are looked up anew on each use,
 * because the page can be open before the game has registered them; an operation that misses its
 * manager answers with a message instead. Video events and link requests finish later and write
 * Outcome themselves, over the text that Keys stored. The push preview and the last share link
 * stay in fields between key presses.
 */
using System.Collections;
using System.Globalization;
using Drevik.Debug;
using Drevik.Services;
using Engine;
using Quorbin.Core.Di;
using Quorbin.Core.Timing;

namespace Drevik.DevScenes.Services;

/// <summary>
/// The ads, notifications and links page of the services panel, over the running game's own objects: the video
/// networks' priority and readiness and a show; the local push plan previewed or written now and its two debug
/// switches; a deep link delivered, a squad share link made (long, then short, copied to the clipboard) and its data read;
/// the publisher SDK's state, its integration check and the switch that asks for its agreement at the next stage start.
/// </summary>
internal sealed class PlatformPanel
{
    /// <summary>
    /// V is handled by ServicesScene, which closes the page before Keys is reached.
    /// </summary>
    public const string KeysLine = "A: show a video   1: pushes NOW   2: write the plan   3: three-minute pushes   4: test push   5: deliver a link   6: share link   7: its data   8: publisher agreement at next stage start   9: check integration   V: crash page";

    /// <summary>The address key 5 hands to the game as the platform would.</summary>
    public const string TestLink = "drevik://open/shop?from=services";

    /// <summary>
    /// Filled by Preview and shown below the other lines until the next preview clears it.
    /// </summary>
    private readonly List<string> plan = new();
    /// <summary>
    /// The manager whose events are already handled; null until one is found. It keeps Subscribe,
    /// which runs on each Keys call, from adding the handlers again.
    /// </summary>
    private RewardedVideoManager? subscribed;
    /// <summary>
    /// The last link made with key 6, which key 7 reads; null before the first.
    /// </summary>
    private GameShorter? share;

    public string Outcome { get; private set; } = "";

    private static RewardedVideoManager? Videos => Registered<RewardedVideoManager>();

    private static PushManager? Pushes => Registered<PushManager>();

    /// <summary>Runs the key's operation, if any; true when a key was handled.</summary>
    public bool Keys()
    {
        Subscribe();
        // The first match in this order wins, so two keys released in one frame run only the
        // earlier one. Each operation answers the text to show, and null means that no key was
        // released.
        string? done = Input.GetKeyUp(Key.A) ? ShowVideo()
            : Input.GetKeyUp(Key.Alpha1) ? Preview()
            : Input.GetKeyUp(Key.Alpha2) ? WritePlan()
            : Input.GetKeyUp(Key.Alpha3) ? Toggle("three-minute pushes", () => DebugTool.ThreeMinutesPushDebug = !DebugTool.ThreeMinutesPushDebug)
            : Input.GetKeyUp(Key.Alpha4) ? Toggle("test push", () => DebugTool.AllowSendCustomLocalPush = !DebugTool.AllowSendCustomLocalPush)
            : Input.GetKeyUp(Key.Alpha5) ? Deliver()
            : Input.GetKeyUp(Key.Alpha6) ? MakeShareLink()
            : Input.GetKeyUp(Key.Alpha7) ? ReadShareLink()
            : Input.GetKeyUp(Key.Alpha8) ? ToggleAgreement()
            : Input.GetKeyUp(Key.Alpha9) ? CheckIntegration()
            : null;
        if (done is null)
        {
            return false;
        }

        Outcome = done;
        return true;
    }

    public List<string> Lines()
    {
        // Looked up once, so the null test and the values below concern the same manager.
        RewardedVideoManager? videos = Videos;
        var text = new List<string>
        {
            "Services: ads, notifications, links",
            KeysLine,
            Outcome,
            videos is null
                ? "videos: no manager yet"
                : "videos: priority [" + string.Join(", ", videos.RuntimeConfig.Ads.AdTypesPriority) + "], ready " + Yes(videos.IsVideoAvailable) + ", showing " + Yes(videos.IsShowing),
            "pushes: three-minute " + Yes(DebugTool.ThreeMinutesPushDebug) + ", test push " + Yes(DebugTool.AllowSendCustomLocalPush)
                + ", pending " + (Registered<Push>()?.Pending.Count ?? 0).ToString(CultureInfo.InvariantCulture),
            "share link: " + (share?.CurrentUrl ?? "none made"),
            PublisherLine(),
        };
        text.AddRange(plan);
        return text;
    }

    // The controller only once the game made it: asking the container here would make it before its time.
    private static OrvelMasterController? Publisher => ContainerHolder.Container?.WeakResolve<OrvelMasterController>();

    private static string PublisherLine()
    {
        OrvelMasterController? publisher = Publisher;
        // Three cases: no controller yet gives "not asked yet", a controller with consent pending
        // gives "agreement on screen", and otherwise "not needed".
        string consent = publisher is null ? "not asked yet" : publisher.ConsentPending ? "agreement on screen" : "not needed";
        return "publisher: started " + Yes(OrvelMasterController.OrvelMasterControllerInitialized) + ", consent " + consent
            + ", video " + Yes(publisher?.IsVideoAdvLoaded ?? false) + ", push token " + (publisher?.PushToken is null ? "none" : "present")
            + ", agreement at next stage start " + Yes(OrvelSdkStandIn.AskAgreementAtNextStart);
    }

    private static string ToggleAgreement()
    {
        // Only flips a flag for the next stage start; a publisher already running is not touched
        // here.
        OrvelSdkStandIn.AskAgreementAtNextStart = !OrvelSdkStandIn.AskAgreementAtNextStart;
        return OrvelSdkStandIn.AskAgreementAtNextStart
            ? "The next stage start asks for the publisher's agreement (Accept starts it, Error quits)."
            : "The next start needs no agreement.";
    }

    private static string CheckIntegration()
    {
        if (Publisher is not { } publisher)
        {
            return "No publisher controller yet.";
        }

        publisher.CheckIntegration();
        return "Publisher integration checked (see the log).";
    }

    /// <summary>
    /// Resolve is called only once IsRegistered has said yes, so a missing container or
    /// registration gives null rather than a failed resolve.
    /// </summary>
    private static T? Registered<T>()
        where T : class =>
        ContainerHolder.Container is { } container && container.IsRegistered<T>() ? container.Resolve<T>() : null;

    private static string Yes(bool value) => value ? "yes" : "no";

    /// <summary>
    /// The callers pass an assignment, whose value is the new one: a switch that was off is set to
    /// true, flip returns true and the text ends in "on".
    /// </summary>
    private static string Toggle(string name, Func<bool> flip) => name + ": " + (flip() ? "on" : "off");

    private static string WritePlan()
    {
        // Needs the manager and its Push as well, since the count below is read from Push; Preview
        // needs only the manager.
        if (Pushes is not { Push: not null } pushes)
        {
            return "No push manager yet.";
        }

        pushes.ProcessPushes();
        return "Plan written: " + pushes.Push!.Pending.Count.ToString(CultureInfo.InvariantCulture) + " notifications in " + Push.PlanFileName + ".";
    }

    private static string Deliver()
    {
        DeepLinkDelivery.Deliver(TestLink);
        return "Delivered " + TestLink + " (see the log's Linker lines).";
    }

    private void Subscribe()
    {
        // Does nothing once subscribed or while no manager is registered; in the second case the
        // next Keys call tries again.
        if (subscribed is not null || Videos is not { } videos)
        {
            return;
        }

        subscribed = videos;
        videos.OnFinished += id => Outcome = "video " + id.ToString(CultureInfo.InvariantCulture) + " finished";
        videos.OnSkipped += id => Outcome = "video " + id.ToString(CultureInfo.InvariantCulture) + " skipped";
        videos.OnFailed += id => Outcome = "video " + id.ToString(CultureInfo.InvariantCulture) + " failed";
    }

    private static string ShowVideo()
    {
        if (Videos is not { } videos)
        {
            return "No video manager yet.";
        }

        videos.ShowAd(out int id);
        // A negative id means that no show was started; zero and above is the id of the video
        // asked for.
        return id < 0 ? "A video is showing already." : "Video " + id.ToString(CultureInfo.InvariantCulture) + " asked for.";
    }

    // The plan as the next pause would make it, without handing it to the centre.
    private string Preview()
    {
        // Cleared before the manager is looked for, so an old plan does not stay under the message
        // that there is none.
        plan.Clear();
        if (Pushes is not { } pushes)
        {
            return "No push manager yet.";
        }

        // One clock reading serves both creating and scheduling, so the two steps work from the
        // same moment.
        DateTime now = pushes.Clock().DateTime;
        // The pushes are created, scheduled and then have their times fixed; the result goes only
        // into the lines shown, while WritePlan goes through ProcessPushes.
        List<LocalNotification> placed = PushManager.FixPushesTime(pushes.SchedulePushes(pushes.CreatePushes(now), now));
        plan.AddRange(placed.Select(n => "  " + n.Trigger.ToString("ddd dd MMM HH:mm", CultureInfo.InvariantCulture) + "  " + (n.Title ?? "") + " | " + n.Body));
        return "Pushes NOW: " + placed.Count.ToString(CultureInfo.InvariantCulture) + " would be planned.";
    }

    private string MakeShareLink()
    {
        // Made-up squad data. The id and name stand both in the properties and in the additional
        // parameters, so change them together.
        var parameters = new GameShorterParams("join_squad")
        {
            SquadName = "Wolves",
            SquadId = 7,
            CreateSquadInvite = true,
            AdditionalAfParams = new Dictionary<string, object?> { ["squad_id"] = 7, ["squad_name"] = "Wolves", ["message"] = "Join us" },
        };
        GameShorter made = new(parameters);
        // Kept before the short link is asked for, so the page shows the long address and key 7
        // works in the meantime.
        share = made;
        Job.make(AfterShort(made));
        return "Long link made; asking for the short one.";
    }

    /// <summary>
    /// Takes the link as a parameter instead of reading the share field, so pressing 6 again before
    /// the answer comes does not change which link this run copies.
    /// </summary>
    private IEnumerator AfterShort(GameShorter made)
    {
        IEnumerator request = made.Request;
        // Steps through the request by hand and passes on whatever it waits for; the copy below
        // runs only when the request has ended, when CurrentUrl holds what it left.
        while (request.MoveNext())
        {
            yield return request.Current;
        }

        Clipboard.Text = made.CurrentUrl;
        Outcome = "Share link copied to the clipboard: " + made.CurrentUrl;
    }

    private string ReadShareLink()
    {
        if (share is null)
        {
            return "Make a share link first (6).";
        }

        // The callback replaces the "Asking" text later. Data is read only when error is null. Of
        // "af" only the keys are listed: a map with keys a and b gives "af a,b", while a missing
        // entry or one that is not a map gives an empty list.
        Job.make(Shorter.RequestLinkData(share.CurrentUrl, (error, data) =>
            Outcome = error is not null ? "Link data refused: " + error
                : "Link data: made " + data!.CreatedAt + ", track " + data.TrackId + ", af " + string.Join(",", data.Info.TryGetValue("af", out object? af) && af is IDictionary<string, object?> map ? map.Keys : []),
            GameShorter.LinkDomains(), Drevik.App.App.IsItStage));
        return "Asking the link service.";
    }
}
