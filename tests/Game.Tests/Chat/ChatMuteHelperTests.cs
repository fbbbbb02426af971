/*
 * Checks the mute list, which is kept in the player preferences as a JSON array of sender uids:
 * tests write or read the raw string under PrefsKey and compare it with what ChatMuteHelper
 * answers.
 */
using Drevik.Chat;
using Drevik.Save.Prefs;
using Game.Tests.Save.Prefs;
using TestLog;

namespace Game.Tests.Chat;

public sealed class ChatMuteHelperTests : IDisposable
{
    private readonly PrefsRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Without_a_stored_list_nobody_is_muted()
    {
        Assert.Empty(ChatMuteHelper.PlayerNames);
        Assert.False(ChatMuteHelper.IsMuted(new ChatMessage { sender_uid = "a" }));
    }

    [Fact]
    public void A_stored_list_mutes_its_senders_by_uid()
    {
        PlayerPrefsManager.SetString(ChatMuteHelper.PrefsKey, "[\"a\",\"b\"]");

        Assert.True(ChatMuteHelper.IsMuted(new ChatMessage { sender_uid = "a" }));
        Assert.True(ChatMuteHelper.IsMuted(new ChatMessage { sender_uid = "b" }));
        // The sender's name equals a muted uid here, which shows that names are not compared.
        Assert.False(ChatMuteHelper.IsMuted(new ChatMessage { sender_uid = "c", sender_name = "a" }));
    }

    [Fact]
    public void A_bad_stored_value_is_logged_and_mutes_nobody()
    {
        // Valid JSON of the wrong shape, an object instead of an array, must give an empty list
        // and not an exception.
        PlayerPrefsManager.SetString(ChatMuteHelper.PrefsKey, "{\"a\":1}");
        // Has to be in place before PlayerNames is read, since that read logs the error.
        using var expected = LogExpectations.Error("[ChatMuteHelper] muted players could not be read");

        Assert.Empty(ChatMuteHelper.PlayerNames);
    }

    [Fact]
    public void A_mute_is_stored_once()
    {
        ChatMuteHelper.Mute("a");
        ChatMuteHelper.Mute("a");

        Assert.Equal("[\"a\"]", PlayerPrefsManager.GetString(ChatMuteHelper.PrefsKey));
    }
}
