using System.Text;
using Drevik.Config;
using Engine.Json;
using Engine.Storage;
using Game.Tests.Config;
using Drevik.Connection.Queue;
using Drevik.Protocol;
using TestLog;

namespace Game.Tests.Connection.Queue;

public sealed class SavedQueueTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "drevik-saved-queue-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Commands_queued_before_a_kill_come_back_at_the_next_start()
    {
        var first = new QueueRig(folder);
        first.Queue.SessionToken = () => "0123456789abcdef0123456789abcdef";
        first.Queue.SendRequest(QueueRig.Command("buy_box"), ActionType.user);
        first.Queue.SendRequest(QueueRig.Command("equip"), ActionType.fast);

        // A kill: no pause, no quit, no save; the host just goes away.
        first.Host.Dispose();
        byte[] onDisk = File.ReadAllBytes(Path.Combine(folder, SavedActionsStore.PathFor(first.PlayerId)));
        Assert.DoesNotContain("buy_box", Encoding.UTF8.GetString(onDisk), StringComparison.Ordinal);

        using var second = new QueueRig(folder);
        Qb_SystemRequest? saved = second.Saved();

        Assert.NotNull(saved);
        Assert.Equal(["buy_box", "equip"], saved.actions.Select(a => (string)a["cmd"]!));
        Assert.Equal([1, 2], saved.actions.Select(a => (int)a["action_num"]!));
        Assert.Equal("player-000000000001", saved.user_id);
        Assert.Null(saved.session_token);
    }

    [Fact]
    public void Two_players_keep_separate_records()
    {
        using var rig = new QueueRig(folder);
        rig.Queue.SendRequest(QueueRig.Command("one"), ActionType.user);
        rig.PlayerId = "player-000000000002";
        rig.Queue.StopAll(clearQueue: true, dropFlushedActions: false);
        rig.Queue.SendRequest(QueueRig.Command("two"), ActionType.user);

        rig.PlayerId = "player-000000000001";
        Assert.Equal(["one"], rig.Saved()!.actions.Select(a => (string)a["cmd"]!));
        rig.PlayerId = "player-000000000002";
        Assert.Equal(["two"], rig.Saved()!.actions.Select(a => (string)a["cmd"]!));
    }

    [Fact]
    public void Server_commands_and_commands_without_a_name_are_filtered_out_by_their_configured_type()
    {
        using var rig = new QueueRig(folder);
        Assert.True(ConfigLoader.ApplyConfig("{\"configs\":{\"action_types\":{\"server\":[\"sync_now\"],\"fast\":[\"tap\"]}}}", ConfigStore.Md5));
        var actions = new List<IDictionary<string, object?>>
        {
            new JsonMap { ["cmd"] = "sync_now" },
            new JsonMap { ["cmd"] = "buy" },
            new JsonMap { ["object_code"] = 40101 },
            new JsonMap { ["cmd"] = "" },
            new JsonMap { ["cmd"] = "tap" },
        };

        Assert.Same(actions, SyncQueue.FilterActionsForType(actions, null));
        Assert.Equal(["buy", "tap"], SyncQueue.FilterActionsForType(actions, [ActionType.server]).Select(a => (string)a["cmd"]!));
        Assert.Equal(["buy"], SyncQueue.FilterActionsForType(actions, [ActionType.server, ActionType.fast]).Select(a => (string)a["cmd"]!));

        // Until the configuration has finished loading nothing is filtered: the types are not known yet.
        rig.Queue.SendRequest(QueueRig.Command("sync_now"), ActionType.user);
        Assert.Equal(["sync_now"], rig.Saved()!.actions.Select(a => (string)a["cmd"]!));
    }

    [Theory]
    [InlineData(SavedActionsStore.SavedActionsFileMaxSize, true)]
    [InlineData(SavedActionsStore.SavedActionsFileMaxSize + 16, false)]
    public void A_record_above_one_mebibyte_is_not_loaded(int fileLength, bool loaded)
    {
        using var rig = new QueueRig(folder);
        var store = new SavedActionsStore(new DataFolder(folder));

        // AES pads to the next whole block: text of length n gives 16 * (n / 16 + 1) bytes.
        string head = "{\"actions\":[{\"cmd\":\"buy\"}],\"pad\":\"";
        string tail = "\"}";
        int textLength = fileLength - 16;
        store.Write(rig.PlayerId, head + new string('x', textLength - head.Length - tail.Length) + tail);
        Assert.Equal(fileLength, new FileInfo(Path.Combine(folder, SavedActionsStore.PathFor(rig.PlayerId))).Length);

        Qb_SystemRequest? saved = rig.Saved();

        Assert.Equal(loaded, saved is not null);
    }

    [Theory]
    [InlineData("not a cipher text at all")]
    [InlineData("")]
    public void A_broken_record_means_no_saved_commands(string content)
    {
        // An empty record is no record: only text that fails to decipher is worth a line.
        using var expectedLog = content.Length > 0 ? LogExpectations.Error("[SavedActionsStore] Saved actions do not decipher; ignored. Exception") : null;

        using var rig = new QueueRig(folder);
        File.WriteAllText(Path.Combine(folder, SavedActionsStore.PathFor(rig.PlayerId)), content);

        Assert.Null(rig.Saved());

        // The queue still works and replaces the record.
        rig.Queue.SendRequest(QueueRig.Command("buy"), ActionType.user);
        Assert.Single(rig.Saved()!.actions);
    }
}
