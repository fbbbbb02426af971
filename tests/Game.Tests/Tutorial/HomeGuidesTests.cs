/*
 * Checks the home guides, which point the player at buttons, over a small world and a UI host that
 * is stepped by hand. GoNext records the target of a step, CurrentOver reports a step as done, and
 * the guide's process goes from not started through started and guiding to over. Results are read
 * from the tutor values in the world, from the flushed tutorial stats and from the pointer control
 * on the overlay. World and stats are static, so the constructor resets them for each test. Some
 * tests set process by hand to reach a state whose start conditions they do not build.
 */
using Drevik.Config.Remote;
using Drevik.Model;
using Drevik.Services;
using Drevik.Tutorial;
using Drevik.UI.Forms;
using Drevik.UI.Root;
using Drevik.UI.Tutorial;
using Engine;
using Engine.UI;
using Game.Tests.UI;
using Quorbin.Core.Di;
using static Drevik.Tutorial.QbLogicGuideManager;

namespace Game.Tests.Tutorial;

public sealed class HomeGuidesTests : IDisposable
{
    private readonly UiHost ui = new();

    /// <summary>
    /// The field initialiser has already made the UI host when this body runs. Stats are switched
    /// on and then flushed, so that nothing reported earlier counts in the test.
    /// </summary>
    public HomeGuidesTests()
    {
        TutorWorld.Install();
        StatUtils.DisableStats = false;
        StatUtils.getAndFlushStats();
    }

    public void Dispose() => ui.Dispose();

    private static int Tutor(string name) => LibModel.instance.ReadInt("save_data", "tutor", name);

    /// <summary>
    /// Reading also empties the stat list, and stats of other sections are dropped with it. A
    /// second call returns just what was reported since the first, so a test that needs the stats
    /// twice has to keep the array.
    /// </summary>
    private static Stat[] Reported() => [.. StatUtils.getAndFlushStats().Where(s => s.section == "tutorial")];

    private static RectTransform Button(string name) => new GameObject(name).AddComponent<RectTransform>();

    // A guide that may start now: the equipment guide over a world where its condition is forced.
    private sealed class ReadyGuide : GuideUIBase
    {
        /// <summary>
        /// Counts the calls of GuideStarted, so a guide that started twice would show 2.
        /// </summary>
        public int Started { get; private set; }

        /// <summary>
        /// Three steps are numbered 0 to 2, which makes CurrentOver(2) the report that ends the
        /// guide.
        /// </summary>
        public override void OnInit() => guidecount = 3;

        public override bool GetCanStartGuide() => true;

        public override void GuideStarted() => Started++;

        public override void CheckGuideInStartedState()
        {
        }

        public override string GetStepName() => StepName("Ready. Step {0}");
    }

    [Fact]
    public void A_guide_goes_from_started_to_guiding_to_over_reporting_each_step_and_ignoring_reports_before_and_after()
    {
        var guide = new ReadyGuide();
        guide.Init();
        // The guide has not started, so this report must leave no stat and must not count towards
        // the steps reported later.
        guide.CurrentOver(0);
        Assert.Empty(Reported());

        guide.StartGuide();
        // One StartGuide call runs GuideStarted and goes on to guiding, so the started state is
        // not seen from outside.
        Assert.Equal((1, GuideUIBase.ProcessGuiding), (guide.Started, guide.process));
        guide.GoNext(0, Button("Items"), true);
        guide.CurrentOver(0);
        guide.CurrentOver(1);
        Assert.Equal(GuideUIBase.ProcessGuiding, guide.process);
        guide.CurrentOver(2);
        // The guide is over by now: the repeated report must add no fourth stat, and the new start
        // must leave Started at 1.
        guide.CurrentOver(2);
        guide.StartGuide();

        Assert.Equal(GuideUIBase.ProcessOver, guide.process);
        Assert.Equal(["Ready. Step 0", "Ready. Step 1", "Ready. Step 2"], Reported().Select(s => s.subtype));
        Assert.Equal(1, guide.Started);
    }

    [Fact]
    public void A_stored_step_record_stays_unless_its_target_is_gone()
    {
        var guide = new ReadyGuide();
        RectTransform first = Button("First");
        guide.GoNext(0, first, true);
        // The first target still exists, so this second record for step 0 is ignored.
        guide.GoNext(0, Button("Second"), true);
        Assert.Same(first, guide.mGuideList[0].t);

        // The target has to be gone at once, because no frame runs before the next GoNext looks at
        // it.
        EngineObject.DestroyImmediate(first.GameObject);
        RectTransform third = Button("Third");
        guide.GoNext(0, third, true);
        Assert.Same(third, guide.mGuideList[0].t);
    }

    [Fact]
    public void The_equipment_guide_writes_one_at_its_start_and_two_at_its_end_and_shows_each_step_on_the_overlay()
    {
        GuideEquip guide = Instance.mEquip;
        // A stored 1 marks a guide that was begun but not finished. It is written before Init,
        // which reads it.
        LibModel.instance.Set("save_data", "tutor", "equip", 1);
        guide.Init();
        guide.GoNext(0, Button("Items"), true);
        Assert.Equal(GuideUIBase.ProcessNotStarted, guide.process);

        // No item to wear: a resumed guide still cannot start.
        guide.CheckGuideInStartedState();
        Assert.Equal(GuideUIBase.ProcessNotStarted, guide.process);

        // Set by hand because the world has no item to wear and the usual start is refused. From
        // the started state CheckGuide goes on and puts the record of step 0 on the overlay.
        guide.process = GuideUIBase.ProcessStarted;
        Assert.True(guide.CheckGuide());
        ui.Step(2);
        QbMonoObject_TutorSingleController ctrl = GameMain.TutorialTool.GetGuideControl()!;
        Assert.True(ctrl.GameObject.ActiveSelf);
        Assert.Equal("Items", ctrl.Data!.t!.Name);

        guide.CurrentOver(0);
        Assert.False(ctrl.GameObject.ActiveSelf);
        // Step 1 is left out. Step 2 is the last of three, so its end alone stores 2 and closes
        // the guide.
        guide.GoNext(2, Button("Equip"), true);
        guide.CurrentOver(2);
        Assert.Equal(2, Tutor("equip"));
        Assert.Equal(GuideUIBase.ProcessOver, guide.process);
    }

    /// <summary>
    /// The columns are the guide's name, its stored value, the process before OnInit, and the step
    /// count and process expected after it. A stored 2 gives process 3 in each row that has it.
    /// Without it, equip and next_battle keep the 3 they had, while box and time_reward go back to
    /// 0.
    /// </summary>
    [Theory]
    [InlineData("equip", 0, 0, 3, 0)]
    [InlineData("equip", 2, 0, 3, 3)]
    [InlineData("equip", 1, 3, 3, 3)]
    [InlineData("box", 1, 3, 2, 0)]
    [InlineData("box", 2, 0, 2, 3)]
    [InlineData("time_reward", 0, 3, 2, 0)]
    [InlineData("next_battle", 0, 3, 2, 3)]
    [InlineData("next_battle", 2, 0, 2, 3)]
    [InlineData("perks", 2, 0, 0, 3)]
    public void Each_guide_reads_its_progress_from_the_world(string name, int stored, int before, int count, int process)
    {
        LibModel.instance.Set("save_data", "tutor", name, stored);
        // The last arm serves the perks row; a row with a further name needs an arm of its own, or
        // it would test GuideCard.
        GuideUIBase guide = name switch
        {
            "equip" => new GuideEquip(),
            "box" => new GuideBox(),
            "time_reward" => new GuideTimeReward(),
            "next_battle" => new NextBattleGuide(),
            _ => new GuideCard(),
        };
        // The process is set first and OnInit called directly, to show whether OnInit keeps or
        // replaces a value that is already there.
        guide.process = before;

        guide.OnInit();

        Assert.Equal((count, process), (guide.guidecount, guide.process));
    }

    /// <summary>
    /// Soft begins at 2 battles and enough at 11, so 10 battles at level 7 are soft but not enough.
    /// With no battles counted the level matters: level 1 gives neither, level 3 gives both.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false, false)]
    [InlineData(0, 3, true, true)]
    [InlineData(1, 1, false, false)]
    [InlineData(2, 1, true, false)]
    [InlineData(10, 7, true, false)]
    [InlineData(11, 7, true, true)]
    public void The_next_battle_guide_is_soft_after_two_battles_and_has_enough_after_ten(int battles, int level, bool soft, bool enough)
    {
        LibModel.instance.Set("user", "stats", "battles", battles);
        LibModel.instance.Set("user", "stats", "level", level);
        var guide = new NextBattleGuide();

        Assert.Equal((soft, enough), (guide.SoftTutor(), guide.EnoughBattles));
    }

    [Fact]
    public void The_next_battle_guide_starts_softly_with_the_equipment_guide_done_and_its_check_ends_it_after_eleven_battles()
    {
        LibModel.instance.Set("save_data", "tutor", "equip", 2);
        LibModel.instance.Set("save_data", "userInfo", "Key", 20);
        // Three battles lie in the soft range of two or more and below eleven, so the check
        // further down starts the guide and does not end it.
        LibModel.instance.Set("user", "stats", "battles", 3);
        LibModel.instance.Set("user", "stats", "level", 2);
        NextBattleGuide guide = Instance.mNextBattle;
        guide.Init();
        // SoftTutor is true here, so the hard flag passed is false. That is why the record has no
        // highlighted target and hides on any touch.
        guide.GoNext(0, Button("Battle"), !guide.SoftTutor());

        guide.CheckNextBattleTutorial();
        Assert.Equal(GuideUIBase.ProcessGuiding, guide.process);
        Assert.Equal(1, Tutor("next_battle"));
        Assert.False(guide.mGuideList[0].HighlightTarget);
        Assert.True(guide.mGuideList[0].ShouldHideOnAnyTouchEvent);

        // A re-created guide ignores the end until it guides again.
        Instance.NextBattleGuideReinit();
        LibModel.instance.Set("user", "stats", "battles", 11);
        Instance.mNextBattle.CurrentOver(1);
        Assert.Equal(1, Tutor("next_battle"));
        // Guiding is set by hand on the new guide. With 11 battles the same check that started the
        // earlier guide now ends this one and stores 2.
        Instance.mNextBattle.process = GuideUIBase.ProcessGuiding;
        Instance.mNextBattle.CheckNextBattleTutorial();
        Assert.Equal(2, Tutor("next_battle"));
    }

    // The battle page makes the guide afresh before every battle, so the check after the eleventh battle runs on a
    // guide that never guided: one started in the world still ends, one never started is left alone.
    [Theory]
    [InlineData(1, 11, 2, true)]
    [InlineData(0, 11, 0, false)]
    [InlineData(1, 10, 1, false)]
    [InlineData(2, 11, 2, false)]
    public void A_re_created_next_battle_guide_ends_on_enough_battles_only_when_started_in_the_world(int saved, int battles, int after, bool reported)
    {
        // The equip and Key values are the ones the guide starts with in the test above. In the
        // row that begins at 0 it is therefore the eleven battles, not a missing condition, that
        // keep the guide from starting.
        LibModel.instance.Set("save_data", "tutor", "equip", 2);
        LibModel.instance.Set("save_data", "tutor", "next_battle", saved);
        LibModel.instance.Set("save_data", "userInfo", "Key", 20);
        LibModel.instance.Set("user", "stats", "battles", battles);
        LibModel.instance.Set("user", "stats", "level", 2);
        Instance.NextBattleGuideReinit();
        Instance.mNextBattle.GoNext(0, Button("Battle"), false);

        Instance.mNextBattle.CheckNextBattleTutorial();

        Assert.Equal(after, Tutor("next_battle"));
        // The guide has two steps, so the report of step 1 marks its end. The row that begins at 2
        // is already over and must not report it again.
        Assert.Equal(reported, Reported().Any(s => s.subtype == "NextBattle. Step 1"));
        Assert.Equal(after == 2, Instance.mNextBattle.process == GuideUIBase.ProcessOver);
    }

    [Fact]
    public void The_next_battle_guide_never_starts_when_switched_off_remotely()
    {
        QbRemoteExperimentsManager remote = LibModel.instance.RemoteExperimentsManager;
        string key = QbRemoteExperimentsManager.CreateRemoteConfigKey("dev", RemoteSection.Tutor, "next_battle", integer: true)!;
        // The value 1 switches the guide off. The equip, Key and battles values below are those of
        // the soft start, which leaves the switch as the thing under test.
        remote.ApplyIncomingConfig(new Dictionary<string, string> { [key] = "1" }, RemoteConfigSourceType.QB);
        LibModel.instance.Set("save_data", "tutor", "equip", 2);
        LibModel.instance.Set("save_data", "userInfo", "Key", 20);
        LibModel.instance.Set("user", "stats", "battles", 3);

        Instance.mNextBattle.Init();
        Instance.mNextBattle.CheckNextBattleTutorial();

        Assert.True(NextBattleDisabled);
        // A guide that is switched off counts as finished too, although it never ran.
        Assert.True(NextBattleTutorFinished);
        Assert.Equal(GuideUIBase.ProcessNotStarted, Instance.mNextBattle.process);
    }

    // The time reward guide never takes its start time, so its steps count from the start-up.
    [Fact]
    public void The_time_reward_guide_reports_its_step_times_from_the_start_up()
    {
        ui.Host.RunFor(3.2f);
        GuideTimeReward guide = Instance.mTimeReward;
        guide.Init();
        guide.process = GuideUIBase.ProcessGuiding;
        guide.GuideStarted();
        guide.CurrentOver(0);

        Stat step = Assert.Single(Reported());
        Assert.Equal("TimeReward. Step 0", step.subtype);
        // The step ends right after GuideStarted, so a time taken from there would be about 0. The
        // 3.2 seconds run beforehand tell the two apart.
        Assert.True(step.value >= 3);
    }

    [Fact]
    public void A_hard_pointer_holds_the_swipes_a_soft_one_or_hiding_frees_them_and_a_battle_never_holds_them()
    {
        var guide = new ReadyGuide();
        new GameObject("Swipes").AddComponent<Drevik.UI.Input.Qb_EventSys>();
        // The pointer control and the swipe component are made and stepped first, so that both
        // exist when show_guide acts on them.
        GameMain.TutorialTool.GetGuideControl();
        ui.Step(2);
        Drevik.UI.Input.Qb_EventSys swipes = Drevik.UI.Input.Qb_EventSys.Instance!;

        // The first argument shows or hides the pointer and the second makes it soft, so (true,
        // false) is a hard pointer.
        guide.show_guide(true, false);
        Assert.False(swipes.DragEnabled);
        Assert.True(GameMain.TutorialTool.GetGuideControl()!.GameObject.ActiveSelf);
        guide.show_guide(true, true);
        Assert.True(swipes.DragEnabled);
        // The swipes are held once more, so that the hiding on the next line is what frees them
        // and not the soft pointer before it.
        guide.show_guide(true, false);
        guide.show_guide(false, false);
        Assert.True(swipes.DragEnabled);
        Assert.False(GameMain.TutorialTool.GetGuideControl()!.GameObject.ActiveSelf);

        // Swipes are free at this point, and a hard pointer shown during a battle has to leave
        // them so.
        GameMain.GameState = GameMain.State.Battle;
        guide.show_guide(true, false);
        Assert.True(swipes.DragEnabled);
    }

    /// <summary>
    /// The first row has the battle tutorial stored as finished. The second has it unfinished, so
    /// there the two-player match alone must bring about the same result.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(0, true)]
    public void Init_with_the_battle_tutorial_finished_or_in_a_two_player_match_sets_the_guide_battle_process_two(int battle, bool multiplayer)
    {
        LibModel.instance.Set("save_data", "tutor", "battle", battle);
        LibModel.instance.Set("save_data", "tutor", "perks", 2);
        if (multiplayer)
        {
            var photon = new Drevik.Online.PhotonManager();
            photon.EnterRoom([1, 2], withRealPlayer: true);
            // The match is found through the container, so the room service has to be registered
            // before Init decides whether the battle needs the guide.
            ui.Container.RegisterInstance(photon, LifeTime.Global);
        }

        QbLogicGuideManager.Init();

        Assert.Equal(2, Drevik.Save.Local.LocalSave.Instance.SaveExtra.guidebattleProcess);
        Assert.False(Instance.bBattleNeedGuide);
        // The count is set in the guide's OnInit, so 3 shows that Init has set up the equipment
        // guide as well.
        Assert.Equal(3, Instance.mEquip.guidecount);
    }

    [Fact]
    public void A_modal_window_over_the_pointers_form_hides_the_pointer_until_it_closes()
    {
        UiHost.Form<PageForm>();
        UiHost.Form<ModalForm>();
        var page = new PageTool();
        page.SetupTool();
        ui.StepUntil(() => page.GetForm<PageForm>() is { FormIsShown: true });
        RectTransform target = Button("Target");
        // The target's place under the page's form is what ties the pointer to that form: the
        // control then names it as ParentForm and hides when a modal window covers it.
        target.SetParent(page.GetForm<PageForm>()!.Transform, worldPositionStays: false);
        target.SizeDelta = new System.Numerics.Vector2(100f, 60f);

        var guide = new ReadyGuide();
        guide.Init();
        guide.StartGuide();
        guide.GoNext(0, target, true);
        ui.Step(2);
        QbMonoObject_TutorSingleController ctrl = GameMain.TutorialTool.GetGuideControl()!;
        Assert.Equal(page.GetForm<PageForm>(), ctrl.ParentForm);
        Assert.True(ctrl.Shown);

        page.ShowForm<ModalForm>(modal: true, layer: Layers.Top, instantly: true);
        ui.Step(3);
        Assert.False(ctrl.Shown);
        // The mask has to go with the pointer, since it catches taps and would take those meant
        // for the modal window.
        Assert.False(ctrl.HighlightMask!.GameObject.ActiveSelf);

        page.HideForm<ModalForm>(instantly: true);
        ui.Step(3);
        Assert.True(ctrl.Shown);
        Assert.False(GameMain.TutorialTool.GetForm<UIFormTutorial>()!.OnInputEscEvent());
    }

    // On the real overlay a hard pointer's mask catches every tap but the target's; a soft pointer has no mask.
    [Theory]
    [InlineData(true, 1, 0)]
    [InlineData(false, 1, 1)]
    public void On_the_overlay_a_hard_pointer_lets_only_its_target_be_pressed(bool hard, int targetPresses, int otherPresses)
    {
        // The form needs a raycaster of its own, or no click would reach its buttons, with or
        // without a mask.
        UiHost.Form<PageForm>(extra: f => f.GameObject.AddComponent<GraphicRaycaster>());
        var page = new PageTool();
        page.SetupTool();
        ui.StepUntil(() => page.GetForm<PageForm>() is { FormIsShown: true });
        var presses = new Dictionary<string, int>();
        Button target = PageButton(page, "Target", new System.Numerics.Vector2(200f, 150f), presses);
        Button other = PageButton(page, "Other", new System.Numerics.Vector2(500f, 350f), presses);

        var guide = new ReadyGuide();
        guide.Init();
        guide.StartGuide();
        guide.GoNext(0, (RectTransform)target.Transform, hard);
        ui.Step(2);
        Assert.True(GameMain.TutorialTool.GetGuideControl()!.Shown);

        // The other button is clicked first, while the pointer is still fresh. A hard pointer
        // gives 0 presses there and 1 on the target; a soft one gives 1 on both.
        foreach (Button pressed in new[] { other, target })
        {
            // The click goes through the host's input at the button's screen position, so raycasts
            // and the mask take part. Raising the button's event directly would pass the mask by.
            ui.Host.Input.Click(RectUtility.WorldToScreenPoint(null, pressed.Transform.Position));
            ui.Step(3);
        }

        // A button that was never pressed has no entry in the dictionary and counts as 0.
        Assert.Equal((targetPresses, otherPresses), (presses.GetValueOrDefault("Target"), presses.GetValueOrDefault("Other")));
    }

    /// <summary>
    /// Builds a button that real clicks can hit and that counts its presses under its name.
    /// </summary>
    private static Button PageButton(PageTool page, string name, System.Numerics.Vector2 at, Dictionary<string, int> presses)
    {
        var go = new GameObject(name);
        Image image = go.AddComponent<Image>();
        // The image is what the raycast hits; the button has no other graphic to catch a click.
        image.RaycastTarget = true;
        RectTransform rect = image.RectTransform;
        rect.SetParent(page.GetForm<PageForm>()!.Transform, worldPositionStays: false);
        // Both anchors sit in the parent's lower left corner, so the position is an offset from
        // there and the size is taken as it is. At x 200 and 500 with a width of 100, the two
        // buttons cannot overlap.
        rect.AnchorMin = System.Numerics.Vector2.Zero;
        rect.AnchorMax = System.Numerics.Vector2.Zero;
        rect.AnchoredPosition = at;
        rect.SizeDelta = new System.Numerics.Vector2(100f, 60f);
        Button button = go.AddComponent<Button>();
        button.Clicked += () => presses[name] = presses.GetValueOrDefault(name) + 1;
        return button;
    }

    private sealed class PageForm : UIForm
    {
        public override bool OnInputEscEvent() => false;
    }

    /// <summary>
    /// A type apart from PageForm, because forms are shown, hidden and found by their type.
    /// </summary>
    private sealed class ModalForm : UIForm
    {
        public override bool OnInputEscEvent() => false;
    }

    private sealed class PageTool : Drevik.UI.Tools.ToolBase
    {
        /// <summary>
        /// SetupTool leads here, so the tests need no call to show the page. They still step the
        /// host until the form reports that it is shown.
        /// </summary>
        protected override void Initialize() => ShowForm<PageForm>(instantly: true);

        protected override void SubscribeToCustomEvents()
        {
        }

        protected override void UnsubscribeFromCustomEvents()
        {
        }
    }
}
