using System.Numerics;
using Drevik.Connection.Queue;
using Drevik.Model;
using Drevik.Save.Local;
using Drevik.Services;
using Drevik.UI.Home;
using Drevik.UI.Input;
using Drevik.UI.Root;
using Drevik.UI.Tutorial;
using Drevik.UI.Selectables;
using Engine.Json;
using Engine.UI;
using Quorbin.Core.Logging;

namespace Desktop.Tests;

/// <summary>
/// The equipment guide on the running home screen against a real local server: a new item starts it in the frame
/// its batch lands, with its world value on both sides, a hard pointer at the Items tab and the swipes held;
/// tapping Items reports step 0; a battle hides the pointer; a killed and restarted game resumes the guide.
/// </summary>
public sealed class HomeGuidesScenarioTests : IAsyncLifetime
{
    private LocalGame local = null!;
    private OwnErrors errors = null!;

    private AppBoot Game => local.Game;

    public async Task InitializeAsync()
    {
        qbLog.Initialize();
        errors = new OwnErrors();
        // The chest guide done: on a fresh install the shop's free chest would take the one pointer first.
        local = await LocalGame.Start("drevik-home-guides", [Drevik.Tutorial.QbLogicGuideManager.GuideBox.ModelName]);
    }

    public async Task DisposeAsync()
    {
        errors.Dispose();
        await local.DisposeAsync();
    }

    [Fact]
    public void A_new_item_starts_the_equipment_guide_at_the_items_tab_which_a_battle_hides_and_a_restart_resumes()
    {
        string id = Boot();
        StatUtils.getAndFlushStats();
        Assert.Equal(0, Tutor(LibModel.instance.world));

        Grant();
        Game.Step(2);

        Assert.Equal(1, Tutor(LibModel.instance.world));
        SendQueued(() => Tutor(ServerWorld(id)) == 1);
        QbMonoObject_TutorSingleController ctrl = PointerAt(UIContentType.Items);
        Assert.True(ctrl.HighlightMask!.GameObject.ActiveInHierarchy);
        Assert.False(Qb_EventSys.Instance!.DragEnabled);

        // The tab tapped as a player taps it: through the mask's hole.
        UIFormMain bar = GameMain.HomeTool!.GetForm<UIFormMain>()!;
        Game.Running.Input.Click(Centre((RectTransform)bar.Buttons![(int)UIContentType.Items].Transform));
        Game.WaitFor(() => GameMain.HomeTool!.GetSelectedContentType() == UIContentType.Items);
        Game.Step(3);
        Assert.Contains(StatUtils.getAndFlushStats(), s => s.section == "tutorial" && s.subtype == "Equip. Step 0");
        Assert.False(ctrl.GameObject.ActiveSelf);
        Assert.True(Qb_EventSys.Instance!.DragEnabled);

        // Back on the battle page the guide points at the Items tab again, and its mask catches the battle button.
        Game.Running.Input.Click(Centre((RectTransform)bar.Buttons![(int)UIContentType.Battle].Transform));
        Game.WaitFor(() => GameMain.HomeTool!.GetSelectedContentType() == UIContentType.Battle);
        PointerAt(UIContentType.Items);
        Assert.False(Qb_EventSys.Instance!.DragEnabled);
        UISelectableItem button = GameMain.HomeTool!.StartBattleTool!.GetBattleContent()!.BattleButton!;
        Game.Running.Input.Click(Centre((RectTransform)button.Transform));
        Game.Step(30);
        Assert.Equal(GameMain.State.Home, GameMain.GameState);

        // A battle all the same: every pointer hidden, the swipes free.
        GameMain.ToBattle(false, false);
        Game.WaitFor(() => GameMain.GameState == GameMain.State.Battle);
        Game.Step(10);
        Assert.False(GameMain.TutorialTool.GetGuideControl() is { GameObject.ActiveInHierarchy: true });
        Assert.True(Qb_EventSys.Instance is null || Qb_EventSys.Instance.DragEnabled);

        // Killed and started again: the stored 1 resumes the guide at the Items tab. (The minutes since make the
        // idle time reward claimable too, whose own guide may hold the one pointer first.)
        Game.Kill();
        Boot(fresh: false);
        Assert.Equal(1, Tutor(LibModel.instance.world));
        Game.WaitFor(() => Drevik.Tutorial.QbLogicGuideManager.Instance.mEquip.mGuideList.TryGetValue(0, out var step) && step.t is not null);
        Assert.Same(
            GameMain.HomeTool!.GetForm<UIFormMain>()!.Buttons![(int)UIContentType.Items].Transform,
            Drevik.Tutorial.QbLogicGuideManager.Instance.mEquip.mGuideList[0].t);
        errors.AssertNone();
    }

    // Battles as the player's own world counts them; the fixture sets the count the battle ends would have made.
    [Fact]
    public void With_the_equipment_guide_done_and_three_battles_the_next_battle_guide_points_softly_and_ends_after_eleven()
    {
        string id = Boot();
        Drevik.Tutorial.TutorModelWriter.Save(2, "save_data", "tutor", "equip");
        LibModel.instance.Set("user", "stats", "battles", 3);
        Drevik.Tutorial.QbLogicGuideManager.Instance.mNextBattle.Init();

        Show(UIContentType.Items);
        QbMonoObject_TutorSingleController ctrl = PointerAt(UIContentType.Battle);
        Assert.False(ctrl.HighlightMask!.GameObject.ActiveInHierarchy);
        Assert.True(Qb_EventSys.Instance!.DragEnabled);
        Assert.Equal(1, Tutor(LibModel.instance.world, "next_battle"));

        // The home check that next runs (as the bar runs it) on the same guide finds enough battles and ends it.
        LibModel.instance.Set("user", "stats", "battles", 11);
        GameMain.HomeTool!.CheckGuide();
        Game.WaitFor(() => Tutor(LibModel.instance.world, "next_battle") == 2);
        SendQueued(() => Tutor(ServerWorld(id), "next_battle") == 2 && Tutor(ServerWorld(id), "equip") == 2);
        Assert.False(ctrl.GameObject.ActiveSelf);
        errors.AssertNone();
    }

    // A fresh install's first home announces the pass season; a start again on the same data does not.
    private string Boot(bool fresh = true)
    {
        Game.Start();
        Game.WaitFor(() => GameMain.GameState == GameMain.State.Home && GameMain.HomeTool?.GetForm<UIFormMain>() is { FormIsShown: true });
        if (fresh)
        {
            Game.CloseSeasonPopup();
        }

        Game.Step(60);
        return Drevik.Accounts.UserInfo.instance!.uniqueIdentifier;
    }

    // The home guide check runs half a second after home shows; the pointer then sits on the tab.
    private QbMonoObject_TutorSingleController PointerAt(UIContentType tab)
    {
        Game.WaitFor(() => GameMain.TutorialTool.GetGuideControl() is { GameObject.ActiveSelf: true, Shown: true });
        QbMonoObject_TutorSingleController ctrl = GameMain.TutorialTool.GetGuideControl()!;
        UIFormMain bar = GameMain.HomeTool!.GetForm<UIFormMain>()!;
        Assert.Same(bar.Buttons![(int)tab].Transform, ctrl.Data!.t);
        return ctrl;
    }

    // A wearable item for any hero lands in the world and the record, and its batch is applied as an answer's is.
    private static void Grant()
    {
        var item = new JsonMap { ["EquipID"] = 20101, ["Level"] = 1, ["Count"] = 1, ["WearIndex"] = -1, ["bNew"] = true };
        ((IDictionary<string, object?>)((IDictionary<string, object?>)LibModel.instance.world!["equip"]!)["list"]!)["g1"] = item;
        LocalSave.Instance.mEquip!.AddEquipInternal(new LocalSave.EquipOne { UniqueID = "g1", EquipID = 20101, Level = 1, Count = 1 });
        var path = new Dictionary<string, object?>(StringComparer.Ordinal) { ["1"] = "equip", ["2"] = "list", ["3"] = "g1", ["4"] = "EquipID" };
        var qb = new OrderedDictionary<string, QbChange>(StringComparer.Ordinal) { ["equip/list/g1/EquipID"] = new QbChange(path, -1, null) };
        GameMain.GetChangesFromModelAndApply(new FullChanges(new Changes(), qb));
    }

    private void Show(UIContentType page)
    {
        MainTool main = GameMain.HomeTool!;
        main.GetForm<UIFormMain>()!.Select(page, true, true);
        Game.WaitFor(() => main.GetSelectedContentType() == page);
        Game.Step(30);
    }

    private void SendQueued(Func<bool> stored)
    {
        Game.Running.AdvanceRealTime(SyncQueue.RequestsTimerTime + 1);
        Game.WaitFor(() => SyncQueue.get!.ActionQueueCount == 0 && SyncQueue.get!.QueueState == EQueueState.Waiting && stored());
        Assert.True(stored(), "the server's world has the change");
    }

    private static int Tutor(IDictionary<string, object?>? world, string name = "equip") =>
        world?["save_data"] is IDictionary<string, object?> save && save.TryGetValue("tutor", out object? t)
        && t is IDictionary<string, object?> tutor && tutor.TryGetValue(name, out object? v) && v is not null
            ? Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture)
            : 0;

    private IDictionary<string, object?> ServerWorld(string id) =>
        (IDictionary<string, object?>)JsonTree.Parse(local.Server.Store.LoadWorld(id)!)!;

    private static Vector2 Centre(RectTransform rect) => RectUtility.WorldToScreenPoint(null, rect.Position);
}
