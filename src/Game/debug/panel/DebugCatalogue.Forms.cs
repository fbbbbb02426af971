/*
 * Opens game screens directly from the debug panel by building a new tool and hanging it on the
 * running tool tree. FormRows lists the entries, and their handlers either leave the panel open,
 * close it and act in the same call through Close, or hand the action to the panel's CloseAndWait.
 * AttachUnderMain and AttachUnderBattle differ in the parent they pass to Attach, which checks
 * that parent, adds the new tool at the deepest child and has it set up. Entries that depend on a
 * battle, the battle page or the Social service check for it first and stop when it is missing.
 * The screens in force are read from GameMain at the click, so the same entry can work at one
 * moment and do nothing at another.
 */
using Drevik.Accounts;
using Drevik.Accounts.Social;
using Drevik.Battle.Actors;
using Drevik.Battle.Session;
using Drevik.Meta.Pass.Events;
using Drevik.UI.Battle;
using Drevik.UI.DailyReward;
using Drevik.UI.Debug;
using Drevik.UI.Heroes;
using Drevik.UI.Home;
using Drevik.UI.Inbox;
using Drevik.UI.Pass;
using Drevik.UI.Review;
using Drevik.UI.ResourcesBar;
using Drevik.UI.Rewards;
using Drevik.UI.Root;
using Drevik.UI.Settings;
using Drevik.UI.Skins;
using Drevik.UI.Tools;
using Drevik.UI.Tutorial;
using Drevik.UI.Workshops;
using Quorbin.Core.Di;
using Quorbin.Core.Logging;
using Engine.Tasks;
using System.Numerics;
using S = Drevik.Debug.Panel.DebugPanelTool;

namespace Drevik.Debug.Panel;

/// <summary>The screens the panel opens out of their flow, and the social section's made-up data.</summary>
public static partial class DebugCatalogue
{
    /// <summary>The icons "Token animation" flies, as many as a task's reward brings.</summary>
    public const int TokenAnimationIcons = 10;

    /// <summary>
    /// Where a label is a constant of another class, such as UIDebugHeroEntries.PerksText, that
    /// class owns the wording. The HeroPassStart rows carry their setup type as the row's argument,
    /// and the handler casts it back, so a row added without an ESetupType would fail at the click.
    /// </summary>
    private static IEnumerable<DebugCatalogueRow> FormRows() =>
    [
        Button(S.SocialMenu, "Form Account Select", ShowFormAccountSelect),
        Button(S.SocialMenu, "Show social data", tool => ShowSocialData(tool).Forget()),

        Button(S.Forms, "Token animation", tool =>
        {
            // The panel closes whatever comes of it: TokenAnimation's result is ignored, so
            // without a token widget the click simply closes the panel.
            tool.CloseHandler();
            TokenAnimation();
        }),
        Button(S.Forms, "Black Shop", ShowBlackShop),
        Button(S.Forms, "Form Game Over", () => AttachUnderMain(new GameOverTool())),
        Button(S.Forms, DialogsShowcase.EntryText, tool => Close(tool, () => DialogsShowcase.Open())),
        Button(S.Forms, UIDebugBonusEntries.DailyRewardText, () => UIDebugBonusEntries.OpenDailyReward()),
        Button(S.Forms, "Form ChooseCardHeroSkin", UIDebugSkinEntries.ShowChooseCardHeroSkin),
        Button(S.Forms, "Form HeroSkinReward", tool => Close(tool, UIDebugSkinEntries.ShowHeroSkinReward)),
        Button(S.Forms, "Form ChooseSkinHero", tool => Close(tool, UIDebugSkinEntries.ShowChooseSkinHero)),
        Button(S.Forms, "Form ChangeSkinHero", tool => Close(tool, UIDebugSkinEntries.ShowChangeSkinHero)),
        Button(S.Forms, "Form HeroPassNewLevel", () => AttachUnderMain(new HeroPassNewLevelTool())),
        Button(S.Forms, "Form HeroPassStart StartSeason", (_, _, arg) => HeroPassStartTool.Open((HeroPassStartTool.ESetupType)arg!), HeroPassStartTool.ESetupType.StartSeason),
        Button(S.Forms, "Form HeroPassStart BuyPassSeason", (_, _, arg) => HeroPassStartTool.Open((HeroPassStartTool.ESetupType)arg!), HeroPassStartTool.ESetupType.BuyPassSeason),
        Button(S.Forms, "Form HeroPassStart PassActivated", (_, _, arg) => HeroPassStartTool.Open((HeroPassStartTool.ESetupType)arg!), HeroPassStartTool.ESetupType.PassActivated),
        Button(S.Forms, "Form Hero Pass Tasks Info", () => AttachUnderMain(new HeroPassTasksInfoTool(null, false))),
        Button(S.Forms, UIDebugRewardEntries.InboxText, tool => Close(tool, () => UIDebugRewardEntries.ShowInbox())),
        Button(S.Forms, "Main Content Form", tool => Close(tool, () => GameMain.HomeTool?.ShowMainContentForm(UIContentType.Battle, true, null, null))),
        Button(S.Forms, "Form Settings", tool => tool.CloseAndWait(() => AttachUnderMain(new SettingsTool()))),
        Button(S.Forms, UIDebugWorkshopEntries.FuseText, tool => tool.CloseHandler()),
        Button(S.Forms, "Form Event Choose Skill", tool => Close(tool, () => AttachUnderBattle(new ChooseSkillTool(QbLogicChooseSkillProxy.QbLogicChooseSkillType.Level, null)))),
        Button(S.Forms, "Form Event Angel", tool => Close(tool, () => AttachUnderBattle(new EventAngelTool(-1)))),
        Button(S.Forms, "Form Event Demon", tool => Close(tool, () => AttachUnderMain(new EventDemonTool()))),
        Button(S.Forms, UIDebugHeroEntries.HeroSkillsTreeText, tool => tool.CloseAndWait(() => UIDebugHeroEntries.ShowHeroSkillsTree())),
        Button(S.Forms, UIDebugWorkshopEntries.DismantleText, tool => tool.CloseAndWait(() => UIDebugWorkshopEntries.ShowDismantle())),
        Button(S.Forms, "Form Game Review", tool => tool.CloseAndWait(() => AttachUnderMain(new FeedbackTool(UIFormGameReview.EType.Review)))),
        Button(S.Forms, "Form Game Review Revard", tool => tool.CloseAndWait(() => AttachUnderMain(new FeedbackTool(UIFormGameReview.EType.Reward)))),
        Button(S.Forms, "Form Hero Pass", tool => Close(tool, ShowHeroPass)),
        Button(S.Forms, UIDebugHeroEntries.BuyDnaText, tool => tool.CloseAndWait(() => UIDebugHeroEntries.ShowBuyDna())),
        Button(S.Forms, UIDebugHeroEntries.PerksText, tool => tool.CloseAndWait(() => UIDebugHeroEntries.ShowPerks())),
        Button(S.Forms, UIDebugBonusEntries.FirstPurchaseText, () => UIDebugBonusEntries.OpenFirstPurchase()),
        Button(S.Forms, UIDebugWindowEntries.PopupText, tool => Close(tool, () => UIDebugWindowEntries.ShowPopup())),
        Button(S.Forms, UIDebugWindowEntries.RewardText, tool => Close(tool, UIDebugWindowEntries.ShowRewards)),
        Button(S.Forms, UIDebugWindowEntries.ReOpenMainText, tool => Close(tool, UIDebugWindowEntries.ReOpenMain)),
    ];

    /// <summary>
    /// Adds <paramref name="tool"/> as the single child of the home screen's deepest tool (a showcase screen open there
    /// goes first); false without a home screen.
    /// </summary>
    public static bool AttachUnderMain(ToolBase tool) => Attach(GameMain.HomeTool, tool);

    /// <summary>The same under the battle's tool; false (nothing opens) at home.</summary>
    public static bool AttachUnderBattle(ToolBase tool) => Attach(GameMain.BattleTool, tool);

    /// <summary>The three made-up accounts of the account choice, from the player's own id.</summary>
    public static SocialStatusResponse.UserData[] MadeUpAccounts(string ownId) =>
    [
        new() { uid = ownId + "2", fb_id = ownId + "_fb", fame = 10, level = 2, name = "Debug Fox" },
        new() { uid = ownId + "1", gc_id = ownId + "_fb", fame = 10, level = 11, name = "Debug Owl" },
        new() { uid = ownId, fame = 10, level = 1, name = "Debug Me" },
    ];

    /// <summary>
    /// The caller has already built the tool, so a refusal leaves that object unused and outside
    /// the tree. The result tells whether the tool was added, not whether its screen has finished
    /// opening.
    /// </summary>
    private static bool Attach(ToolBase? parent, ToolBase tool)
    {
        // The pattern rejects a null parent and one that is being torn down in a single test; a
        // child added to a dying parent would have no lasting place in the tree.
        if (parent is not { IsDestroying: false })
        {
            // The panel entries ignore the returned false, so this log line is the trace that
            // explains why a click opened nothing.
            qbLog.Info(nameof(DebugCatalogue), "No screen to open " + tool.GetType().Name + " over");
            return false;
        }

        // The parent itself takes the child when it has none; otherwise the deepest tool does, so
        // the new screen continues the chain instead of becoming a sibling. Set-up is handed over
        // as a callback and not called beforehand, so AddChildTool decides when it runs.
        parent.GetLastChildOrYourself().AddChildTool(tool, static added => added.SetupTool());
        return true;
    }

    /// <summary>
    /// Runs the action in the same call, right after CloseHandler returns. Entries that must leave
    /// the timing to the panel use CloseAndWait instead. If CloseHandler throws, the action doesn't
    /// run.
    /// </summary>
    private static void Close(S tool, Action then)
    {
        tool.CloseHandler();
        then();
    }

    private static void ShowBlackShop(S tool)
    {
        // Read through a null-conditional, so missing managers and missing mode are treated alike.
        // The panel stays open here, which lets it show the message.
        if (QbGameLogic.Managers?.Mode is null)
        {
            tool.ShowDebugMessage("The black shop needs a battle's managers");
            return;
        }

        // The shop needs two things at once: the battle managers tested above and a home screen to
        // attach to. If the second is missing, Attach logs it and nothing opens.
        AttachUnderMain(new EventBlackShopTool());
    }

    /// <summary>Pass tokens flying to the battle page's token widget; without the widget nothing flies.</summary>
    public static bool TokenAnimation()
    {
        // The tests run left to right and stop at the first failure: the later ones use the page
        // found by the first. Past this block page, widget, content and resources are non-null, so
        // the flight needs no further checks.
        if (GameMain.HomeTool?.StartBattleTool is not { IsDestroying: false } page
            || page.GetHeroPassTokenWidget() is not { } widget
            || page.GetBattleContent() is not { } content
            || GameMain.ResourcesTool is not { } resources)
        {
            return false;
        }

        // The flight goes from the page's battle content to the token widget. Positions are
        // three-dimensional but the animation takes two, so Z is dropped: content at (10, 200, 5)
        // starts the icons at (10, 200).
        Vector3 from = content.Transform.Position, to = widget.Transform.Position;
        resources.AnimateReward<UIFormResourcesAnimation>(UIRewardItem.RewardType.token, TokenAnimationIcons, new Vector2(from.X, from.Y), new Vector2(to.X, to.Y));
        return true;
    }

    /// <summary>
    /// Adds the pass screen to the battle page itself and not through Attach, so its parent is the
    /// page and not the deepest open tool. Its row closes the panel beforehand, so without a page
    /// the click just closes the panel.
    /// </summary>
    private static void ShowHeroPass()
    {
        if (GameMain.HomeTool?.StartBattleTool is not { IsDestroying: false } page)
        {
            return;
        }

        page.AddChildTool(new HeroPassTool(false), static added => added.SetupTool());
    }

    private static void ShowFormAccountSelect(S tool)
    {
        // The player's id is the base for the made-up ones: with "77" the list holds "772", "771"
        // and "77", so the last entry stands for the current account. Without a user an empty base
        // is used and the form is still attempted.
        string own = UserInfo.isInstantinated && UserInfo.get is { } user ? user.uniqueIdentifier : "";
        SocialStatusResponse.UserData[] accounts = MadeUpAccounts(own);
        // The screen is attached before the event below is fired, so a listener set up with the
        // screen is there to hear it. Both receive the same array, so they show the same accounts.
        AttachUnderMain(new AccountSelectTool(accounts));
        // The event is optional: without Social the form has its list from the constructor, and
        // the event is left out with no message.
        if (ContainerHolder.Container is { } container && container.IsRegistered<Social>())
        {
            container.Resolve<Social>().DebugFireSocialStatusAccountListReceivedEvent(accounts);
        }
    }

    /// <summary>
    /// Collects the login states into one message, shown when the last answer is in. A query that
    /// throws ends the method, and then nothing is shown, not even the answers already received.
    /// </summary>
    private static async Task ShowSocialData(S tool)
    {
        if (ContainerHolder.Container is not { } container || !container.IsRegistered<Social>())
        {
            tool.ShowDebugMessage("No social login in this run");
            return;
        }

        Social social = container.Resolve<Social>();
        // The four questions are asked one after another, each waiting for the one before, so the
        // total wait is the sum of theirs.
        bool facebook = await social.IsFacebookLoggedIn();
        bool gameCenter = await social.IsGameCenterLoggedIn();
        bool googlePlay = await social.IsGooglePlayServicesLoggedIn();
        bool apple = await social.IsSignInWithAppleLoggedIn();
        // The user's JSON goes through LogRedactor before it is shown. Keep that call around the
        // user data when adding to this text.
        string text = "Facebook logged in: " + Word(facebook) + "\n"
            + "GameCenter logged in: " + Word(gameCenter) + "\n"
            + "GooglePlayServices logged in: " + Word(googlePlay) + "\n"
            + "SignInWithApple logged in " + Word(apple) + "\n"
            + "User: " + LogRedactor.Redact(social.GetUser().ToLogJson());
        tool.ShowDebugMessage(text);
    }

    private static string Word(bool value) => value ? "True" : "False";
}
