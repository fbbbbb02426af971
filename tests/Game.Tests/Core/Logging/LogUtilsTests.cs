/*
 * Pins the exact text LogUtils.ToPrettyString gives for lists, queues, hash tables and
 * dictionaries, and what it does when it cannot write one. Failures do not throw: the caller gets
 * empty text and two ERROR lines go to the log facade, one tagged and one not. The failing cases
 * open a FacadeCapture before the call and read those lines back from it, with the same errors
 * declared through LogExpectations.
 */
using System.Collections;
using Quorbin.Core.Logging;
using TestLog;

namespace Game.Tests.Core.Logging;

[Collection(LoggingCollection.Name)]
public sealed class LogUtilsTests
{
    [Fact]
    public void A_list_shows_each_item_between_two_blanks_and_an_absent_item_as_nothing()
    {
        // Each item has a blank on both sides, so a null leaves only its own two. Between 1 and 3
        // stand four: one after the 1, two for the null, one before the 3.
        Assert.Equal("{ 1    3 }", LogUtils.ToPrettyString(new List<int?> { 1, null, 3 }));
        Assert.Equal("{}", LogUtils.ToPrettyString(new List<string>()));
    }

    [Fact]
    public void A_queue_shows_its_items_from_the_front()
    {
        var queue = new Queue<double>([1.5, 2]);

        Assert.Equal("{ 1.5  2 }", LogUtils.ToPrettyString(queue));
    }

    [Fact]
    public void A_table_shows_key_equals_value_pairs()
    {
        // One entry is enough here, and keeps the text fixed, since a Hashtable promises no order
        // among its keys.
        Assert.Equal("{ gold=12 }", LogUtils.ToPrettyString(new Hashtable { ["gold"] = 12 }));
    }

    [Fact]
    public void A_dictionary_is_written_as_json()
    {
        var dict = new Dictionary<string, object?> { ["b"] = 1, ["a"] = "x", ["n"] = null };

        // The keys come out as b, a, n, the order in which they were added and not sorted, and a
        // null value is written as null instead of being left out.
        Assert.Equal("{\"b\":1,\"a\":\"x\",\"n\":null}", LogUtils.ToPrettyString(dict));
    }

    [Fact]
    public void A_dictionary_the_writer_refuses_gives_empty_text_and_an_error_line()
    {
        using var expectedLog = LogExpectations.Error("[LogUtils -> ToPrettyString] Serialize error: Game.Tests.Core.Logging.", "Serialize error: Game.Tests.Core.Logging.LogUtilsTests+Bag. Exception");

        using var capture = new FacadeCapture();
        // The Version value is what makes the JSON writer fail; the dictionary itself is an
        // ordinary one.
        var dict = new Bag { ["bad"] = new Version(1, 2) };

        Assert.Equal("", LogUtils.ToPrettyString(dict));

        string name = dict.GetType().FullName!;
        var lines = capture.With("Serialize error: " + name);
        Assert.Equal((qbLogLevels.ERROR, "[LogUtils -> ToPrettyString] Serialize error: " + name), lines[0]);
        Assert.Equal(qbLogLevels.ERROR, lines[1].Level);
        Assert.StartsWith("Serialize error: " + name + ". Exception: ", lines[1].Line, StringComparison.Ordinal);
    }

    /// <summary>
    /// The calls are wrapped in delegates so that they run inside the test, after its capture is
    /// open, and not while the table is being built. The casts on null choose the overload.
    /// </summary>
    public static TheoryData<string, Func<string>, string> Missing() => new()
    {
        { "list", () => LogUtils.ToPrettyString((List<int>?)null), "[LogUtils -> ToPrettyString<T>] Serialize error: list is null" },
        { "queue", () => LogUtils.ToPrettyString((Queue<int>?)null), "[LogUtils -> ToPrettyString<T>] Serialize error: queue is null" },
        { "table", () => LogUtils.ToPrettyString((Hashtable?)null), "[LogUtils -> ToPrettyString] Serialize error: table is null" },
        { "dictionary", () => LogUtils.ToPrettyString((Dictionary<string, int>?)null), "[LogUtils -> ToPrettyString] Serialize error: dict is null" },
    };

    [Theory]
    [MemberData(nameof(Missing))]
    public void A_missing_collection_is_logged_twice_and_gives_empty_text(string form, Func<string> pretty, string tagged)
    {
        using var capture = new FacadeCapture();
        // Cuts the tag off, so "[LogUtils -> ToPrettyString] Serialize error: dict is null" leaves
        // "Serialize error: dict is null". That shorter text is contained in both logged lines, so
        // one search finds the pair.
        string message = tagged[(tagged.IndexOf("] ", StringComparison.Ordinal) + 2)..];
        using var expectedLog = LogExpectations.Error(tagged, message + "\n");

        Assert.Equal("", pretty());

        // Counting first lets a failure name the form that broke; the next check then fixes order
        // and text.
        Assert.True(capture.With(message).Count == 2, form);
        Assert.Equal([(qbLogLevels.ERROR, tagged), (qbLogLevels.ERROR, message + "\n")], capture.With(message));
    }

    // A generic type's full name carries its assembly's key token, which the log masks.
    private sealed class Bag : Dictionary<string, object>;
}
