using System.Globalization;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Rooms.Chain;
using Drevik.Battle.Session.Core;
using Drevik.Connection.Queue;
using Drevik.Debug;
using Drevik.LocalServer;
using Drevik.Meta.Equipment;
using Drevik.Meta.Pass.Events;
using Drevik.Model;
using Drevik.Save.Local;
using Drevik.Services;
using Drevik.UI.Ads;
using Drevik.UI.Battle;
using Drevik.UI.Equipment;
using Drevik.UI.Home;
using Drevik.UI.Root;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Engine;
using Engine.Json;
using Quorbin.Core.Di;
using Quorbin.Core.Logging;
using Quorbin.Core.Timing;

namespace Desktop.Tests;

/// <summary>
/// Chapter 1's events headless against a real local server, the battle started from home's battle button: the
/// vendor after room 3's door (its roll made certain), the wheel keeper of room 5 with the ad spin after its fortune
/// spin, the angel and the reward wheel of room 10, then the battle's end. A buy, the ad payout and the battle-out
/// after the ×3 reward are applied once and agree on both sides; the refused commands change neither side.
/// </summary>
public sealed class BattleEventsScenarioTests : IAsyncLifetime
{
    private const int MaxFrames = 60 * 120;

    // A chapter-1 row at 400 gold (the starting gold here is below it) and a chapter-2-only row at 25 diamonds.
    private const int DearItem = 20101;
    private const int OtherChapterItem = 30104;

    private static readonly DateTimeOffset Origin = DayHeldClock.Noon;

    private readonly string data = Path.Combine(Path.GetTempPath(), "drevik-battle-events-" + Guid.NewGuid().ToString("N"));
    private LocalGameServer server = null!;
    private AppBoot game = null!;

    public async Task InitializeAsync()
    {
        // The server's clock runs with the game's frames: a view's token counts only once the overlay could have ended.
        server = await LocalGameServer.StartAsync(new LocalServerOptions
        {
            Port = 0,
            DataFolder = Path.Combine(data, "server"),
            Clock = () => Origin.AddSeconds(game?.Host?.RealTime ?? 0),
        });
        TestScope.FinishedTutorial.Give(server);
        FinishedGuides.Give(server, FinishedGuides.Home);
        server.Content.EditStartingWorld(world => ((JsonMap)((JsonMap)world["save_data"]!)["userInfo"]!)["Gold"] = 350);
        game = new AppBoot(Path.Combine(data, "game"), server.RootUrl + "/");
    }

    public async Task DisposeAsync()
    {
        game.Dispose();
        await server.DisposeAsync();
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void Chapter_1_to_room_10_meets_each_event_and_both_sides_agree_on_what_they_paid()
    {
        game.Start();
        game.CloseSeasonPopup();
        string id = Drevik.Accounts.UserInfo.instance!.uniqueIdentifier;

        // The vendor comes at the first door of its rooms; its usual chance is a roll.
        LocalSave.Instance.mSaveData.mMysticShopData.ResetRate(10_000);
        PressBattle();
        DebugTool.ImmortalHero = true;
        QbLogicReleaseModeManager mode = QbGameLogic.Managers!.Mode;
        RunUntil(() => mode.HeroStartTraj is { Ended: true } && mode.RoomGenerator is not null, "the first room");
        QbLogicRoomGeneratorBase chain = mode.RoomGenerator!;
        QbActorHero hero = QbGameLogic.Self!;
        var met = new List<string>();

        while (chain.currentRoomID <= 10)
        {
            int room = chain.currentRoomID;
            ClearRoom(chain, hero);

            // The vendor comes with the door's opening.
            RunFrames(3);
            foreach (string figure in new[] { "9004", "9002", "9001", "9003" })
            {
                if (Figure(figure) is { } found)
                {
                    met.Add(room.ToString(CultureInfo.InvariantCulture) + ":" + Meet(found, hero, id));
                }
            }

            if (room == 10)
            {
                break;
            }

            Assert.True(QbActorHero.HasNextRoom!());
            mode.EnterDoor(true);
            Assert.Equal(room + 1, chain.currentRoomID);
        }

        Assert.Equal(["3:vendor", "5:wheel fortune then ad", "10:angel", "10:wheel reward"], met);

        // The end: the hero falls, the revive is refused, the result takes the reward wheel's ×3 once.
        float collected = QbGameLogic.Get!.QbLogicBattleData.gold;
        Assert.True(collected > 0, "gold was picked up on the way");
        Drain();
        int goldBefore = Client("Gold");
        Assert.Equal(goldBefore, Server(id, "Gold"));
        BattleTool battle = Assert.IsType<BattleTool>(GameMain.BattleTool);
        DebugTool.ImmortalHero = false;
        hero.ChangeHP(null, -(hero.ActorData!.MaxHP + 1_000_000), isHit: false, rpcSend: false);
        game.WaitFor(() => battle.Reborn?.Form is not null);
        battle.Reborn!.Form!.CloseClick();
        game.WaitFor(() => battle.GameOver?.Form is not null);
        Assert.True(battle.GameOver!.BattleOutSent);
        Assert.Equal(3 * (int)collected, battle.GameOver.Data.gold);
        game.WaitFor(() => Server(id, "Gold") != goldBefore);
        Drain();
        Assert.Equal(goldBefore + (3 * (int)collected), Server(id, "Gold"));
        Assert.Equal(Server(id, "Gold"), Client("Gold"));
    }

    // The form showcase opens the demon under home's main tool: no battle, no own hero. It shows its share and a
    // loss of 0 HP; accepting takes nothing and only closes, with one warning.
    [Fact]
    public void A_demon_opened_at_home_shows_its_share_and_0_HP_and_accepting_only_closes()
    {
        // Lines reach the watchers only through the log's writers, which the facade's start adds.
        qbLog.Initialize();
        var warnings = new List<string>();
        using var own = new OwnLog((level, line, _, _) =>
        {
            if (level == qbLogLevels.WARN)
            {
                lock (warnings)
                {
                    warnings.Add(line);
                }
            }
        });
        game.Start();
        game.CloseSeasonPopup();
        Assert.Null(QbGameLogic.Self);

        MainTool main = GameMain.HomeTool!;
        var demon = new EventDemonTool();
        main.AddChildTool(demon, static added => added.SetupTool());
        game.WaitFor(() => demon.Form is { } form && form.GameObject.ActiveInHierarchy);

        Assert.Contains(demon.HpPercent, new[] { 10, 20 });
        Assert.Equal(0f, demon.HpCount);
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, Drevik.Text.L10n.Locale.Get("fed_lose_hp_text"), demon.HpPercent, 0), demon.Form!.LoseAnyHPText!.text);
        Assert.True(QbGameLogic.Paused);

        demon.AcceptEventHandler();
        game.WaitFor(() => main.ChildTool is null);

        lock (warnings)
        {
            Assert.Single(warnings, l => l.Contains("accepted without a hero", StringComparison.Ordinal));
        }

        Assert.False(QbGameLogic.Paused);
        Assert.Equal(GameMain.State.Home, GameMain.GameState);
    }

    // Walks the hero onto the figure once it can be touched and answers its window; the refused commands are tried
    // in the windows whose own commands they imitate.
    private string Meet(GameObject figure, QbActorHero hero, string id)
    {
        BattleTool battle = Assert.IsType<BattleTool>(GameMain.BattleTool);
        float seen = QbLogicUpdater.AliveTime;
        RunUntil(() => QbLogicUpdater.AliveTime - seen > QbMonoObject_EventWndControl.TouchableAfter + 0.1f, "the figure touchable");
        RunUntil(() =>
        {
            hero.Transform.Position = figure.Transform.Position;
            return battle.ChildTool is EventTurnTableTool or EventAngelTool or EventBlackShopTool;
        }, "the window of " + figure.Name);

        string answer;
        switch (battle.ChildTool)
        {
            case EventBlackShopTool shop:
                answer = "vendor";
                Buy(shop, id);
                break;
            case EventTurnTableTool wheel:
                answer = Spin(wheel, id);
                break;
            case EventAngelTool angel:
                answer = "angel";
                RunUntil(() => angel.Form is not null, "the angel's window");
                angel.SkillEventHandler();
                break;
            default:
                throw new InvalidOperationException("no event window");
        }

        RunUntil(() => battle.ChildTool is not (EventTurnTableTool or EventAngelTool or EventBlackShopTool) && !QbGameLogic.Paused, "the event window closed and the battle going on");
        return answer;
    }

    // The first affordable cell is bought through its item popup; the server takes the row's own price.
    private void Buy(EventBlackShopTool shop, string id)
    {
        RunUntil(() => shop.Form is { Cells.Count: > 0 } form && form.Cells.All(c => c.GameObject.ActiveInHierarchy), "the vendor's cells");
        Drain();
        (int gold, int diamonds) = (Client("Gold"), Client("Diamond"));
        Assert.Equal((350, 50), (gold, diamonds));

        Refused(new BuyMysticShopAction(400, 0, DearItem, 1), id);
        Refused(new BuyMysticShopAction(0, 25, OtherChapterItem, 2), id);

        Qb_BattleVendorShopItem cell = shop.Form!.Cells.First(c => c.Data!.Cost <= (c.Data.Resource == 1 ? gold : diamonds));
        int held = Held(id, cell.Data!.ProdId);
        cell.OnClick();
        RunUntil(() => shop.ChildTool is EquipCompareTool { Form: not null }, "the item popup");
        ((EquipCompareTool)shop.ChildTool!).Form!.EquipInfoCompareWidgets[0].OnBuyClicked();
        RunUntil(() => cell.Sold, "the cell sold out");
        Drain();

        int price = cell.Data!.Cost;
        Assert.Equal(cell.Data.Resource == 1 ? (gold - price, diamonds) : (gold, diamonds - price), (Client("Gold"), Client("Diamond")));
        Assert.Equal((Client("Gold"), Client("Diamond")), (Server(id, "Gold"), Server(id, "Diamond")));
        Assert.Equal(held + cell.Data.ProdCount, Held(id, cell.Data.ProdId));
        shop.Form.OnCloseClick();
    }

    // The fortune wheel spins as the player spins it; its ad offer pays a sector of the chapter's ad wheel; the
    // reward wheel is stopped on its ×3 of all.
    private string Spin(EventTurnTableTool wheel, string id)
    {
        RunUntil(() => wheel.Form is { IsSpinning: false, RotateButton.GameObject.ActiveInHierarchy: true }, "the wheel ready to spin");
        EventTurnTableTool.TurnTableEnum kind = wheel.Kind;
        if (kind == EventTurnTableTool.TurnTableEnum.reward)
        {
            wheel.RotateResultHandler(wheel.TableData.ToList().FindIndex(s => s.type == QbLogicTurnTblType.Reward_All3));
            Assert.Equal(QbLogicTurnTblType.Reward_All3, QbGameLogic.Get!.QbLogicBattleData.mRewardType);
            return "wheel reward";
        }

        Assert.Equal(EventTurnTableTool.TurnTableEnum.fortune, kind);
        RewardedVideoManager videos = ContainerHolder.Container!.Resolve<RewardedVideoManager>();
        RunUntil(() => videos.IsVideoAvailable, "a video ready");
        Drain();
        int diamonds = Client("Diamond");
        int gold = Client("Gold");
        Assert.Equal(1, LibModel.instance.ReadInt("user", "ads", "wheel_tries_left"));
        Refused(new AdWheelRewardAction("gold", 7), id);

        wheel.Form!.OnRotateClick();
        RunUntil(() => wheel.Kind == EventTurnTableTool.TurnTableEnum.ad && wheel.Form?.AdButton is { interactable: true } ad && ad.GameObject.ActiveInHierarchy, "the ad offer");

        // The ad spin: the stand-in video runs its course, the wheel turns, its sector is paid and the wheel closes.
        wheel.Form!.OnAdClick();
        StandInAdsSdk network = ContainerHolder.Container!.Resolve<StandInAdsSdk>();
        RunUntil(() => network.Shown is not null, "the stand-in video");
        game.Running.RunFor(UIFormVideoStandIn.PlaySeconds + 1f);
        RunUntil(() => wheel.IsDestroying, "the ad spin paid and closing");
        Drain();

        Assert.True(Client("Diamond") > diamonds || Client("Gold") > gold, "the ad spin paid");
        Assert.Equal(0, LibModel.instance.ReadInt("user", "ads", "wheel_tries_left"));
        Assert.Equal((Client("Gold"), Client("Diamond")), (Server(id, "Gold"), Server(id, "Diamond")));
        Assert.Equal(0, ServerAds(id));

        // No try left: a listed amount is refused.
        Refused(new AdWheelRewardAction("diamond", 5), id);
        return "wheel fortune then ad";
    }

    // The game's own path for a priced command: refused by the rules on the client, it never reaches the server.
    private void Refused(Drevik.Model.Processor.QbActionBase action, string id)
    {
        Drain();
        string before = server.Store.LoadWorld(id)!;
        (int gold, int diamonds) = (Client("Gold"), Client("Diamond"));

        Assert.False(action.ExecuteAction(false), action.ActionName() + " was refused");
        Drain();

        Assert.Equal((gold, diamonds), (Client("Gold"), Client("Diamond")));
        Assert.Equal(before, server.Store.LoadWorld(id));
    }

    private void PressBattle()
    {
        MainTool main = GameMain.HomeTool!;
        game.WaitFor(() => main.StartBattleTool?.GetBattleContent()?.BattleButton is { } b && b.GameObject.ActiveInHierarchy);
        game.WaitFor(() => main.GetSelectedContentType() == UIContentType.Battle);
        game.Step(30);
        UISelectableItem button = main.StartBattleTool!.GetBattleContent()!.BattleButton!;
        button.OnClickEvent.Invoke(button);
        game.WaitFor(() => GameMain.GameState == GameMain.State.Battle);
    }

    // Kills the room's monsters as they come until the door opens.
    private void ClearRoom(QbLogicRoomGeneratorBase chain, QbActorHero hero) => RunUntil(() =>
    {
        if (RoomChainRun.Monsters() is { Count: > 0 } living)
        {
            RoomChainRun.Kill(living, hero);
        }

        return chain.IsDoorOpen;
    }, "room " + chain.currentRoomID.ToString(CultureInfo.InvariantCulture) + " open");

    private static GameObject? Figure(string name) =>
        QbGameLogic.Managers!.MapCreatorManager.MapItemsCreated.FirstOrDefault(o => o.IsAlive() && o.Name.Replace("(Clone)", "", StringComparison.Ordinal) == name);

    private void RunFrames(int frames)
    {
        int end = Time.FrameCount + frames;
        RunUntil(() => Time.FrameCount >= end, "the frames");
    }

    private void RunUntil(Func<bool> condition, string what)
    {
        for (int frame = 0; !condition(); frame++)
        {
            Assert.True(frame < MaxFrames, what + ": not there in two minutes of game time");

            // A level-up's offer holds the battle until the player taps a skill, as the player would.
            if (GameMain.BattleTool is BattleTool { ChooseSkill: { CanChooseSkill: true, Skills.Count: > 0 } choice })
            {
                choice.SkillClickedHandler(new UIEventArgsWithObj(null, choice.Skills[0]));
            }

            game.Step();
            Thread.Sleep(1);
        }
    }

    // What the queue holds goes now and its answer is in. The clock is not pushed on: the inbox's timed gift
    // would come in the middle of the run.
    private void Drain()
    {
        game.WaitFor(() => SyncQueue.get!.QueueState == EQueueState.Waiting);
        game.Settle();
    }

    private static int Client(string field) => LibModel.instance.GetFromOurWorldNoDry("save_data", "userInfo", field);

    private IDictionary<string, object?> World(string id) => (IDictionary<string, object?>)JsonTree.Parse(server.Store.LoadWorld(id)!)!;

    // The model leaves out a value written as 0; it reads back as 0.
    private int Server(string id, string field) =>
        ((IDictionary<string, object?>)((IDictionary<string, object?>)World(id)["save_data"]!)["userInfo"]!).TryGetValue(field, out object? value)
            ? Convert.ToInt32(value, CultureInfo.InvariantCulture)
            : 0;

    private int ServerAds(string id) =>
        ((IDictionary<string, object?>)((IDictionary<string, object?>)World(id)["user"]!)["ads"]!).TryGetValue("wheel_tries_left", out object? value)
            ? Convert.ToInt32(value, CultureInfo.InvariantCulture)
            : 0;

    // The count of an equipment id over the player's records on the server.
    private int Held(string id, int equipId) =>
        ((IDictionary<string, object?>)((IDictionary<string, object?>)World(id)["equip"]!)["list"]!).Values
            .OfType<IDictionary<string, object?>>()
            .Where(r => Convert.ToInt32(r["EquipID"], CultureInfo.InvariantCulture) == equipId)
            .Sum(r => Convert.ToInt32(r["Count"], CultureInfo.InvariantCulture));
}
