/*
 * Runs the choose-skill form alone, made from its template by the fixture, with no battle or tool
 * behind it. Each test deals an offer with Init, steps frames while the reels spin, and reads the
 * result from the form's widgets and from the events the fixture counts. Widgets are indexed three
 * to a column, so 0 to 2 are the first column and 3 and 6 start the others. Offers are numbered
 * from 101, which lets a selected id be traced back to its place in the offer.
 */
using Drevik.UI.Animators;
using Drevik.UI.Battle;
using Drevik.UI.Root;
using Drevik.UI.Tools;

namespace Game.Tests.UI.Battle;

public sealed class ChooseSkillFormTests
{
    // Eight skills leave two cells in the 20-cell column: a frame of 0.15 s (1.5 cells) used to count
    // that column down to -1, where no cell ends in the window and the choice never opened.
    [Theory]
    [InlineData(9, 1f / 60f)]
    [InlineData(9, 0.15f)]
    [InlineData(8, 0.15f)]
    public void Full_reels_stop_on_the_second_cell_of_each_column_at_any_frame_length(int count, float frameDelta)
    {
        using var f = new ChooseSkillFormFixture(frameDelta);
        int[] offer = ChooseSkillFormFixture.Offer(count);

        f.InitAndStop(offer);

        Assert.Equal(1, f.CanChoose);
        // Nine skills are dealt as 101-103, 104-106 and 107-109, so the second cells are 102, 105
        // and 108. With eight, the last column is 107 and 108 and its second cell is still 108.
        Assert.Equal([offer[1], offer[4], offer[7]], f.Form.SelectedSkillIds);
        int[] selected = f.Form.SkillWidgets.Select((w, i) => (w, i)).Where(p => p.w.SelectedSkill).Select(p => p.i).ToArray();
        Assert.Equal([1, 4, 7], selected);
        // The cells left to spin must end at exactly zero, also when a long frame covers more than
        // one cell. Only dealt widgets are checked, as with eight skills the ninth has no skill.
        Assert.All(f.Form.SkillWidgets.Take(count), w => Assert.Equal(0, w.Data.Count));
        Assert.All(f.Form.SkillWidgets, w => Assert.Equal(w.SelectedSkill, w.Effects.All(e => e.Enabled)));
        Assert.All(f.Form.SkillWidgets.Take(count), w => Assert.Equal(w.SelectedSkill ? 0f : w.Data.EndPos, w.GameObject.GetComponent<Engine.UI.RectTransform>()!.AnchoredPosition.Y));
    }

    [Fact]
    public void Four_skills_make_columns_of_two_one_and_one_and_can_be_chosen_while_the_first_still_spins()
    {
        using var f = new ChooseSkillFormFixture();
        int[] offer = ChooseSkillFormFixture.Offer(4);

        // Init is called directly, not through InitAndStop, because the state before any frame has
        // passed is what matters here.
        f.Form.Init(offer, true);

        Assert.Equal([2, 1, 1], Enumerable.Range(0, 3).Select(c => f.Form.ColumnSkillIds(c).Count));
        Assert.Equal(1, f.CanChoose);
        Assert.True(f.Form.SkillWidgets[0].IsAnimating);
        // The first column, 101 and 102, is still spinning and so reports 0, while 103 and 104
        // stand alone in their columns and count as selected at once.
        Assert.Equal([0, offer[2], offer[3]], f.Form.SelectedSkillIds);

        f.Ui.StepUntil(() => !f.Form.SkillWidgets[0].IsAnimating && !f.Form.SkillWidgets[1].IsAnimating, 600);

        Assert.Equal([offer[1], offer[2], offer[3]], f.Form.SelectedSkillIds);
        // The event went out during Init and must not be raised again when the first column stops.
        Assert.Equal(1, f.CanChoose);

        // The single-skill columns were selected at once without being stopped in a reel: no shine.
        Assert.True(f.Form.SkillWidgets[1].SelectedSkill);
        Assert.All(new[] { 3, 6 }, i => Assert.False(f.Form.SkillWidgets[i].SelectedSkill));
        Assert.All(new[] { 3, 6 }, i => Assert.All(f.Form.SkillWidgets[i].Effects, e => Assert.False(e.Enabled)));
    }

    [Fact]
    public void Two_skills_hide_the_third_column_and_animate_the_title_at_once()
    {
        using var f = new ChooseSkillFormFixture();
        f.Ui.Step(2);
        ScaleAnimator title = f.Form.Title!.GetComponent<ScaleAnimator>()!;
        // Stops any title animation already running, so an active sequence after Init can only
        // have been started by Init.
        title.Stop(false);

        f.Form.Init(ChooseSkillFormFixture.Offer(2), true);

        // Each column holds one skill here, so this 2 is the number of columns in use and not
        // their depth.
        Assert.Equal(2, f.Form.MaxColumnSkills);
        Assert.False(f.Form.ColumnSkills[2].ActiveSelf);
        Assert.True(f.Form.ColumnSkills[0].ActiveSelf && f.Form.ColumnSkills[1].ActiveSelf);
        Assert.True(title.GetSequence() is { IsActive: true });
        Assert.Equal(1, f.CanChoose);
        Assert.Equal([101, 102, 0], f.Form.SelectedSkillIds);
        Assert.Equal([true, true, false], f.Form.SkillInfoButtons.Select(b => b.ActiveSelf));
    }

    [Fact]
    public void Disabling_and_enabling_the_form_keeps_one_subscription_per_cell_event_and_destroying_it_leaves_none()
    {
        using var f = new ChooseSkillFormFixture();

        for (int i = 0; i < 3; i++)
        {
            f.Form.GameObject.SetActive(false);
            // The counts are kept for the widget type as a whole, one per event, so a form that
            // failed to unsubscribe would show up here and be called alongside the next one.
            Assert.Equal([0, 0, 0, 0, 0], UISkillWidget.SubscriberCounts());
            f.Form.GameObject.SetActive(true);
            f.Ui.Step();
        }

        Assert.Equal([1, 1, 1, 1, 1], UISkillWidget.SubscriberCounts());
        f.InitAndStop(ChooseSkillFormFixture.Offer(9));
        Assert.Equal(1, f.CanChoose);

        Engine.EngineObject.DestroyImmediate(f.Form.GameObject);
        Assert.Equal([0, 0, 0, 0, 0], UISkillWidget.SubscriberCounts());
    }

    [Fact]
    public void A_form_hidden_mid_spin_deals_the_next_offer_afresh_and_tells_nothing_of_the_first()
    {
        using var f = new ChooseSkillFormFixture();
        f.Form.Init(ChooseSkillFormFixture.Offer(9), true);
        f.Ui.Step(20);

        f.Form.GameObject.SetActive(false);
        // About 3.3 s hidden, after a third of a second of spinning: long enough for the reels to
        // have stopped had they gone on.
        f.Ui.Step(200);
        Assert.Equal(0, f.CanChoose);

        f.Form.GameObject.SetActive(true);
        // Ids from 201 on cannot be mistaken for the first offer's, so any leftover of it would
        // show in the selection.
        int[] second = Enumerable.Range(201, 9).ToArray();
        f.InitAndStop(second);

        Assert.Equal(1, f.CanChoose);
        Assert.Equal([202, 205, 208], f.Form.SelectedSkillIds);
    }

    [Fact]
    public void The_automatic_choice_counts_three_two_one_and_takes_the_lit_column_unless_a_tap_comes_first()
    {
        using var f = new ChooseSkillFormFixture();
        var messages = new List<string>();
        GameMain.MessageShown += (text, type) =>
        {
            if (type == TextMessageType.Normal)
            {
                messages.Add(text);
            }
        };
        f.InitAndStop(ChooseSkillFormFixture.Offer(9));

        f.Form.AnimationChooseSkill();
        // Half a second more than the three-second count, so the choice has been made by the end.
        f.Ui.Host.RunFor(3.5f);

        Assert.Equal(["3", "2", "1"], messages);
        int chosen = Assert.Single(f.Clicked);
        int column = f.Form.SelectedSkillIds.ToList().IndexOf(chosen);
        // Which column is taken is left open. IndexOf gives -1 for a skill that is not among the
        // selected ones, and the range check catches that.
        Assert.InRange(column, 0, 2);
        Assert.Equal(column, f.Form.GlowInSkills.FindIndex(g => g.ActiveSelf));

        // Again, and a tap on the first column's stopped cell ends it: only the tapped skill is chosen.
        f.Clicked.Clear();
        f.Form.AnimationChooseSkill();
        f.Ui.Step(30);
        f.Form.SkillWidgets[1].OnClick();
        // Longer than a whole count, so a countdown that survived the tap would add a second id to
        // the list.
        f.Ui.Host.RunFor(4f);

        Assert.Equal([102], f.Clicked);
        Assert.False(f.Form.IsAnimatingChooseSkill);
    }
}
