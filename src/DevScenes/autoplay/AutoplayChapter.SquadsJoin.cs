/*
 * Walks the player into an open squad through the game's own screens, as four chained steps: find
 * the squad, open its information, join, and then the step SquadsOwnMembersStep supplies. Each
 * step's body returns null to be run again until its press or check succeeds, then gives an
 * Outcome. SquadsRecommendedStep must come first, because it stores the chosen squad in joining
 * and the later steps rely on it. The lookups at the end fetch widgets from the scene on every
 * run, so no step holds on to a widget the page has since replaced.
 */
using System.Globalization;
using Drevik.Meta.Squads;
using Drevik.UI.Dialogs;
using Drevik.UI.Messages;
using Drevik.UI.Squads;
using Drevik.UI.Squads.Info;
using Drevik.UI.Squads.Search;
using Engine;

namespace Drevik.DevScenes.Autoplay;

// The squads run's join: the Recommended tab, an open squad's row, its menu's information item, the information's
// join button, and the page coming back in the squad with the server's store holding the player as a recruit.
public sealed partial class AutoplayChapter
{
    // The squad types as the squad commands number them.
    private const int OpenSquad = 0;

    // The role a player who joins an open squad takes.
    private const int RecruitRole = 2;

    /// <summary>
    /// Set by SquadsRecommendedStep to the first open squad shown; the row menu, information and
    /// join checks dereference it without a null test.
    /// </summary>
    private SquadInfo? joining;

    private Step SquadsRecommendedStep() => new("squads: recommended", 60f, null, () =>
    {
        if (SquadForm is not { } form || TabButton(form, SquadTool.RecommendedTabName) is not { } tab)
        {
            waitingFor = "the page shows no Recommended tab";
            return null;
        }

        // The condition waits for rows as well as for the tool, since judging an empty list would
        // fail the step before any squad had been shown.
        if (!SquadsPress("the Recommended tab", tab, static () => SquadPage?.ChildTool is JoinSquadTool && Rows().Count > 0))
        {
            return null;
        }

        // OfType drops rows whose Data is still null, so the count in both messages covers only
        // rows that carry a squad.
        List<SquadInfo> shown = Rows().Select(static r => r.Data).OfType<SquadInfo>().ToList();
        joining = shown.FirstOrDefault(static s => s.type == OpenSquad);
        if (joining is null)
        {
            return Outcome.Fail("no open squad among the " + shown.Count.ToString(CultureInfo.InvariantCulture) + " recommended rows");
        }

        return Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "{0} squads recommended; \"{1}\" is open", shown.Count, joining.name), "squads-recommended");
    }, SquadsFindRecommendedStep);

    // The open squad's row menu, then its one item: the squad's information.
    private Step SquadsRowMenuStep()
    {
        bool menuShown = false;
        return new("squads: the squad's information", 60f, null, () =>
        {
            if (!menuShown)
            {
                // The row is looked up again by id on each run; while none matches, the press gets
                // a null target.
                UISquadItemWidget? row = Rows().FirstOrDefault(r => r.Data?.id == joining!.id);
                if (!SquadsPress("the squad's row menu", row?.MenuButton?.GameObject, static () => Menu() is { Buttons.Count: > 0 }))
                {
                    return null;
                }

                menuShown = true;
                // Both presses of this step share pressPhase, so it goes back to 0 for the second
                // to start from its beginning.
                pressPhase = 0;
            }

            // Waiting until the join button is pressable, not merely present, lets the next step
            // press it straight away.
            if (!SquadsPress("the menu's information item", Menu()?.Buttons.FirstOrDefault()?.GameObject, static () => InfoForm() is { FormIsShown: true } && InfoContent()?.JoinButton?.GameObject is { } join && AutoplayScreen.Pressable(join)))
            {
                return null;
            }

            return Outcome.Ok("the information of \"" + joining!.name + "\" with its join button", "squads-info");
        }, SquadsJoinStep);
    }

    // The join button asks first; the yes sends the join, and the page comes back in the squad.
    private Step SquadsJoinStep()
    {
        bool asked = false;
        return new("squads: join", 120f, null, () =>
        {
            // Once the question is up, asked keeps later runs from going back to the join button.
            if (!asked)
            {
                if (!SquadsPress("the join button", InfoContent()?.JoinButton?.GameObject, static () => Scene.FindFirst<UIFormMessageBox>() is { FormIsShown: true, ButtonYes: not null }))
                {
                    return null;
                }

                asked = true;
                pressPhase = 0;
            }

            if (!SquadsPress("the question's yes", Scene.FindFirst<UIFormMessageBox>()?.ButtonYes?.GameObject, static () => SquadScreensSource.IsInSquad && SquadsHelper.OurSquadBasicInfo is not null))
            {
                return null;
            }

            return SquadsJoined();
        }, SquadsOwnMembersStep);
    }

    /// <summary>
    /// Compares the server's store with the squad chosen on screen. No stored squad yet means wait;
    /// a stored squad that differs is a failure at once. With squad 7 chosen, a store holding squad
    /// 7 and role 2 passes, while squad 7 with another role, or squad 8, fails.
    /// </summary>
    private Outcome? SquadsJoined()
    {

        if (settings.ServerSquad?.Invoke(UserId) is not { } stored)
        {
            waitingFor = "the server's store holds the player in a squad";
            return null;
        }

        AutoplaySquadMember? own = stored.Members.FirstOrDefault(static m => m.Uid == UserId);
        if (stored.Id != joining!.id || own is null || own.Role != RecruitRole)
        {
            return Outcome.Fail(string.Format(CultureInfo.InvariantCulture, "the server's store holds the player in squad {0} with role {1}, not a recruit of {2}",
                stored.Id, own?.Role.ToString(CultureInfo.InvariantCulture) ?? "none", joining.id));
        }

        return Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "a recruit of \"{0}\" ({1} members) on both sides", stored.Name, stored.Members.Count), "squads-joined");
    }

    /// <summary>
    /// Null covers a tab that is missing, destroyed or inactive alike, so callers can also use null
    /// as proof that a tab is not on show.
    /// </summary>
    private static Engine.GameObject? TabButton(UIFormSquadControl form, string name) =>
        form.TabButtons.FirstOrDefault(b => b.IsAlive() && b.GameObject.ActiveInHierarchy && string.Equals(b.GameObject.Name, name, StringComparison.Ordinal))?.GameObject;

    /// <summary>
    /// Gives an empty list, never null, while another tool is open or the list is not built, so
    /// callers can query the result directly.
    /// </summary>
    private static List<UISquadItemWidget> Rows()
    {
        var rows = new List<UISquadItemWidget>();
        if ((SquadPage?.ChildTool as JoinSquadTool)?.Widget?.SquadsSearchResultsRandomScroll is { } list)
        {
            list.GameObject.GetComponentsInChildren(false, rows);
        }

        return rows;
    }

    private static UIPopupMenuContentWidget? Menu() => Scene.FindFirst<UIPopupMenuContentWidget>() is { GameObject.ActiveInHierarchy: true } menu ? menu : null;

    private static UIFormSquadInfo? InfoForm() => Scene.FindFirst<UIFormSquadInfo>();

    private static UISquadInfoContentWidget? InfoContent() => Scene.FindFirst<UISquadInfoContentWidget>();
}
