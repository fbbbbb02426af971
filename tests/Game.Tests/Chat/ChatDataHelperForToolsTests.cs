/*
 * Drives the chat list helper without a real screen or server: translation requests go into a list
 * through the callback given to its constructor, and ListView records each refresh. The tests tap
 * lines or deliver new ones, then compare the line's state, the requests and the refreshes.
 */
using Drevik.Chat;

namespace Game.Tests.Chat;

public sealed class ChatDataHelperForToolsTests
{
    private readonly List<(string Target, ChatMessage Message)> requests = [];
    private readonly ListView view = new();
    private readonly List<ChatMessage> lines = [];
    private readonly ChatDataHelperForTools data;

    public ChatDataHelperForToolsTests() => data = new ChatDataHelperForTools((t, m) => requests.Add((t, m)));

    /// <summary>
    /// The translation is already on the line, so each tap only flips ShowTranslation and refreshes
    /// the view, and no request goes out.
    /// </summary>
    [Fact]
    public void Two_taps_on_a_translated_line_show_the_translation_then_the_text_without_asking_again()
    {
        var line = new ChatMessage { message = "privet", TranslatedMessage = new ChatMessage.Translation("en", "hello") };

        data.TranslateMessageClickedEventHandler(view, lines, line);
        Assert.True(line.ShowTranslation);
        data.TranslateMessageClickedEventHandler(view, lines, line);

        Assert.False(line.ShowTranslation);
        Assert.Empty(requests);
        Assert.Equal([true, true], view.Updates);
    }

    /// <summary>
    /// Nothing can be shown yet, so the view is not refreshed. Two taps give two requests, and the
    /// null line adds none.
    /// </summary>
    [Fact]
    public void Each_tap_before_the_translation_arrives_asks_again_and_no_line_does_nothing()
    {
        var line = new ChatMessage { message = "privet" };

        data.TranslateMessageClickedEventHandler(view, lines, line);
        data.TranslateMessageClickedEventHandler(view, lines, line);
        data.TranslateMessageClickedEventHandler(view, lines, null);

        Assert.Equal(2, requests.Count);
        Assert.All(requests, r => Assert.Same(line, r.Message));
        Assert.Empty(view.Updates);
    }

    /// <summary>
    /// The null arrival neither refreshes the view nor drops the waiting line. Showing the line
    /// uses it up, so the second call returns false, and after the reset nothing is left to slide
    /// in.
    /// </summary>
    [Fact]
    public void A_live_line_waits_to_slide_in_once_and_a_history_page_drops_it()
    {
        var line = new ChatMessage { message = "hi" };
        var slid = new List<ChatMessage>();

        data.OnNewChatMessageEventHandler(line, view, lines);
        data.OnNewChatMessageEventHandler(null, view, lines);
        Assert.True(data.ShowLastNewMessageSlightly(slid.Add));
        Assert.False(data.ShowLastNewMessageSlightly(slid.Add));
        data.OnNewChatMessageEventHandler(line, null, lines);
        data.ResetLastChatMessage();

        Assert.False(data.ShowLastNewMessageSlightly(slid.Add));
        Assert.Equal([line], slid);
        Assert.Equal([true], view.Updates);
    }

    /// <summary>
    /// Keeps only the dontCheckSpinner flag of each refresh, so a test can check both the number of
    /// refreshes and how they were asked for.
    /// </summary>
    private sealed class ListView : IChatListView
    {
        public readonly List<bool> Updates = [];

        public void UpdateChatScrollList(IReadOnlyList<ChatMessage> messages, bool dontCheckSpinner) => Updates.Add(dontCheckSpinner);
    }
}
