using System.Globalization;
using Drevik.Accounts;
using Drevik.Meta.Heroes;
using Drevik.Meta.Squads;
using Drevik.Model;
using Drevik.Model.Processor;
using Drevik.Online;
using Drevik.Online.Socket;
using Drevik.Text.L10n;
using Drevik.UI.Squads;
using Drevik.UI.Tools;
using Engine.Json;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Drevik.UI.Root;

/// <summary>
/// The squad share of the main state machine: the socket server's donation and online-state messages, and the
/// cards squad mates gave, taken over into the world.
/// </summary>
public static partial class GameMain
{
    /// <summary>Raised with the cards (code → count) taken over from the online state.</summary>
    public static event Action<IReadOnlyDictionary<string, int>>? UnitsReceived
    {
        add => Squads.UnitsReceived += value;
        remove => Squads.UnitsReceived -= value;
    }

    /// <summary>Raised with the recipient and the donor when a squad mate gave a card to anyone in the squad.</summary>
    public static event Action<string, string>? InfoUnitDonated
    {
        add => Squads.InfoUnitDonated += value;
        remove => Squads.InfoUnitDonated -= value;
    }

    /// <summary>Raised with the card code once the player's own donation was accepted and given.</summary>
    public static event Action<int>? UnitDonateCallback
    {
        add => Squads.UnitDonateCallback += value;
        remove => Squads.UnitDonateCallback -= value;
    }

    private static SquadsState Squads => GameScope.Current.Get<SquadsState>();

    /// <summary>
    /// When the player has a name and the own online state holds received cards, runs the transfer command for
    /// them (no dry run: the server moves them), sends it, and raises <see cref="UnitsReceived"/>. Transfers an
    /// earlier run left unanswered count as moved (see <see cref="HoldEarlierTransfers"/>).
    /// </summary>
    public static bool TransferUnitsFromOnlineWithCheck()
    {
        if (!UserInfo.isInstantinated || UserInfo.get is not { } user || string.IsNullOrEmpty(user.userName))
        {
            return false;
        }

        if (OnlineStateManager.Instance.GetOnline(user.uniqueIdentifier) is not { } own)
        {
            return false;
        }

        HoldEarlierTransfers(own);
        if (own.GetUnits() is not { Count: > 0 } units)
        {
            return false;
        }

        var action = new TransferCardsFromOnline(units);
        action.Execute(false, true, true, true);
        LibProcessor.instance.ProcessRequests(true);
        Squads.UnitsReceived?.Invoke(units);
        return true;
    }

    /// <summary>Binds the socket server's donation and online-state messages; once per run.</summary>
    internal static void SubscribeToDonationEvents()
    {
        SquadsState state = Squads;
        if (state.Subscribed)
        {
            return;
        }

        state.Subscribed = true;
        SmartFoxManager.onDonateUnit += DonateUnitHandler;
        SmartFoxManager.onDonateLimitReached += DonateLimitReached;
        SmartFoxManager.onUnitDonated += UnitDonated;
        SmartFoxManager.onInfoUnitDonated += InfoUnitDonatedHandler;
        SmartFoxManager.onOnlineUpdated += OnlineUpdated;
        SmartFoxManager.onDisconnect += SmartFoxDisconnectHandler;
    }

    /// <summary>The socket server accepted a reservation: the donation command takes the card from the world.</summary>
    public static void DonateUnitHandler(string recipientUid, string unitCode, string token)
    {
        DonateData.ConfirmDonate(recipientUid, token);
        if (!int.TryParse(unitCode, NumberStyles.Integer, CultureInfo.InvariantCulture, out int code))
        {
            qbLog.Warn(Tag, "An accepted donation names no card: " + unitCode);
            return;
        }

        var action = new DonateUnitAction(code, recipientUid, DonateData.OwnUid, OnlineStateManager.ToSecondary(token));
        string error = action.Execute(true, true, true, true);
        if (error.Length > 0)
        {
            ShowMessage(error, TextMessageType.Normal);
            return;
        }

        action.Execute(false, true, true, true);
        LibProcessor.instance.ProcessRequests(true);
        Squads.UnitDonateCallback?.Invoke(code);
    }

    /// <summary>The socket server refused a reservation: both of its layers go.</summary>
    public static void DonateLimitReached(string recipientUid, string unitCode, string token)
    {
        _ = unitCode;
        OnlineStateManager online = OnlineStateManager.Instance;
        online.ResetPatch(recipientUid, token);
        online.ResetPatch(recipientUid, OnlineStateManager.ToSecondary(token));
        ShowMessage(Locale.Get("fsqc_donate_error_max_cards_sent"), TextMessageType.Critical);
    }

    /// <summary>A squad mate gave the player a card: a toast naming the hero and the giver.</summary>
    public static void UnitDonated(onUnitDonatedStruct donated)
    {
        ShowMessage(L10N.Format(Locale.Get("ds_unit_donated_format_new"), CardsHelper.GetHeroName(donated.unit_code), donated.GetDisplayUserName()), TextMessageType.Normal);
    }

    /// <summary>Someone in the squad gave a card: the giver's weekly count takes its value.</summary>
    public static void InfoUnitDonatedHandler(string donorUid, string recipientUid, string unitCode)
    {
        if (!SquadsHelper.IsInSquad() || SquadsHelper.OurSquadInfo?.members is not { } members)
        {
            return;
        }

        // The socket user name is the player id, so the giver is found by id, never by the chosen name.
        if (members.FirstOrDefault(m => string.Equals(m.uid, donorUid, StringComparison.Ordinal)) is not { } member)
        {
            return;
        }

        int code = int.TryParse(unitCode, NumberStyles.Integer, CultureInfo.InvariantCulture, out int c) ? c : 0;
        member.squad_units_donated_weekly = (int)Math.Min(int.MaxValue, (long)member.squad_units_donated_weekly + OnlineStateManager.DonationValue(code));
        Squads.InfoUnitDonated?.Invoke(recipientUid, donorUid);
    }

    /// <summary>A player's new online state from the socket server: it replaces the prediction its token names.</summary>
    public static void OnlineUpdated(OnOnlineUpdatedStruct update)
    {
        if (LibModel.instance.world is null)
        {
            return;
        }

        if (string.Equals(update.uid, DonateData.OwnUid, StringComparison.Ordinal))
        {
            OurOnlineWasUpdatedBySmartFox = true;
        }

        IDictionary<string, object?>? state;
        try
        {
            state = JsonTree.Parse(update.online_data) as IDictionary<string, object?>;
        }
        catch (JsonFormatException e)
        {
            qbLog.Warn(Tag, "An online state from the socket server is no JSON object: " + e.Message);
            return;
        }

        OnlineStateManager online = OnlineStateManager.Instance;
        online.ResetPatch(update.uid, update.token);
        EarlierTransferAnswered(update.token);
        online.UpdateOnlineState(update.uid, state, update.version, force: true);
    }

    /// <summary>The socket was lost: every reservation and prediction goes with it.</summary>
    public static void SmartFoxDisconnectHandler() => DonateData.ResetDonateQueue();

    /// <summary>A changed online state: the player's own takes received cards into the world first.</summary>
    private static void OnOnlineChangedForUid(string uid)
    {
        if (UserInfo.isInstantinated && UserInfo.get is { } user && !string.IsNullOrEmpty(user.userName)
            && string.Equals(user.uniqueIdentifier, uid, StringComparison.Ordinal))
        {
            TransferUnitsFromOnlineWithCheck();
        }

        GameScope.Current.Get<TickState>().OnlineUpdatedForUid?.Invoke(uid);
    }

    private sealed class SquadsState
    {
        public bool Subscribed;
        public Action<IReadOnlyDictionary<string, int>>? UnitsReceived;
        public Action<string, string>? InfoUnitDonated;
        public Action<int>? UnitDonateCallback;
        public bool EarlierTransfersFound;
        public readonly Dictionary<string, EarlierTransfer> EarlierTransfers = new(StringComparer.Ordinal);
    }
}
