using System.Text;
using Drevik.Config;
using Engine.Json;
using Drevik.Crypto;
using Drevik.Settings;
using Quorbin.Core.Conversion;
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

        // AES pads to the next whole block: text of length n gives 16 * (n / 16 + 1) bytes.
        string head = "{\"actions\":[{\"cmd\":\"buy\"}],\"pad\":\"";
        string tail = "\"}";
        int textLength = fileLength - 16;
        WriteRecord(rig.PlayerId, head + new string('x', textLength - head.Length - tail.Length) + tail);
        Assert.Equal(fileLength, new FileInfo(Path.Combine(folder, SavedActionsStore.PathFor(rig.PlayerId))).Length);

        Qb_SystemRequest? saved = rig.Saved();

        Assert.Equal(loaded, saved is not null);

        // One too large is kept aside, not overwritten by the next write.
        Assert.Equal(loaded ? 0 : 1, Directory.GetFiles(folder, SavedActionsStore.PathFor(rig.PlayerId) + ".bad-*").Length);
    }

    public enum Damage
    {
        NotCipherText,
        CipherOfNotJson,
        CipherOfAList,
    }

    public static TheoryData<Damage, string[]> DamagedRecords => new()
    {
        { Damage.NotCipherText, ["[ProtocolCipher] Decrypt failed", "[EncryptedFile -> LoadEncryptedData] File at path: actions_v3."] },
        { Damage.CipherOfNotJson, ["[qbStorage -> DeserializaJSONFromStorage] actions_v3."] },
        { Damage.CipherOfAList, ["[qbStorage -> DeserializaJSONFromStorage] actions_v3."] },
    };

    [Theory]
    [MemberData(nameof(DamagedRecords))]
    public void A_damaged_record_is_set_aside_and_the_queue_starts_empty_losing_nothing_else(Damage damage, string[] lines)
    {
        using var expectedLog = LogExpectations.Error(lines[0], lines[1..]);
        using var rig = new QueueRig(folder);
        WriteRecord("player-000000000002", "{\"actions\":[{\"cmd\":\"kept\",\"action_num\":1}]}");
        string path = Path.Combine(folder, SavedActionsStore.PathFor(rig.PlayerId));
        switch (damage)
        {
            case Damage.NotCipherText:
                File.WriteAllText(path, "not a cipher text at all");
                break;
            case Damage.CipherOfNotJson:
                WriteRecord(rig.PlayerId, "{\"actions\": [");
                break;
            case Damage.CipherOfAList:
                WriteRecord(rig.PlayerId, "[1,2]");
                break;
        }

        byte[] damaged = File.ReadAllBytes(path);

        Assert.Null(rig.Saved());

        // The damaged bytes are kept beside, under the time they were found; no record is left to read again.
        string aside = Assert.Single(Directory.GetFiles(folder, SavedActionsStore.PathFor(rig.PlayerId) + ".bad-*"));
        Assert.Matches(@"\.bad-\d{8}-\d{6}$", aside);
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        Assert.False(File.Exists(path));
        Assert.Null(rig.Saved());

        // The queue works and writes a new record; another player's record is untouched.
        rig.Queue.SendRequest(QueueRig.Command("buy"), ActionType.user);
        Assert.Equal(["buy"], rig.Saved()!.actions.Select(a => (string)a["cmd"]!));
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        rig.PlayerId = "player-000000000002";
        Assert.Equal(["kept"], rig.Saved()!.actions.Select(a => (string)a["cmd"]!));
    }

    [Fact]
    public void An_empty_record_is_no_record()
    {
        // No write of any build leaves an empty file, so one is told; there is nothing in it to keep.
        using var expectedLog = LogExpectations.Error("[EncryptedFile -> LoadEncryptedData] File at path: actions_v3.", "is 0 in length!");
        using var rig = new QueueRig(folder);
        File.WriteAllText(Path.Combine(folder, SavedActionsStore.PathFor(rig.PlayerId)), "");

        Assert.Null(rig.Saved());
        Assert.Empty(Directory.GetFiles(folder, "*.bad-*"));
    }

    [Fact]
    public void Taking_the_saved_commands_adds_only_what_the_queue_does_not_hold()
    {
        // What an earlier run left: counters 1 and 2.
        WriteRecord("player-000000000001", "{\"actions\":[{\"cmd\":\"a\",\"_command_counter\":1,\"action_num\":1},{\"cmd\":\"b\",\"_command_counter\":2,\"action_num\":2}]}");
        using var rig = new QueueRig(folder);
        Qb_SystemRequest first = Take(rig);
        Assert.Equal(["a", "b"], first.actions.Select(a => (string)a["cmd"]!));
        rig.Queue.SendAction(first, ActionType.server);

        // A command made now lands in the saved copy too, which mirrors the queue: taking again adds nothing.
        Qb_SystemRequest made = QueueRig.Command("c");
        made.actions[0][SyncQueue.CommandCounterKey] = 3L;
        rig.Queue.SendRequest(made, ActionType.user);
        Assert.Equal(["a", "b", "c"], rig.Saved()!.actions.Select(a => (string)a["cmd"]!));
        Assert.Empty(Take(rig).actions);
    }

    // A record as the build before the storage wrote it: the JSON text under the protocol pair, nothing around it.
    private void WriteRecord(string playerId, string json)
    {
        ProtocolSettings pair = ProtocolSettings.Load();
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(
            Path.Combine(folder, SavedActionsStore.PathFor(playerId)),
            CryptoUtils.EncryptStringToBytes_Aes(json, StringUtils.HexToByteArray(pair.KeyHex), StringUtils.HexToByteArray(pair.IvHex)));
    }

    private static Qb_SystemRequest Take(QueueRig rig)
    {
        Task<Qb_SystemRequest?> read = rig.Queue.TakeSavedActions();
        Assert.True(read.IsCompleted);
#pragma warning disable RS0030 // Asserted complete above.
        return Assert.IsType<Qb_SystemRequest>(read.Result);
#pragma warning restore RS0030
    }
}
