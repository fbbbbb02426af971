/*
 * Checks the battle result screen: the reveal of its reward cells, the experience bar with its
 * level-up panels, the damage bars, the texts and the moment it may be closed. The screen's tests
 * open it through Form, which lets a first reveal run out, then call Init again with a record
 * built by Record and step frames until IsQuite turns true. RevealFrames bounds these waits, so a
 * reveal that hangs fails the test. The damage bar test needs no screen, as it calls a static
 * function.
 */
using System.Numerics;
using Drevik.Config;
using Drevik.Text.L10n;
using Game.Tests.Config.Packing;
using Drevik.Meta.Equipment;
using Drevik.UI.Battle;
using Engine;
using Engine.UI;

namespace Game.Tests.UI.Battle;

public sealed class UIFormGameOverTests
{
    // The reveal's whole length, bar and level-ups aside, is a few seconds of unscaled time.
    private const int RevealFrames = 60 * 12;

    [Fact]
    public void Cells_all_outside_the_visible_rectangle_still_let_the_form_close_when_the_reveal_ends()
    {
        using var rig = new BattleEndRig(runningBattle: false);
        UIFormGameOver form = Form(rig);
        // A rectangle of one unit at 50000, 50000, so that no cell can lie inside it. It replaces
        // the form's visible area before Init, because the reveal started there must already use
        // it.
        var far = new GameObject("far away").AddComponent<RectTransform>();
        far.Transform.SetParent(form.GameObject.Transform, false);
        far.AnchoredPosition = new Vector2(50000f, 50000f);
        far.SizeDelta = new Vector2(1f, 1f);
        form.RewardVisibleRect = far;

        form.Init(Record(exp: 0, PropOneEquipData.Currency(QbLogicCurrencyType.QbGold, 5), PropOneEquipData.Equip(10101, 1, 1)));
        Assert.Equal(2, form.RewardDeck!.Items.Count);
        rig.StepUntil(() => form.IsQuite, "the form becoming closable", RevealFrames);

        // A cell that was never in view must still end its animation, or the form would wait for
        // it for ever.
        Assert.All(form.RewardDeck!.Items, cell => Assert.False(cell.IsAnimating));
        Assert.True(form.ClickToClosePulsing);
    }

    [Fact]
    public void Visible_cells_appear_one_by_one_and_the_last_makes_the_form_closable()
    {
        using var rig = new BattleEndRig(runningBattle: false);
        UIFormGameOver form = Form(rig);

        form.Init(Record(exp: 0, PropOneEquipData.Currency(QbLogicCurrencyType.QbGold, 5), PropOneEquipData.Currency(QbLogicCurrencyType.QbDna, 2)));
        Assert.Equal(2, form.RewardDeck!.Items.Count);
        rig.Step();
        Assert.True(form.RewardDeck.Items.All(c => c.IsAnimating));
        rig.StepUntil(() => form.RewardDeck!.Items.Any(c => c.IsAnimating), "the cells' reveal", RevealFrames);
        // While the reveal is running the form must not be closable; IsQuite may turn true only on
        // a later frame.
        Assert.False(form.IsQuite);
        rig.StepUntil(() => form.IsQuite, "the form becoming closable", RevealFrames);

        // The cells keep the order in which the record lists them, 5 gold and then 2 DNA.
        Assert.Equal([5L, 2L], form.RewardDeck!.Items.Select(c => c.Data!.count));
        Assert.All(form.RewardDeck.Items, cell => Assert.Equal(Vector3.One, cell.GameObject.Transform.LocalScale));
    }

    // An empty reward list: closable right after the reveal, the reward title never shown.
    [Fact]
    public void An_empty_reward_list_makes_the_form_closable_without_the_reward_title()
    {
        using var rig = new BattleEndRig(runningBattle: false);
        UIFormGameOver form = Form(rig);

        form.Init(Record(exp: 0));
        rig.StepUntil(() => form.IsQuite, "the form becoming closable", RevealFrames);

        // A scale of zero is how the title stays hidden, so this shows that its block was never
        // scaled up.
        Assert.Equal(Vector3.Zero, form.RewardTitleBlock!.Transform.LocalScale);
        Assert.True(form.RewardDeck!.DeckIsEmpty());
    }

    // The back key is taken only once the click-to-close pulse plays; then it closes.
    [Fact]
    public void The_back_key_before_the_pulse_is_passed_on_and_after_it_closes()
    {
        using var rig = new BattleEndRig(runningBattle: false);
        UIFormGameOver form = Form(rig);
        int closes = 0;
        int home = 0;
        // Counts the way home instead of taking it, so the test can tell that closing asks for it
        // exactly once.
        rig.Tool.GameOver!.GoHome = _ => home++;
        form.CloseEvent.Subscribe(_ => closes++);

        form.Init(Record(exp: 0, PropOneEquipData.Currency(QbLogicCurrencyType.QbGold, 5)));
        // Two frames are far too few for the reveal to end, so the key and the direct close below
        // both meet a form that is not closable yet.
        rig.Step(2);
        Assert.False(form.OnInputEscEvent());
        form.OnClose();
        Assert.Equal(0, closes);

        rig.StepUntil(() => form.IsQuite, "the form becoming closable", RevealFrames);
        Assert.True(form.OnInputEscEvent());
        // One key press gives one close event and one call home; the early OnClose must not have
        // left a second one waiting.
        Assert.Equal((1, 1), (closes, home));
        Assert.Null(rig.Tool.GameOver);
        Assert.Equal(0, Drevik.Battle.Actors.QbGameLogic.PauseCount);
    }

    // Level 1 needs 100, level 2 200, level 3 350. Each level-up stops the bar for its panel; the panel's list keeps
    // the earlier level's cells before its own.
    [Theory]
    [InlineData(1, 40, 60, 1, 1f, new int[0], new int[0])]
    [InlineData(0, 0, 50, 1, 0.5f, new int[0], new int[0])]
    [InlineData(1, 0, 350, 3, 50f / 350f, new[] { 2, 3 }, new[] { 1, 2 })]
    [InlineData(1, 90, 20, 2, 10f / 200f, new[] { 2 }, new[] { 1 })]
    public void The_experience_bar_fills_and_stops_for_a_panel_at_each_level(
        int prevLevel, int prevExp, int exp, int endLevel, float endBar, int[] panels, int[] cellsPerPanel)
    {
        using var rig = new BattleEndRig(runningBattle: false);
        UIFormGameOver form = Form(rig);
        GameOverTool.GameOverData data = Record(exp);
        // Traced for 350 points from level 1: 100 fill level 1, 200 fill level 2, and 50 of 350
        // remain at level 3. From 90 points, 20 more make 110, which leaves 10 of 200 at level 2.
        // Exactly 100 points give a full bar but no level-up, and a previous level of 0 counts as
        // level 1, so 50 points fill half the bar.
        data.prevLevel = prevLevel;
        data.prevExp = prevExp;
        var opened = new List<int>();
        var cells = new List<int>();
        UIPropOneEquipWidgetList firstCells = new();

        form.Init(data);
        // The wait is written out here because the test has to close each panel itself; the bar
        // would otherwise stand still until the frames ran out.
        for (int frame = 0; frame < RevealFrames && !form.IsQuite; frame++)
        {
            if (form.LevelUpAnimating)
            {
                opened.Add(form.ShownLevel);
                cells.Add(form.LevelUpRewards.Count);
                // Keeps the first cell of each panel, to prove below that a later panel reuses the
                // same widget and does not build an equal one.
                firstCells.Add(form.LevelUpRewards[0]);

                // The bar waits while the panel is open.
                float bar = form.ExpProgress;
                rig.Step(30);
                Assert.Equal(bar, form.ExpProgress);
                form.HideLevelUP();
            }

            rig.Step();
        }

        // Tells a finished reveal from a loop that merely used up its frames.
        Assert.True(form.IsQuite);
        Assert.Equal(panels, opened);
        Assert.Equal(cellsPerPanel, cells);
        // Rows without a level-up leave the list empty; All is then true and the index is never
        // evaluated.
        Assert.True(firstCells.All(c => ReferenceEquals(c, firstCells[0])));
        Assert.Equal(endLevel, form.ShownLevel);
        Assert.Equal(endBar, form.ExpProgress, 3);
    }

    [Theory]
    [InlineData(300L, 100L, 1f, 1f / 3f)]
    [InlineData(100L, 300L, 1f / 3f, 1f)]
    [InlineData(0L, 0L, 0f, 0f)]
    [InlineData(50L, 0L, 1f, 0f)]
    public void A_damage_bar_fills_its_share_of_the_larger_total(long own, long friend, float ownTarget, float friendTarget)
    {
        // The target is the own total divided by the larger of the two, so 100 against 300 gives a
        // third and 300 against 100 a full bar. Two zero totals give 0 and not a division by zero.
        // The second call swaps the arguments to get the friend's bar.
        Assert.Equal(ownTarget, UIDamageStatistics.TargetOf(own, friend), 5);
        Assert.Equal(friendTarget, UIDamageStatistics.TargetOf(friend, own), 5);
    }

    // The beaten share arrives as a percent text and every locale's line writes its own sign; the reward cells name
    // their currency in the player's language, not by its kind's code. (Persian is shaped into presentation forms on
    // load, so its texts are not compared here; the locale check holds its keys to English's.)
    [Theory]
    [InlineData("en", "0.9% of enemies defeated", "Gold", "DNA", "Stars", "Experience")]
    [InlineData("ru", "Побеждено врагов: 0.9%", "Золото", "ДНК", "Звёзды", "Опыт")]
    public void The_result_texts_come_out_of_the_shipped_locale_as_shown(string locale, string beat, string gold, string dna, string stars, string exp)
    {
        using var rig = new BattleEndRig(runningBattle: false);
        UIFormGameOver form = Form(rig);
        // The form has already shown its first texts, so the locale is changed before the second
        // Init, which has to write them anew. The file is named by the lower-case code, while L10N
        // takes it in upper case.
        ConfigLoader.CurrentLocale = locale;
        L10N.Localization = locale.ToUpperInvariant();
        Assert.True(ConfigLoader.LoadLocaleFromJson(File.ReadAllText(Path.Combine(PackedContent.RepositoryContent(), "locale", locale + ".json"))));

        GameOverTool.GameOverData record = Record(exp: 0, PropOneEquipData.Currency(QbLogicCurrencyType.QbGold, 5),
            PropOneEquipData.Currency(QbLogicCurrencyType.QbDna, 2), PropOneEquipData.Currency(QbLogicCurrencyType.QbStar, 1),
            PropOneEquipData.Currency(QbLogicCurrencyType.QbExp, 30));
        // The value brings its own percent sign, and the finished line must show one sign, not
        // two.
        record.best = "0.9%";
        form.Init(record);

        Assert.Equal(beat, form.BeatLine!.text);
        Assert.Equal([gold, dna, stars, exp], form.RewardDeck!.Items.Select(cell => cell.KindText!.text));
    }

    /// <summary>
    /// Opens the result screen and waits twice: for the form to exist, then for the reveal of its
    /// own data to end. The caller's Init thus starts from a settled form. That Init must turn
    /// IsQuite false again, or the tests' waits would end at once.
    /// </summary>
    private static UIFormGameOver Form(BattleEndRig rig)
    {
        GameOverTool tool = rig.Tool.OpenGameOver()!;
        rig.StepUntil(() => tool.Form is not null, "the result screen");
        rig.StepUntil(() => tool.Form!.IsQuite, "the first reveal", RevealFrames);
        return tool.Form!;
    }

    /// <summary>
    /// Gives a record with fixed chapter, stage, level and beaten share; a test that needs other
    /// values overwrites them before Init. The cells are added to the list that the data already
    /// holds, in the order given.
    /// </summary>
    private static GameOverTool.GameOverData Record(int exp, params PropOneEquipData[] cells)
    {
        var data = new GameOverTool.GameOverData { chapter = 1, stage = 3, exp = exp, prevLevel = 1, best = "12%" };
        data.RewardData.AddRange(cells);
        return data;
    }

    private sealed class UIPropOneEquipWidgetList : List<Drevik.UI.Equipment.UIPropOneEquipWidget>;
}
