using System.Globalization;
using System.Text;
using ConfigTableNamespace;
using Drevik.Text.L10n;
using Drevik.UI.Dialogs;
using Drevik.UI.Framework;
using Drevik.UI.Mediators;
using Drevik.UI.Root;
using Drevik.UI.Tools;
using Quorbin.Core.Logging;

namespace Drevik.UI.Battle;

// The pop-up, reward and main windows and the list closings. The window table keeps only the battle and the loading
// window, so these three ids open the game's own screens: a message box on the screen in front (the battle tool's
// chain in a battle, the home tool's at home), and the home screen.
public static partial class UIHelper
{
    /// <summary>The locale key of the reward window's title.</summary>
    public const string RewardTitleKey = "ShowRewardTitle";

    /// <summary>Hands the pop-up its title, text and answer, then opens it.</summary>
    public static void ShowPopWindowUI(string title, string content, Action? callback)
    {
        Facade.Instance?.RegisterProxy(new QbLogicPopupProxy(new QbLogicPopupProxy.Transfer { title = title ?? "", content = content ?? "", callback = callback }));
        ShowWindow(UIID.OnPopup);
    }

    /// <summary>Hands the single-button pop-up its data; it opens no window of its own.</summary>
    public static void ShowPopWindowOneUI(string title, string content, string sure, bool closebuttonshow, Action? callback) =>
        Facade.Instance?.RegisterProxy(new QbLogicPopupSingleProxy(new QbLogicPopupSingleProxy.Transfer
        {
            title = title ?? "",
            content = content ?? "",
            sure = sure ?? "",
            showclosebutton = closebuttonshow,
            callback = callback,
        }));

    /// <summary>Hands the reward window its drops, then opens it.</summary>
    public static void ShowRewardUI(List<ChestLootRepresentation.DropData> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        Facade.Instance?.RegisterProxy(new QbLogicRewardShowProxy(new QbLogicRewardShowProxy.Transfer { list = list }));
        ShowWindow(UIID.OnShowReward);
    }

    /// <summary>Closes the home windows, then the battle windows.</summary>
    public static void CloseAllWindows()
    {
        CloseGameOut();
        CloseGameIn();
    }

    /// <summary>Whether the main window is the only home window open.</summary>
    public static bool GetOnlyMain() => S.OutGame is [UIID.OnMain];

    /// <summary>Whether reopening the main screen closes <paramref name="id"/>: every window but the loading ones.</summary>
    public static bool GetReOpenMainClose(UIID id) => id is not (UIID.OnLoadBattle or UIID.OnMsk);

    /// <summary>Behind a loading screen: every table window but the loading ones closed, the lists emptied, the main window opened.</summary>
    public static void ReOpenMain() =>
        ShowLoading(
            static () =>
            {
                foreach (UIID id in QbLogicUIRes.Items.Keys)
                {
                    if (GetReOpenMainClose(id))
                    {
                        CloseWindowInternal(id);
                    }
                }

                State s = S;
                s.OutGame.Clear();
                s.InGame.Clear();
                s.All.Clear();
                ShowWindow(UIID.OnMain);
            },
            null,
            null,
            QbLogicLoadBattleProxy.LoadingType.Miss);

    // The pop-up, reward and main windows; false for any other id.
    private static bool OpenOwnWindow(UIID id)
    {
        switch (id)
        {
            case UIID.OnPopup:
                OpenPopup();
                return true;
            case UIID.OnShowReward:
                OpenRewards();
                return true;
            case UIID.OnMain:
                OpenMain();
                return true;
            default:
                return false;
        }
    }

    private static void OpenPopup()
    {
        if (Facade.Instance?.RetrieveProxy(QbLogicPopupProxy.NAME) is not QbLogicPopupProxy proxy)
        {
            qbLog.Warn(Tag, "The pop-up has no data; nothing opened");
            return;
        }

        QbLogicPopupProxy.Transfer popup = proxy.Popup;
        OpenBox(popup.title, popup.content, popup.callback, "pop-up");
    }

    private static void OpenRewards()
    {
        if (Facade.Instance?.RetrieveProxy(QbLogicRewardShowProxy.NAME) is not QbLogicRewardShowProxy proxy)
        {
            qbLog.Warn(Tag, "The reward window has no drops; nothing opened");
            return;
        }

        OpenBox(L10N.GetLocalizedL10NInfo(RewardTitleKey), RewardLines(proxy.Rewards.list), null, "reward window");
    }

    /// <summary>One line per drop: its kind, its id and how many.</summary>
    public static string RewardLines(IReadOnlyList<ChestLootRepresentation.DropData> drops)
    {
        ArgumentNullException.ThrowIfNull(drops);
        var text = new StringBuilder();
        foreach (ChestLootRepresentation.DropData drop in drops)
        {
            if (text.Length > 0)
            {
                text.Append('\n');
            }

            text.Append(CultureInfo.InvariantCulture, $"{drop.type} {drop.id} \u00D7{drop.count}");
        }

        return text.ToString();
    }

    // The home screen at home, made when missing; in a battle the way home is the battle's own end, so only the state and lists change.
    private static void OpenMain()
    {
        if (GameMain.GameState != GameMain.State.Home)
        {
            qbLog.Warn(Tag, "id: OnMain opens the home screen at home only");
            return;
        }

        // An open home screen is the main window already; showing its page again under the loading cover's pause
        // would start its page animations on a stopped clock.
        if (GameMain.MainTool is { IsDestroying: false })
        {
            return;
        }

        GameMain.CreateMainTool();
    }

    private static void OpenBox(string title, string content, Action? answered, string what)
    {
        ToolBase? owner = GameMain.GameState == GameMain.State.Battle ? GameMain.BattleTool : GameMain.MainTool;
        if (owner is null || owner.IsDestroying)
        {
            qbLog.Warn(Tag, "No screen to show the " + what + " on; nothing opened");
            return;
        }

        AddMessageBoxToolHelper.AddMessageBoxTool(
            LastOfChain(owner),
            setupCallback: (form, _) =>
            {
                form.SetMessage(UIFormMessageBox.ButtonsSetup.Yes, title, content);
                form.SetupButtonsTexts(Locale.DialogStrings.Ok, "");
            },
            yesCallback: _ => answered?.Invoke(),
            closeCallback: _ => answered?.Invoke());
    }
}
