/*
 * Checks the counters and chains that carry a player's progress: card drops, layers and chapters,
 * achievements, activities, stage discounts and challenges. A test creates a save on the shared
 * rig's world, runs an operation and compares the resulting state. Where it matters, it also
 * checks rig.Mirrors, the values written through to the world, or rig.Sent, the notifications. The
 * chapter tests call LoadChapters first, because they depend on chapter and room tables of a known
 * size.
 */
using Drevik.Save.Local;
using Engine.Json;
using Game.Tests.Config;
using TestLog;

namespace Game.Tests.Save.Local;

public sealed class LocalSaveChainTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance of the class for each test case, so each case
    /// starts from this world, with the card chain at row 1001 and count 0.
    /// </summary>
    private readonly LocalSaveRig rig = new("""{"save_data": {"userInfo": {"isInit": true}, "mDropCard": {"count": 0, "dropid": 1001}}}""");

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Row 1001 lasts three draws and row 1002 two. Four draws use up the first row and one draw of
    /// the second, giving (1002, 1); a fifth ends row 1002, which starts again at count 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1001, 0)]
    [InlineData(2, 1001, 2)]
    [InlineData(3, 1002, 0)]
    [InlineData(4, 1002, 1)]
    [InlineData(5, 1002, 0)]
    public void The_card_chain_is_placed_after_that_many_draws(int draws, int row, int count)
    {
        LocalSave save = LocalSaveRig.Fresh();

        save.DropCard_Init(draws);

        Assert.Equal((row, count), (save.mBoxDropCard!.dropid, save.mBoxDropCard.count));
    }

    [Fact]
    public void The_last_draw_of_a_row_moves_on_with_count_0()
    {
        LocalSave save = LocalSaveRig.Fresh();
        // Two draws leave row 1001 one short of its end, so the next success has to change rows.
        save.DropCard_Init(2);

        save.GetCardSucceed();

        Assert.Equal((1002, 0), (save.mBoxDropCard!.dropid, save.mBoxDropCard.count));
        // The world still holds count 0 (the queued commands have not run), so only the row is mirrored again.
        Assert.Equal(["save_data/mDropCard/count=2", "save_data/mDropCard/dropid=1002"], rig.Mirrors);
    }

    [Theory]
    [InlineData(false, 1, 101)]
    [InlineData(true, 3, 101)]
    public void A_card_draw_settles_for_the_first_draw_when_every_card_is_maxed(bool removeRecord, int level, int expected)
    {
        LocalSave save = LocalSaveRig.Fresh();
        save.mCardData!.SetOne(101, level);
        // In the second case the level 3 record is set and then taken out, so the draw has to cope
        // with a card that has no record.
        if (removeRecord)
        {
            save.mCardData.mList.Remove(101);
        }

        Assert.Equal(expected, save.Card_GetRandomOnly()!.id);
    }

    [Fact]
    public void Adding_an_owned_card_raises_its_level_and_a_new_one_starts_at_1()
    {
        LocalSave save = LocalSaveRig.Fresh();
        // Emptied first, so that the first AddCard has to create the record for 101.
        save.mCardData!.mList.Clear();

        LocalSave.Perk first = save.AddCard(101, 4);
        // The 9 passed here is ignored: the existing record is returned with its level raised to 2
        // and HaveCount still 4 from the first call.
        LocalSave.Perk again = save.AddCard(101, 9);

        Assert.Same(first, again);
        Assert.Equal((2, 4), (again.level, again.HaveCount));
    }

    [Fact]
    public void A_card_draw_counts_one_step_on_the_cost_ladder()
    {
        LocalSave save = LocalSaveRig.Fresh();

        save.Card_GetRandom();

        Assert.Equal((1, 2), (save.mFakeCardCost.count, save.mFakeCardCost.fakerid));
    }

    [Fact]
    public void A_layer_is_counted_once_and_another_stage_empties_the_counts_first()
    {
        LocalSave save = LocalSaveRig.Fresh();

        save.SaveExtra.AddLayerCount(1, 4);
        // Layer 4 is already counted for stage 1, so this repeat changes nothing and sends no
        // second mirror.
        save.SaveExtra.AddLayerCount(1, 4);
        Assert.Equal(["save_data/mExtra/list/4=1"], rig.Mirrors);

        // Stage 2 differs from the stored stage, so the list is emptied, and mirrored as empty,
        // before layer 5 is counted. Mirrors keeps growing through the test, which is why the
        // first entry appears again below.
        save.SaveExtra.AddLayerCount(2, 5);
        Assert.Equal(["save_data/mExtra/list/4=1", "save_data/mExtra/list=", "save_data/mExtra/list/5=1"], rig.Mirrors);
        Assert.Equal([5], save.SaveExtra.list.Keys);
    }

    [Fact]
    public void The_diamond_box_opens_its_system_once_and_trans_ids_count_on()
    {
        LocalSave save = LocalSaveRig.Fresh();

        save.mGuideData.check_diamondbox_first_open();
        save.mGuideData.check_diamondbox_first_open();
        save.SaveExtra.InitTransID(10);

        // The value 2 is a mask with just bit 1 set. The second call finds the bit already there,
        // so a single mirror is sent.
        Assert.Equal(2, save.mGuideData.mGameSystemMask);
        Assert.Equal(["save_data/mGuideData/mGameSystemMask=2"], rig.Mirrors);
        // The id is raised before it is returned: after InitTransID(10) the first one handed out
        // is 11.
        Assert.Equal([11u, 12u], new[] { save.SaveExtra.GetTransID(), save.SaveExtra.GetTransID() });
    }

    /// <summary>
    /// A trailing "f" marks the number as thousandths, so "1500f" becomes 1500 / 1000 = 1.5, while
    /// plain "1500" passes through unchanged.
    /// </summary>
    [Theory]
    [InlineData("1500f", "1.5")]
    [InlineData("1500", "1500")]
    public void A_thousandths_text_reads_as_a_number(string text, string expected) =>
        Assert.Equal(expected, LocalSave.Perk.GetValue(text));

    /// <summary>
    /// With 50 layers to a chapter, layer 49 is still in chapter 1 and layer 50 already counts as
    /// chapter 2. Layer 200 lies beyond the 150 that exist and stays in the last chapter.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(49, 1)]
    [InlineData(50, 2)]
    [InlineData(200, 3)]
    public void The_highest_layer_gives_the_current_chapter(int max, int chapter)
    {
        // Loaded before the save is created, so the save works with these three chapters from the
        // start.
        LoadChapters(3);
        LocalSave save = LocalSaveRig.Fresh();

        save.mStage.InitMaxLevel(max);

        Assert.Equal(chapter, save.Stage_GetStage());
        Assert.Contains(Drevik.UI.Framework.QbConstantsNotification.MainUI.LayerUpdate, rig.Sent);
    }

    /// <summary>
    /// The two readings differ just at a chapter's end. Layer 100 is (3, 0) for GetStageLayer, the
    /// start of the next chapter, but (2, 50) for GetLayerBoxStageLayer, the end of its own. Past
    /// the last chapter both stop at (3, 50), as 175 shows.
    /// </summary>
    [Theory]
    [InlineData(50, 2, 0, 1, 50)]
    [InlineData(175, 3, 50, 3, 50)]
    [InlineData(100, 3, 0, 2, 50)]
    [InlineData(10, 1, 10, 1, 10)]
    public void A_layer_that_ends_a_chapter_opens_the_next_for_the_stage_block_and_closes_its_own_for_the_adapter(
        int overall, int stage, int layer, int boxStage, int boxLayer)
    {
        LoadChapters(3);

        LocalSave.Stage.GetStageLayer(overall, out int s, out int l);
        LocalSave.Stage.GetLayerBoxStageLayer(overall, out int bs, out int bl);
        QbLocalSaveAdapter.GetStageLayer(overall, out int adapterStage, out int adapterLayer);

        Assert.Equal((stage, layer), (s, l));
        Assert.Equal((boxStage, boxLayer), (bs, bl));
        Assert.Equal((boxStage, boxLayer), (adapterStage, adapterLayer));
    }

    /// <summary>
    /// Achievement 1 needs a progress of 3, so 2 is not enough, while achievement 2 counts as
    /// finished with no progress at all.
    /// </summary>
    [Theory]
    [InlineData(1, 3, true)]
    [InlineData(1, 2, false)]
    [InlineData(2, 0, true)]
    public void An_achievement_is_finished_at_its_target_and_a_missing_rule_never_progresses(int id, int progress, bool finished)
    {
        LocalSave save = LocalSaveRig.Fresh();

        save.Achieve_AddProgress(id, progress);

        Assert.Equal(finished, save.Achieve_IsFinish(id));
        Assert.Null(save.Achieve_Get(id).mCondition);
        // Asked a second time because a missing condition has to stay null on repeated reads, not
        // just on the first.
        Assert.Null(save.Achieve_Get(id).mCondition);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    public void An_activity_index_outside_the_list_is_logged_and_counts_0(int index)
    {
        LocalSave save = LocalSaveRig.Fresh();

        // A bad index is reported and answered with 0, not with an exception, and this holds below
        // the list as well as beyond it.
        using (LogExpectations.Error("GetActiveCount[" + index + "] is out of range"))
        {
            Assert.Equal(0, save.GetActiveCount(index));
        }
    }

    /// <summary>
    /// The id is the number after the underscore: "offer_007" gives 7, whereas "007" has no
    /// underscore and gives 0. Of the four reward entries one is kept. Unreadable text gives 9999
    /// and 100 as ids and no list.
    /// </summary>
    [Theory]
    [InlineData("""{"current_purchase": {"product_id": "offer_007", "reward_info": ["1,1,100", "1,2", "3,0,1", "3,30101,2,1"]}}""", 7, 0, 1)]
    [InlineData("""{"current_purchase": {"product_id": "007"}, "purchased_info": {"product_id": "x_012"}}""", 0, 12, 0)]
    [InlineData("not json", 9999, 100, -1)]
    public void A_stage_discount_is_read_from_its_text(string text, int current, int last, int rewards)
    {
        LocalSave save = LocalSaveRig.Fresh();

        save.StageDiscount_Init(text);

        Assert.Equal(current, save.StageDiscount_GetCurrentID());
        Assert.Equal(last, save.StageDiscount_GetLastID());
        // The -1 stands for a null list, which keeps "no list" apart from the empty list of the
        // second case.
        Assert.Equal(rewards, save.StageDiscount_GetList()?.Count ?? -1);
        // The shop is told to refresh exactly once, even when the text could not be read. Other
        // notifications are filtered out by their prefix.
        Assert.Equal([Drevik.UI.Framework.QbConstantsNotification.ShopUI.UpdateUI], rig.Sent.Where(n => n.StartsWith("Shop", StringComparison.Ordinal)));
    }

    [Fact]
    public void Two_passed_challenges_give_2103()
    {
        LocalSave save = LocalSaveRig.Fresh();

        save.ChallengeSucceed();
        save.ChallengeSucceed();

        Assert.Equal((2103, 2), (save.Challenge_GetID(), save.Challenge_GetPassCount()));
    }

    // Chapters of 50 layers each; each shipped chapter needs its own room table.
    private static void LoadChapters(int count)
    {
        // Starts from the rig's own sections and replaces just the chapter and room tables, so the
        // other sections stay available to the save.
        var sections = (IDictionary<string, object?>)JsonTree.Parse(LocalSaveRig.Sections)!;
        var chapters = new JsonMap();
        for (int c = 1; c <= count; c++)
        {
            // Chapters are keyed from 101 while their room tables are named from Levels1, so both
            // numbers come from the same counter.
            chapters[(100 + c).ToString(System.Globalization.CultureInfo.InvariantCulture)] = new JsonMap { ["ID"] = 100 + c };
            var rooms = new JsonMap();
            for (int r = 1; r <= 50; r++)
            {
                string id = r.ToString(System.Globalization.CultureInfo.InvariantCulture);
                rooms[id] = new JsonMap { ["ID"] = id };
            }

            sections["Levels" + c.ToString(System.Globalization.CultureInfo.InvariantCulture)] = rooms;
        }

        sections["Chapters"] = chapters;
        var all = (IDictionary<string, object?>)JsonTree.Parse(ConfigStore.EverySection(JsonTree.Write(sections)))!;
        var configs = (IDictionary<string, object?>)all["configs"]!;
        // Items and actions are added under "configs" after EverySection has built the full
        // document, because they are not part of the sections passed to it.
        configs["items"] = JsonTree.Parse("""{"40101": {"code": 40101, "classes": ["base"]}}""");
        configs["actions"] = JsonTree.Parse("""{"base": {"-1": {"drevik_save_val_to_model": []}}}""");
        ConfigStore.Load(JsonTree.Write(all));
    }
}
