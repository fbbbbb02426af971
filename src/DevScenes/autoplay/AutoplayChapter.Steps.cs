using System.Globalization;
using Drevik.Battle.Actors;
using Drevik.Battle.Rooms.Chain;
using Drevik.Config.Accessors;
using Drevik.Meta.Pass.Events;
using Drevik.Save.Local;
using Drevik.UI.Battle;
using Drevik.UI.Mediators;
using Drevik.UI.Root;
using Drevik.UI.Tools;
using Engine;
using Quorbin.Core.Logging;

namespace Drevik.DevScenes.Autoplay;

// The road, step by step: start, the battle page and its button, the loading screen, each room (with a skill choice
// or the revive offer between), the result screen, home, and the world on both sides.
public sealed partial class AutoplayChapter
{
    /// <summary>The battle page's battle button, as the page builds it.</summary>
    public const string BattleButtonPath = "UIFormBattleStart(Clone)/Root/Scroll/Content/UIBattleContentWidget/BattleButton";

    /// <summary>The season-started pop-up's OK button.</summary>
    public const string SeasonOkPath = "UIFormHeroPassStart/Panel/StartSeason/OkButton";

    /// <summary>The battle's energy cost (a fresh install's chapter 1).</summary>
    public const int EnergyCost = 5;

    private AutoplayWorldCheck.Before before;
    private Step? after;
    private int skillChoices;
    private int choicesAtPress;
    private int buttonRetries;
    private int skillRetries;

    // Longer than the energy write-off's wait before a battle starts.
    private const int ButtonRetrySeconds = 5;
    private int revives;
    private long battleGold;
    private int lastRoom;
    private int outsideFrames;
    private int pageFrom;

    private static BattleTool? Battle => GameMain.BattleTool as BattleTool;

    private static QbLogicRoomGeneratorBase? Chain => QbGameLogic.Managers?.Mode.RoomGenerator;

    private Step StartStep() => new("start", 600f, null, () =>
    {
        if (GameMain.GameState != GameMain.State.Home || !App.App.isInstantinated || App.App.get is not { Ready: true })
        {
            waitingFor = "the start-up has not reached home";
            return null;
        }

        // A real battle with real costs: never on a production server's world.
        if (!App.App.IsItStage)
        {
            return Outcome.Fail("this is not a stage run");
        }

        if (Tree(settings.ServerWorld(UserId)) is not { } server)
        {
            waitingFor = "the server store holds no world for " + UserId;
            return null;
        }

        before = AutoplayWorldCheck.BeforeOf(server);
        return Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "home, energy {0}, gold {1}", before.Energy, before.Gold));
    }, GuidesStep);

    private Step PageStep() => new("battle page", 60f, null, () =>
    {
        if (AutoplayScreen.Find("UIFormBattleStart") is not { ActiveInHierarchy: true })
        {
            waitingFor = "the battle page is not shown";
            return null;
        }

        // A fresh install's first home announces the new pass season over the page: its OK closes it.
        if (GameMain.HomeTool?.GetLastChildOrYourself() is Drevik.UI.Pass.HeroPassStartTool season)
        {
            if (season.Form is { FormIsShown: true } && pressPhase < 2)
            {
                PressAt(SeasonOkPath);
            }

            waitingFor = "the season pop-up closes";
            pageFrom = stepFrame;
            return null;
        }

        // The forms come in with their animations: the page is taken once it stood a second.
        if (stepFrame - pageFrom < FramesPerSecond)
        {
            waitingFor = "the page comes in";
            return null;
        }

        return Outcome.Ok("the battle page in front", "page");
    }, ButtonStep);

    private Step ButtonStep() => new("battle button", 60f, () => buttonRetries = 0, () =>
    {
        // A home guide can come in late (its checks wait on the server's answers); its mask takes every other
        // tap, so it is followed first, as a player would.
        if (GameMain.GameState != GameMain.State.Battle && pressPhase != 1 && HardPointerTarget() is { } guided
            && !ReferenceEquals(guided, AutoplayScreen.Find(BattleButtonPath)))
        {
            pressPhase = 0;
            after = GuidesStep();
            return Outcome.Ok("a home guide came in: followed first");
        }

        if (pressPhase < 2)
        {
            PressAt(BattleButtonPath);
            return null;
        }

        if (GameMain.GameState != GameMain.State.Battle)
        {
            // A taken press starts the battle after the energy's 1.1 s write-off; a lost one is tried again, logged.
            if (Time.FrameCount - liftFrame > ButtonRetrySeconds * FramesPerSecond && buttonRetries < 2)
            {
                buttonRetries++;
                qbLog.Warn("Autoplay", "the battle button's press was not taken in " + ButtonRetrySeconds.ToString(CultureInfo.InvariantCulture) + " s; pressed again");
                pressPhase = 0;
            }

            waitingFor = "the battle has not begun after the press";
            return null;
        }

        return Outcome.Ok(buttonRetries == 0 ? "pressed; the battle begins" : "pressed again; the battle begins");
    }, () => TakeAfter() ?? LoadingStep());

    private Step LoadingStep() => new("loading", 180f, null, () =>
    {
        if (UIHelper.AllItems.Contains(UIID.OnLoadBattle) || !UIHelper.AllItems.Contains(UIID.OnBattle)
            || Chain is null || QbGameLogic.Self is not { } hero || !hero.IsAlive())
        {
            waitingFor = "the loading screen is up";
            return null;
        }

        lastRoom = Chain.currentRoomID;
        return Outcome.Ok("the battle runs", "room");
    }, () => IsAudioRun ? BattleMusicStep() : RoomStep(lastRoom));

    private Step RoomStep(int room) => new("room " + room.ToString(CultureInfo.InvariantCulture), 300f, () => walker.Reset(Keys!), () =>
    {
        BattleTool? battle = Battle;
        QbLogicRoomGeneratorBase? chain = Chain;
        if (battle is null || chain is null)
        {
            // What took the battle away (a restart, a lost connection) says the run's state.
            return Outcome.Fail(string.Format(
                CultureInfo.InvariantCulture,
                "the battle ended outside the result screen (game {0}, start-up {1}, the hero {2})",
                GameMain.GameState,
                Drevik.App.App.isInstantinated ? Drevik.App.App.get?.LoadState.ToString() : "gone",
                QbGameLogic.Self is { } fallen ? (fallen.IsAlive() ? "alive" : "down") : "gone"));
        }

        if (battle.GameOver is not null)
        {
            after = ResultStep();
            return Outcome.Ok("the last door: the result screen");
        }

        if (battle.Reborn is not null)
        {
            after = ReviveStep(room);
            return Outcome.Ok("the hero fell");
        }

        if (battle.ChooseSkill is not null)
        {
            after = SkillStep(room);
            return Outcome.Ok("a level up");
        }

        if (IsEventTool(battle.ChildTool))
        {
            after = EventStep(room);
            return Outcome.Ok("an event figure: " + battle.ChildTool!.GetType().Name);
        }

        if (chain.currentRoomID != room)
        {
            int next = chain.currentRoomID;
            after = RoomStep(next);
            return Outcome.Ok("through the door", next == chain.MaxRoomID ? "boss" : null);
        }

        if (QbGameLogic.Self is not { } hero || !hero.IsAlive() || hero.GetIsDead())
        {
            AutoplayWalker.Stand(Keys!);
            waitingFor = "the hero is down";
            return null;
        }

        // A monster out of the room for ten seconds never comes back: the room would never open.
        string? outside = AutoplayWalker.MonsterOutside();
        outsideFrames = outside is null ? 0 : outsideFrames + 1;
        if (outside is not null && outsideFrames > 10 * FramesPerSecond)
        {
            return Outcome.Fail(outside + " in map " + chain.getCurrentRoom().TMXID);
        }

        walker.Tick(Keys!, hero);
        waitingFor = walker.Doing;
        return null;
    }, TakeAfter);

    private Step SkillStep(int room) => new("skill choice " + (skillChoices + 1).ToString(CultureInfo.InvariantCulture), 60f, () =>
    {
        skillChoices++;
        skillRetries = 0;
        AutoplayWalker.Stand(Keys!);
    }, () =>
    {
        ChooseSkillTool? tool = Battle?.ChooseSkill;
        if (tool is null)
        {
            return pressPhase == 0 ? Outcome.Fail("the choice closed before a press") : Outcome.Ok("the first cell taken");
        }

        if (!tool.CanChooseSkill || tool.Form is not { } form)
        {
            waitingFor = "the reels turn";
            return null;
        }

        if (pressPhase == 0 && skillChoices == 1)
        {
            Picture("skill");
        }

        if (pressPhase < 2)
        {
            if (pressPhase == 0)
            {
                choicesAtPress = tool.ChoiceCount;
            }

            PressAt(form.GameObject.Name + "/SkillsLayout/Column0/Window");
            return null;
        }

        // Level-ups that came together keep the form open for the next offer; the room step opens a new choice.
        if (tool.ChoiceCount > 0 && tool.ChoiceCount < choicesAtPress)
        {
            return Outcome.Ok("the first cell taken; the next offer spins");
        }

        // A press that came while the previous offer's form was still closing can be lost; a player taps again.
        if (Time.FrameCount - liftFrame > FramesPerSecond && skillRetries < 3)
        {
            skillRetries++;
            qbLog.Warn("Autoplay", "the skill cell's press was not taken in 1 s; pressed again");
            pressPhase = 0;
            return null;
        }

        waitingFor = string.Format(CultureInfo.InvariantCulture, "the choice closes after the press (skills {0}, shown {1}, choices left {2})",
            string.Join(",", tool.Skills), string.Join(",", form.SelectedSkillIds), tool.ChoiceCount);
        return null;
    }, () => IsTutorialRun ? TutorialRoomStep(room) : RoomStep(room));

    private static bool IsEventTool(ToolBase? tool) =>
        tool is EventTurnTableTool or EventAngelTool or EventDemonTool or EventBlackShopTool;

    // The wheel spins until it offers no further spin and is closed; the angel's skill is taken, the demon's deal
    // refused, the vendor left without a buy.
    private Step EventStep(int room) => new("event window", 60f, () => AutoplayWalker.Stand(Keys!), () =>
    {
        ToolBase? tool = Battle?.ChildTool;
        if (!IsEventTool(tool))
        {
            return Outcome.Ok("the event window closed");
        }

        string? button = tool switch
        {
            EventTurnTableTool { Form: { IsSpinning: false } wheel } => EventButton(wheel.GameObject.Name, "Panel/TurnButton/RotateButton", "Panel/TurnButton/BackButton"),
            EventAngelTool { Form: { } angel } => EventButton(angel.GameObject.Name, "Panel/SkillsRoot/SkillButton"),
            EventDemonTool { Form: { } demon } => EventButton(demon.GameObject.Name, "Panel/RejectButton"),
            EventBlackShopTool { Form: { } shop } => EventButton(shop.GameObject.Name, "Panel/CloseButton"),
            _ => null,
        };

        // A press that is done leaves room for the next one once its button is gone (a wheel's next spin), or half a
        // second after it when the window took no notice (still opening).
        if (pressPhase == 2 && (button is null || Time.FrameCount - liftFrame > FramesPerSecond / 2
            || pressed is { } done && !AutoplayScreen.Pressable(done.GameObject)))
        {
            pressPhase = 0;
        }

        if (button is not null && pressPhase < 2)
        {
            PressAt(button);
        }

        waitingFor = "the event window closes";
        return null;
    }, () => RoomStep(room));

    private static string? EventButton(string form, params string[] paths) =>
        paths.Select(path => form + "/" + path).FirstOrDefault(path => AutoplayScreen.Find(path) is { } target && AutoplayScreen.Pressable(target));

    private Step ReviveStep(int room) => new("revive", 60f, () =>
    {
        revives++;
        AutoplayWalker.Stand(Keys!);
    }, () =>
    {
        if (revives > 1)
        {
            return Outcome.Fail("the hero fell a second time");
        }

        RebornTool? offer = Battle?.Reborn;
        if (offer is null)
        {
            return pressPhase == 0 ? Outcome.Fail("the offer closed before a press")
                : QbGameLogic.Self is { } hero && hero.IsAlive() && !hero.GetIsDead() ? Outcome.Ok("the offer taken, the hero stands again") : null;
        }

        if (offer.Form is not { } form)
        {
            waitingFor = "the offer opens";
            return null;
        }

        if (pressPhase < 2)
        {
            PressAt(form.GameObject.Name + "/BuyButton");
        }

        waitingFor = "the offer closes after the press";
        return null;
    }, () => RoomStep(room));

    private Step ResultStep() => new("result screen", 120f, null, () =>
    {
        if (GameMain.GameState == GameMain.State.Home && Battle is null)
        {
            return pressPhase == 0 ? Outcome.Fail("home before a tap") : Outcome.Ok(string.Format(CultureInfo.InvariantCulture, "tapped away; the battle's gold {0}", battleGold));
        }

        if (Battle?.GameOver is not { Form: { } form } end || !form.IsQuite)
        {
            waitingFor = "the result screen reveals its reward";
            return null;
        }

        if (pressPhase == 0)
        {
            battleGold = end.Data.gold;
            Picture("result");
        }

        if (pressPhase < 2)
        {
            PressAt(form.GameObject.Name + "/CloseCatcher");
        }

        waitingFor = "home after the tap";
        return null;
    }, HomeStep);

    private Step HomeStep() => new("home", 120f, null, () =>
    {
        if (GameMain.GameState != GameMain.State.Home || GameMain.HomeTool is null || AutoplayScreen.Find("UIFormBattleStart") is not { ActiveInHierarchy: true })
        {
            waitingFor = "home is not shown";
            return null;
        }

        if (stepFrame < FramesPerSecond)
        {
            waitingFor = "home comes in";
            return null;
        }

        return Outcome.Ok("home again", "home");
    }, () => IsAudioRun ? HomeMusicAgainStep() : IsTutorialRun ? TutorialWorldEndStep() : WorldStep());

    private Step WorldStep() => new("world", 120f, null, () =>
    {
        // The battle's end reaches the store with the next exchange; it is read twice a second meanwhile.
        if (stepFrame % 30 != 1)
        {
            return null;
        }

        if (Tree(settings.ServerWorld(UserId)) is not { } server || ClientWorld is not { } client)
        {
            waitingFor = "no world to compare";
            return null;
        }

        int lastLevel = ChaptersTable.GetAllMaxLevel(1);
        List<string> misses = AutoplayWorldCheck.Compare(before, new AutoplayWorldCheck.Expected(EnergyCost, battleGold, lastLevel, 2, QbLocalSaveAdapter.GetEnergyIntervalSec()), client, server, GiftRewards);
        if (misses.Count > 0)
        {
            waitingFor = string.Join("; ", misses);
            return null;
        }

        if (ChaptersTable.GetAllMaxLevel(2) <= lastLevel)
        {
            return Outcome.Fail("chapter 2 is not in the chapter table");
        }

        return Outcome.Ok(string.Format(CultureInfo.InvariantCulture,
            "client and server: energy {0}, gold {1}, no battle record, MaxLevel {2}, chapter 2 open, pass tokens {3} (were {4})",
            before.Energy - EnergyCost, before.Gold + battleGold, lastLevel, AutoplayWorldCheck.ReadLong(server, AutoplayWorldCheck.PassTokensPath), before.PassTokens));
    }, ReviewRewardStep);

    // An inbox gift's reward texts from the loaded configuration's rows.
    private static IEnumerable<string> GiftRewards(string id) =>
        Drevik.Model.Lua.LuaHelper.GetConfig(null, ["InboxGifts", id, "Reward"]) is IEnumerable<object?> texts
            ? texts.OfType<string>()
            : [];

    private Step? TakeAfter()
    {
        Step? next = after;
        after = null;
        return next;
    }
}
