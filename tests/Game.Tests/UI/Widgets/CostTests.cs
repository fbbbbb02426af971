using Drevik.Meta.Shop;
using Drevik.Text.L10n;

namespace Game.Tests.UI.Widgets;

public sealed class CostTests : IDisposable
{
    // Gold 1000, diamonds 100, energy 5, dna 7; technology is not held.
    private readonly CounterHost host = new();

    public void Dispose() => host.Dispose();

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
    public void A_price_is_affordable_when_the_world_holds_at_least_its_amount(ResourceType type, int value, bool enough) =>
        Assert.Equal(enough, new CostValueType(value, type).Enough());

    [Fact]
    public void A_plain_price_has_no_kind_and_is_always_affordable()
    {
        var cost = new Cost(1_000_000);

        Assert.True(cost.Enough());
        Assert.Null(cost.CostType);
        Assert.Null(cost.GetCostTypeValue());
        Assert.Equal(ResourceType.diamond, new CostValueType(1, ResourceType.diamond).GetCostTypeValue());
    }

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
