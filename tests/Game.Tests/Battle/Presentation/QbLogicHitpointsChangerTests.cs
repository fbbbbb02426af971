/*
 * Checks what a floating hit number says, which colour it takes and how long it stays. TextOf
 * turns a hit record into text and a style name, ColorOf turns that style or the record's element
 * into a colour, and DisplayTime looks at the hit type alone. The first two tests call these
 * directly, while the last one runs records through Init on a single changer, as happens when a
 * number is shown again.
 */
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

        // A critical hit gains an exclamation mark and healing a plus sign. A change of maximum HP
        // is written bare and takes its colour from its sign, red for -50 and green for 50. An
        // element drops both the critical mark and the red.
        Assert.Equal((text, style), QbLogicHitpointsChanger.TextOf(record));
        // The element plays no part in the time: the critical fire hit still stays 0.83 seconds.
        Assert.Equal(seconds, QbLogicHitpointsChanger.DisplayTime(type));
    }

    [Theory]
    [InlineData(QbLogicHitType.Critical, QbLogicItemType.Fire, 1f, 0.57f, 0f)]
    [InlineData(QbLogicHitType.Normal, QbLogicItemType.Thunder, 0f, 0.57f, 1f)]
    [InlineData(QbLogicHitType.Normal, QbLogicItemType.Ice, 0f, 0.95686275f, 1f)]
    [InlineData(QbLogicHitType.Normal, QbLogicItemType.Poison, 0.17f, 0.65f, 0.23f)]
    [InlineData(QbLogicHitType.Critical, QbLogicItemType.None, 0.9f, 0.1f, 0.1f)]
    public void An_elemental_number_wears_its_elements_bubble_colour(QbLogicHitType type, QbLogicItemType element, float r, float g, float b)
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var changer = new Engine.GameObject("n").AddComponent<QbLogicHitpointsChanger>();
        // The row without an element must come back with exactly this colour, which shows that the
        // style is used only when no element is set. The Critical row with Fire ignores it.
        changer.RedStyle = new Engine.Color(0.9f, 0.1f, 0.1f);
        var record = new QbLogicHitData { HitType = type, Hit = -10, ItemType = element };

        Engine.Color c = changer.ColorOf(record, QbLogicHitpointsChanger.TextOf(record).Style);

        Assert.Equal((r, g, b), (c.R, c.G, c.B));
    }

    // A pooled number shown again: an equal hit keeps its text, any change in value, type or element writes anew.
    [Fact]
    public void A_reused_number_writes_each_hit_and_keeps_the_text_of_an_equal_one()
    {
        using var room = new Game.Tests.Battle.Actors.Base.ActorRoom(Game.Tests.Battle.ShippedBattleRows.Sections(), shippedContent: true);
        var go = new Engine.GameObject("n");
        var changer = go.AddComponent<QbLogicHitpointsChanger>();
        changer.TextContent = go.AddComponent<Engine.Text.TextLabel>();
        (QbLogicHitType Type, long Hit, QbLogicItemType Element, string Text)[] hits =
        [
            (QbLogicHitType.Normal, -125, QbLogicItemType.None, "-125"),
            (QbLogicHitType.Normal, -125, QbLogicItemType.None, "-125"),
            (QbLogicHitType.Normal, -7, QbLogicItemType.None, "-7"),
            (QbLogicHitType.Critical, -7, QbLogicItemType.None, "-7!"),
            (QbLogicHitType.Critical, -7, QbLogicItemType.Fire, "-7"),
            (QbLogicHitType.HpMaxChange, -50, QbLogicItemType.None, "-50"),
            (QbLogicHitType.HpMaxChange, 50, QbLogicItemType.None, "50"),
            (QbLogicHitType.Add, 50, QbLogicItemType.None, "+50"),
        ];
        string? previous = null;
        foreach ((QbLogicHitType type, long hit, QbLogicItemType element, string text) in hits)
        {
            var record = new QbLogicHitData { HitType = type, Hit = hit, ItemType = element };
            changer.Init(null, record);

            Assert.Equal(text, changer.TextContent.Text);
            // The colour is checked for each row as well, since a kept text must not leave an old
            // colour behind.
            Assert.Equal(changer.ColorOf(record, QbLogicHitpointsChanger.TextOf(record).Style), changer.TextContent.Color);
            previous = changer.TextContent.Text;
        }

        // Equal to the last row: the element is left at its default, which has to count as None
        // for the text to be kept.
        var again = new QbLogicHitData { HitType = QbLogicHitType.Add, Hit = 50 };
        changer.Init(null, again);
        // Compares the string object and not its letters. A newly built "+50" would read the same
        // and still fail, so this proves that nothing was written again.
        Assert.Same(previous, changer.TextContent.Text);
    }
}
