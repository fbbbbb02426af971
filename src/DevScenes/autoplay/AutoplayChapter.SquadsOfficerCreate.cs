/*
 * Founds an invite-only squad through the Create tab and then changes its fame as commander, in
 * three chained steps: create, found, settings. Each step queues its presses in a SquadsPressList,
 * every entry pairing a target with the condition that shows the press worked, and makes its own
 * checks only after SquadsPresses reports the list done. Targets are lambdas because the widgets
 * appear only as earlier presses open them. The create step leaves the tab filled in for the
 * founding step, and the settings step needs the fame that was chosen there.
 */
using System.Globalization;
using Drevik.Meta.Squads;
using Drevik.Text.L10n;
using Drevik.UI.Dialogs;
using Drevik.UI.Squads;
using Drevik.UI.Squads.Badges;
using Drevik.UI.Squads.Create;
using Drevik.UI.Squads.Info;
using Engine;

namespace Drevik.DevScenes.Autoplay;

// The squads run founds its own squad: the Create tab's badge, type and fame arrows, the badge editor closed (its
// edit undone) and applied (kept), a name, the price, and the founding; then the commander edits the settings.
public sealed partial class AutoplayChapter
{
    /// <summary>The name of the squad the run founds.</summary>
    public const string SquadsFoundedName = "Vale Wardens";

    /// <summary>The fame the run asks of the founded squad's members, then sets back to none in its settings.</summary>
    public const int SquadsFoundedFame = 200;

    /// <summary>
    /// Null whenever another tool is the page's child, so press targets reach through it with null
    /// checks.
    /// </summary>
    private static CreateSquadTool? CreateTab => SquadPage?.ChildTool as CreateSquadTool;

    /// <summary>
    /// A hidden editor counts as null, which is how the close and apply presses recognise that the
    /// editor has gone.
    /// </summary>
    private static UIFormBadgeEdit? BadgeEditor => Scene.FindFirst<UIFormBadgeEdit>() is { FormIsShown: true } form ? form : null;

    /// <summary>
    /// Opens the badge editor twice to prove that close discards an edit and apply keeps one. If
    /// the badge starts as A, packed is A; the first pass edits to B and closes, so restored must
    /// read A at the second opening; the second pass edits to B and applies, so the chosen badge
    /// must no longer be A.
    /// </summary>
    private Step SquadsCreateStep()
    {
        string packed = "";
        int badgeIndex = 0;
        // Starts null while packed starts empty, so a badge that was never read cannot pass as an
        // undone edit.
        string? restored = null;
        var typing = new SquadsTyping();
        var presses = new SquadsPressList();
        presses.Add("the Create tab", () => SquadForm is { } form ? TabButton(form, SquadTool.CreateTabName) : null, static () => CreateTab?.Widget?.CreateButton?.GameObject is { ActiveInHierarchy: true });
        // The condition compares against badgeIndex, which the last argument records from the tab,
        // so the press counts only when the index differs from the recorded one.
        presses.Add("the badge's next arrow", () => CreateTab?.Widget?.BadgeStepButtons.ElementAtOrDefault(1)?.GameObject, () => CreateTab!.Widget!.CurrentBadgeIndex != badgeIndex, () => badgeIndex = CreateTab!.Widget!.CurrentBadgeIndex);
        presses.Add("the type's next arrow", () => CreateTab?.Widget?.TypeStepButtons.ElementAtOrDefault(1)?.GameObject, static () => CreateTab!.Widget!.CurrentType == SquadType.invite_only);
        presses.Add("the fame's next arrow", () => CreateTab?.Widget?.FameStepButtons.ElementAtOrDefault(1)?.GameObject, static () => CreateTab!.Widget!.CurrentFame == SquadsFoundedFame);
        presses.Add("the badge's edit button", () => CreateTab?.Widget?.EditBadgeButton?.GameObject, static () => BadgeEditor is not null, () => packed = CreateTab!.Widget!.ChosenBadge?.badge_packed ?? "");
        // Compares the editor's working badge with the tab's chosen one, so the editor is closed
        // only when there is a real change to undo.
        presses.Add("the editor's next background", () => BadgeEditor?.StepButtons.ElementAtOrDefault(1)?.GameObject, () => BadgeEditor?.EditedBadge?.badge_packed is { } now && now != packed);
        presses.Add("the editor's close", () => BadgeEditor?.CloseButton?.GameObject, static () => BadgeEditor is null);
        // Reads the tab's chosen badge, not the editor's, because the tab is where a wrongly kept
        // edit would show.
        presses.Add("the badge's edit button", () => CreateTab?.Widget?.EditBadgeButton?.GameObject, static () => BadgeEditor is not null, () => restored = CreateTab!.Widget!.ChosenBadge?.badge_packed);
        presses.Add("the editor's next background", () => BadgeEditor?.StepButtons.ElementAtOrDefault(1)?.GameObject, () => BadgeEditor?.EditedBadge?.badge_packed is { } now && now != packed);
        presses.Add("the editor's apply", () => BadgeEditor?.ApplyButton?.GameObject, static () => BadgeEditor is null);
        return new("squads: create", 120f, null, () =>
        {
            if (!SquadsPresses(presses))
            {
                return null;
            }

            UICreateSquadContentWidget widget = CreateTab!.Widget!;
            // SquadsType sets typing.Done itself, so later runs skip the field and the run that
            // completes the name goes on to the checks.
            if (!typing.Done && !SquadsType("the squad's name field", widget.SquadNameInput, SquadsFoundedName, typing))
            {
                return null;
            }

            if (restored != packed)
            {
                return Outcome.Fail("the editor's close left the badge at " + restored + ", not " + packed);
            }

            if (widget.ChosenBadge?.badge_packed == packed)
            {
                return Outcome.Fail("the editor's apply did not keep its change of the badge");
            }

            string cost = widget.CreateCostCounter?.text ?? "";
            // A substring test, so text around the number does not matter; a missing counter reads
            // as empty and fails.
            if (!cost.Contains("500", StringComparison.Ordinal))
            {
                return Outcome.Fail("the founding's price reads \"" + cost + "\"");
            }

            // Focusing the name field goes through SquadsPress, so the shared pressPhase is
            // cleared before the founding step's presses.
            pressPhase = 0;
            return Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "badge {0}, invite only, fame {1}; the editor's close undid its change and its apply kept one; \"{2}\" for {3} (gold {4} held)",
                widget.CurrentBadgeIndex, widget.CurrentFame, SquadsFoundedName, cost, Model.LibModel.instance.GetFromOurWorldNoDry("save_data", "userInfo", "Gold")), "squads-create");
        }, SquadsFoundStep);
    }

    // The create button asks first; the yes founds the squad, the player its commander on both sides.
    private Step SquadsFoundStep()
    {
        var presses = new SquadsPressList();
        presses.Add("the create button", static () => CreateTab?.Widget?.CreateButton?.GameObject, static () => Scene.FindFirst<UIFormMessageBox>() is { FormIsShown: true, ButtonYes: not null });
        presses.Add("the question's yes", static () => Scene.FindFirst<UIFormMessageBox>()?.ButtonYes?.GameObject, static () => SquadScreensSource.IsInSquad && SquadsHelper.OurSquadBasicInfo?.name == SquadsFoundedName);
        return new("squads: found", 120f, null, () =>
        {
            if (!SquadsPresses(presses))
            {
                return null;
            }

            // A missing squad info gives a null role, which differs from commander and so fails
            // here too.
            if (SquadsHelper.OurSquadBasicInfo?.role != (int)SquadMemberRole.commander)
            {
                return Outcome.Fail("the founder's role is " + SquadsHelper.OurSquadBasicInfo?.role.ToString(CultureInfo.InvariantCulture));
            }

            // Unlike SquadsJoined, this does not wait for the store: no stored squad is a failure
            // as soon as the game shows the founded one. Exactly one member is required, so
            // Members[0] must be the founder.
            if (settings.ServerSquad?.Invoke(UserId) is not { } stored || stored.Name != SquadsFoundedName || stored.Type != InviteOnlySquad
                || stored.Members.Count != 1 || stored.Members[0].Role != (int)SquadMemberRole.commander)
            {
                return Outcome.Fail("the server's store does not hold an invite-only \"" + SquadsFoundedName + "\" commanded by the player alone");
            }

            if (SquadForm is not { } form || TabButton(form, SquadTool.ChatTabName) is null)
            {
                waitingFor = "the page shows the squad's tabs";
                return null;
            }

            return Outcome.Ok("\"" + SquadsFoundedName + "\" founded, invite only; the player its commander on both sides", "squads-founded");
        }, SquadsSettingsStep);
    }

    // The chat tab's menu, its information item: the settings in edit mode; the fame set back to none and saved.
    private Step SquadsSettingsStep()
    {
        // The order follows the screens: chat tab, its menu, the information item, then the edit
        // widgets. The fame arrow takes the value from 200 to 0, and only then is it saved.
        var presses = new SquadsPressList();
        presses.Add("the chat tab", static () => SquadForm is { } form ? TabButton(form, SquadTool.ChatTabName) : null, static () => SquadChat is { Widget.MenuButton: not null });
        presses.Add("the squad menu's button", static () => SquadChat?.Widget?.MenuButton, static () => MenuItem(Locale.FormSquadsConstants.InfoText) is not null);
        presses.Add("the menu's information item", static () => MenuItem(Locale.FormSquadsConstants.InfoText), static () => Settings() is { Editable: true, Widget.SaveButton.GameObject.ActiveInHierarchy: true });
        presses.Add("the fame's previous arrow", static () => Settings()?.Widget?.FameStepButtons.ElementAtOrDefault(0)?.GameObject, static () => Settings()?.Widget?.CurrentFame == 0);
        // The form closing is not enough: the game's own squad info must also read 0, and a
        // missing info does not count as 0.
        presses.Add("the save button", static () => Settings()?.Widget?.SaveButton?.GameObject, static () => Settings() is null && SquadsHelper.OurSquadInfo?.min_fame == 0);
        return new("squads: settings", 120f, null, () =>
        {
            if (!SquadsPresses(presses))
            {
                return null;
            }

            return Outcome.Ok("the commander's settings in edit mode; the fame set back to 0 and saved", "squads-settings");
        }, SquadsApplicantsStep);
    }

    /// <summary>
    /// Needs both the shown form and the chat's child tool, so it turns null when either goes,
    /// which the save press uses as its sign of closing.
    /// </summary>
    private static EditOrViewSquadTool? Settings() => Scene.FindFirst<UIFormSquadInfo>() is { FormIsShown: true } && SquadChat?.ChildTool is EditOrViewSquadTool tool ? tool : null;
}
