/*
 * Ties the socket-server client to the running game through delegates. HookSocketServer installs
 * them on a manager, and they run later, so login values, chat sender data and locale come from
 * the state at the moment of the call, not of the hooking. A refusal travels the other way: the
 * static popup hook turns it into popup parameters and hands them to GameMain. Player data falls
 * back to empty or null values while no user instance exists.
 */
using Drevik.Accounts;
using Drevik.Online;
using Drevik.Online.Socket;
using Drevik.Settings;
using Drevik.UI.Popups;
using Drevik.UI.Root;

namespace Drevik.App;

public sealed partial class App
{
    /// <summary>The pop-up of a socket-server refusal; none of them can be closed, and only the banned one has no restart.</summary>
    public static PopupParameters SocketRefusalPopup(SocketRefusal refusal, string supportMail)
    {
        var popup = new PopupParameters { popup_type = PopupParameters.InfoType, no_close = true };
        switch (refusal)
        {
            case SocketRefusal.AnotherDevice:
                popup.title = "server_popup_game_is_running_on_another_device_title";
                popup.description = "server_popup_game_is_running_on_another_device_desc";
                popup.buttons.Add(new PopupButton { text = "ds_restart", action = "restart" });
                break;
            case SocketRefusal.Banned:
                popup.title = "You are banned. Contact support {0}";
                popup.title_params.Add(supportMail);
                popup.description = "Ban";
                break;
            // A refusal without its own case, including a value added to the enum later, lands
            // here and offers the restart button.
            default:
                popup.title = "Login failed";
                popup.description = "Login to server failed. Please try again in few minutes.";
                popup.buttons.Add(new PopupButton { text = "ds_restart", action = "restart" });
                break;
        }

        return popup;
    }

    /// <summary>What the socket-server login carries, read at each login.</summary>
    public static SocketLoginInfo SocketLoginValues() => new(
        UserInfo.isInstantinated ? UserInfo.get!.uniqueIdentifier : "",
        RuntimeConfigInst?.ApplicationBuildData.VersionNumber ?? BuildSettings.VERSION_NUMBER,
        BuildSettings.AI_VERSION,
        BuildSettings.MIN_AI_VERSION_SUPPORT,
        BuildSettings.DEVELOP_BUILD,
        GetCurrentLocale());

    /// <summary>What an outgoing chat line says of the player, read at each send.</summary>
    public static ChatSenderInfo ChatSenderValues()
    {
        UserInfo? user = UserInfo.isInstantinated ? UserInfo.get : null;
        // Both conditions must hold: a member whose squad info is still null sends a line with no
        // squad, rather than one with a squad id but no name or role.
        ChatSenderSquad? squad = Meta.Squads.SquadsHelper.IsInSquad() && Meta.Squads.SquadsHelper.OurSquadBasicInfo is { } ours
            ? new ChatSenderSquad(Meta.Squads.SquadsHelper.squadId, ours.name, ours.role)
            : null;
        // A missing id or name becomes "", but an empty display name becomes null.
        return new ChatSenderInfo(
            user?.uniqueIdentifier ?? "",
            user?.userName ?? "",
            string.IsNullOrEmpty(user?.displayName) ? null : user.displayName,
            Save.Local.QbLocalSaveAdapter.GetLevel(),
            GetCurrentLocale(),
            Meta.Pass.HeroPassHelper.GoldenPassBought(),
            squad,
            Model.Processor.ProcessorHost.ServerTimeSec());
    }

    /// <summary>Connects the socket-server client's login values and refusal pop-ups to the game.</summary>
    public static void HookSocketServer(SmartFoxManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        manager.LoginInfo = SocketLoginValues;
        manager.SenderInfo = ChatSenderValues;
        manager.CurrentLocale = GetCurrentLocale;
        manager.RenewPass = () =>
        {
            // The cipher is looked up on each renewal; while none is registered, the call does
            // nothing.
            if (ProtocolCipherInst is { } cipher)
            {
                Drevik.Startup.RealtimeUtils.SetSmartFoxPassword(manager, cipher, static () => { });
            }
        };
        // This hook is static, unlike the manager's delegates above: hooking another manager
        // replaces it, and refusals then show that manager's support mail.
        SmartFoxPopupHelpers.Hook = refusal => GameMain.ShowPopups([SocketRefusalPopup(refusal, manager.SupportMail)]);
    }
}
