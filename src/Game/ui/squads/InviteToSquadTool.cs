using System.Collections;
using Drevik.Meta.Squads;
using Drevik.Services;
using Drevik.Text.L10n;
using Drevik.UI.Dialogs;
using Drevik.UI.Forms;
using Drevik.UI.Root;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;
using Engine;
using Quorbin.Core.Timing;

namespace Drevik.UI.Squads;

/// <summary>
/// The invitation dialog: the text becomes a share link inviting to the player's squad. The short link, when the
/// service gave one, goes to the clipboard with a toast saying so; a failed request is only logged by the link
/// request and the dialog closes the same way.
/// </summary>
public sealed class InviteToSquadTool : ToolBase
{
    /// <summary>The share source of a squad invitation.</summary>
    public const string ShareFrom = "join_squad";

    private Job? inviteJob;
    private bool spinnerShown;

    /// <summary>Whether the invitation routine runs.</summary>
    public bool Inviting => inviteJob is not null;

    public override void Destroy(Action? completedCallback = null, bool stopAllCustomJobs = false, bool destroyFormsImmediately = false)
    {
        Job? job = inviteJob;
        inviteJob = null;
        job?.kill();
        HideSpinner();
        base.Destroy(completedCallback, stopAllCustomJobs, destroyFormsImmediately);
    }

    /// <summary>
    /// Asks for the link of our squad with <paramref name="message"/>, holds the spinner until a second after the
    /// answer, then calls <paramref name="completion"/>; outside a squad it calls it at once.
    /// </summary>
    public IEnumerator InviteRoutine(string message, Action completion)
    {
        ArgumentNullException.ThrowIfNull(completion);
        if (SquadsHelper.OurSquadBasicInfo is not { } ours)
        {
            completion();
            yield break;
        }

        var parameters = new GameShorterParams(ShareFrom)
        {
            SquadName = ours.name,
            SquadId = ours.id,
            CreateSquadInvite = true,
            AdditionalAfParams = new Dictionary<string, object?> { ["squad_id"] = ours.id, ["squad_name"] = ours.name, ["message"] = message },
        };
        var shorter = new GameShorter(parameters);

        // Before an answer the link is the long one; only a short link from the service is handed on.
        string longLink = shorter.CurrentUrl;
        GameMain.ShowSpinner();
        spinnerShown = true;
        IEnumerator request = shorter.Request;
        while (request.MoveNext())
        {
            yield return request.Current;
        }

        yield return new WaitRealSeconds(1f);
        HideSpinner();
        if (shorter.CurrentUrl.Length > 0 && !string.Equals(shorter.CurrentUrl, longLink, StringComparison.Ordinal))
        {
            Clipboard.Text = shorter.CurrentUrl;
            GameMain.ShowMessage(Locale.Get("fsqc_invite_link_copied"), TextMessageType.Normal);
        }

        completion();
    }

    protected override void Initialize() =>
        CreateShowForm<UIFormMessageInputYesNo>(
            modal: true,
            layer: Layers.Default,
            framesToSkipBeforeAnimationStart: DialogToolBase.FramesToSkipBeforeAnimationStart,
            afterFormCreatedCallback: form =>
            {
                Subscribe(form.OnCancelCallback, _ => Destroy(), true);
                Subscribe(form.OnApplyCallback, Apply, true);
                form.SetupForm(
                    Locale.Get("fsqc_invite_to_squad"),
                    Locale.Get("ds_yes"),
                    Locale.Get("ds_cancel"),
                    Locale.Get("fsqc_invite_prompt"),
                    setupPromptTextAsMessageIfMessageIsEmpty: true,
                    maxMessageSymbolsCount: SendMessageToSquadTool.MaxLength,
                    startInputOnEnabled: true,
                    grayscaleCancelButton: true,
                    generateApplyClickedEventOnMessageComplete: false);
            });

    protected override void SubscribeToCustomEvents()
    {
    }

    protected override void UnsubscribeFromCustomEvents()
    {
    }

    // One invitation per dialog: a second apply while the link is asked for changes nothing.
    private void Apply(UIEventArgs args)
    {
        if (IsDestroying || inviteJob is not null)
        {
            return;
        }

        string message = UIEventArgsWithObj.GetParameter(args) as string ?? "";
        inviteJob = new Job(InviteRoutine(message, () =>
        {
            inviteJob = null;
            Destroy();
        }), "squad invitation", shouldStart: true);
    }

    private void HideSpinner()
    {
        if (spinnerShown)
        {
            spinnerShown = false;
            GameMain.HideSpinner();
        }
    }
}
