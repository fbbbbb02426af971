/*
 * Changes the player's account from the debug panel through processor actions, and shows the state
 * of the special offer. An action takes one of three routes: DryRunFirst checks it and leaves the
 * sending to a later processing, Direct executes it with no dry run and processes at once, and
 * CurrencyGrant does the same with flying icons and an immediate send. Some handlers add their own
 * ProcessRequests after DryRunFirst so as not to wait. Amounts and days travel as the row's boxed
 * argument, which the handler casts back, so the type in the row and the cast must agree. Where
 * the home screen shows the changed value, the handler refreshes it last.
 */
using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Meta.Quests;
using Drevik.Meta.Shop;
using Drevik.Model;
using Drevik.Model.Processor;
using Drevik.UI.DailyReward;
using Drevik.UI.Debug;
using Drevik.UI.Inbox;
using Drevik.UI.ResourcesBar;
using Drevik.UI.Rewards;
using Drevik.UI.Root;
using Drevik.UI.Tools;
using S = Drevik.Debug.Panel.DebugPanelTool;

namespace Drevik.Debug.Panel;

/// <summary>The grants, the shop's offers, the time reward, the match test, retention, stats, the battle set-ups and the quests.</summary>
public static partial class DebugCatalogue
{
    /// <summary>The room service's connect entry: "Connect" and the service's short name.</summary>
    public const string ConnectRoomsText = "Connect Rooms";

    /// <summary>
    /// The path to the value, outermost key first, given with 0 to SaveValToModelAction by "Reset
    /// level viewed". The array is shared by each click of that entry, and readonly guards the
    /// reference but not the elements, so they must not be changed.
    /// </summary>
    private static readonly string[] LevelViewedPath = ["save_data", "tutor", "level_viewed"];

    /// <summary>
    /// The generated card and weekday rows are spread in at their place in the list. Match the
    /// argument to the handler when adding a row: BuyGold casts to int, OfferDays to a (string,
    /// int) tuple, and a different type, even long for int, throws at the click.
    /// </summary>
    private static IEnumerable<DebugCatalogueRow> GrantRows() =>
    [
        Button(S.Actions, "Buy gold 100", BuyGold, 100),
        Button(S.Actions, "Buy gold 5000", BuyGold, 5000),
        Button(S.Actions, "Buy gold 100000", BuyGold, 100000),
        Button(S.Actions, "Buy gold 1000000", BuyGold, 1000000),
        Button(S.Actions, "Add redmin 1000", AddRedmin, 1000),
        Button(S.Actions, "Add redmin 100000", AddRedmin, 100000),

        Button(S.AddTechnology, "Add 10 Technology", () => DryRunFirst(new AddTechnologyTestAction(10))),
        Button(S.AddTechnology, "Add 100 Technology", () => DryRunFirst(new AddTechnologyTestAction(100))),
        Button(S.AddTechnology, "Add 1000 Technology", () => DryRunFirst(new AddTechnologyTestAction(1000))),

        Switch(S.Heroes, "Immortal Hero", () => DebugTool.ImmortalHero, value => DebugTool.ImmortalHero = value),
        Button(S.Heroes, "Reset level viewed", () => DryRunFirst(new SaveValToModelAction(0, false, -1, LevelViewedPath))),
        .. CardRows(),
        Button(S.AddDNA, "Add 10 DNA", () => DryRunFirst(new AddDNATestAction(10))),
        Button(S.AddDNA, "Add 100 DNA", () => DryRunFirst(new AddDNATestAction(100))),
        Button(S.AddDNA, "Add 1000 DNA", () => DryRunFirst(new AddDNATestAction(1000))),
        Button(S.AddExp, "Add 100 Exp", () => DryRunFirst(new AddExpTestAction(100))),
        Button(S.AddExp, "Add 1000 Exp", () => DryRunFirst(new AddExpTestAction(1000))),
        Button(S.AddExp, "Add 5000 Exp", () => DryRunFirst(new AddExpTestAction(5000))),
        Button(S.AddExp, "Add 1000000 Exp", () => DryRunFirst(new AddExpTestAction(1000000))),

        Button(S.ShopCardsOffers, "Refresh shop TODAY", RefreshShopCardsOffers),
        .. WeekdayRows(),

        Button(S.TimeReward, "3 days", RewindTimeReward, 259200),
        Button(S.TimeReward, "100 minutes", RewindTimeReward, 6000),
        Button(S.TimeReward, "1 hour", RewindTimeReward, 3600),
        Button(S.TimeReward, UIDebugRewardEntries.UpgradeTimeRewardText, () => UIDebugRewardEntries.Send(new TimeRewardHelper.UpgradeTimeRewardAction())),

        Button(S.MultiplayerGameSection, "Add 5 stars", AddMultiplayerStars, 5),
        Button(S.MultiplayerGameSection, "Add 10 stars", AddMultiplayerStars, 10),
        Button(S.MultiplayerGameSection, "Сбросить звезды (новый день)", () =>
        {
            // The dry run's result is not looked at: after a refusal the processing has nothing of
            // this action to send, and the refresh just redraws the unchanged stars.
            DryRunFirst(Debug("reset_multiplayer_stars_test"));
            LibProcessor.instance.ProcessRequests(true);
            RefreshDualMode();
        }),
        Switch(S.MultiplayerGameSection, "Test BOT Logic", () => DebugTool.TestBotLogic, value => DebugTool.TestBotLogic = value),
        Button(S.MultiplayerGameSection, ConnectRoomsText, tool => tool.ConnectToPhoton()),
        Button(S.MultiplayerGameSection, "Connection status", tool => tool.ShowConnectionStatus()),
        Button(S.MultiplayerGameSection, "CreateRoom", tool => tool.CreateRoom()),
        Button(S.MultiplayerGameSection, "JoinRoom", tool => tool.JoinRoom()),
        Button(S.MultiplayerGameSection, "JoinRandomRoom", tool => tool.JoinRandomRoom()),
        Button(S.MultiplayerGameSection, "LeaveRoom", tool => tool.LeaveRoom()),
        Button(S.MultiplayerGameSection, "Set MasterClient me", (tool, _, arg) => tool.SetMasterClient(arg), true),
        Button(S.MultiplayerGameSection, "Set MasterClient other", (tool, _, arg) => tool.SetMasterClient(arg), false),
        Button(S.MultiplayerGameSection, "Kill me", (tool, _, arg) => tool.KillHero(arg), true),
        Button(S.MultiplayerGameSection, "Kill bot", tool => tool.KillBot()),
        Switch(S.MultiplayerGameSection, "Disable gen bot name", () => DebugTool.DisableGenBotName, value => DebugTool.DisableGenBotName = value),

        Button(S.RetentionRewardsSection, "Reset Rewards", tool =>
        {
            // Goes out without a dry run, so a local refusal can't hold it back. The panel closes
            // after the processing, unlike RewindTimeReward, which closes it first.
            Direct(Debug("reset_retention_rewards"));
            tool.CloseHandler();
        }),
        Button(S.RetentionRewardsSection, "Next day", () =>
        {
            DryRunFirst(Debug("increase_retention_reward_counter_test"));
            // Processes right after the dry run, so the day moves on with the click and not with
            // the engine's next round.
            LibProcessor.instance.ProcessRequests(true);
        }),
        Button(S.RetentionRewardsSection, UIDebugBonusEntries.ReplaySharedText, () => UIDebugBonusEntries.SendReplayShared()),
        Button(S.RetentionRewardsSection, UIDebugBonusEntries.IsSundayText, tool => tool.ShowDebugMessage("is_sunday: " + UIDebugBonusEntries.AskIsSunday()?.ToString(CultureInfo.InvariantCulture))),

        Button(S.SpecialOffersSection, "Next day", OfferDays, ("drevik_special_offers_add_day_test", 1)),
        Button(S.SpecialOffersSection, "Next 2 days", OfferDays, ("drevik_special_offers_add_day_test", 2)),
        Button(S.SpecialOffersSection, "Next 4 days", OfferDays, ("drevik_special_offers_add_day_test", 4)),
        Button(S.SpecialOffersSection, "Next 5 days", OfferDays, ("drevik_special_offers_add_day_test", 5)),
        Button(S.SpecialOffersSection, "Next day FIRST OFFER", OfferDays, ("drevik_first_offers_add_day_test", 1)),
        Button(S.SpecialOffersSection, "СОСТОЯНИЕ", () => GameMain.ShowMessage(SpecialOfferState(), TextMessageType.Critical)),

        Button(S.QuestsSection, UIDebugRewardEntries.ExecuteQuestText, () => UIDebugRewardEntries.Send(new ExecuteQuestAction(1))),
        Button(S.QuestsSection, UIDebugRewardEntries.SeeQuestText, () => UIDebugRewardEntries.Send(new SeeQuestAction(1))),
    ];

    /// <summary>The special offer's state by its cycle value, as the offer debug shows it.</summary>
    public static string GetOfferState(int offerCycle) => offerCycle switch
    {
        0 => "",
        1 => "Сгенерирован оффер1 ",
        2 => "оффер1 был куплен. кулдаун ",
        3 => "оффер1 еще не куплен ",
        4 => "Сгенерирован оффер2 ",
        5 => "оффер2 был куплен. кулдаун ",
        6 => "оффер2 еще не куплен ",
        7 => "Сгенерирован оффер3 ",
        8 => "оффер3 был куплен. кулдаун ",
        9 => "оффер3 еще не куплен ",
        10 => "Сгенерирован оффер4 ",
        11 => "оффер4 был куплен. кулдаун ",
        12 => "оффер4 еще не куплен ",
        _ => "ПУСТО",
    };

    /// <summary>Three lines: whether the special offer runs, its cycle state, and when it ends or next refreshes (local time).</summary>
    public static string SpecialOfferState()
    {
        // Both times are Unix seconds, the same unit as ServerTimeSec below, so they can be
        // compared directly.
        int validTill = ShopHelper.GetSpecialOfferAt();
        int nextRefresh = ShopHelper.GetSpecialNextRefreshAt();
        // GetOfferState reads values 1 to 12 as three steps per offer: generated, bought, not yet
        // bought. For 5, (5 - 1) / 3 = 1 points to the second offer and the remainder 1 to
        // "bought". A value outside 0 to 12 falls to the default text.
        int cycle = LibModel.instance.ReadInt("user", "special_offer", "offer_cycle");
        // Server time and not the device clock decides, and the comparison is strict: with
        // validTill at 1500 the offer is active at 1499 and no longer at 1500.
        bool active = ProcessorHost.ServerTimeSec() < validTill;
        // One line of the report serves both cases: an active offer shows its end, an inactive one
        // the next refresh. The conversion to local time is for display, after the comparison has
        // been made in seconds.
        DateTime when = DateTimeOffset.FromUnixTimeSeconds(active ? validTill : nextRefresh).LocalDateTime;
        string nl = Environment.NewLine;
        // #B and ## enclose the labels, so they must stay paired. The date follows the current
        // culture because a person reads it, unlike the invariant texts used for ids and labels.
        return "#BОффер активен?## " + (active ? "Да" : "Нет") + " " + nl
            + "#BСостояние:## " + GetOfferState(cycle) + " " + nl
            + string.Format(CultureInfo.CurrentCulture, "#BСледующее обновление:## {0} ", when) + nl;
    }

    /// <summary>A grant's dry run; a refusal is a critical toast and nothing is queued. The engine's next processing sends it.</summary>
    public static bool DryRunFirst(QbActionBase action)
    {
        ArgumentNullException.ThrowIfNull(action);
        // The true makes a refusal visible as a toast; the squad's donate reset passes false and
        // stays silent. The result tells whether the action was accepted, though the panel's
        // handlers don't use it.
        return action.ExecuteAction(true);
    }

    /// <summary>Queued for its real run without a dry run, then processed at once.</summary>
    public static void Direct(QbActionBase action)
    {
        ArgumentNullException.ThrowIfNull(action);
        // Uses the same four flags as CurrencyGrant and the error entry. Parameters must be on the
        // action by now, as it is queued here.
        action.Execute(false, true, true, true);
        LibProcessor.instance.ProcessRequests(true);
    }

    /// <summary>A debug command of the panel's own, with no parameters yet.</summary>
    public static QbBasicAction Debug(string name) => new(40101, 1, -1, null, name);

    /// <summary>
    /// The star entries' handler: "Add 5 stars" arrives with 5 and sends amount = 5. A row without
    /// an argument would fail at the cast, before anything is queued.
    /// </summary>
    private static void AddMultiplayerStars(S tool, DebugItem item, object? arg)
    {
        QbBasicAction action = Debug("add_multiplayer_stars_test");
        action.AddParameter("amount", (int)arg!);
        // The amount is added before this line because the dry run is what queues the action; a
        // parameter set later would miss the check.
        DryRunFirst(action);
        LibProcessor.instance.ProcessRequests(true);
        // Redrawn after the processing, so the star display is built from the model as the action
        // left it.
        RefreshDualMode();
        tool.CloseHandler();
    }

    /// <summary>The shop's card offers drawn afresh: for the weekday of <paramref name="arg"/> (1 Monday … 7 Sunday), today without one.</summary>
    public static void RefreshShopCardsOffers(S tool, DebugItem item, object? arg)
    {
        ArgumentNullException.ThrowIfNull(tool);
        // The soft cast separates two kinds of row: "Refresh shop TODAY" has no argument and
        // yields null, while "Refresh shop Wednesday" brings 3. A value of another type also
        // yields null and so means today.
        DryRunFirst(RefreshShopCardsOffersAction(arg as int?));
        LibProcessor.instance.ProcessRequests(true);
        tool.CloseHandler();
    }

    /// <summary>"drevik_reset_cards_offers", with <c>day</c> only when one is named.</summary>
    public static QbBasicAction RefreshShopCardsOffersAction(int? day)
    {
        QbBasicAction action = Debug("drevik_reset_cards_offers");
        // Leaving the parameter out is the signal for today, so null must not be turned into a
        // number such as 0.
        if (day is int weekday)
        {
            action.AddParameter("day", weekday);
        }

        return action;
    }

    /// <summary>
    /// Yields seven rows sharing one handler. The day goes in as the row's argument, evaluated for
    /// that row, so no loop variable is captured.
    /// </summary>
    private static IEnumerable<DebugCatalogueRow> WeekdayRows()
    {
        string[] days = ["Monday", "Tuesday", "Wednesday", "Thursday", "Friday", "Saturday", "Sunday"];
        for (int i = 0; i < days.Length; i++)
        {
            // The index counts from 0 and the command's days from 1: i = 0 is Monday and sends 1,
            // i = 6 is Sunday and sends 7. Reordering the names would therefore change which day a
            // label asks for.
            yield return Button(S.ShopCardsOffers, "Refresh shop " + days[i], RefreshShopCardsOffers, i + 1);
        }
    }

    /// <summary>
    /// Does nothing when the home screen or its dual mode tool is absent, so handlers can call it
    /// without checking where the player is.
    /// </summary>
    private static void RefreshDualMode() => GameMain.HomeTool?.DualModeTool?.RefreshDualModeContentItem(false);

    // The time reward's clock back by the entry's seconds; the panel closes first.
    private static void RewindTimeReward(S tool, DebugItem item, object? arg)
    {
        tool.CloseHandler();
        QbBasicAction action = Debug("drevik_test_add_reward");
        // The argument is in seconds: the "3 days" row passes 3 × 86400 = 259200, "100 minutes"
        // passes 6000 and "1 hour" 3600.
        action.AddParameter("time_back", (int)arg!);
        Direct(action);
    }

    // The special or the first offer's days shifted; the shop page shows the outcome.
    private static void OfferDays(S tool, DebugItem item, object? arg)
    {
        (string command, int days) = ((string, int))arg!;
        // The tuple names both the command and the days, so one handler serves the special and the
        // first offers: "Next 4 days" sends drevik_special_offers_add_day_test with days = 4.
        QbBasicAction action = Debug(command);
        action.AddParameter("days", days);
        Direct(action);
        // Comes after Direct has processed the action, so the shop page and the main button's
        // counter are redrawn from the shifted offers. Away from the home screen it is skipped.
        GameMain.HomeTool?.ShopTool?.RefreshShopAndMainButtonCounter();
    }

    /// <summary>
    /// Yields eight rows: heroes 1 to 4 with 10 cards, then the same heroes with 1000.
    /// </summary>
    private static IEnumerable<DebugCatalogueRow> CardRows()
    {
        foreach (int count in (int[])[10, 1000])
        {
            for (int hero = 1; hero <= 4; hero++)
            {
                // A for loop has a single variable that its lambdas would share. Without this
                // copy, a click after the rows are built would find hero at 5, its value when the
                // loop ends, whichever row was clicked.
                int code = hero;
                int amount = count;
                yield return Button(S.AddCards, string.Format(CultureInfo.InvariantCulture, "Add {0} Cards Hero {1}", count, hero), () => DryRunFirst(new AddCardTestAction(code, amount)));
            }
        }
    }

    /// <summary>
    /// Makes one row per level setup that UIFormDebugButton reports, so labels and codes follow
    /// those rows and are not listed here. As an iterator it reads them when the sequence is
    /// enumerated.
    /// </summary>
    private static IEnumerable<DebugCatalogueRow> ChallengeRows()
    {
        foreach (ConfigTableNamespace.LevelSetup row in UIFormDebugButton.SetupRows())
        {
            int code = row.code;
            // The handler starts the setup by the captured code and ignores its own argument; the
            // code is passed as the row's argument as well. The panel closes before the setup
            // starts.
            yield return Button(S.ChallengesSection, UIFormDebugButton.SetupText(row), (tool, _, _) => Close(tool, () => UIFormDebugButton.StartSetup(code)), code);
        }
    }

    private static void BuyGold(S tool, DebugItem item, object? arg) =>
        CurrencyGrant(tool, new BuyGoldAction((int)arg!), UIRewardItem.RewardType.gold);

    /// <summary>
    /// Pairs the drevik_add_diamond action with diamond icons. The type passed here affects the
    /// animation alone; what is granted is decided by the action.
    /// </summary>
    private static void AddRedmin(S tool, DebugItem item, object? arg) =>
        CurrencyGrant(tool, new AddRedminAction((int)arg!), UIRewardItem.RewardType.diamond);

    // Always 100 icons whatever the amount, from a random point near the middle.
    private static void CurrencyGrant(S tool, QbActionBase action, UIRewardItem.RewardType type)
    {
        tool.CloseHandler();
        // Queued without a dry run, so the icons below fly without waiting for any answer. The
        // panel is already closed by then and doesn't cover them.
        action.Execute(false, true, true, true);
        // The two coordinates are drawn separately between -150 and 150, so repeated clicks start
        // their icons from different spots.
        var start = new Vector2(QbGameLogic.Random(-150, 150), QbGameLogic.Random(-150, 150));
        // Without the resources bar there is no animation, but the grant still goes through the
        // lines below.
        GameMain.ResourcesTool?.AnimateReward<UIFormResourcesAnimation>(type, 100, start);
        // Processing moves the queued action on and SendNow then pushes the sync queue, so the
        // grant goes out with the click. The two must keep this order.
        LibProcessor.instance.ProcessRequests(true);
        SendNow();
    }
}
