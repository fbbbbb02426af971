/*
 * Checks that queued commands survive on disk and that unreadable records cost nothing else. A rig
 * opened on the test's folder reads and writes one enciphered file for each player, and its
 * PlayerId chooses which. Tests fill that file either by queuing commands or with WriteRecord,
 * which enciphers JSON directly, then read it back through Saved or Take. Opening a second rig on
 * the same folder plays the next start of the game. Where damage is expected, the log expectation
 * is opened before the read that reports it.
 */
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
    /// <summary>
    /// The GUID gives each test its own folder, so tests running side by side, or leftovers of an
    /// earlier run, cannot supply a record.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "drevik-saved-queue-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, and a test may end before anything has
        // created it.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Commands_queued_before_a_kill_come_back_at_the_next_start()
    {
        var first = new QueueRig(folder);
        // Set only so that the null token at the end proves something: the queue had a token, yet
        // the record leaves it out.
        first.Queue.SessionToken = () => "0123456789abcdef0123456789abcdef";
        first.Queue.SendRequest(QueueRig.Command("buy_box"), ActionType.user);
        first.Queue.SendRequest(QueueRig.Command("equip"), ActionType.fast);

        // A kill: no pause, no quit, no save; the host just goes away.
        first.Host.Dispose();
        byte[] onDisk = File.ReadAllBytes(Path.Combine(folder, SavedActionsStore.PathFor(first.PlayerId)));
        // The command name must not be readable in the file, which shows that the record was
        // written enciphered.
        Assert.DoesNotContain("buy_box", Encoding.UTF8.GetString(onDisk), StringComparison.Ordinal);

        using var second = new QueueRig(folder);
        Qb_SystemRequest? saved = second.Saved();

        Assert.NotNull(saved);
        Assert.Equal(["buy_box", "equip"], saved.actions.Select(a => (string)a["cmd"]!));
        // Nothing was sent, so the numbers were given at queuing time and saved with the commands.
        Assert.Equal([1, 2], saved.actions.Select(a => (int)a["action_num"]!));
        Assert.Equal("player-000000000001", saved.user_id);
        Assert.Null(saved.session_token);
    }

    // What the build before the storage wrote for two queued commands: this text under the protocol pair, in this file.
    private const string EarlierRecord = "{\"target_server\":null,\"immediate_request\":false,\"need_world\":0,\"user_id\":\"player-000000000001\",\"name\":null,"
        + "\"ai_version\":0,\"min_ai_version\":0,\"game_version\":null,\"build_timestamp\":1798442137.387,\"device_id\":\"4cb26d64-9e3e-4208-96cf-7a9bcb9aba63\","
        + "\"locale\":\"en\",\"request_num\":0,\"lifetime_request_num\":0,\"streaming_defence_world_id\":0,\"full_squad_info\":false,"
        + "\"actions\":[{\"cmd\":\"buy_box\",\"object_code\":40101,\"action_num\":1},{\"cmd\":\"equip\",\"object_code\":40101,\"action_num\":2}],"
        + "\"stats\":null,\"session_id\":\"new_session\",\"session_token\":null,\"uid_token\":null,\"saved_commands\":false,\"last_command\":false,"
        + "\"last_opponent_uid\":null,\"platform\":\"android\",\"build\":0,\"system_info\":null,\"android_adv_id\":null,\"online_version\":0}";

    [Fact]
    public void A_record_the_earlier_build_wrote_reads_back_unchanged_and_a_flush_keeps_its_form()
    {
        // The file name is pinned because a record already on disk is found only by it; a change
        // in how it is built would lose the commands of players who update.
        Assert.Equal("actions_v3.b55e954cac5124aa46432d49c66d05dd.json", SavedActionsStore.PathFor("player-000000000001"));
        WriteRecord("player-000000000001", EarlierRecord);
        using var rig = new QueueRig(folder);

        Qb_SystemRequest saved = rig.Saved()!;

        // Comparing the whole text also pins field order, written nulls and number forms, which a
        // check field by field would miss.
        Assert.Equal(EarlierRecord, Encoding.UTF8.GetString(ProtocolJson.WriteRequest(saved)));

        // Queued again, they are kept under the same name in the same form: the envelope's JSON under the protocol pair, nothing around it.
        rig.Queue.SendAction(saved, ActionType.server);
        byte[] flushed = File.ReadAllBytes(Path.Combine(folder, SavedActionsStore.PathFor("player-000000000001")));
        Qb_SystemRequest again = rig.Saved()!;
        Assert.Equal(["buy_box", "equip"], again.actions.Select(a => (string)a["cmd"]!));
        // Enciphering the same text under the same pair gives the same bytes, so the file can be
        // compared exactly. Any header or wrapper around the record would break the match.
        Assert.Equal(Enciphered(Encoding.UTF8.GetString(ProtocolJson.WriteRequest(again))), flushed);
    }

    [Fact]
    public void Two_players_keep_separate_records()
    {
        using var rig = new QueueRig(folder);
        rig.Queue.SendRequest(QueueRig.Command("one"), ActionType.user);
        rig.PlayerId = "player-000000000002";
        // The queue is emptied after the player changes, so that "one" is not written into the
        // second player's record. Keeping dropFlushedActions false leaves saved records alone.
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
        // Gives sync_now the server type and tap the fast type; buy is in neither list and has to
        // pass both filters below.
        Assert.True(ConfigLoader.ApplyConfig("{\"configs\":{\"action_types\":{\"server\":[\"sync_now\"],\"fast\":[\"tap\"]}}}", ConfigStore.Md5));
        var actions = new List<IDictionary<string, object?>>
        {
            new JsonMap { ["cmd"] = "sync_now" },
            new JsonMap { ["cmd"] = "buy" },
            new JsonMap { ["object_code"] = 40101 },
            new JsonMap { ["cmd"] = "" },
            new JsonMap { ["cmd"] = "tap" },
        };

        // With no types to filter by, the very same list comes back, including the entries without
        // a usable name.
        Assert.Same(actions, SyncQueue.FilterActionsForType(actions, null));
        // Given any types, the entries with a missing or empty cmd go as well, so five entries
        // become two here and one below.
        Assert.Equal(["buy", "tap"], SyncQueue.FilterActionsForType(actions, [ActionType.server]).Select(a => (string)a["cmd"]!));
        Assert.Equal(["buy"], SyncQueue.FilterActionsForType(actions, [ActionType.server, ActionType.fast]).Select(a => (string)a["cmd"]!));

        // Until the configuration has finished loading nothing is filtered: the types are not known yet.
        rig.Queue.SendRequest(QueueRig.Command("sync_now"), ActionType.user);
        Assert.Equal(["sync_now"], rig.Saved()!.actions.Select(a => (string)a["cmd"]!));
    }

    /// <summary>
    /// The limit itself still loads. The next case is 16 bytes larger because enciphered files grow
    /// by whole blocks, so no size between the two can occur.
    /// </summary>
    [Theory]
    [InlineData(SavedActionsStore.SavedActionsFileMaxSize, true)]
    [InlineData(SavedActionsStore.SavedActionsFileMaxSize + 16, false)]
    public void A_record_above_one_mebibyte_is_not_loaded(int fileLength, bool loaded)
    {
        using var rig = new QueueRig(folder);

        // AES pads to the next whole block: text of length n gives 16 * (n / 16 + 1) bytes.
        string head = "{\"actions\":[{\"cmd\":\"buy\"}],\"pad\":\"";
        string tail = "\"}";
        // The text is one block shorter than the file, since a length that is a multiple of 16
        // gains a full block of padding: 1048560 characters give 16 * (65535 + 1) = 1048576 bytes.
        // The text is plain ASCII, so characters and bytes count the same.
        int textLength = fileLength - 16;
        WriteRecord(rig.PlayerId, head + new string('x', textLength - head.Length - tail.Length) + tail);
        // Checks the padding sum first; otherwise a wrong length could make either case pass for
        // the wrong reason.
        Assert.Equal(fileLength, new FileInfo(Path.Combine(folder, SavedActionsStore.PathFor(rig.PlayerId))).Length);

        Qb_SystemRequest? saved = rig.Saved();

        Assert.Equal(loaded, saved is not null);

        // One too large is kept aside, not overwritten by the next write.
        Assert.Equal(loaded ? 0 : 1, Directory.GetFiles(folder, SavedActionsStore.PathFor(rig.PlayerId) + ".bad-*").Length);
    }

    /// <summary>
    /// One value for each stage at which reading can fail: deciphering, parsing the JSON, and
    /// finding an object at its root.
    /// </summary>
    public enum Damage
    {
        NotCipherText,
        CipherOfNotJson,
        CipherOfAList,
    }

    /// <summary>
    /// The strings are the parts of the error lines each stage must log. A failed decipher is
    /// reported twice, by the cipher and by the file reader; the other two fail later, in the
    /// storage, with one line.
    /// </summary>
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
        // A sound record for another player, read at the end to show that the damage stayed within
        // one file.
        WriteRecord("player-000000000002", "{\"actions\":[{\"cmd\":\"kept\",\"action_num\":1}]}");
        string path = Path.Combine(folder, SavedActionsStore.PathFor(rig.PlayerId));
        switch (damage)
        {
            case Damage.NotCipherText:
                // These 24 bytes are not a whole number of 16-byte blocks, so deciphering fails
                // before there is any text to parse.
                File.WriteAllText(path, "not a cipher text at all");
                break;
            case Damage.CipherOfNotJson:
                // Deciphers correctly but the JSON stops inside the array, so the parser is what
                // fails.
                WriteRecord(rig.PlayerId, "{\"actions\": [");
                break;
            case Damage.CipherOfAList:
                // Valid JSON, but a list where the record must be an object.
                WriteRecord(rig.PlayerId, "[1,2]");
                break;
        }

        // Read before Saved is called, because that call moves the file away.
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
        // The new record goes to the normal path and must not touch the copy that was set aside.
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
        // The queue is still empty, so both saved commands are returned. They enter it only with
        // the SendAction below.
        Qb_SystemRequest first = Take(rig);
        Assert.Equal(["a", "b"], first.actions.Select(a => (string)a["cmd"]!));
        rig.Queue.SendAction(first, ActionType.server);

        // A command made now lands in the saved copy too, which mirrors the queue: taking again adds nothing.
        Qb_SystemRequest made = QueueRig.Command("c");
        // A counter of its own marks this as a third command; 1 and 2 are taken by the saved ones.
        made.actions[0][SyncQueue.CommandCounterKey] = 3L;
        rig.Queue.SendRequest(made, ActionType.user);
        Assert.Equal(["a", "b", "c"], rig.Saved()!.actions.Select(a => (string)a["cmd"]!));
        // The queue now holds counters 1, 2 and 3, the same as the record, so the result is an
        // envelope with no actions, not null.
        Assert.Empty(Take(rig).actions);
    }

    // A record as the build before the storage wrote it: the JSON text under the protocol pair, nothing around it.
    private void WriteRecord(string playerId, string json)
    {
        // Some tests write a record before any rig exists, so the folder may be missing; the call
        // does nothing when it is there.
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, SavedActionsStore.PathFor(playerId)), Enciphered(json));
    }

    private static byte[] Enciphered(string json)
    {
        // Takes the pair from the same settings class the program has, so the tests hold no copy
        // that could drift from it.
        ProtocolSettings pair = ProtocolSettings.Load();
        return CryptoUtils.EncryptStringToBytes_Aes(json, StringUtils.HexToByteArray(pair.KeyHex), StringUtils.HexToByteArray(pair.IvHex));
    }

    /// <summary>
    /// Returns the saved commands the queue lacks. The read is expected to finish within the call,
    /// so Result cannot block; a null answer fails the type check.
    /// </summary>
    private static Qb_SystemRequest Take(QueueRig rig)
    {
        Task<Qb_SystemRequest?> read = rig.Queue.TakeSavedActions();
        Assert.True(read.IsCompleted);
#pragma warning disable RS0030 // Asserted complete above.
        return Assert.IsType<Qb_SystemRequest>(read.Result);
#pragma warning restore RS0030
    }
}
