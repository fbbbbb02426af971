using Drevik.Config.Tables;
using Drevik.Battle.Actors;
using Drevik.Battle.Rooms.Events;
using Drevik.Meta.Pass.Events;
using Drevik.UI.Battle;
using Drevik.UI.Mediators;
using Drevik.UI.Tools;
using Game.Tests.UI.Battle;
using TestLog;

namespace Game.Tests.Meta.Pass.Events;

/// <summary>
/// The angel's blessing, the demon's bargain and the vendor's offers: their rules as numbers, and each window opened
/// over the running battle of the test room with the shipped rows.
/// </summary>
public sealed class EventOffersTests
{
    // The big heal when the draw falls below the rate: rate 0 never, a rate above 1 always.
    [Theory]
    [InlineData(0f, 0f, 40)]
    [InlineData(0f, 0.99f, 40)]
    [InlineData(0.5f, 0.49f, 80)]
    [InlineData(0.5f, 0.5f, 40)]
    [InlineData(1.5f, 0.99f, 80)]
    public void The_heal_is_80_when_the_draw_falls_below_the_rate_else_40(float rate, float draw, int heal) =>
        Assert.Equal(heal, EventAngelTool.HealAmount(rate, draw));

    // Full health takes the skill whatever the draw; exactly half takes the heal; above half a 0 draw takes the skill.
    [Theory]
    [InlineData(1000, 1000, 1, 0)]
    [InlineData(500, 1000, 0, 1)]
    [InlineData(501, 1000, 0, 0)]
    [InlineData(501, 1000, 1, 1)]
    [InlineData(100, 1000, 0, 1)]
    public void The_automatic_blessing_takes_the_skill_when_healthy(long hp, long maxHp, int draw, int column) =>
        Assert.Equal(column, EventAngelTool.ChooseColumn(hp, maxHp, draw));

    // -20 % of 1000 costs 200 and leaves 800; the percentage part of the attribute counts in the price.
    [Theory]
    [InlineData(1000, 0, -2000, 200, 800)]
    [InlineData(1000, 0, -1000, 100, 900)]
    [InlineData(1000, 5000, -2000, 200, 1300)]
    [InlineData(0, 0, -2000, 0, 0)]
    public void The_price_is_the_share_of_the_maximum_health(long count, long percent, long change, long lost, long after) =>
        Assert.Equal((lost, after), EventDemonTool.Price(count, percent, change));

    // Never more than 100 lost while less than 800 would be left.
    [Theory]
    [InlineData(100f, 100, true)]
    [InlineData(200f, 800, true)]
    [InlineData(101f, 799, false)]
    [InlineData(200f, 500, false)]
    public void An_automatic_deal_needs_a_small_loss_or_enough_health_left(float lost, long after, bool accepted) =>
        Assert.Equal(accepted, EventDemonTool.Acceptable(lost, after));

    [Fact]
    public void The_angels_skill_is_learned_its_row_never_returns_and_the_battle_goes_on()
    {
        using var rig = new ChooseSkillRig();
        EventAngelTool angel = Open<EventAngelTool>(rig, UIID.OnAngel, t => t.Form);
        int row = angel.ConfigItemId;
        int skill = angel.SkillId;
        Assert.NotEqual(0, row);
        Assert.Equal(skill, Rows().AngSkillsRepresentation.GetConfigItemById(row)!.Get);

        angel.SkillEventHandler();
        angel.HPEventHandler();
        rig.Step(2);

        Assert.Contains(skill, rig.Hero.GetSkillList());
        Assert.DoesNotContain(row, AngelRows());
        Assert.True(angel.IsDestroying);
        Assert.False(QbGameLogic.Paused);
    }

    // Once every row is taken the angel offers the heal only; the heal leaves the rows as they are.
    [Fact]
    public void With_every_row_taken_the_angel_heals_only()
    {
        using var rig = new ChooseSkillRig();
        foreach (int id in AngelRows().ToList())
        {
            Forms().RemoveID(QbLogicFormsManager.AngelSkill, id);
        }

        EventAngelTool angel = Open<EventAngelTool>(rig, UIID.OnAngel, t => t.Form);
        Assert.Equal(0, angel.SkillId);
        rig.Data.ChangeHP(null, 10 - rig.Data.CurrentHP, rpcSend: false);
        Assert.Equal(10, rig.Data.CurrentHP);
        int skills = rig.Hero.GetSkillList().Count;

        angel.SkillEventHandler();

        Assert.True(rig.Data.CurrentHP > 10);
        Assert.Equal(skills, rig.Hero.GetSkillList().Count);
        Assert.True(angel.IsDestroying);
    }

    // The co-op highlight and a tap arriving together: one choice, one pause step given back.
    [Fact]
    public void An_interrupted_automatic_blessing_chooses_once()
    {
        using var rig = new ChooseSkillRig();
        EventAngelTool angel = Open<EventAngelTool>(rig, UIID.OnAngel, t => t.Form);
        int rows = AngelRows().Count;
        angel.MultiplayerChangeRoomHandler();
        angel.HPEventHandler();
        for (int i = 0; i < 60 * 5; i++)
        {
            rig.Step();
        }

        Assert.Equal(rows, AngelRows().Count);
        Assert.True(angel.IsDestroying);
        Assert.False(QbGameLogic.Paused);
    }

    [Fact]
    public void The_demon_shows_its_share_and_accepting_pays_maximum_health_for_the_skill()
    {
        using var rig = new ChooseSkillRig();
        EventDemonTool demon = Open<EventDemonTool>(rig, UIID.OnDevil, t => t.Form);
        Assert.Contains(demon.HpPercent, new[] { 10, 20 });
        long maxBefore = rig.Data.MaxHP;
        Assert.Equal(maxBefore * demon.HpPercent / 100, (long)demon.HpCount);

        demon.AcceptEventHandler();
        rig.Step(2);

        Assert.Contains(demon.SkillId, rig.Hero.GetSkillList());
        Assert.Equal(maxBefore - (long)demon.HpCount, rig.Data.MaxHP);
        Assert.DoesNotContain(demon.RandomId, Forms().weightList[QbLogicFormsManager.DemonSkill].Select(w => w.EventID));
        Assert.False(QbGameLogic.Paused);
    }

    // The partner moved on and the player refused meanwhile: the countdown stops, and no later choice takes the deal.
    [Fact]
    public void An_interrupted_automatic_deal_chooses_once()
    {
        using var rig = new ChooseSkillRig();
        EventDemonTool demon = Open<EventDemonTool>(rig, UIID.OnDevil, t => t.Form);
        long maxBefore = rig.Data.MaxHP;
        demon.MultiplayerChangeRoomHandler();
        Assert.True(demon.IsCountingDown);

        demon.RejectEventHandler();
        rig.Step(60 * 5);

        Assert.False(demon.IsCountingDown);
        Assert.True(demon.IsDestroying);
        Assert.DoesNotContain(demon.SkillId, rig.Hero.GetSkillList());
        Assert.Equal(maxBefore, rig.Data.MaxHP);
        Assert.Contains(demon.RandomId, Forms().weightList[QbLogicFormsManager.DemonSkill].Select(w => w.EventID));
        Assert.False(QbGameLogic.Paused);
    }

    // No row left: the demon leaves at once (one warning) and the battle goes on.
    [Fact]
    public void A_demon_without_an_offer_closes_at_once()
    {
        using var rig = new ChooseSkillRig();
        foreach (int id in Forms().weightList[QbLogicFormsManager.DemonSkill].Select(w => w.EventID).ToList())
        {
            Forms().RemoveID(QbLogicFormsManager.DemonSkill, id);
        }

        UIHelper.ShowWindow(UIID.OnDevil);
        rig.Step(30);

        Assert.IsNotType<EventDemonTool>(rig.Tool!.ChildTool);
        Assert.False(QbGameLogic.Paused);
    }

    // Types 1-5 fill 1, 2, 2, 3, 3 cells from the chapter's rows; a type outside the table gives none.
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(4, 3)]
    [InlineData(5, 3)]
    public void A_shop_type_fills_its_cells_from_the_chapters_rows(int type, int cells)
    {
        using var rig = new ChooseSkillRig();
        Rows().InBattleVendorRepresentation.Init();
        EventBlackShopTool shop = Open<EventBlackShopTool>(rig, UIID.OnMysticShop, t => t.Form);

        shop.InitShopItems(type);

        Assert.Equal(cells, shop.Items.Count);
        Assert.All(shop.Items, row => Assert.Contains(QbGameLogic.Get!.QbLogicBattleData.Level_CurrentStage, row.Chapter!));
        Assert.All(shop.Items, row => Assert.Equal(type, row.Type));
    }

    [Fact]
    public void A_shop_type_outside_the_table_is_an_empty_shop()
    {
        using var rig = new ChooseSkillRig();
        Rows().InBattleVendorRepresentation.Init();
        EventBlackShopTool shop = Open<EventBlackShopTool>(rig, UIID.OnMysticShop, t => t.Form);

        using var logged = LogExpectations.Error("Black shop items count = 0!");
        using var typeLine = LogExpectations.Error("type:9 is not in _sellCounts!");
        shop.InitShopItems(9);

        Assert.Empty(shop.Items);
    }

    private static ConfigTableRepresentationManager Rows() => ConfigTableRepresentationManager.Instance;

    private static QbLogicFormsManager Forms() => QbGameLogic.Managers!.QbLogicForms!;

    private static List<int> AngelRows() => Forms().weightList[QbLogicFormsManager.AngelSkill].Select(w => w.EventID).ToList();

    private static T Open<T>(ChooseSkillRig rig, UIID id, Func<T, object?> form)
        where T : ToolBase
    {
        UIHelper.ShowWindow(id);
        ToolBase? child = rig.Tool!.ChildTool;
        while (child is not null and not T)
        {
            child = child.ChildTool;
        }

        T tool = Assert.IsType<T>(child);
        for (int i = 0; i < 30 && form(tool) is null; i++)
        {
            rig.Step();
        }

        Assert.NotNull(form(tool));
        Assert.True(QbGameLogic.Paused);
        return tool;
    }
}
