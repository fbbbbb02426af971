using System.Globalization;
using Drevik.DevScenes.Boot;
using Drevik.Services;
using Engine;
using Quorbin.Core.Logging;

namespace Drevik.DevScenes.Services;

/// <summary>
/// A debug panel of the crash reporter as the running game feeds it: the report's user name and its "user",
/// "social" and "sf" sections (identifiers only as present or absent), the commands that leave breadcrumbs and the
/// newest breadcrumbs. R writes a handled exception as a report, B leaves a test breadcrumb; Tab turns to the
/// analytics page (<see cref="AnalyticsPanel"/>) and back, S to the social page (<see cref="SocialPanel"/>) and back,
/// N to the names and profiles page (<see cref="NamesPanel"/>, F9 back), V to the ads, notifications and links page
/// (<see cref="PlatformPanel"/>) and back; Escape goes back.
/// </summary>
internal sealed class ServicesScene : Behaviour
{
    public const string SceneName = "services";

    private const int ShownBreadcrumbs = 20;

    private const int RefreshFrames = 30;

    private readonly DebugTextLines lines = new(lineHeight: 17f, fontSize: 13f, titleGap: 10f);

    // Smaller lines, so the last 50 records fit beside the counts.
    private readonly DebugTextLines analyticsLines = new(lineHeight: 11f, fontSize: 10f, titleGap: 10f);
    private string outcome = "";
    private int shownAtFrame;
    private SocialPanel? socialPanel;
    private NamesPanel? namesPanel;
    private readonly PlatformPanel platformPanel = new();

    public string BackScene { get; set; } = "";

    /// <summary>The texts shown, top to bottom (blank lines left out).</summary>
    internal IReadOnlyList<string> Shown => (AnalyticsPage ? analyticsLines : lines).Shown.Where(t => t.Length > 0).ToList();

    /// <summary>Whether the analytics page shows instead of the crash reporter's.</summary>
    internal bool AnalyticsPage { get; private set; }

    /// <summary>Whether the social page shows instead of the crash reporter's.</summary>
    internal bool SocialPage { get; private set; }

    /// <summary>Whether the names and profiles page shows instead of the crash reporter's.</summary>
    internal bool NamesPage { get; private set; }
    /// <summary>Whether the ads, notifications and links page shows instead of the crash reporter's.</summary>
    internal bool PlatformPage { get; private set; }

    public static void Register(string backScene) =>
        SceneManager.Register(SceneName, _ =>
        {
            new GameObject("Services").AddComponent<ServicesScene>().BackScene = backScene;
        });

    protected override void Start() => Refresh();

    protected override void Update()
    {
        if (Input.GetKeyUp(Key.Escape))
        {
            SceneManager.LoadScene(BackScene);
            return;
        }

        if (SocialPage)
        {
            SocialKeys();
            return;
        }

        if (NamesPage)
        {
            NamesKeys();
            return;
        }

        if (PlatformPage)
        {
            PlatformKeys();
            return;
        }

        if (Input.GetKeyUp(Key.N) && !AnalyticsPage)
        {
            NamesPage = true;
            namesPanel ??= new NamesPanel();
            Refresh();
            return;
        }

        if (Input.GetKeyUp(Key.V) && !AnalyticsPage)
        {
            PlatformPage = true;
            Refresh();
            return;
        }

        if (Input.GetKeyUp(Key.S) && !AnalyticsPage)
        {
            SocialPage = true;
            socialPanel ??= new SocialPanel(Drevik.App.App.SocialInst);
            Refresh();
            return;
        }

        if (Input.GetKeyUp(Key.Tab))
        {
            AnalyticsPage = !AnalyticsPage;
            outcome = "";
            Refresh();
        }
        else if (AnalyticsPage)
        {
            AnalyticsKeys();
        }
        else if (Input.GetKeyUp(Key.R))
        {
            outcome = Report();
            Refresh();
        }
        else if (Input.GetKeyUp(Key.B))
        {
            BugSnagHelper.LeaveBreadcrumb(qbLogLevels.INFO, "services scene test breadcrumb");
            outcome = "Breadcrumb left.";
            Refresh();
        }
        else if (Input.GetKeyUp(Key.D))
        {
            outcome = DevicePanel.ToggleChecker();
            Refresh();
        }
        else if (Input.GetKeyUp(Key.P))
        {
            outcome = DevicePanel.Mark();
            Refresh();
        }
        else if (Time.FrameCount - shownAtFrame >= RefreshFrames)
        {
            // What the game leaves meanwhile shows within half a second.
            Refresh();
        }
    }

    private void AnalyticsKeys()
    {
        string? done = Input.GetKeyUp(Key.L) ? AnalyticsPanel.ToggleLog()
            : Input.GetKeyUp(Key.M) ? AnalyticsPanel.ToggleToast()
            : AnalyticsPanel.TestKeys.FirstOrDefault(k => Input.GetKeyUp(k.Key)) is { Key: not Key.None } pressed ? AnalyticsPanel.SendTestRecord(pressed.Flag)
            : null;
        if (done is not null)
        {
            outcome = done;
            Refresh();
        }
        else if (Time.FrameCount - shownAtFrame >= RefreshFrames)
        {
            Refresh();
        }
    }

    private void SocialKeys()
    {
        if (Input.GetKeyUp(Key.S))
        {
            SocialPage = false;
            Refresh();
        }
        else if (socialPanel!.Keys() || Time.FrameCount - shownAtFrame >= RefreshFrames)
        {
            // An operation's outcome comes a frame later at most; the next refresh shows it.
            Refresh();
        }
    }

    // Letters typed here are a player's name: only the function keys act.
    private void NamesKeys()
    {
        if (Input.GetKeyUp(Key.F9))
        {
            NamesPage = false;
            Refresh();
        }
        else if (namesPanel!.Keys() || Time.FrameCount - shownAtFrame >= RefreshFrames)
        {
            Refresh();
        }
    }

    private void PlatformKeys()
    {
        if (Input.GetKeyUp(Key.V))
        {
            PlatformPage = false;
            Refresh();
        }
        else if (platformPanel.Keys() || Time.FrameCount - shownAtFrame >= RefreshFrames)
        {
            Refresh();
        }
    }

    protected override void OnDestroy()
    {
        namesPanel?.Dispose();
        namesPanel = null;
    }

    /// <summary>Reports a handled exception as the game would; answers the line shown.</summary>
    internal static string Report()
    {
        try
        {
            throw new InvalidOperationException("A handled exception reported from the services scene");
        }
        catch (InvalidOperationException e)
        {
            return BugSnagHelper.Notify(e) is { } file ? "Report written: " + file : "The report could not be written (see the log).";
        }
    }

    internal void Refresh()
    {
        shownAtFrame = Time.FrameCount;
        if (SocialPage)
        {
            analyticsLines.Show([]);
            lines.Show(socialPanel!.Lines());
            return;
        }

        if (NamesPage)
        {
            analyticsLines.Show([]);
            lines.Show(namesPanel!.Lines());
            return;
        }

        if (PlatformPage)
        {
            analyticsLines.Show([]);
            lines.Show(platformPanel.Lines());
            return;
        }

        if (AnalyticsPage)
        {
            lines.Show([]);
            analyticsLines.Show(AnalyticsPanel.Lines(outcome, analyticsLines.Room));
            return;
        }

        analyticsLines.Show([]);
        var text = new List<string>
        {
            "Services: crash reporter",
            "R: report a handled exception   B: leave a breadcrumb   D/P: lost-device checker   Tab: analytics page   S: social page   N: names and profiles   V: ads, notifications, links   Esc: back",
            outcome,
            "user name: " + (BugSnagHelper.ReportUserName.Length > 0 ? BugSnagHelper.ReportUserName : "(none)"),
            "user: " + (BugSnagHelper.UserMetadataSet ? Presence(BugSnagHelper.UserSection) : "not set yet"),
            "social: " + (BugSnagHelper.SocialSection is { } social ? (social.Count == 0 ? "no ids" : Presence(social)) : "not set yet"),
            "sf: " + (BugSnagHelper.SocketSection() is { } sf ? string.Join(", ", sf.Select(p => p.Key + " " + (p.Value ?? "null"))) : "no socket manager: left out of reports"),
            "breadcrumb commands: " + (Breadcrumb.BreadcrumbActions.Count == 0 ? "none" : string.Join(", ", Breadcrumb.BreadcrumbActions)),
            "breadcrumbs: " + BugSnagHelper.Breadcrumbs.Count.ToString(CultureInfo.InvariantCulture) + " kept, newest last",
        };
        text.AddRange(DevicePanel.Lines());
        text.AddRange(BugSnagHelper.Breadcrumbs.TakeLast(ShownBreadcrumbs).Select(b => "  " + b));
        lines.Show(text);
    }

    // Identifiers are never shown, only whether the section holds them.
    private static string Presence(IReadOnlyDictionary<string, string> section) =>
        string.Join(", ", section.Select(p => p.Key + " " + LogRedactor.PresentOrAbsent(p.Value)));
}
