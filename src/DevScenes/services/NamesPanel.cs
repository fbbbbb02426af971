/*
 * Turns key releases into operations on the profile, name form, review and mail code and reports
 * their results as lines of text. ServicesScene calls Keys each frame while the page shows, and
 * draws Lines when Keys answers true or its refresh interval has passed. Asynchronous operations
 * are started without waiting; they write Outcome or the record text when they finish, and a later
 * Lines shows it. The constructor puts the panel's own tool in GameMain.MainTool, so Dispose has
 * to run to give the earlier one back; leaving the page with F9 keeps the panel and its tool.
 */
using System.Globalization;
using Drevik.Accounts.Profiles;
using Drevik.Debug;
using Drevik.DevScenes.UI;
using Drevik.Save.Prefs;
using Drevik.Services;
using Drevik.UI.Profile;
using Drevik.UI.Review;
using Drevik.UI.Root;
using Drevik.UI.Tools;
using Engine;
using Engine.Tasks;

namespace Drevik.DevScenes.Services;

/// <summary>
/// The names and profiles page of the services panel: a typed name or uid opens that player's profile, and keys open
/// the name form, force the review prompt, read or reset its record, compose a support mail and switch the support
/// gesture's show-and-hide mode. The screens open over the page as children of a tool of its own.
/// </summary>
internal sealed class NamesPanel : IDisposable
{
    /// <summary>
    /// F9 is handled by ServicesScene, not by Keys; a key added to Keys needs its words here too.
    /// </summary>
    public const string KeysLine = "type a name or uid   F1: profile by name   F2: profile by uid   F3: name form   F4: force the prompt   F5: reset the review record   F6: compose a mail   F7: show/hide mode   F9: crash page";

    private readonly DialogsOwnerTool owner = new();
    private readonly ToolBase? mainBefore;
    private string typed = "";
    private string record = "not read yet";

    public NamesPanel()
    {
        UIRoot.Place();
        // The owner is set up before it becomes MainTool, so code that reads MainTool finds a tool
        // already set up.
        owner.SetupTool();
        mainBefore = GameMain.MainTool;
        GameMain.MainTool = owner;
        ReadRecord().Forget();
    }

    public string Outcome { get; private set; } = "";

    /// <summary>The text typed so far: a player's name or uid.</summary>
    public string Typed => typed;

    /// <summary>Handles this frame's keys; true when something changed.</summary>
    public bool Keys()
    {
        if (Input.GetKeyUp(Key.F1) || Input.GetKeyUp(Key.F2))
        {
            // With "abc" typed, F1 passes ("abc", null) and F2 passes (null, "abc"), so the key
            // alone decides how the text is looked up.
            OpenProfile(Input.GetKeyUp(Key.F1) ? typed : null, Input.GetKeyUp(Key.F2) ? typed : null);
            return true;
        }

        if (Input.GetKeyUp(Key.F3))
        {
            Outcome = GameMain.OpenLoginCheck() ? "The player has a name: no form." : "Name form opened.";
            return true;
        }

        if (Input.GetKeyUp(Key.F4))
        {
            Outcome = "Prompt forced (see the log for its decision).";
            Force().Forget();
            return true;
        }

        if (Input.GetKeyUp(Key.F5))
        {
            PlayerPrefsManager.DeleteKey(AskForReviewSupport.UserPrefsKey);
            Outcome = "Review record reset.";
            // Read again after the delete, or the page would go on showing the record as it was
            // before.
            ReadRecord().Forget();
            return true;
        }

        if (Input.GetKeyUp(Key.F6))
        {
            // Set before Mail starts, because Mail replaces this text with its result and may
            // finish without waiting.
            Outcome = "Composing a mail…";
            Mail().Forget();
            return true;
        }

        if (Input.GetKeyUp(Key.F7))
        {
            DebugTool.ShowHideGUIBy4Fingers = !DebugTool.ShowHideGUIBy4Fingers;
            Outcome = "Show/hide mode " + (DebugTool.ShowHideGUIBy4Fingers ? "on" : "off") + ".";
            return true;
        }

        return Type();
    }

    public List<string> Lines() =>
    [
        "Services: names and profiles",
        KeysLine,
        Outcome,
        "name or uid: " + (typed.Length > 0 ? typed : "(type it)"),
        "profiles kept: " + string.Join(", ", UserProfileHelper.Profiles.Keys.Order(StringComparer.Ordinal)),
        "review record: " + record,
        "review session flag: " + (AskForReviewSupport.ShowRateMeThisSession ? "shown this session" : "not shown"),
        "support gesture: L + O + Space held 2 s; show/hide mode " + (DebugTool.ShowHideGUIBy4Fingers ? "on" : "off")
            + (Drevik.App.App.IsItStage ? "" : " (a stage server only)"),
        "last mail: " + (EmailManager.LastWrittenPath ?? "none"),
    ];

    public void Dispose()
    {
        // If another tool has become MainTool since, it is left in place; only the panel's own is
        // swapped back.
        if (ReferenceEquals(GameMain.MainTool, owner))
        {
            GameMain.MainTool = mainBefore;
        }

        owner.Destroy(destroyFormsImmediately: true);
    }

    private void OpenProfile(string? name, string? uid)
    {
        if (typed.Length == 0)
        {
            Outcome = "Type a name or uid first.";
            return;
        }

        owner.AddChildTool(new UserProfileTool(name, uid), static t => t.SetupTool());
        Outcome = "Profile of " + typed + " asked.";
    }

    private bool Type()
    {
        // While an input field is active, as in a form opened over the page, its letters must not
        // also land in the typed text.
        if (Drevik.UI.Input.InputProxy.AnyInputIsActive)
        {
            return false;
        }

        string text = Input.InputString;
        // Backspace wins over text entered in the same frame: one character goes and that text is
        // dropped.
        if (Input.GetKeyDown(Key.Backspace) && typed.Length > 0)
        {
            typed = typed[..^1];
            return true;
        }

        string kept = new(text.Where(c => !char.IsControl(c)).ToArray());
        if (kept.Length == 0)
        {
            return false;
        }

        // Holds the text to 32 characters: 30 typed plus 5 new ones gives Min(35, 32), so the
        // first two are kept and the rest cut.
        typed = (typed + kept)[..Math.Min(typed.Length + kept.Length, 32)];
        return true;
    }

    private async Task Force()
    {
        await AskForReviewSupport.ShowRateMeDialogIfNeed(true);
        // Waits for the prompt to finish, so the record line shows what the prompt left behind.
        await ReadRecord();
    }

    private async Task Mail()
    {
        string? file = await EmailManager.composeSupportMessage(null, false, null, null);
        Outcome = file is null ? "No mail (see the log)." : "Mail written: " + file;
    }

    private async Task ReadRecord()
    {
        AskForReviewData? data = await AskForReviewSupport.ReadAskForReviewPrefs(false);
        record = data is null ? "none"
            : string.Format(CultureInfo.InvariantCulture, "asked {0}, rate {1}, reviewed {2}, last {3}", data.ask_count, data.rate, data.already_reviewed, data.lastAskDate);
    }
}
