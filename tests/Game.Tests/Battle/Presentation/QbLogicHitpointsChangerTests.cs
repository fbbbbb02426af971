using Drevik.Battle.Actors.Hits;
using Drevik.Battle.Presentation;

namespace Game.Tests.Battle.Presentation;

public sealed class QbLogicHitpointsChangerTests
{
    [Theory]
    [InlineData(QbLogicHitType.Normal, -125, QbLogicItemType.None, "-125", "White", 0.6f)]
    [InlineData(QbLogicHitType.Critical, -125, QbLogicItemType.None, "-125!", "Red", 0.83f)]
    [InlineData(QbLogicHitType.Add, 40, QbLogicItemType.None, "+40", "Green", 0.6f)]
    [InlineData(QbLogicHitType.Block, -12, QbLogicItemType.None, "-12", "Gray", 0.6f)]
    [InlineData(QbLogicHitType.Rebound, -7, QbLogicItemType.None, "-7", "White", 0.6f)]
    [InlineData(QbLogicHitType.HpMaxChange, -50, QbLogicItemType.None, "-50", "Red", 1.33f)]
    [InlineData(QbLogicHitType.HpMaxChange, 50, QbLogicItemType.None, "50", "Green", 1.33f)]
    [InlineData(QbLogicHitType.Critical, -90, QbLogicItemType.Fire, "-90", "White", 0.83f)]
    public void A_number_is_written_and_coloured_by_its_hit_type_and_an_element_wins_over_the_type(
        QbLogicHitType type, long hit, QbLogicItemType element, string text, string style, float seconds)
    {
        var record = new QbLogicHitData { HitType = type, Hit = hit, ItemType = element };

        Assert.Equal((text, style), QbLogicHitpointsChanger.TextOf(record));
        Assert.Equal(seconds, QbLogicHitpointsChanger.DisplayTime(type));
    }
}
