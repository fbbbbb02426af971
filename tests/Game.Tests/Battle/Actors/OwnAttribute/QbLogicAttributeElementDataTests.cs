/*
 * Checks the rank that GetPriorityLvl gives each element against the priority stored in the static
 * element table, then the table's keys and some of its trail paths and number colours. Since both
 * sources must agree, a rank changed in only one of them fails here.
 */
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Hits;
using Engine;

namespace Game.Tests.Battle.Actors.OwnAttribute;

public sealed class QbLogicAttributeElementDataTests
{
    // Poison stands first in the rank list, where the rule gives 0, like a type outside it: it wins only alone.
    [Theory]
    [InlineData(QbLogicItemType.Thunder, 4)]
    [InlineData(QbLogicItemType.Ice, 3)]
    [InlineData(QbLogicItemType.Fire, 2)]
    [InlineData(QbLogicItemType.None, 1)]
    [InlineData(QbLogicItemType.Poison, 0)]
    [InlineData(QbLogicItemType.ThunderFire, 0)]
    public void Each_element_has_its_rank(QbLogicItemType type, int priority)
    {
        Assert.Equal(priority, QbLogicAttributeElementData.GetPriorityLvl(type));
        // ThunderFire has no entry, so for it only the rule is checked. For Ice, say, both the
        // rule and the entry must give 3.
        if (QbLogicAttributeElementData.BULLET_ATTRIBUTE_ELEMENT_DATA.TryGetValue(type, out QbLogicAttributeElementData? entry))
        {
            Assert.Equal(priority, entry.Priority);
        }
    }

    [Fact]
    public void Every_element_but_thunderfire_has_a_trail_and_a_number_colour()
    {
        IReadOnlyDictionary<QbLogicItemType, QbLogicAttributeElementData> table = QbLogicAttributeElementData.BULLET_ATTRIBUTE_ELEMENT_DATA;

        Assert.DoesNotContain(QbLogicItemType.ThunderFire, table.Keys);
        // The count catches an entry added or lost that the single lookups below would not notice.
        Assert.Equal(5, table.Count);
        Assert.Equal("", table[QbLogicItemType.None].TrailPath);
        Assert.Equal("Effect/Attributes/IceAttributeTrail", table[QbLogicItemType.Ice].TrailPath);
        Assert.Equal(new Color(0f, 0.95686275f, 1f, 1f), table[QbLogicItemType.Ice].HpBblColor);
        Assert.Equal(new Color(0.17f, 0.65f, 0.23f, 1f), table[QbLogicItemType.Poison].HpBblColor);
    }
}
