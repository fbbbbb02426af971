/*
 * Checks how the inbox decides which messages are new, by comparing their time stamps with a mark
 * stored in the preferences. The test walks one sequence: an empty inbox, two filed messages, then
 * the mark moved forward, with each step relying on the state left by the one before.
 */
using Drevik.Meta.Inbox;
using Drevik.Protocol;
using Drevik.Save.Prefs;
using Engine.Json;
using Game.Tests.Model.Processor;
using Game.Tests.Save.Prefs;

namespace Game.Tests.Meta.Inbox;

/// <summary>The inbox's count of new messages against the seen mark in the preferences.</summary>
public sealed class InboxSeenMarkTests : IDisposable
{
    private readonly PrefsRig prefs = new();
    private readonly ProcessorFixture fixture = new();

    public void Dispose()
    {
        Delayeds.ClearInboxMessages();
        fixture.Dispose();
        prefs.Dispose();
    }

    [Fact]
    public void The_seen_mark_counts_the_newer_messages_and_moves_to_the_newest()
    {
        Assert.Equal(0, Delayeds.GetInboxNewMessagesCount());
        Delayeds.ResetInboxTimeStamp();
        // Resetting with no messages must store no mark; a missing key and an empty string both
        // pass.
        Assert.Null(PlayerPrefsManager.GetString(Delayeds.LastSeenPrefsKey) is { Length: > 0 } kept ? kept : null);

        Delayeds.AddDelayedActions(new Qb_ServerResponse { actions_to_execute = [Stamped(1, 0), Stamped(2, 10)] });

        // With no mark stored, stamp 0 is not newer but stamp 10 is.
        Assert.Equal(1, Delayeds.GetInboxNewMessagesCount());
        Delayeds.ResetInboxTimeStamp();
        Assert.Equal(0, Delayeds.GetNewInboxMessagesCount());
        Assert.Equal("10", PlayerPrefsManager.GetString(Delayeds.LastSeenPrefsKey));
    }

    private static JsonMap Stamped(int id, long stamp) => new()
    {
        ["action_id"] = id,
        ["inbox"] = true,
        ["apply_at"] = stamp,
        ["inbox_params"] = new JsonMap { ["title"] = "A note" },
    };
}
