/*
 * Loads small chapter rows into the config store and checks what ChaptersRepresentation.Init
 * derives from them: the last chapter number and the weighted equipment-exp choices per chapter,
 * kept apart for soldiers and bosses. Loading must come before Init, and the store is shared, so
 * it is reset around each test.
 */
using ConfigTableNamespace;
using Drevik.Config.Tables;
using Game.Tests.Config.Tables;
using TestLog;

namespace Game.Tests.Config.Rows;

/// <summary>The chapter table's per-world preparation: the last chapter and each chapter's equipment-exp choices.</summary>
public sealed class ChaptersInitTests : IDisposable
{
    /// <summary>
    /// Built before the constructor body runs, so the engine exists when the store is first reset.
    /// </summary>
    private readonly TableEngine engine = new();

    public ChaptersInitTests() => ConfigStore.Reset();

    public void Dispose()
    {
        // The store is cleared while the engine still exists; the engine goes last.
        ConfigStore.Reset();
        engine.Dispose();
    }

    // The count runs over rows 101, 102, … and stops at the first gap; no rows leave it at 1.
    [Theory]
    [InlineData("""{"101": {"ID":101}, "102": {"ID":102}, "103": {"ID":103}}""", 3)]
    [InlineData("""{"101": {"ID":101}, "102": {"ID":102}, "104": {"ID":104}}""", 2)]
    [InlineData("""{"102": {"ID":102}}""", 1)]
    [InlineData("""{}""", 1)]
    public void The_last_chapter_is_the_end_of_the_rows_without_a_gap(string rows, int last)
    {
        ConfigStore.Load(ConfigStore.EverySection("""{"Chapters": """ + rows + "}"));
        ChaptersRepresentation chapters = ConfigTableRepresentationManager.Instance.ChaptersRepresentation;

        chapters.Init();

        Assert.Equal(last, chapters.maxChapter);
    }

    [Fact]
    public void Each_chapters_rates_become_its_weighted_choices_and_a_rate_of_the_wrong_size_is_an_error_left_out()
    {
        ConfigStore.Load(ConfigStore.EverySection("""
            {"Chapters": {
              "101": {"ID":101, "ScrollRate":["1,30,2,4","2,70,1,1"], "ScrollRateBoss":["3,5,10,20"]},
              "102": {"ID":102, "ScrollRate":["4,10,5"]}
            }}
            """));
        ChaptersRepresentation chapters = ConfigTableRepresentationManager.Instance.ChaptersRepresentation;
        using var expected = LogExpectations.Error("some equipexp rate is invalid != 4 ! EquipExpDropData");

        chapters.Init();
        // The second run must replace the choices, not append to them: the weight below would
        // otherwise be 200.
        chapters.Init();

        Assert.Equal(2, chapters.maxChapter);
        // The two soldier rates weigh 30 + 70 = 100.
        Assert.Equal(100, chapters.Soldiers[1].GetAllWeight());
        ChaptersRepresentation.EquipExpDropDataOne first = chapters.Soldiers[1].list[0];
        // A rate's four parts are count, weight, minimum and maximum, in that order.
        Assert.Equal((1, 30, 2, 4), (first.count, first.weight, first.min, first.max));
        Assert.Equal(5, chapters.Bosss[1].GetAllWeight());
        // Row 102 has no boss rates and gets no entry at all, while its refused soldier rate
        // leaves an entry with an empty list. Code that reads these must allow for both.
        Assert.False(chapters.Bosss.ContainsKey(2));

        // Three parts would be a drop of 4 to 0: the choice is left out.
        Assert.Empty(chapters.Soldiers[2].list);
    }
}
