/*
 * Checks how JSON records from the server become PopupParameters. JSON text is first parsed into a
 * JsonMap, which Read turns into one record or rejects with an exception, while ReadAll takes many
 * and leaves out those that fail. The last theory goes one step further and checks the title that
 * a record shows once it has been read.
 */
using Drevik.Meta.Shop;
using Drevik.UI.Popups;
using Engine.Json;
using Engine.Text;
using Game.Tests.UI.Widgets;

namespace Game.Tests.UI.Popups;

public sealed class PopupRecordReaderTests : IDisposable
{
    private readonly CounterHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("\"Cost\"", "\"diamond\"", "\"MiddleRight\"")]
    [InlineData("2", "2", "5")]
    public void Enumeration_fields_read_by_number_or_by_name(string contentType, string resource, string alignment)
    {
        // The values are pasted in as raw JSON, so the quotes inside the test data decide whether
        // a field arrives as a name or as a number.
        PopupParameters record = PopupRecordReader.Read(Map(
            "{\"description_alignment\": " + alignment + ", \"buttons\": [{\"content_type\": " + contentType + ", \"icon_resource_type\": " + resource + ", \"cost_value\": 50}]}"));

        Assert.Equal(PopupButton.ContentType.Cost, record.buttons[0].content_type);
        Assert.Equal(ResourceType.diamond, record.buttons[0].icon_resource_type);
        Assert.Equal(TextAlignment.MiddleRight, record.description_alignment);
        Assert.Equal(50, record.buttons[0].cost_value);
    }

    [Fact]
    public void A_record_that_does_not_read_is_skipped_and_the_others_keep_their_order()
    {
        // The first record shows that unknown keys and nulls do no harm. The second has a number
        // for its title and the third an unknown enumeration name, so both are dropped and the
        // fourth moves up to index 1.
        object?[] records = (object?[])JsonTree.Parse("""
            [
              {"popup_type": "info", "title": "a", "unknown_key": {"deep": [1, 2]}, "pic_x": null},
              {"popup_type": "info", "title": 12},
              {"popup_type": "info", "title": "c", "buttons": [{"content_type": "Golden"}]},
              {"popup_type": "houston", "errors": [{"code": "x", "notify_only": true, "message_code": "m"}], "auto_handler_in": 5, "no_close": true}
            ]
            """)!;

        List<PopupParameters> read = PopupRecordReader.ReadAll(records.Select(r => r as JsonMap).ToArray());

        Assert.Equal(["info", "houston"], read.Select(r => r.popup_type));
        Assert.Equal("a", read[0].title);
        Assert.Null(read[0].pic_x);
        Assert.True(read[1].errors[0].notify_only);
        Assert.Equal("m", read[1].errors[0].message_code);
        Assert.Equal(5, read[1].auto_handler_in);
        Assert.True(read[1].no_close);
    }

    [Theory]
    [InlineData(31, true)]
    [InlineData(40, false)]
    public void A_record_nested_beyond_the_peer_depth_does_not_read(int depth, bool reads)
    {
        // The record's own braces add a level, so 31 arrays make a depth of 32, which still reads,
        // and 40 make 41, which does not.
        string nested = string.Concat(Enumerable.Repeat("[", depth)) + string.Concat(Enumerable.Repeat("]", depth));
        // Parsing happens outside the assertion and has to accept both depths, so the exception
        // expected below can come only from Read.
        JsonMap record = Map("{\"extra\": " + nested + "}");

        if (reads)
        {
            Assert.NotNull(PopupRecordReader.Read(record));
        }
        else
        {
            Assert.Throws<JsonFormatException>(() => PopupRecordReader.Read(record));
        }
    }

    /// <summary>
    /// A key without a text is shown as it is. Placeholders stay in the title when the parameter
    /// list is empty or too short, as with {3} and one parameter, and no exception is thrown.
    /// </summary>
    [Theory]
    [InlineData("{\"title\": \"" + "missing_key_xyz" + "\"}", false, "missing_key_xyz")]
    [InlineData("{\"title\": \"Hello {0} and {1}\", \"title_params\": [\"a\", \"b\"]}", false, "Hello a and b")]
    [InlineData("{\"title\": \"Kept {0}\", \"title_params\": []}", false, "Kept {0}")]
    [InlineData("{\"title\": \"Too many {3}\", \"title_params\": [\"a\"]}", false, "Too many {3}")]
    [InlineData("{\"title\": \"\"}", false, "")]
    public void Titles_that_are_keys_show_their_text_or_the_key_formatted_with_their_parameters(string json, bool localized, string shown)
    {
        PopupParameters record = PopupRecordReader.Read(Map(json));
        record.localized = localized;

        Assert.Equal(shown, record.GetTitle());
    }

    /// <summary>
    /// The text must hold a JSON object at its top level, or the cast throws.
    /// </summary>
    private static JsonMap Map(string json) => (JsonMap)JsonTree.Parse(json)!;
}
