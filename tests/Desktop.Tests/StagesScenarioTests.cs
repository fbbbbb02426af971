/*
 * Runs the battle page's chapter and chest screens in a headless client against a local server.
 * Each test calls Boot first, which waits for the battle page and starts recording sent action
 * names, then puts the world into the needed state with SetOnBothSides or OpenChapters. Screens
 * are reached through the ChildTool chain that starts at GameMain.HomeTool, and a test steps
 * frames or waits on a condition before it reads them. Client state is checked straight away;
 * SendQueued then flushes the queue, after which the server's stored world can be compared.
 */
using System.Numerics;
using Drevik.Battle.Session;
using Drevik.Connection.Queue;
using Drevik.LocalServer;
using Drevik.Meta.Equipment;
using Drevik.Meta.Shop;
using Drevik.Model;
using Drevik.Model.Processor;
using Drevik.Protocol;
using Drevik.Save.Local;
using Drevik.UI.Battle;
using Drevik.UI.Equipment;
using Drevik.UI.Home;
using Drevik.UI.Rewards;
using Drevik.UI.Root;
using Drevik.UI.Scroll;
using Drevik.UI.Selectables;
using Drevik.UI.Stages;
using Drevik.UI.Widgets;
using Engine.Json;
using Engine;
using Engine.UI;

namespace Desktop.Tests;

/// <summary>
/// The chapter screens reached from the battle page, against a real local server: the chapter list opened from
/// the chapter's title changes the next battle's chapter on both sides and closes; the "chapter unlocked" popup
/// shows once per new chapter; the chest button counts the openable chests and the chest form takes one.
/// </summary>
public sealed class StagesScenarioTests : IAsyncLifetime
{
    /// <summary>
    /// Filled by the hook that Boot installs on ProcessorHost.SendRequest. xUnit builds a new
    /// instance of the class for each test case, so the list starts empty every time and counts can
    /// be exact.
    /// </summary>
    private readonly List<string> sent = [];
    /// <summary>
    /// Set in InitializeAsync, which xUnit awaits before the test body runs, so tests may use it
    /// without a null check.
    /// </summary>
    private LocalGame local = null!;

    private LocalGameServer Server => local.Server;

    private AppBoot Game => local.Game;

    public async Task InitializeAsync() => local = await LocalGame.Start("drevik-stages", FinishedGuides.Home);

    public async Task DisposeAsync() => await local.DisposeAsync();

    /// <summary>
    /// Follows one choice from the click to the server: the list opens, ignores an event without a
    /// chapter, accepts chapter 2 and closes.
    /// </summary>
    [Fact]
    public void A_chosen_chapter_is_sent_as_the_arena_change_and_the_list_closes()
    {
        string id = Boot();
        OpenChapters(id, reached: 2);
        StartBattleTool page = GameMain.HomeTool!.StartBattleTool!;
        UIBattleContentWidget content = page.GetBattleContent()!;

        // A click through the real input path, so the button must be laid out and reachable; the
        // tests below call OnStagesClicked and skip that.
        Game.Running.Input.Click(Centre(content.StageButton!));
        // The pattern waits for the tool and its form together, because the lines after it use the
        // form at once.
        Game.WaitFor(() => page.ChildTool is StagesTool { Form: not null });
        var stages = (StagesTool)page.ChildTool!;
        UIFormStages list = stages.Form!;
        Game.Step(10);

        // Three chapters and the coming-soon item after them; the list stands on the chapter of the next battle.
        Assert.Equal(QbLocalSaveAdapter.MaxChapter() + 1, list.ScrollList!._count);
        // The player has reached chapter 2 but the next battle is still set to 1: reached and
        // chosen chapter are separate values.
        Assert.Equal(1, list.CurrentStage);
        Game.Step(5);

        // The first chapter's card is bound and filled.
        UIStageWidget first = Assert.IsType<UIStageWidget>(list.ScrollList.DataList[0].Item);
        // Chapter ids count from 1 and DataList from 0, so entry 0 is chapter 1.
        Assert.Equal(1, first.StageId);
        Assert.Equal(StagesHelper.GetStageText(1), first.TextStage!.text);

        // An event without a chapter changes nothing and the list stays.
        list.InvokeUIAction(list.OnChangeEvent, new UIEventArgs(list));
        // A few frames are run before the check, so that a close which takes effect a frame later
        // would still be caught.
        Game.Step(3);
        Assert.Same(stages, page.ChildTool);
        Assert.False(stages.IsDestroying);

        // The chapter travels as the event's object, here the boxed int 2.
        list.InvokeUIAction(list.OnChangeEvent, new UIEventArgsWithObj(list, 2));
        Game.WaitFor(() => page.ChildTool is null);
        // The client's own value and the title are checked before the queue is flushed: the page
        // must not wait for the server's answer.
        Assert.Equal(2, QbLocalSaveAdapter.LevelCurrentStage());
        Assert.Equal(StagesHelper.GetChapterFullName(2), content.TitleText!.text);
        // The lambda loads the stored world afresh on each poll, so it sees the change as soon as
        // the server has saved it.
        SendQueued(() => At(ServerWorld(id), "save_data/mStage/SelectedArena") is 2);
        Assert.Contains(ChangeArenaAction.ACTION_NAME, sent);
    }

    // The list opens with the next battle's chapter in the middle, the first one included, and it stays there.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_list_opens_with_the_chosen_chapter_in_the_middle(int chosen)
    {
        // All three chapters are reached here, so none of the three cases meets a lock.
        string id = Boot();
        OpenChapters(id, reached: 3);
        // Set before the list opens, since it takes its starting chapter from this value. Only the
        // client's battle data is touched; the server plays no part in this test.
        Drevik.Battle.Actors.QbGameLogic.Get!.QbLogicBattleData.Level_CurrentStage = chosen;
        StartBattleTool page = GameMain.HomeTool!.StartBattleTool!;
        page.GetBattleContent()!.OnStagesClicked();
        Game.WaitFor(() => page.ChildTool is StagesTool { Form: not null });
        UIFormStages list = ((StagesTool)page.ChildTool!).Form!;

        // The steps add up, so the checks fall after 1 frame and after 31. The first fails if the
        // list opens elsewhere and scrolls into place, the second if it drifts away later.
        foreach (int frames in (int[])[1, 30])
        {
            Game.Step(frames);
            UIScrollItem card = list.ScrollList!.DataList[chosen - 1].Item!;
            Assert.Equal(chosen, list.CurrentStage);
            Assert.Equal(chosen - 1, list.ScrollList.CurrentIndex);
            // Comparing world positions proves the card is really in the middle, which the index
            // alone does not; one unit of difference is allowed.
            Assert.Equal(MiddleX(list.ScrollView!), MiddleX(card.rectTransform!), 1f);
        }
    }

    /// <summary>
    /// Drags by hand, frame by frame, because the fade depends on a drag in progress and not only
    /// on where the list ends up.
    /// </summary>
    [Fact]
    public void The_title_fades_out_while_the_list_is_dragged_and_back_in_on_the_chapter_it_settles_on()
    {
        string id = Boot();
        OpenChapters(id, reached: 3);
        StartBattleTool page = GameMain.HomeTool!.StartBattleTool!;
        page.GetBattleContent()!.OnStagesClicked();
        Game.WaitFor(() => page.ChildTool is StagesTool { Form: not null });
        UIFormStages list = ((StagesTool)page.ChildTool!).Form!;
        CanvasGroup title = list.TitleText!.GameObject.GetComponent<CanvasGroup>()!;
        // Gives the opened form time to come to rest, so the alpha of 1 is a steady starting value
        // and the later 0 is due to the drag.
        Game.Step(30);
        Assert.Equal(1f, title.Alpha, 2);

        Vector2 centre = new(MiddleX(list.ScrollView!), MiddleY(list.ScrollView!));
        Game.Running.Input.MouseMove(centre);
        Game.Running.Input.MouseDown();
        Game.Step(2);
        // Moves the pointer left by 15 per frame, 300 in all, which pulls the later chapters in. A
        // single jump would leave no frames for the title to fade.
        for (int i = 1; i <= 20; i++)
        {
            Game.Running.Input.MouseMove(centre - new Vector2(15f * i, 0f));
            Game.Step(1);
        }

        // Checked with the button still held; once it is released the list settles and the title
        // comes back.
        Assert.Equal(0f, title.Alpha, 2);
        Game.Running.Input.MouseUp();
        // Long enough for the list to settle on a card and for the title to fade in again.
        Game.Step(180);

        // Which card the list settles on is left open; it only has to have left chapter 1.
        Assert.True(list.CurrentStage > 1);
        // The list has one item past the last chapter. With three chapters that is stage 4, which
        // has no chapter name and shows HeroTitle instead.
        string settled = list.CurrentStage > QbLocalSaveAdapter.MaxChapter()
            ? Drevik.Text.L10n.Locale.FormStages.HeroTitle
            : StagesHelper.GetChapterFullName(list.CurrentStage);
        Assert.Equal(settled, list.TitleText.text);
        Assert.Equal(1f, title.Alpha, 2);
    }

    /// <summary>
    /// Reached and chosen chapter are set apart on purpose: reached is 1 and chosen is 2, so the
    /// list opens on a locked card without any scrolling.
    /// </summary>
    [Fact]
    public void A_locked_chapter_tells_its_lock_and_offers_no_change()
    {
        string id = Boot();
        OpenChapters(id, reached: 1);

        // The list opens on the chapter of the next battle; here one the player has not reached.
        Drevik.Battle.Actors.QbGameLogic.Get!.QbLogicBattleData.Level_CurrentStage = 2;
        StartBattleTool page = GameMain.HomeTool!.StartBattleTool!;
        page.GetBattleContent()!.OnStagesClicked();
        Game.WaitFor(() => page.ChildTool is StagesTool { Form: not null });
        UIFormStages list = ((StagesTool)page.ChildTool!).Form!;

        Assert.Equal(2, list.CurrentStage);
        Assert.True(list.LockedText!.GameObject.ActiveSelf);
        Assert.False(list.ButtonChange!.GameObject.ActiveSelf);
        // The number put into the text is 1, not the locked chapter's own 2.
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, Drevik.Text.L10n.Locale.FormStages.UnlockFormat, 1), list.LockedText.text);
        Assert.Equal(StagesHelper.GetChapterFullName(2), list.TitleText!.text);
    }

    /// <summary>
    /// FirstIn is the mark that lets the popup show; the test follows it from true to false and
    /// then asks for the popup again.
    /// </summary>
    [Fact]
    public void The_unlocked_popup_shows_once_and_leaves_the_first_visit_mark_false_on_both_sides()
    {
        string id = Boot();
        OpenChapters(id, reached: 2);
        SetOnBothSides(id, "save_data/mStage/FirstIn", true);

        StageUnlockedTool.CheckUnlockStage();
        Game.WaitFor(() => FindUnlocked() is { Form: not null });
        StageUnlockedTool popup = FindUnlocked()!;
        Assert.Equal(2, popup.Stage);
        // Read while the popup is still open: the mark is cleared by showing it, not by closing
        // it. The model and LocalSave must agree.
        Assert.False(LibModel.instance.ReadBool("save_data", "mStage", "FirstIn"));
        Assert.False(LocalSave.Instance.Stage_GetFirstIn());
        Assert.Contains(SaveValToModelAction.ACTION_NAME, sent);
        // "is false" matches only a stored false; a missing key gives null from At and keeps the
        // wait going.
        SendQueued(() => At(ServerWorld(id), "save_data/mStage/FirstIn") is false);

        popup.Form!.OnCloseClicked();
        Game.WaitFor(() => FindUnlocked() is null);
        // The same call as before, now with the mark false. The ten frames give a wrongly opened
        // popup time to appear before the check.
        StageUnlockedTool.CheckUnlockStage();
        Game.Step(10);
        Assert.Null(FindUnlocked());
    }

    /// <summary>
    /// OpenChapters is not called here, so the game has its single chapter and a reached chapter of
    /// 2 lies beyond the last one.
    /// </summary>
    [Fact]
    public void A_new_chapter_beyond_the_last_one_of_the_game_leaves_the_mark_for_later()
    {
        string id = Boot();
        SetOnBothSides(id, "save_data/mStage/CurrentStage", QbLocalSaveAdapter.MaxStage + 1);
        // Guards the premise: if more chapters were open, chapter 2 would be a real one and the
        // test would prove nothing.
        Assert.Equal(1, QbLocalSaveAdapter.MaxStage);
        SetOnBothSides(id, "save_data/mStage/FirstIn", true);

        StageUnlockedTool.CheckUnlockStage();
        Game.Step(10);

        Assert.Null(FindUnlocked());
        // The mark has to stay true, or the popup for this chapter could not show once the chapter
        // is there.
        Assert.True(LibModel.instance.ReadBool("save_data", "mStage", "FirstIn"));
    }

    /// <summary>
    /// Goes through the button's states in order, from no chest to two openable ones to one left
    /// after a claim; each part builds on the state before it.
    /// </summary>
    [Fact]
    public void The_chest_button_counts_the_openable_chests_and_the_form_takes_the_next_one()
    {
        string id = Boot();
        StartBattleTool page = GameMain.HomeTool!.StartBattleTool!;
        UIStageRewardButton button = page.GetBattleContent()!.StageRewardButton!;

        // Nothing reached: the button tells where the first chest opens and stands still.
        page.RefreshStageRewardButton(false);
        Assert.True(button.GameObject.ActiveInHierarchy);
        Assert.Equal(0, button.OpenCount);
        Assert.False(button.OpenStagesLayout!.ActiveSelf);
        Assert.False(button.BoxRotating);

        // Layer 10 opens the chests of layers 5 and 10.
        SetOnBothSides(id, "save_data/mStage/MaxLevel", 10);
        // SetOnBothSides writes the worlds directly and tells no screen, so the button has to be
        // asked to count again.
        page.RefreshStageRewardButton(false);
        Assert.Equal(2, button.OpenCount);
        Assert.True(button.OpenStagesLayout.ActiveSelf);
        Assert.Equal("2", button.OpenStagesCountText!.text);
        Assert.Equal(Drevik.Text.L10n.Locale.FormStageReward.ReceiveStageReward, button.StageText!.text);
        Game.Step(5);
        Assert.True(button.BoxRotating);

        Game.Running.Input.Click(Centre(button.BoxButton!));
        Game.WaitFor(() => page.ChildTool is StageRewardTool { Form: not null });
        var chest = (StageRewardTool)page.ChildTool!;
        UIFormStageReward form = chest.Form!;
        Game.Step(5);
        Assert.True(form.GetButton!.GameObject.ActiveSelf);
        Assert.Equal(2, form.RewardCells.Count);

        // The reward cells pop in one after the other.
        Transform firstCell = form.RewardCells[0].Transform, secondCell = form.RewardCells[1].Transform;
        // Five frames in, both cells are still at scale 0, so the growth seen next is the
        // animation itself.
        Assert.Equal(0f, firstCell.LocalScale.X, 3);
        Assert.Equal(0f, secondCell.LocalScale.X, 3);
        Game.WaitFor(() => firstCell.LocalScale.X >= 1f);
        // At the moment the first cell is full size the second must not be, which shows that they
        // start one after the other.
        Assert.NotEqual(1f, secondCell.LocalScale.X, 3);
        Game.Step(60);
        Assert.Equal(1f, secondCell.LocalScale.X, 3);

        // The chest carousel stands on the next chest, its card in the middle.
        Assert.Equal(MiddleX(form.ScrollView!), MiddleX(form.ScrollList!.DataList[0].Item!.rectTransform!), 1f);

        form.OnGetClicked();
        // The claim moves BoxLayerID from 0 to 1 on the client at once, before the server's store
        // is looked at.
        Assert.Equal(1, LibModel.instance.ReadInt("save_data", "mStage", "BoxLayerID"));
        Assert.Contains(OpenProgressBoxActionName, sent);
        SendQueued(() => At(ServerWorld(id), "save_data/mStage/BoxLayerID") is 1);
        // 100 of this gold comes from the first chest, the amount its popup shows in the next
        // test.
        Assert.Equal(600, At(ServerWorld(id), "save_data/userInfo/Gold"));

        form.OnCloseClicked();
        Game.WaitFor(() => page.ChildTool is null);
        // Two openable chests less the one taken leaves 1. The test calls no refresh here, so the
        // page must update the button itself.
        Assert.Equal(1, button.OpenCount);
    }

    // The popup of what a chest gave opens a moment after the claim; until it has closed the get button takes nothing.
    [Fact]
    public void A_taken_chest_shows_its_rewards_and_takes_no_other_claim_until_the_popup_closes()
    {
        string id = Boot();
        SetOnBothSides(id, "save_data/mStage/MaxLevel", 10);
        StartBattleTool page = GameMain.HomeTool!.StartBattleTool!;
        page.GetBattleContent()!.OnStageRewardClicked();
        // Waits for the cells as well as the form; if the form is still null the pattern just
        // fails and the wait goes on.
        Game.WaitFor(() => page.ChildTool is StageRewardTool { Form.RewardCells.Count: > 0 });
        var chest = (StageRewardTool)page.ChildTool!;
        UIFormStageReward form = chest.Form!;

        form.OnGetClicked();
        // The flag is set within the claim call itself, so the second call on the next line is
        // refused although no frame has passed.
        Assert.True(chest.ShowingRewardGot);
        form.OnGetClicked();
        // Layer 10 makes two chests openable, so a second claim would have given 2; staying at 1
        // shows it was refused.
        Assert.Equal(1, LibModel.instance.ReadInt("save_data", "mStage", "BoxLayerID"));

        Game.WaitFor(() => chest.ChildTool is Drevik.UI.Rewards.RewardTool { Form: not null });
        var popup = (Drevik.UI.Rewards.RewardTool)chest.ChildTool!;
        Drevik.UI.Rewards.UIFormReward shown = popup.Form!;

        // The first chest's gold and diamonds, gold first, no empty slots.
        Assert.Equal(2, shown.RewardCount);
        Assert.Equal([QbLogicCurrencyType.QbGold, QbLogicCurrencyType.QbDiamond], shown.RewardCells.Select(c => c.Id));
        Assert.Equal("<size=78%>X</size>100", shown.RewardCells[0].CountText!.text);
        Assert.Equal(Drevik.Text.L10n.Locale.FormStageReward.RewardsLabel, shown.BlinkLabel!.text);
        Assert.False(shown.NoDataText!.GameObject.ActiveSelf);

        // Tried again with the popup on screen: the claim stays blocked for as long as it is open,
        // not just until it appears.
        form.OnGetClicked();
        Assert.Equal(1, LibModel.instance.ReadInt("save_data", "mStage", "BoxLayerID"));

        shown.OnCloseClicked();
        // Both conditions are needed: the popup must be gone and the flag cleared before the next
        // claim can count.
        Game.WaitFor(() => chest.ChildTool is null && !chest.ShowingRewardGot);
        form.OnGetClicked();
        Assert.Equal(2, LibModel.instance.ReadInt("save_data", "mStage", "BoxLayerID"));
        // OnGetClicked was called four times, but the two calls made in between were refused and
        // sent nothing.
        Assert.Equal(2, sent.Count(c => c == OpenProgressBoxActionName));
        SendQueued(() => At(ServerWorld(id), "save_data/mStage/BoxLayerID") is 2);
    }

    // A chest lists random cards by rarity; the popup shows the cards received and the gold given for cards instead.
    [Fact]
    public void The_popup_shows_the_cards_received_in_place_of_the_random_ones()
    {
        Boot();
        List<RewardDataItem> items =
        [
            new(QbLogicPropertyType.Currency, (int)QbLogicCurrencyType.QbGold, 10, RewardDataItem.State.None),
            new(QbLogicPropertyType.Currency, (int)QbLogicCurrencyType.HeroCardRare, 1, RewardDataItem.State.None),
            new(QbLogicPropertyType.Currency, (int)QbLogicCurrencyType.HeroCardCommon, 2, RewardDataItem.State.None),
        ];
        // Each change holds the new value, then the old one. Card 1 goes from 2 to 5, so 3 were
        // received. Card 0 has a compensation of 20, so it shows as 20 gold and not as cards. The
        // change of Gold itself adds no item.
        Changes changes =
        [
            new ChangeValue("userInfo", "0", "Gold", 30, 0),
            new ChangeValue("cards", "1", "count", 5, 2),
            new ChangeValue("cards", "0", "count", 4, 0),
            new ChangeValue("cards", "0", "compensation", 20, 0),
        ];

        // Rewrites the list in place: the plain currency stays as it was, and the two random-card
        // entries give way to what the changes tell.
        StageRewardTool.ControlRewardCardsData(changes, items);

        Assert.Equal(3, items.Count);
        Assert.Equal((QbLogicCurrencyType.QbGold, 10), (items[0].CurrencyType, items[0].Count));
        Assert.Equal(QbLogicPropertyType.Card, items[1].Type);
        Assert.Equal((1, 3), (items[1].CardItem!.Value.Code, items[1].Count));
        Assert.Equal((QbLogicCurrencyType.QbGold, 20), (items[2].CurrencyType, items[2].Count));

        // In its cell the card received is a hero card of its rarity, no longer the hidden one.
        SetOnBothSides(Drevik.Accounts.UserInfo.instance!.uniqueIdentifier, "save_data/mStage/MaxLevel", 5);
        StartBattleTool page = GameMain.HomeTool!.StartBattleTool!;
        page.GetBattleContent()!.OnStageRewardClicked();
        Game.WaitFor(() => page.ChildTool is StageRewardTool { Form.RewardCells.Count: > 0 });
        UIRewardInfoWidget cell = ((StageRewardTool)page.ChildTool!).Form!.RewardCells[0];
        // Overwrites a cell the chest form has already filled, so parts left over from its earlier
        // reward must be switched off too.
        cell.RefreshBase(items[1]);
        Assert.True(cell.CardGroup!.ActiveSelf);
        Assert.True(cell.HeroCardIcon!.GameObject.ActiveSelf);
        Assert.False(cell.UnknownHeroCardIcon!.ActiveSelf);
        Assert.Equal("<size=78%>X</size>3", cell.CountText!.text);
    }

    // A chest reached while the page was out of view shows on the button once the player swipes back to it.
    [Fact]
    public void The_chest_button_catches_up_when_the_page_comes_back_into_view()
    {
        string id = Boot();
        StartBattleTool page = GameMain.HomeTool!.StartBattleTool!;
        UIStageRewardButton button = page.GetBattleContent()!.StageRewardButton!;
        UIFormBattleStart form = page.GetForm<UIFormBattleStart>()!;
        page.RefreshStageRewardButton(false);
        Assert.Equal(0, button.OpenCount);

        UIFormMain bar = GameMain.HomeTool.GetForm<UIFormMain>()!;
        bar.Select(UIContentType.Items, false, true);
        // The page has to be out of view before the layer changes, otherwise the button could have
        // picked the chest up while still visible.
        Game.WaitFor(() => !form.Renderable);
        SetOnBothSides(id, "save_data/mStage/MaxLevel", 5);
        bar.Select(UIContentType.Battle, false, true);
        Game.WaitFor(() => form.Renderable);
        // No refresh is called after the return; the page itself must bring the button up to date
        // within these frames.
        Game.Step(5);

        Assert.Equal(1, button.OpenCount);
        Assert.True(button.GameObject.ActiveInHierarchy);
        Assert.Equal(Drevik.Text.L10n.Locale.FormStageReward.ReceiveStageReward, button.StageText!.text);
    }

    // Each kind of chest reward in the form's cell: currencies, materials and revives on their back, hero cards of a
    // rarity as a hidden card with a rarity frame above common.
    [Theory]
    [InlineData(QbLogicCurrencyType.QbGold, "picture")]
    [InlineData(QbLogicCurrencyType.MaterialArmor, "picture")]
    [InlineData(QbLogicCurrencyType.QbReborn, "picture")]
    [InlineData(QbLogicCurrencyType.HeroCardCommon, "card")]
    [InlineData(QbLogicCurrencyType.HeroCardEpic, "card+frame")]
    public void A_chest_reward_cell_shows_its_kind(QbLogicCurrencyType id, string look)
    {
        string worldId = Boot();
        SetOnBothSides(worldId, "save_data/mStage/MaxLevel", 5);
        StartBattleTool page = GameMain.HomeTool!.StartBattleTool!;
        page.GetBattleContent()!.OnStageRewardClicked();
        Game.WaitFor(() => page.ChildTool is StageRewardTool { Form.RewardCells.Count: > 0 });
        UIRewardInfoWidget cell = ((StageRewardTool)page.ChildTool!).Form!.RewardCells[0];

        // Binds an existing cell to the kind under test, so no chest with that reward is needed.
        cell.RefreshBase(new RewardDataItem(QbLogicPropertyType.Currency, (int)id, 3, RewardDataItem.State.None));

        Assert.Equal(id, cell.Id);
        Assert.Equal("<size=78%>X</size>3", cell.CountText!.text);
        // The prefix covers both "card" and "card+frame"; the full text is compared only where the
        // frame is checked.
        bool card = look.StartsWith("card", StringComparison.Ordinal);
        // Exactly one of the two groups may be visible, so both are compared at once.
        Assert.Equal((card, !card), (cell.CardGroup!.ActiveSelf, cell.EquipCurrencyGroup!.ActiveSelf));
        if (card)
        {
            Assert.True(cell.UnknownHeroCardIcon!.ActiveSelf);
            Assert.False(cell.HeroCardIcon!.GameObject.ActiveSelf);
            Assert.NotNull(cell.HeroCardBack!.Sprite);
            // The frame is expected for the epic card and must be hidden for the common one.
            Assert.Equal(look == "card+frame", cell.HeroCardRarity!.GameObject.ActiveSelf);
        }
        else
        {
            // Currencies and materials show their picture over the back.
            Assert.NotNull(cell.IconBack!.Sprite);
            Assert.Equal(look == "picture", cell.Icon!.GameObject.ActiveSelf);
        }
    }

    // A tap on a cell of the chest form opens its info from the chest's tool; a tap in the popup over it is the
    // popup's own.
    [Fact]
    public void A_chest_cell_tap_opens_the_reward_info_and_a_popup_cell_does_not_reach_the_chest()
    {
        string id = Boot();
        SetOnBothSides(id, "save_data/mStage/MaxLevel", 5);
        StartBattleTool page = GameMain.HomeTool!.StartBattleTool!;
        page.GetBattleContent()!.OnStageRewardClicked();
        Game.WaitFor(() => page.ChildTool is StageRewardTool { Form.RewardCells.Count: > 0 });
        var chest = (StageRewardTool)page.ChildTool!;
        UIRewardInfoWidget first = chest.Form!.RewardCells[0];

        first.OnWidgetClick();
        Game.Step(10);
        EquipCompareTool info = Assert.IsType<EquipCompareTool>(chest.ChildTool);
        Assert.Equal(first.Data!.CurrencyType, info.Data.EquipInfoItems[0].Data!.NotEquipItem.Id);
        // The info is closed first, as it sits in the chest's ChildTool, where the reward popup is
        // awaited next.
        info.Destroy();
        Game.WaitFor(() => chest.ChildTool is null);

        chest.Form.OnGetClicked();
        Game.WaitFor(() => chest.ChildTool is Drevik.UI.Rewards.RewardTool { Form.RewardCells.Count: > 0 });
        var popup = (Drevik.UI.Rewards.RewardTool)chest.ChildTool!;
        popup.Form!.RewardCells[0].OnWidgetClick();
        Game.Step(10);
        Assert.IsType<EquipCompareTool>(popup.ChildTool);
        // The info hangs under the popup, and the chest's child is still the popup: the tap was
        // not handled a second time further down the chain.
        Assert.Same(popup, chest.ChildTool);
    }

    private const string OpenProgressBoxActionName = Drevik.Meta.Shop.OpenProgressBoxAction.ACTION_NAME;

    /// <summary>
    /// Starts the game and returns the player's id, the key of their world in the server's store.
    /// It returns only when the battle page is selected and its button is active, so tests can use
    /// the page's parts directly.
    /// </summary>
    private string Boot()
    {
        Game.Start();
        Game.CloseSeasonPopup();
        Game.WaitFor(() => GameMain.HomeTool?.StartBattleTool?.GetBattleContent()?.BattleButton is { } b && b.GameObject.ActiveInHierarchy);
        MainTool main = GameMain.HomeTool!;
        Game.WaitFor(() => main.GetSelectedContentType() == UIContentType.Battle);
        Game.Settle();
        // The earlier handler is kept and still called, so requests reach the server as before.
        // The hook goes in after the game has settled, which keeps the actions sent during
        // start-up out of the list.
        Action<Qb_SystemRequest, Drevik.Config.ActionType>? forward = ProcessorHost.SendRequest;
        ProcessorHost.SendRequest = (request, type) =>
        {
            // One request can carry several actions; each adds one entry, and an action whose cmd
            // is no string adds an empty one.
            sent.AddRange(request.actions.Select(a => a["cmd"] as string ?? ""));
            forward?.Invoke(request, type);
        };
        return Drevik.Accounts.UserInfo.instance!.uniqueIdentifier;
    }

    // The shipped game opens chapter 1 only; a world override opens all three, and the player has reached some.
    private void OpenChapters(string id, int reached)
    {
        // The limit and the reached chapter are separate values, so a test can open all three
        // chapters and leave some of them locked.
        SetOnBothSides(id, "user/other/MaxLevelOverride", 3);
        SetOnBothSides(id, "save_data/mStage/CurrentStage", reached);
    }

    /// <summary>
    /// Walks down from the home tool through each ChildTool and returns null if the chain holds no
    /// such popup. One that is being destroyed does not count, so a wait for null can end before it
    /// has left the chain.
    /// </summary>
    private static StageUnlockedTool? FindUnlocked()
    {
        for (Drevik.UI.Tools.ToolBase? tool = GameMain.HomeTool; tool is not null; tool = tool.ChildTool)
        {
            if (tool is StageUnlockedTool { IsDestroying: false } popup)
            {
                return popup;
            }
        }

        return null;
    }

    // The world's value as a new chapter or layer would leave it: on the client and in the server's store.
    private void SetOnBothSides(string id, string path, object value)
    {
        // The path must have exactly three keys whose parents exist: "save_data/mStage/FirstIn"
        // sets FirstIn inside mStage inside save_data.
        string[] keys = path.Split('/');
        foreach (IDictionary<string, object?>? world in (IDictionary<string, object?>?[])[LibModel.instance.world, LibModel.instance.our_world])
        {
            ((IDictionary<string, object?>)((IDictionary<string, object?>)world![keys[0]]!)[keys[1]]!)[keys[2]] = value;
        }

        // The stored world is text, so it is parsed, changed and written back whole. Without this
        // the server would go on working from the old value.
        var onServer = (JsonMap)JsonTree.Parse(Server.Store.LoadWorld(id)!)!;
        ((IDictionary<string, object?>)((IDictionary<string, object?>)onServer[keys[0]]!)[keys[1]]!)[keys[2]] = value;
        Assert.True(Server.Store.SaveWorld(id, JsonTree.Write(onServer)));
    }

    /// <summary>
    /// Makes the queue send what it holds and waits until the given condition is true of the
    /// server's store.
    /// </summary>
    private void SendQueued(Func<bool> stored)
    {
        // Moves the clock just past the queue's send interval, so the test does not have to sit
        // through it.
        Game.Running.AdvanceRealTime(SyncQueue.RequestsTimerTime + 1);
        // An empty queue alone could mean a request still under way, so the queue must also be
        // idle again and the change stored.
        Game.WaitFor(() => SyncQueue.get!.ActionQueueCount == 0 && SyncQueue.get!.QueueState == EQueueState.Waiting && stored());
        Assert.True(stored(), "the server's world has the change");
    }

    /// <summary>
    /// Loads and parses the store on every call, so a result is a snapshot and later saves do not
    /// show in it.
    /// </summary>
    private IDictionary<string, object?> ServerWorld(string id) =>
        (IDictionary<string, object?>)JsonTree.Parse(Server.Store.LoadWorld(id)!)!;

    /// <summary>
    /// Follows the keys one level at a time, with TryGetValue putting the child into tree for the
    /// next round. A missing key and a stored null both give null, so callers compare with a
    /// definite value such as "is 2", which matches only a boxed int.
    /// </summary>
    private static object? At(object? tree, string path)
    {
        foreach (string key in path.Split('/'))
        {
            if (tree is not IDictionary<string, object?> record || !record.TryGetValue(key, out tree))
            {
                return null;
            }
        }

        return tree;
    }

    /// <summary>
    /// Corners 0 and 2 lie opposite each other, so half their sum is the middle, wherever the pivot
    /// is.
    /// </summary>
    private static float MiddleY(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return (corners[0].Y + corners[2].Y) / 2f;
    }

    /// <summary>
    /// Uses world corners, so a card and the scroll view can be compared although they have
    /// different parents.
    /// </summary>
    private static float MiddleX(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return (corners[0].X + corners[2].X) / 2f;
    }

    /// <summary>
    /// Gives the point a test clicks to hit the item, taken from its current layout; the item must
    /// already be laid out.
    /// </summary>
    private static Vector2 Centre(UISelectableItem item)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        item.rectTransform!.GetWorldCorners(corners);
        Vector3 centre = (corners[0] + corners[2]) / 2f;
        return new Vector2(centre.X, centre.Y);
    }
}
