using System.Globalization;
using Drevik.Accounts;
using Drevik.Config.Constants;
using Drevik.Meta.Squads;
using Drevik.Online;
using Engine.Json;
using Quorbin.Core.Logging;
using Quorbin.Core.Timing;
using Drevik.Save.Prefs;
using Drevik.Text.L10n;
using Drevik.UI.Forms;
using Engine;
using Drevik.UI.Profile;
using Drevik.UI.Squads.Donate;
using Drevik.UI.Tools;
using Drevik.UI.Tutorial;

namespace Drevik.UI.Squads;

/// <summary>
/// The pop-up that tells a returning player which squad mates gave cards to the open request while the game was in
/// the background: on the way out the request's donors are kept as a snapshot, and on return the rise of each
/// donor's count since then is shown, one row per donor still in the squad.
/// </summary>
public sealed class DonateInfoPlayersTool : ToolBase
{
    /// <summary>The preference holding the open card request's donors as they stood when the game went to the background.</summary>
    public const string UsersDonatedFragmentsCountInfoPrefsKey = "donated_fragments_info";

    /// <summary>The entry of the snapshot (and of the data) naming the card the request was for; never a donor.</summary>
    public const string RequestedCardCodePrefsKey = "requested_card_code";

    public const int MENU_BUTTON_WIDTH = 220;

    public DonateInfoPlayersTool(IReadOnlyDictionary<string, int> data)
    {
        _data = data;
    }

    /// <summary>Donor uid -> cards given since the snapshot, and the card asked for under <see cref="RequestedCardCodePrefsKey"/>.</summary>
    public IReadOnlyDictionary<string, int> _data { get; }

    /// <summary>
    /// The donations to the open request since the snapshot: the card under "requested_card_code" and each donor whose
    /// count rose, by how much; null when nothing rose (the snapshot stays). Outside a squad, before the preference
    /// store is ready or without the own state: null. A stale or broken snapshot is deleted.
    /// </summary>
    public static IReadOnlyDictionary<string, int>? GetUsersDonatedInfoData()
    {
        if (!SquadsHelper.IsInSquad() || !PlayerPrefsManager.Initialized()
            || OnlineStateManager.Instance.GetOnline(DonateData.OwnUid) is not { } own)
        {
            return null;
        }

        int card = own.GetRequestedCardCode();
        IDictionary<string, object?>? donors = own.GetUsersUnitsCountDonatedInfo();
        IDictionary<string, object?>? snapshot = null;
        string text = PlayerPrefsManager.GetString(UsersDonatedFragmentsCountInfoPrefsKey) ?? "";
        if (text.Length > 0)
        {
            try
            {
                snapshot = JsonTree.Parse(text) as IDictionary<string, object?>;
            }
            catch (JsonFormatException e)
            {
                qbLog.Error(nameof(DonateInfoPlayersTool), "The donors' snapshot is no JSON object: " + e.Message);
            }
        }

        if (card == 0 || donors is not { Count: > 0 } || snapshot is not { Count: > 0 }
            || !snapshot.TryGetValue(RequestedCardCodePrefsKey, out object? asked) || !OnlineAndVersion.TryInt(asked, out int snapshotCard)
            || snapshotCard != card)
        {
            DeleteUsersDonatedFragmentsInfo();
            return null;
        }

        var result = new Dictionary<string, int>(StringComparer.Ordinal) { [RequestedCardCodePrefsKey] = card };
        foreach ((string donor, object? value) in donors)
        {
            if (string.Equals(donor, RequestedCardCodePrefsKey, StringComparison.Ordinal))
            {
                continue;
            }

            int now = OnlineAndVersion.TryInt(value, out int n) ? n : 0;
            int before = snapshot.TryGetValue(donor, out object? seen) && OnlineAndVersion.TryInt(seen, out int b) ? b : 0;
            if (now - before > 0)
            {
                result[donor] = now - before;
            }
        }

        return result.Count > 1 ? result : null;
    }

    /// <summary>
    /// The pop-up's rows: the header with the card, then each donor still in the squad, in the data's order; null
    /// without the squad's members or when no donor is left.
    /// </summary>
    public static IReadOnlyList<UserDonateInfoData>? GetUsersDonatedInfo(IReadOnlyDictionary<string, int> data, IReadOnlyList<SquadMember>? members)
    {
        ArgumentNullException.ThrowIfNull(data);
        int card = data.TryGetValue(RequestedCardCodePrefsKey, out int c) ? c : 0;
        if (members is not { Count: > 0 })
        {
            return null;
        }

        var rows = new List<UserDonateInfoData> { new(card, null, 0) };
        foreach ((string donor, int count) in data)
        {
            if (string.Equals(donor, RequestedCardCodePrefsKey, StringComparison.Ordinal))
            {
                continue;
            }

            // Donors are told by the player id; one who left the squad has no row.
            if (members.FirstOrDefault(m => string.Equals(m.uid, donor, StringComparison.Ordinal)) is { } member)
            {
                rows.Add(new UserDonateInfoData(0, member, count));
            }
        }

        return rows.Count > 1 ? rows : null;
    }

    /// <summary>
    /// On the way to the background: the open card request's donors (the own online state's "dntus", with the
    /// card under "requested_card_code") are kept in the preference store; no open request deletes the snapshot.
    /// Only with the donation info on, the store ready, the player known and in a squad. The snapshot is a copy:
    /// the held online state is never written.
    /// </summary>
    public static void SaveOnlineDonateInfo()
    {
        try
        {
            if (GlobalConstants.ConfigConstants.players_donate_info_available == 0 || !PlayerPrefsManager.Initialized()
                || UserInfo.instance is not { } user || !SquadsHelper.IsInSquad())
            {
                return;
            }

            if (OnlineStateManager.Instance.GetOnline(user.uniqueIdentifier) is not { } own)
            {
                return;
            }

            int card = own.GetRequestedCardCode();
            if (card == 0)
            {
                DeleteUsersDonatedFragmentsInfo();
                return;
            }

            var snapshot = new Dictionary<string, object?>(StringComparer.Ordinal);
            if (own.GetUsersUnitsCountDonatedInfo() is { } donors)
            {
                foreach ((string donor, object? count) in donors)
                {
                    snapshot[donor] = count;
                }
            }

            snapshot[RequestedCardCodePrefsKey] = card;
            PlayerPrefsManager.SetString(UsersDonatedFragmentsCountInfoPrefsKey, JsonTree.Write(snapshot));
            PlayerPrefsManager.Save();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            qbLog.Error(nameof(DonateInfoPlayersTool), e.Message);
        }
    }

    /// <summary>Forgets the donors' snapshot (only once the preference store is ready).</summary>
    public static void DeleteUsersDonatedFragmentsInfo()
    {
        if (PlayerPrefsManager.Initialized())
        {
            PlayerPrefsManager.DeleteKey(UsersDonatedFragmentsCountInfoPrefsKey);
            PlayerPrefsManager.Save();
        }
    }

    public override string ToString() => GetType().Name + "(" + (_data.Count - 1).ToString(CultureInfo.InvariantCulture) + " donors)";

    /// <summary>The member whose menu is open, for its profile entry.</summary>
    public SquadMember? _popupSquadMemberData { get; private set; }

    public UIFormInvariantContent? Form => GetForm<UIFormInvariantContent>() is { } form && form.IsAlive() ? form : null;

    /// <summary>
    /// Fills the pop-up from the squad's record: the donors still in the squad, or closes it when none is left.
    /// Without the content (the form not made yet) nothing happens.
    /// </summary>
    public void RefreshUserDonateInfo(UIUsersDonateInfoContentWidget? content = null)
    {
        content ??= Form?.GetInvariantContentObject<UIUsersDonateInfoContentWidget>(createIfNotFound: false, activateOnCreate: false);
        if (content is null || IsDestroying)
        {
            return;
        }

        content.State = UIUsersDonateInfoContentWidget.Mode.Normal;
        if (GetUsersDonatedInfo(_data, SquadsHelper.OurSquadInfo?.members) is not { } rows)
        {
            Destroy();
            return;
        }

        content.Refresh(rows);
    }

    /// <summary>The remembered member's profile, over this pop-up.</summary>
    public void ShowProfileButton()
    {
        if (_popupSquadMemberData is { } member && !IsDestroying)
        {
            AddChildTool(new UserProfileTool(member.name, null), static added => added.SetupTool());
        }
    }

    /// <summary>Once the pop-up is gone the snapshot is too: the donations it told of are seen.</summary>
    public override void Destroy(Action? completedCallback = null, bool stopAllCustomJobs = false, bool destroyFormsImmediately = false) =>
        base.Destroy(() =>
        {
            completedCallback?.Invoke();
            DeleteUsersDonatedFragmentsInfo();
        }, stopAllCustomJobs, destroyFormsImmediately);

    // With the squad's record already in and no donor left in it there is nothing to show: no form is made.
    protected override void Initialize()
    {
        if (SquadsHelper.OurSquadInfo is { } squad && GetUsersDonatedInfo(_data, squad.members) is null)
        {
            qbTimer.SkipFrame(() => Destroy());
            return;
        }

        CreateShowForm<UIFormInvariantContent>(modal: true, afterFormCreatedCallback: SetupFormInvariantContent, layer: Layers.Default);
    }

    protected override void SubscribeToCustomEvents()
    {
        SquadDataLoaderHelper.SquadInfoLoadedCallback += OnSquadInfoLoaded;
        UserDonateInfoWidget.OnInfoEvent += UserDonateInfoEventHandler;
        QbMonoObject_TutorSingleController.OnGuideEvent += OnGuide;
    }

    protected override void UnsubscribeFromCustomEvents()
    {
        SquadDataLoaderHelper.SquadInfoLoadedCallback -= OnSquadInfoLoaded;
        UserDonateInfoWidget.OnInfoEvent -= UserDonateInfoEventHandler;
        QbMonoObject_TutorSingleController.OnGuideEvent -= OnGuide;
    }

    private void SetupFormInvariantContent(UIFormInvariantContent form)
    {
        Subscribe(form.CloseClickEvent, _ => Destroy(), true);
        form.SetTitle(Locale.Get("fsqc_users_donate_info_title"));
        if (form.GetInvariantContentObject<UIUsersDonateInfoContentWidget>(createIfNotFound: true, activateOnCreate: true) is not { } content)
        {
            return;
        }

        form.SwitchInvariantContentObject<UIUsersDonateInfoContentWidget>(null);
        if (SquadsHelper.OurSquadInfo is not null)
        {
            RefreshUserDonateInfo(content);
            return;
        }

        // The squad's record tells who is still a member; until it comes the pop-up waits at the height it will need.
        content.State = UIUsersDonateInfoContentWidget.Mode.Loading;
        content.ControlMinHeightMainLayoutElement(_data.Count - 1);
        SquadDataLoaderHelper.GetSquadInfo(SquadsHelper.squadId, force: false, our: false);
    }

    private void OnSquadInfoLoaded() => RefreshUserDonateInfo();

    private void UserDonateInfoEventHandler(UserDonateInfoWidget row)
    {
        if (IsDestroying || row.Data?.member is not { } member || Form is not { } form || !row.Transform.IsChildOf(form.Transform))
        {
            return;
        }

        _popupSquadMemberData = member;
        SquadMenu.Show(row.MenuButtonPopupPosition, 0.5f, MENU_BUTTON_WIDTH, [new SquadMenu.Item(Locale.Get("fprf_tab_profile"), ShowProfileButton)]);
    }

    // A guide step must not sit under the pop-up.
    private void OnGuide(QbMonoObject_TutorSingleController guide) => Destroy(destroyFormsImmediately: true);
}
