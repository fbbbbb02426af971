/*
 * Reads reward texts such as "1,2,50" (kind, id, count) into ParsedReward and RewardDataItem, and
 * checks what a record derives from them: currency, item view, skin, random flag and flying icon.
 * The constructor gives each test an empty world. Tests about counts first load a one-line Lua
 * program defining scale_reward_with_level, which the parser asks for the count of a currency
 * reward. Tests that provoke an error announce it through LogExpectations before the call that
 * logs it.
 */
using Drevik.UI.Rewards;
using Drevik.Meta.Equipment;
using Drevik.Meta.Shop;
using Drevik.Model;
using Drevik.Model.Lua;
using Engine.Json;
using TestLog;

namespace Game.Tests.Meta.Shop;

/// <summary>Reward texts of configuration and server data read into reward records.</summary>
public sealed class RewardTextTests
{
    private const string ShortText = "RewardDataItem: data length < 3";

    /// <summary>
    /// xUnit builds a new instance for each test case, so each row starts from a new empty map.
    /// Both world references point to the same map.
    /// </summary>
    public RewardTextTests()
    {
        LibModel.instance.world = new JsonMap();
        LibModel.instance.our_world = LibModel.instance.world;
    }

    // Kind, id, count, grade, then the random skin's position, quality and hero; whether a specific skin was looked up.
    [Theory]
    [InlineData("1,2,50", 1, 2, 50, 0, 0, 0, 0, false)]
    [InlineData(" 1 , -2 ,+50 ", 1, -2, 50, 0, 0, 0, 0, false)]
    [InlineData("1,x,50", 0, 0, 0, 0, 0, 0, 0, false)]
    [InlineData("x,2,50", 0, 0, 0, 0, 0, 0, 0, false)]
    [InlineData("1,2,", 0, 0, 0, 0, 0, 0, 0, false)]
    [InlineData("1,2,3000000000", 0, 0, 0, 0, 0, 0, 0, false)]
    [InlineData("1;2;50,1,1", 0, 0, 0, 0, 0, 0, 0, false)]
    [InlineData("1,2,50,9", 1, 2, 50, 0, 0, 0, 0, false)]
    [InlineData("3,10101,1,5", 3, 10101, 1, 5, 0, 0, 0, false)]
    [InlineData("3,10101,1,5,9", 3, 10101, 1, 0, 0, 0, 0, false)]
    [InlineData("3,10101,1,x", 3, 10101, 1, 0, 0, 0, 0, false)]
    [InlineData("10,0,1,2,3,4", 10, 0, 1, 0, 2, 3, 4, false)]
    [InlineData("10,0,1,2", 10, 0, 1, 0, 2, 0, 0, false)]
    [InlineData("10,0,1,x,3", 10, 0, 1, 0, 0, 3, 0, false)]
    [InlineData("10,7,1,2,3,4", 10, 7, 1, 0, 0, 0, 0, true)]
    [InlineData("7,990,1", 7, 990, 1, 0, 0, 0, 0, false)]
    [InlineData("42,5,6,7", 42, 5, 6, 0, 0, 0, 0, false)]
    public void A_reward_text_reads_into_its_fields(string text, int type, int id, int count, int grade, int position, int quality, int hero, bool skin)
    {
        // Spaces and signs are accepted. A bad value in one of the first three fields empties the
        // whole reward: 3000000000 does not fit an int, so even the valid kind and id come back as
        // 0. A bad extra field loses itself alone, so "10,0,1,x,3" has position 0 and still
        // quality 3. A grade is read for kind 3 with exactly four fields; a fifth field drops it.
        RewardDataItem.ParsedReward parsed = RewardDataItem.ParsedReward.GetReward(text);

        // For kind 10 the id decides what the extra fields mean. With id 0 they describe a random
        // skin: position 2, quality 3, hero 4. With id 7 that skin is looked up and the same extra
        // fields are ignored.
        Assert.Equal(
            (type, id, count, grade, position, quality, hero, skin),
            ((int)parsed.RewardType, parsed.Id, parsed.Count, parsed.Grade, parsed.SkinPosition, parsed.SkinQuality, parsed.SkinHeroId, parsed.SkinData is not null));
        Assert.Equal(skin ? id : 0, parsed.SkinData?.Code ?? 0);
    }

    [Theory]
    [InlineData("1,2")]
    [InlineData("")]
    [InlineData(null)]
    public void A_text_of_fewer_than_three_fields_is_logged_and_reads_empty(string? text)
    {
        using IDisposable expected = LogExpectations.Error(ShortText);

        // A null text must not throw. The record keeps the text exactly as given, null included,
        // while kind, id and count stay 0.
        var item = new RewardDataItem(text!, RewardDataItem.State.None);

        Assert.Equal((0, 0, 0), ((int)item.Type, item.Id, item.Count));
        Assert.Equal(text, item.RewardStr);
    }

    // The program's answer for a currency reward of 50, and the count the record shows.
    [Theory]
    [InlineData("2.5", 2)]
    [InlineData("3.5", 4)]
    [InlineData("-2.5", -2)]
    [InlineData("7", 7)]
    [InlineData("1e12", int.MaxValue)]
    [InlineData("-1e12", int.MinValue)]
    [InlineData("math.tointeger(2^40)", int.MaxValue)]
    [InlineData("nil", 50)]
    [InlineData("'many'", 50)]
    [InlineData("0/0", 50)]
    [InlineData("count + #reward", 56)]
    public void A_currency_count_is_what_the_program_scales_it_to_as_a_whole_count(string answer, int shown)
    {
        // The answer is pasted in as a Lua expression, so it can use the arguments. In "count +
        // #reward" the reward is the whole text "1,2,50", six characters long, which gives 50 + 6
        // = 56.
        LuaHelper.Instance.Init("function scale_reward_with_level(reward, count) return " + answer + " end");

        // Halves go to the even neighbour, so 2.5 gives 2 and 3.5 gives 4. Numbers outside the int
        // range stop at its ends. An answer that is no usable number (nil, a word, or 0/0, which
        // is NaN) leaves the written 50.
        Assert.Equal(shown, new RewardDataItem("1,2,50", RewardDataItem.State.None).Count);
    }

    [Theory]
    [InlineData("3,10101,50")]
    [InlineData("7,990,50")]
    [InlineData("10,0,50")]
    public void Only_currency_counts_are_scaled(string text)
    {
        // The program answers 1 whatever it is given, so a count of 50 shows that its answer was
        // not used for these kinds.
        LuaHelper.Instance.Init("function scale_reward_with_level(reward, count) return 1 end");

        Assert.Equal(50, RewardDataItem.ParsedReward.GetReward(text).Count);
    }

    [Fact]
    public void A_failing_program_keeps_the_written_count()
    {
        // A Lua error is logged and goes no further: the parser falls back to the count in the
        // text.
        LuaHelper.Instance.Init("function scale_reward_with_level(reward, count) error('broken') end");
        using IDisposable expected = LogExpectations.Error("broken");

        Assert.Equal(50, RewardDataItem.ParsedReward.GetReward("1,2,50").Count);
    }

    // Whether the reward is chosen only when given, and the currency a record derives.
    [Theory]
    [InlineData("1,201,1", false, QbLogicCurrencyType.QbEquipExpRndm)]
    [InlineData("1,1,500", false, QbLogicCurrencyType.QbGold)]
    [InlineData("1,105,1", true, QbLogicCurrencyType.QbEquipRndmQuality5)]
    [InlineData("1,401,3", true, QbLogicCurrencyType.QbRandomMaterial)]
    [InlineData("7,990,1", true, QbLogicCurrencyType.HeroCardCommon)]
    [InlineData("3,105,1", false, QbLogicCurrencyType.None)]
    [InlineData("9,990,1", false, QbLogicCurrencyType.None)]
    [InlineData("10,0,1,2,3,4", true, QbLogicCurrencyType.None)]
    [InlineData("10,7,1", false, QbLogicCurrencyType.None)]
    public void Random_rewards_are_skins_without_a_code_random_qualities_random_materials_and_hero_cards(string text, bool random, QbLogicCurrencyType currency)
    {
        var item = new RewardDataItem(text, RewardDataItem.State.CanBeClaimed, randomEquipAnimation: true);

        // The number alone does not decide: 105 is a random quality as a currency (kind 1) but an
        // ordinary item as kind 3. A hero card of kind 7 also derives a currency, while kind 9
        // with the same id derives None.
        Assert.Equal(random, RewardDataHelper.IsItRandomItem(item));
        Assert.Equal(random, item.ShowAskIconAnimation);
        Assert.Equal(currency, item.CurrencyType);
        Assert.Equal(RewardDataItem.State.CanBeClaimed, item.SpecialState);
        // The question-mark animation needs both a random reward and the constructor's flag, so
        // without the flag even a random one has none.
        Assert.False(new RewardDataItem(text, RewardDataItem.State.None).ShowAskIconAnimation);
    }

    // Only the four bar currencies fly; a card, DNA, stars and items have no flying icon.
    [Theory]
    [InlineData("1,1,500", UIRewardItem.RewardType.gold)]
    [InlineData("1,2,50", UIRewardItem.RewardType.diamond)]
    [InlineData("1,3,5", UIRewardItem.RewardType.energy)]
    [InlineData("1,8,40", UIRewardItem.RewardType.exp)]
    [InlineData("1,5,10", UIRewardItem.RewardType.none)]
    [InlineData("1,7,3", UIRewardItem.RewardType.none)]
    [InlineData("5,1,1", UIRewardItem.RewardType.none)]
    [InlineData("3,10101,1", UIRewardItem.RewardType.none)]
    public void A_reward_flies_as_its_bar_currency_or_not_at_all(string text, UIRewardItem.RewardType type) =>
        Assert.Equal(type, new RewardDataItem(text, RewardDataItem.State.None).GetAnimationType());

    [Fact]
    public void An_item_reward_has_an_item_view_with_its_count_and_grade_and_no_currency()
    {
        var item = new RewardDataItem("3,10101,4,5", RewardDataItem.State.None, chestWidgetScale: 0.8f);

        Assert.NotNull(item.Equip);
        Assert.Equal((4, 5), (item.Equip!.VisualCount, item.Equip.VisualGradeValue));
        Assert.Null(item.CardItem);
        Assert.Equal(0.8f, item.ChestIconScale);
        Assert.Null(new RewardDataItem("1,1,5", RewardDataItem.State.None).Equip);
        Assert.Equal(RewardDataItem.ChestIconDefaultScale, new RewardDataItem("1,1,5", RewardDataItem.State.None).ChestIconScale);
    }

    [Fact]
    public void A_clone_keeps_kind_id_count_and_state_but_not_the_skin_grade_flags_or_text()
    {
        // These values all differ from the defaults, so whatever the clone drops can be seen. Id 7
        // gives the original its SkinData; the clone has the same id and still no SkinData.
        var skin = new RewardDataItem("10,7,1", RewardDataItem.State.Claimed, 0.7f) { HasItemDescriptionLabel = true };
        var item = new RewardDataItem("3,10101,2,5", RewardDataItem.State.None);

        var skinClone = (RewardDataItem)skin.Clone();
        var itemClone = (RewardDataItem)item.Clone();

        Assert.NotNull(skin.SkinData);
        Assert.Equal((QbLogicPropertyType.Skin, 7, 1, RewardDataItem.State.Claimed), (skinClone.Type, skinClone.Id, skinClone.Count, skinClone.SpecialState));
        Assert.Null(skinClone.SkinData);
        Assert.Null(skinClone.RewardStr);
        Assert.False(skinClone.HasItemDescriptionLabel);
        Assert.Equal(RewardDataItem.ChestIconDefaultScale, skinClone.ChestIconScale);
        Assert.Equal(0, itemClone.EquipGrade);
    }

    [Fact]
    public void An_empty_slot_record_derives_nothing()
    {
        // This constructor takes a state and no text, so the numbers stay 0 and the name is an
        // empty string, not null.
        var slot = new RewardDataItem(RewardDataItem.State.IsSlot);

        Assert.Equal((0, 0, 0, (QbLogicCurrencyType)0), ((int)slot.Type, slot.Id, slot.Count, slot.CurrencyType));
        Assert.Equal("", slot.Name);
    }

    [Fact]
    public void A_conversion_prefers_the_currency_then_the_item_view_then_the_card()
    {
        // An item view is passed here as well, so the result shows that a currency other than None
        // wins over it. Without either, the result is a card with id 0.
        RewardDataItem gold = RewardDataItem.ConvertTo(QbLogicCurrencyType.QbGold, new EquipmentData(10101), count: 30);
        RewardDataItem item = RewardDataItem.ConvertTo(QbLogicCurrencyType.None, new EquipmentData(10101), count: 2);
        RewardDataItem none = RewardDataItem.ConvertTo(QbLogicCurrencyType.None, null, count: 1);

        Assert.Equal((QbLogicPropertyType.Currency, 1, 30), (gold.Type, gold.Id, gold.Count));
        Assert.Equal((QbLogicPropertyType.Equip, new EquipmentData(10101).EquipID, 2), (item.Type, item.Id, item.Count));
        Assert.Equal((QbLogicPropertyType.Card, 0), (none.Type, none.Id));
    }
}
