/*
 * Checks the price types: whether the player can pay, how much of a resource is held, and how a
 * price is written as text. The holdings come from the world that CounterHost puts into
 * LibModel.instance, which the static calls read by themselves. That is why the host field has to
 * exist although only Dispose uses it. Cost is the plain price without a kind, and CostValueType
 * adds the kind of resource.
 */
using Drevik.Meta.Shop;
using Drevik.Text.L10n;

namespace Game.Tests.UI.Widgets;

public sealed class CostTests : IDisposable
{
    // Gold 1000, diamonds 100, energy 5, dna 7; technology is not held.
    private readonly CounterHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The limit is inclusive: 1000 gold is enough for 1000 but not for 1001. A kind that is not
    /// held, or a number outside the enumeration such as 99, counts as 0 held, so a price of 0
    /// passes and a price of 1 fails.
    /// </summary>
    [Theory]
    [InlineData(ResourceType.gold, 1000, true)]
    [InlineData(ResourceType.gold, 1001, false)]
    [InlineData(ResourceType.diamond, 150, false)]
    [InlineData(ResourceType.diamond, 100, true)]
    [InlineData(ResourceType.energy, 5, true)]
    [InlineData(ResourceType.dna, 8, false)]
    [InlineData(ResourceType.technology, 1, false)]
    [InlineData(ResourceType.key, 1, false)]
    [InlineData(ResourceType.key, 0, true)]
    [InlineData(ResourceType.none, 0, true)]
    [InlineData(ResourceType.currency, 0, true)]
    [InlineData(ResourceType.currency, 1, false)]
    [InlineData(ResourceType.none, 1, false)]
    [InlineData((ResourceType)99, 0, true)]
    [InlineData((ResourceType)99, 1, false)]
    public void A_price_is_affordable_when_the_world_holds_at_least_its_amount(ResourceType type, int value, bool enough)
    {
        // The three ways to ask must give the same answer: on the price itself, by passing the
        // price, and by passing kind and amount.
        Assert.Equal(enough, new CostValueType(value, type).Enough());
        Assert.Equal(enough, CostValueType.EnoughResources(new CostValueType(value, type)));
        Assert.Equal(enough, CostValueType.EnoughResources(type, value));
    }

    /// <summary>
    /// The world's "Key" entry of 5 is what energy reads, while ResourceType.key itself holds 0.
    /// Keep the two apart when changing the world text.
    /// </summary>
    [Theory]
    [InlineData(ResourceType.gold, 1000)]
    [InlineData(ResourceType.diamond, 100)]
    [InlineData(ResourceType.energy, 5)]
    [InlineData(ResourceType.dna, 7)]
    [InlineData(ResourceType.technology, 0)]
    [InlineData(ResourceType.key, 0)]
    [InlineData(ResourceType.currency, 0)]
    [InlineData(ResourceType.none, 0)]
    public void The_holding_of_a_resource_is_read_from_the_world_and_kinds_it_does_not_count_hold_none(ResourceType type, int held) =>
        Assert.Equal(held, CostValueType.GetUserResourceCount(type));

    /// <summary>
    /// Only the kind reaches the text; neither the amount 1500 nor the third argument shows up in
    /// it.
    /// </summary>
    [Theory]
    [InlineData(ResourceType.gold, "Type: gold")]
    [InlineData(ResourceType.technology, "Type: technology")]
    [InlineData(ResourceType.none, "Type: none")]
    public void A_price_names_its_kind_as_its_text(ResourceType type, string text) =>
        Assert.Equal(text, new CostValueType(1500, type, 3).ToString());

    [Fact]
    public void A_plain_price_has_no_kind_and_is_always_affordable()
    {
        // A million is far above every holding, yet it is affordable, because without a kind there
        // is nothing to compare it with.
        var cost = new Cost(1_000_000);

        Assert.True(cost.Enough());
        Assert.Null(cost.CostType);
        Assert.Null(cost.GetCostTypeValue());
        Assert.Equal(ResourceType.diamond, new CostValueType(1, ResourceType.diamond).GetCostTypeValue());
    }

    /// <summary>
    /// The {0} in the expected format is filled by TextHelper, so these rows do not fix the
    /// grouping sign. The "#O" mark needs an unaffordable amount and both flags false: 1500 gold
    /// gets it, 500 gold does not, and either flag removes it. Dna gives an empty tag even though
    /// 1500 is more than the 7 held.
    /// </summary>
    [Theory]
    [InlineData(ResourceType.gold, 1500, false, false, "<sprite name=gold> #O{0}##")]
    [InlineData(ResourceType.gold, 1500, true, false, "<sprite name=gold> {0}")]
    [InlineData(ResourceType.gold, 1500, false, true, "<sprite name=gold> {0}")]
    [InlineData(ResourceType.diamond, 1500, false, false, "<sprite name=diamond> #O{0}##")]
    [InlineData(ResourceType.gold, 500, false, false, "<sprite name=gold> {0}")]
    [InlineData(ResourceType.technology, 1500, true, false, "<sprite name=technology> {0}")]
    [InlineData(ResourceType.dna, 1500, false, false, "")]
    public void The_cost_tag_names_the_resource_sprite_and_marks_an_unaffordable_amount(ResourceType type, int value, bool gray, bool noCheck, string format) =>
        Assert.Equal(
            string.Format(System.Globalization.CultureInfo.InvariantCulture, format, TextHelper.ToDigitNumber(value)),
            new CostValueType(value, type).GetCostTag(gray, noCheck));
}
