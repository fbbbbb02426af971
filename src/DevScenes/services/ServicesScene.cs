using System.Globalization;
using Drevik.DevScenes.Boot;
using Drevik.Services;
using Engine;
using Quorbin.Core.Logging;

namespace Drevik.DevScenes.Services;

/// <summary>
/// A debug panel of the crash reporter as the running game feeds it: the report's user name and its "user",
/// "social" and "sf" sections (identifiers only as present or absent), the commands that leave breadcrumbs and the
/// newest breadcrumbs. R writes a handled exception as a report, B leaves a test breadcrumb; Escape goes back.
/// </summary>
internal sealed class ServicesScene : Behaviour
{
    public const string SceneName = "services";

    private const int ShownBreadcrumbs = 20;

    private const int RefreshFrames = 30;

    private readonly DebugTextLines lines = new(lineHeight: 17f, fontSize: 13f, titleGap: 10f);
    private string outcome = "";
    private int shownAtFrame;

    public string BackScene { get; set; } = "";

    /// <summary>The texts shown, top to bottom (blank lines left out).</summary>
    internal IReadOnlyList<string> Shown => lines.Shown.Where(t => t.Length > 0).ToList();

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

        if (Input.GetKeyUp(Key.R))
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
        else if (Time.FrameCount - shownAtFrame >= RefreshFrames)
        {
            // What the game leaves meanwhile shows within half a second.
            Refresh();
        }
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
        var text = new List<string>
        {
            "Services: crash reporter",
            "R: report a handled exception   B: leave a breadcrumb   Esc: back",
            outcome,
            "user name: " + (BugSnagHelper.ReportUserName.Length > 0 ? BugSnagHelper.ReportUserName : "(none)"),
            "user: " + (BugSnagHelper.UserMetadataSet ? Presence(BugSnagHelper.UserSection) : "not set yet"),
            "social: " + (BugSnagHelper.SocialSection is { } social ? (social.Count == 0 ? "no ids" : Presence(social)) : "not set yet"),
            "sf: " + (BugSnagHelper.SocketSection() is { } sf ? string.Join(", ", sf.Select(p => p.Key + " " + (p.Value ?? "null"))) : "no socket manager: left out of reports"),
            "breadcrumb commands: " + (Breadcrumb.BreadcrumbActions.Count == 0 ? "none" : string.Join(", ", Breadcrumb.BreadcrumbActions)),
            "breadcrumbs: " + BugSnagHelper.Breadcrumbs.Count.ToString(CultureInfo.InvariantCulture) + " kept, newest last",
        };
        text.AddRange(BugSnagHelper.Breadcrumbs.TakeLast(ShownBreadcrumbs).Select(b => "  " + b));
        lines.Show(text);
    }

    // Identifiers are never shown, only whether the section holds them.
    private static string Presence(IReadOnlyDictionary<string, string> section) =>
        string.Join(", ", section.Select(p => p.Key + " " + LogRedactor.PresentOrAbsent(p.Value)));
}
