/*
 * Checks what a chat message works out from its own fields: the shown name, the localized text,
 * whether it can be translated, the spinner mark, request matching and fade marks. Most tests
 * build messages in memory and compare one result; the text and translation tests also rely on the
 * locale set in the constructor.
 */
using Drevik.Accounts;
using Drevik.Chat;
using Drevik.Config;
using Drevik.Text.L10n;

namespace Game.Tests.Chat;

public sealed class ChatMessageDisplayTests
{
    /// <summary>
    /// The locale and the texts are static state, so they are set again before each case. The two
    /// keys serve the text cases, and "en" is the language that counts as the reader's own.
    /// </summary>
    public ChatMessageDisplayTests()
    {
        ConfigLoader.CurrentLocale = "en";
        L10N.Localization = "EN";
        ConfigLoader.LoadLocaleFromJson("{\"l10n\":{\"glch_joined\":{\"EN\":\"{0} joined {1}\"},\"hello\":{\"EN\":\"Hello\"}}}");
    }

    /// <summary>
    /// An empty or null display name falls back to the sender name. The "#&amp;" and "##" wrapping
    /// needs user params with the pass set, so missing params count as no pass.
    /// </summary>
    [Theory]
    [InlineData("", "bob", true, "#&bob##")]
    [InlineData("Bobby", "bob", true, "#&Bobby##")]
    [InlineData("Bobby", "bob", false, "Bobby")]
    [InlineData(null, "bob", null, "bob")]
    public void The_shown_name_prefers_the_display_name_and_wears_the_pass_only_with_it(string? display, string name, bool? pass, string expected)
    {
        var m = new ChatMessage
        {
            sender_display_name = display,
            sender_name = name,
            sender_user_params = pass is { } p ? new UserParams { hasGoldenPass = p } : null,
        };

        Assert.Equal(expected, m.GetDisplayName());
    }

    /// <summary>
    /// The text is first looked up as a key, so "hello" becomes "Hello", while an unknown text
    /// stays as typed. Without arguments no formatting runs, so "{0}" survives.
    /// </summary>
    [Theory]
    [InlineData("", new[] { "x" }, "")]
    [InlineData("a {0} b", null, "a {0} b")]
    [InlineData("hello", null, "Hello")]
    [InlineData("glch_joined", new[] { "Ann", "Wolves" }, "Ann joined Wolves")]
    public void A_text_is_formatted_only_with_arguments_so_typed_braces_stay(string text, string[]? args, string expected)
    {
        var m = new ChatMessage { message = text, message_params = args };

        Assert.Equal(expected, m.GetLocalizedMessage());
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("en", false)]
    [InlineData("ru", true)]
    public void Only_a_line_in_another_language_translates(string? loc, bool expected) =>
        Assert.Equal(expected, new ChatMessage { locale = loc }.MessageCanBeTranslated());

    /// <summary>
    /// The oldest entry is the first in the list. The second call finds the spinner already there
    /// and returns false, as do an empty and a null list.
    /// </summary>
    [Fact]
    public void The_spinner_goes_on_the_oldest_entry_once()
    {
        List<ChatMessage> list = [new() { id = 1 }, new() { id = 2 }];

        Assert.True(ChatMessage.ControlSpinnerMessage(list));
        Assert.False(ChatMessage.ControlSpinnerMessage(list));
        Assert.Equal([true, false], list.Select(m => m.IsSpinner));
        Assert.False(ChatMessage.ControlSpinnerMessage([]));
        Assert.False(ChatMessage.ControlSpinnerMessage(null));
    }

    /// <summary>
    /// Both messages must be of the asked kind. The second row matches across fields, the name "a"
    /// of one against the uid "a" of the other, and the first shows that senders with no fields set
    /// match too. Both directions are checked, so the comparison must be symmetric.
    /// </summary>
    [Theory]
    [InlineData(ChatMessageMode.DonateMessage, ChatMessageMode.DonateMessage, null, null, null, null, true)]
    [InlineData(ChatMessageMode.DonateMessage, ChatMessageMode.DonateMessage, "a", null, null, "a", true)]
    [InlineData(ChatMessageMode.DonateMessage, ChatMessageMode.DonateMessage, "a", "u1", "b", "u2", false)]
    [InlineData(ChatMessageMode.Message, ChatMessageMode.DonateMessage, "a", "u1", "a", "u1", false)]
    public void Two_requests_match_on_any_sender_field_of_the_kind(ChatMessageMode kindA, ChatMessageMode kindB, string? nameA, string? uidA, string? nameB, string? uidB, bool expected)
    {
        var a = new ChatMessage { type = kindA, sender_name = nameA, sender_uid = uidA };
        var b = new ChatMessage { type = kindB, sender_name = nameB, sender_uid = uidB };

        Assert.Equal(expected, a.IsItSameRequest(b, ChatMessageMode.DonateMessage));
        Assert.Equal(expected, b.IsItSameRequest(a, ChatMessageMode.DonateMessage));
    }

    /// <summary>
    /// This overload takes one string and tries it against both the name and the uid, but a fitting
    /// name does not help when the kind differs.
    /// </summary>
    [Fact]
    public void A_request_matches_a_name_by_sender_name_or_uid_of_its_kind_only()
    {
        var m = new ChatMessage { type = ChatMessageMode.DonateMessage, sender_name = "bob", sender_uid = "u7" };

        Assert.True(m.IsItSameRequest("bob", ChatMessageMode.DonateMessage));
        Assert.True(m.IsItSameRequest("u7", ChatMessageMode.DonateMessage));
        Assert.False(m.IsItSameRequest("bob", ChatMessageMode.Message));
        Assert.False(m.IsItSameRequest("ann", ChatMessageMode.DonateMessage));
    }

    /// <summary>
    /// A mark set for screen 11 must not show on 12. The end time is read from the network game
    /// options and falls back to 0 when there are none.
    /// </summary>
    [Fact]
    public void Fade_marks_are_per_screen_and_the_invitation_end_is_zero_without_options()
    {
        var m = new ChatMessage();
        m.SetFadeout(11, true);

        Assert.True(m.Fadeout(11));
        Assert.False(m.Fadeout(12));
        Assert.Equal(0, m.DualModeEndsInTimestamp);
        Assert.Equal(99, new ChatMessage { NetworkGameOptionsMessage = new() { Timestamp = 99 } }.DualModeEndsInTimestamp);
    }
}
