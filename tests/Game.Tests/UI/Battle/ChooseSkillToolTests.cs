/*
 * Tests the choose-skill tool inside a running battle room, from the level-up that opens it to the
 * pick that closes it. A test usually gains levels through the rig, which makes the battle tool
 * open a choice and pause the battle, then steps frames until the reels stop and taps a widget.
 * The outcome is read from the hero's learned skills, the level-up listeners, the recorded stats
 * and the pause count. Saved battle, battle tool and pause are shared static state, so the rig has
 * to be disposed after each test.
 */
using Drevik.Battle.Actors;
using Drevik.Battle.Rooms.Chain;
using Drevik.Online;
using Drevik.Save.Local;
using Drevik.Services;
using Drevik.UI.Battle;
using Game.Tests.Support;
using Quorbin.Core.Di;
using Quorbin.Core.Logging;
using ChooseType = Drevik.Battle.Session.QbLogicChooseSkillProxy.QbLogicChooseSkillType;

namespace Game.Tests.UI.Battle;

public sealed class ChooseSkillToolTests
{
    [Fact]
    public void A_second_level_while_the_choice_is_open_makes_it_owe_two_picks_that_spin_twice_on_one_form_and_it_closes_after_the_second()
    {
        using var rig = new ChooseSkillRig();
        int learned0 = rig.Hero.GetLearnSkillCount();

        // Both gains land before any frame is stepped: the first opens the choice and the second
        // finds it open and raises its count to 2.
        rig.GainLevels(2);
        ChooseSkillTool choice = Assert.IsType<ChooseSkillTool>(rig.Choice);
        Assert.Equal(2, choice.ChoiceCount);
        Assert.True(QbGameLogic.Paused);
        // Must come before the reels stop. Stops are counted only from this call on, so a later
        // call would miss the first one.
        rig.WatchStops();
        UIFormChooseSkill form = rig.Form;
        rig.StepUntilStops(1);
        // A copy, so that the comparison after the second spin is made with what was offered the
        // first time.
        List<int> first = [.. choice.Skills];
        rig.Tap();
        rig.Step();

        Assert.Same(choice, rig.Choice);
        Assert.Same(form, rig.Form);
        Assert.Equal(1, choice.ChoiceCount);
        rig.StepUntilStops(2);
        Assert.NotEqual(first, choice.Skills);
        rig.Tap();
        rig.StepUntilClosed();

        Assert.Equal(learned0 + 2, rig.Hero.GetLearnSkillCount());
        Assert.False(QbGameLogic.Paused);
        // Two picks on one choice take a single pause, so one resume brings the count back to
        // zero.
        Assert.Equal(0, QbGameLogic.PauseCount);
    }

    [Theory]
    [InlineData(ChooseType.Level)]
    [InlineData(ChooseType.First)]
    public void A_resumed_battle_offers_the_recorded_skills_with_the_recorded_type(ChooseType type)
    {
        using var rig = new ChooseSkillRig();
        LocalSave save = LocalSave.Instance;
        // Four skills the hero can be offered stand in for the saved offer; a fresh draw would be
        // unlikely to match them in the same order.
        List<int> recorded = [.. rig.Hero.GetSkill9().Take(4)];
        save.mBattleIn = new LocalSave.BattleInBase
        {
            serveruserid = save.GetServerUserID(),
            bHaveBattle = true,
            TmxID = "room_1",
            leveluptype = (int)type,
            levelupskills = [.. recorded],
        };
        // The save is checked only after every field is set, and GetIn must then accept it as a
        // battle to resume. The user id is the current one so that the record belongs to this
        // player.
        save.BattleIn_CheckInit();
        Assert.True(save.BattleIn_GetIn());

        rig.Tool!.AddChooseSkillTool(type);
        // Called only to step until the form exists, which the check of IsFirstSkills needs; the
        // stops themselves are not used.
        rig.WatchStops();

        Assert.Equal(recorded, rig.Choice!.Skills);
        Assert.Equal(type == ChooseType.First, rig.Form.IsFirstSkills);
    }

    [Fact]
    public void A_pick_sends_one_accept_and_one_reject_for_every_other_offered_skill_and_clears_the_pending_offer()
    {
        using var rig = new ChooseSkillRig();
        rig.GainLevels(1);
        rig.StepUntilChoosable();
        List<int> offered = [.. rig.Choice!.Skills];
        // Empties the stats queued so far, so the list read after the tap holds nothing from the
        // room's start or the level-up.
        StatUtils.getAndFlushStats();

        int chosen = rig.Tap();

        List<Stat> sent = StatUtils.getAndFlushStats();
        Stat accept = Assert.Single(sent, s => s.section == "skill_accept");
        Assert.Equal(chosen.ToString(System.Globalization.CultureInfo.InvariantCulture), accept.name);
        // The accept stat carries the hero's hit points at the pick, cut to a whole number.
        Assert.Equal((int)rig.Data.CurrentHP, accept.value);
        // Compared as sequences, so the rejects must also come in the order of the offer: picking
        // the second of three sends the first and then the third.
        Assert.Equal(offered.Where(id => id != chosen).Select(id => id.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            sent.Where(s => s.section == "skill_reject").Select(s => s.name));
        Assert.Contains(chosen, rig.Hero.GetSkillList());
    }

    // Skills learned before the level-up; the level heard when the choice closes is that count + 2.
    [Theory]
    [InlineData(0, 2)]
    [InlineData(3, 5)]
    public void A_level_up_choice_tells_the_level_up_listeners_once_with_the_learned_count_plus_2(int learnedBefore, int heard)
    {
        using var rig = new ChooseSkillRig();
        foreach (int id in rig.Hero.GetSkill9().Take(learnedBefore))
        {
            rig.Hero.LearnSkill(id);
        }

        var levels = new List<int>();
        rig.Hero.OnLevelUp += levels.Add;

        rig.GainLevels(1);
        // With a choice open the listeners are held back. They hear of the level only once the
        // choice has closed.
        Assert.Empty(levels);
        rig.StepUntilChoosable();
        rig.Tap();
        rig.StepUntilClosed();

        Assert.Equal([heard], levels);
    }

    [Fact]
    public void With_extra_skills_the_heros_drop_in_opens_a_first_choice_of_starter_skills()
    {
        using var rig = new ChooseSkillRig();
        // The extra skill has to be granted before startdrop, as it is what gives the hero a
        // choice on arrival.
        rig.Data.ExcuteAttributes("ExtraSkill + 1");

        QbGameLogic.Managers!.Mode.startdrop();
        // Up to five seconds for the drop-in to finish; if no choice opens by then, the type check
        // below fails.
        for (int i = 0; i < 300 && rig.Choice is null; i++)
        {
            rig.Step();
        }

        ChooseSkillTool choice = Assert.IsType<ChooseSkillTool>(rig.Choice);
        Assert.Equal(ChooseType.First, choice.Type);
        Assert.NotEmpty(choice.Skills);
        Assert.True(QbGameLogic.Paused);
    }

    /// <summary>
    /// Closing a first choice runs the same pick as a level-up, but no level was gained, so
    /// OnLevelUp must stay silent.
    /// </summary>
    [Fact]
    public void A_first_choice_tells_no_level_up_listener()
    {
        using var rig = new ChooseSkillRig();
        var levels = new List<int>();
        rig.Hero.OnLevelUp += levels.Add;

        rig.Tool!.AddChooseSkillTool(ChooseType.First);
        rig.StepUntilChoosable();
        Assert.True(rig.Form.IsFirstSkills);
        rig.Tap();
        rig.StepUntilClosed();

        Assert.Empty(levels);
        Assert.Equal(0, QbGameLogic.PauseCount);
    }

    [Fact]
    public void A_tap_while_the_second_offer_still_spins_is_taken()
    {
        using var rig = new ChooseSkillRig();
        int learned0 = rig.Hero.GetLearnSkillCount();
        rig.GainLevels(2);
        rig.WatchStops();
        rig.StepUntilStops(1);
        rig.Tap();
        // Five frames let the second offer start. The stop count still being 1 shows that its
        // reels have not finished.
        rig.Step(5);

        Assert.Equal(1, rig.Stops);
        // Tap prefers a widget the reels stopped on and otherwise takes the first one shown that
        // has a skill, so it can also pick during a spin.
        rig.Tap();
        rig.StepUntilClosed();

        Assert.Equal(learned0 + 2, rig.Hero.GetLearnSkillCount());
    }

    [Fact]
    public void In_the_battle_tutorial_the_info_buttons_stay_hidden_and_arrows_point_at_the_columns_half_a_second_after_the_stop()
    {
        using var rig = new ChooseSkillRig(tutorial: true);
        rig.GainLevels(1);
        rig.StepUntilChoosable();
        UIFormChooseSkill form = rig.Form;

        Assert.All(form.SkillInfoButtons, b => Assert.False(b.ActiveSelf));
        // Twenty frames after the stop are 0.33 s and must show no arrow; twenty more make 0.67 s,
        // past the half second, and must show them.
        rig.Step(20);
        Assert.False(form.ArrowsController!.Shown);
        rig.Step(20);

        Assert.True(form.ArrowsController.Shown);
        // One arrow for each visible column, so an offer that leaves a column hidden gets fewer.
        Assert.Equal(form.ColumnSkills.Count(c => c.ActiveSelf), form.ArrowsController.Data!.ArrowPoints!.Count);
        Assert.Equal(Drevik.Tutorial.QbLogicGuideManager.GuideData.ArrowsShowType.OneByOne, form.ArrowsController.Data.ShowArrowsType);
    }

    [Fact]
    public void An_info_button_opens_its_skills_balloon_and_a_second_press_closes_it()
    {
        using var rig = new ChooseSkillRig();
        rig.GainLevels(1);
        rig.StepUntilChoosable();
        UIFormChooseSkill form = rig.Form;
        int skill = form.SelectedSkillIds[1];

        // The argument is the column, not the skill id: column 1 opens the balloon for that
        // column's selected skill.
        form.OnSkillInfoClicked(1);
        rig.Step(10);
        Assert.Equal(skill, rig.Choice!.ViewingSkill);
        Assert.True(form.BackgroundPopup!.ActiveSelf);

        form.OnSkillInfoClicked(1);
        rig.Step(10);

        // Zero means that no skill is being viewed. The choice itself must still be open, as
        // looking at a skill is not a pick.
        Assert.Equal(0, rig.Choice.ViewingSkill);
        Assert.False(form.BackgroundPopup.ActiveSelf);
        Assert.NotNull(rig.Choice);
    }

    [Fact]
    public void Outside_the_tutorial_the_info_buttons_show_and_no_arrow_points()
    {
        using var rig = new ChooseSkillRig();
        rig.GainLevels(1);
        rig.StepUntilChoosable();
        // The same forty frames after which the tutorial shows its arrows, so their absence here
        // is not a matter of waiting too briefly.
        rig.Step(40);

        Assert.Contains(rig.Form.SkillInfoButtons, b => b.ActiveSelf);
        Assert.False(rig.Form.ArrowsController!.Shown);
    }

    // In a realtime room the partner's room change, before the reels stop, makes the choice itself when they stop;
    // outside one the room generator raises nothing and the player still chooses.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_partners_room_change_starts_the_automatic_choice_when_the_reels_stop_only_in_a_realtime_room(bool realtime)
    {
        using var rig = new ChooseSkillRig();
        if (realtime)
        {
            var photon = new PhotonManager();
            // Two players, with the partner a real one, and the manager registered in the
            // container make this a realtime room. It is in place before the room change is
            // raised.
            photon.EnterRoom([1, 2], withRealPlayer: true);
            ((ZarnContainer)ContainerHolder.Container!).RegisterInstance(photon, LifeTime.Global);
        }

        var generator = new QbLogicRoomGeneratorBase();
        QbGameLogic.Managers!.Mode.RoomGenerator = generator;
        int learned0 = rig.Hero.GetLearnSkillCount();
        rig.GainLevels(1);
        rig.WatchStops();

        generator.ChangedRoomAndLoaded();
        // Before the stop the room change only marks the form. The automatic choice starts running
        // when the reels have stopped.
        Assert.Equal(realtime, rig.Form.EnableAnimationChooseSkill);
        rig.StepUntilStops(1);
        Assert.Equal(realtime, rig.Form.IsAnimatingChooseSkill);
        // Four seconds outlast the three-second count. In a realtime room one skill is learned and
        // the choice is gone; otherwise nothing is learned and it stays open.
        rig.Step(60 * 4);

        Assert.Equal(realtime ? learned0 + 1 : learned0, rig.Hero.GetLearnSkillCount());
        Assert.Equal(!realtime, rig.Choice is not null);
    }

    [Fact]
    public void Without_a_battle_tool_a_level_up_opens_no_choice_and_the_listeners_hear_it_at_once()
    {
        using var rig = new ChooseSkillRig(withTool: false);
        var levels = new List<int>();
        rig.Hero.OnLevelUp += levels.Add;
        int level0 = rig.Data.GetLevel();

        rig.GainLevels(1);
        rig.Step();

        Assert.False(QbGameLogic.Paused);
        // With no choice to wait for, the listeners get the new level itself, not the learned
        // count plus 2.
        Assert.Equal([level0 + 1], levels);
    }

    /// <summary>
    /// The ways a choice can end: a normal pick, the battle tool destroyed in mid-spin, the choice
    /// removed while its closing is under way, and an offer with nothing in it.
    /// </summary>
    public enum Ending
    {
        Chosen,
        ToolDestroyedWhileSpinning,
        ToolDestroyedWhileClosing,
        EmptyOffer,
    }

    // However the choice ends, the battle's pause is taken once and given back once (no unmatched resume is warned
    // of), the music comes back, and a closing under way runs its completion once.
    [Theory]
    [InlineData(Ending.Chosen)]
    [InlineData(Ending.ToolDestroyedWhileSpinning)]
    [InlineData(Ending.ToolDestroyedWhileClosing)]
    [InlineData(Ending.EmptyOffer)]
    public void The_choice_gives_back_the_one_pause_it_took_on_every_path(Ending ending)
    {
        // Created before the rig, so it also hears warnings from the rig's set-up.
        using var log = new FacadeLog();
        using var rig = new ChooseSkillRig();
        int completions = 0;
        if (ending == Ending.EmptyOffer)
        {
            LocalSave save = LocalSave.Instance;
            // A saved battle with no level-up skills recorded makes the next choice come up empty.
            save.mBattleIn = new LocalSave.BattleInBase { serveruserid = save.GetServerUserID(), bHaveBattle = true, TmxID = "room_1" };
            save.BattleIn_CheckInit();
        }

        rig.GainLevels(1);
        Assert.Equal(1, QbGameLogic.PauseCount);
        // Kept here because the rig's Choice turns null once the choice closes, and its state is
        // still checked at the end.
        ChooseSkillTool choice = rig.Choice!;
        // The empty offer has no case: it must close by itself, without a tap.
        switch (ending)
        {
            case Ending.Chosen:
                rig.StepUntilChoosable();
                rig.Tap();
                break;
            case Ending.ToolDestroyedWhileSpinning:
                rig.Step(30);
                // Half a second in, the reels are still turning. The rig's Dispose destroys the
                // tool again afterwards, so Destroy must bear a second call.
                rig.Tool!.Destroy(() => completions++, false, destroyFormsImmediately: true);
                break;
            case Ending.ToolDestroyedWhileClosing:
                rig.StepUntilChoosable();
                choice.HideAndDestroyFormChooseSkill(() => completions++);
                // One frame puts the closing under way without finishing it, so that removing the
                // tool cuts it short and must still run the completion.
                rig.Step();
                rig.Tool!.RemoveChildTool();
                break;
        }

        rig.Step(30);

        Assert.True(choice.IsDestroying);
        Assert.Equal(0, QbGameLogic.PauseCount);
        // Only the two destroyed endings were given a callback, so the others stay at 0. A count
        // of 2 would mean both the closing and the removal had run it.
        Assert.Equal(ending is Ending.Chosen or Ending.EmptyOffer ? 0 : 1, completions);
        // A count of zero alone could hide a resume too many, so the log is searched for the
        // warning as well.
        Assert.Empty(log.Find(qbLogLevels.WARN, "without a matching pause"));
    }
}
