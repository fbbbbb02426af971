/*
 * Checks the path of a record from object to disk and back: qbStorage turns it into JSON, and
 * EncryptedFile enciphers the text and keeps it as raw bytes under the data folder. The rig
 * supplies the folder and the cipher both layers need, and the tests damage or inspect the file
 * directly through FilePath. While the cipher is ready the tasks are complete when the calls
 * return, so results are checked without awaiting. Read and Completed rely on that and fail the
 * test if it stops being true.
 */
using System.Text;
using Drevik.Save.Storage;
using Game.Tests.Save.Prefs;
using Game.Tests.Support;
using Quorbin.Core.Logging;
using TestLog;

namespace Game.Tests.Save.Storage;

/// <summary>Records kept through <see cref="qbStorage"/> in files enciphered by <see cref="EncryptedFile"/>.</summary>
public sealed class EncryptedStorageTests : IDisposable
{
    /// <summary>
    /// A constant, so the expected messages in the InlineData rows can be built from it. FilePath
    /// spells out the same place on disk and must change with it.
    /// </summary>
    private const string Name = "records/r1.json";

    private readonly PrefsRig rig = new();
    private readonly FacadeLog log = new();

    public void Dispose()
    {
        log.Dispose();
        rig.Dispose();
    }

    private string FilePath => Path.Combine(rig.DataPath, "records", "r1.json");

    [Fact]
    public void A_record_round_trips_as_the_protocol_cipher_of_its_json_and_is_on_disk_when_the_save_completes()
    {
        var record = new StoredRecord { Name = "Grüße", Count = 3, Items = [1, 2] };

        Task saved = qbStorage.SerializeJsonToStorageAsync(Name, record, StoredRecordJsonContext.Default);

        // Checked before the file is read: once the task is complete, the bytes must already be on
        // disk.
        Assert.True(saved.IsCompletedSuccessfully);
        byte[] onDisk = File.ReadAllBytes(FilePath);
        // The file holds raw cipher bytes, unlike a preference entry, so they are turned into
        // hexadecimal only because Decipher expects it.
        Assert.Equal("{\"Name\":\"Grüße\",\"Count\":3,\"Items\":[1,2]}", PrefsRig.Decipher(Convert.ToHexStringLower(onDisk)));
        Assert.DoesNotContain("Count", Encoding.Latin1.GetString(onDisk), StringComparison.Ordinal);
        // Saving a record must not touch the preference file.
        Assert.Empty(Directory.GetFiles(rig.DataPath, "prefs.json"));

        StoredRecord? read = Read();
        Assert.NotNull(read);
        Assert.Equal(("Grüße", 3), (read.Name, read.Count));
        Assert.Equal([1, 2], read.Items);
        Assert.Single(log.Find(qbLogLevels.DEBUG, "[qbStorage] ===DATA SAVED TO DISC==="));
        Assert.Single(log.Find(qbLogLevels.DEBUG, "[qbStorage -> DeserializaJSONFromStorage] ===DATA LOADED FROM DISC==="));
    }

    [Fact]
    public void No_file_gives_null_at_once_without_a_line_from_the_storage_but_the_file_reader_tells_it()
    {
        using var expectedLog = LogExpectations.Error("[EncryptedFile -> LoadEncryptedData] File path " + Name + " does not exists");

        Assert.Null(Read());
        // Must stay ahead of the direct load below, which does log an error for the same missing
        // file.
        Assert.Empty(log.All(qbLogLevels.ERROR));

        var got = new List<byte[]?>();
        // The parameter type is written out to pick the overload that hands over bytes; another
        // one hands over text.
        EncryptedFile.LoadEncryptedDataAndDecrypt(Name, (byte[]? bytes) => got.Add(bytes));
        Assert.Equal([null], got);
    }

    /// <summary>
    /// Each value is turned into file contents by the switch in the test below. The first three
    /// fail before any JSON is seen; the last two decipher well and fail in the parser.
    /// </summary>
    public enum Damage
    {
        Empty,
        Truncated,
        NotCipherText,
        CipherOfNotJson,
        CipherOfAnotherKind,
    }

    // Nothing is lost: an empty file holds nothing to keep; anything else is moved aside for a look, not left for the next save to replace.
    [Theory]
    [InlineData(Damage.Empty, false, "[EncryptedFile -> LoadEncryptedData] File at path: " + Name + " is 0 in length!")]
    [InlineData(Damage.Truncated, true, "[EncryptedFile -> LoadEncryptedData] File at path: " + Name + " does not decipher; set aside as " + Name + ".bad-")]
    [InlineData(Damage.NotCipherText, true, "[EncryptedFile -> LoadEncryptedData] File at path: " + Name + " does not decipher; set aside as " + Name + ".bad-")]
    [InlineData(Damage.CipherOfNotJson, true, "[qbStorage -> DeserializaJSONFromStorage] " + Name + " does not parse; set aside as " + Name + ".bad-")]
    [InlineData(Damage.CipherOfAnotherKind, true, "[qbStorage -> DeserializaJSONFromStorage] " + Name + " does not parse; set aside as " + Name + ".bad-")]
    public void A_damaged_file_reads_as_null_with_its_error_and_is_kept(Damage damage, bool setAside, string error)
    {
        // Contents that do not decipher also make the cipher log its own error, so those two cases
        // expect a second line.
        using var expectedLog = LogExpectations.Error(error, damage is Damage.Truncated or Damage.NotCipherText ? ["[ProtocolCipher] Decrypt failed"] : []);
        // A real save comes first: it creates the folder and gives the whole file that the
        // truncated case cuts down.
        Assert.True(qbStorage.SerializeJsonToStorageAsync(Name, new StoredRecord { Count = 1 }, StoredRecordJsonContext.Default).IsCompleted);
        byte[] whole = File.ReadAllBytes(FilePath);
        // AES in CBC mode works on whole blocks of 16 bytes. Dropping 5 bytes leaves a broken last
        // block, and the plain sentence is 24 bytes long, so neither can decipher. The last case
        // is valid JSON, but an array where the record needs an object.
        byte[] damaged = damage switch
        {
            Damage.Empty => [],
            Damage.Truncated => whole[..^5],
            Damage.NotCipherText => Encoding.UTF8.GetBytes("not a cipher text at all"),
            Damage.CipherOfNotJson => Convert.FromHexString(PrefsRig.Encipher(Encoding.UTF8.GetBytes("{\"Count\": ["))),
            _ => Convert.FromHexString(PrefsRig.Encipher(Encoding.UTF8.GetBytes("[1,2]"))),
        };
        File.WriteAllBytes(FilePath, damaged);

        Assert.Null(Read());

        // The name ends in a part that varies, so the file is found by pattern.
        string[] aside = Directory.GetFiles(Path.GetDirectoryName(FilePath)!, "r1.json.bad-*");
        Assert.Equal(setAside ? 1 : 0, aside.Length);
        // Setting aside moves the file and does not copy it. An empty file stays where it is.
        Assert.Equal(setAside, !File.Exists(FilePath));
        if (setAside)
        {
            Assert.Equal(damaged, File.ReadAllBytes(aside[0]));
        }
    }

    [Theory]
    [InlineData(64, true)]
    [InlineData(63, false)]
    public void A_file_above_the_callers_cap_is_refused_before_it_is_read(int cap, bool read)
    {
        // The name is sized so that the padded cipher text fills exactly four blocks of 16 bytes,
        // which the next check pins at 64.
        Assert.True(qbStorage.SerializeJsonToStorageAsync(Name, new StoredRecord { Name = new string('n', 30) }, StoredRecordJsonContext.Default).IsCompleted);
        Assert.Equal(64, new FileInfo(FilePath).Length);

        Task<StoredRecord?> load = qbStorage.DeserializeJsonFromStorageAsync<StoredRecord>(Name, StoredRecordJsonContext.Default, cap);

        // The cap is inclusive: 64 bytes pass a cap of 64 and are refused at 63.
        Assert.Equal(read, Completed(load) is not null);
        Assert.Equal(read ? 0 : 1, log.Find(qbLogLevels.WARN, "is 64 bytes, above the limit of 63; not read, set aside as " + Name + ".bad-").Count);
    }

    [Fact]
    public void Saving_an_empty_text_removes_the_file_and_completes()
    {
        // There must be a file to remove, or its absence below would prove nothing.
        Assert.True(qbStorage.SerializeJsonToStorageAsync(Name, new StoredRecord(), StoredRecordJsonContext.Default).IsCompleted);
        int called = 0;

        EncryptedFile.SaveEncryptedData(Name, "", () => called++);

        Assert.Equal(1, called);
        Assert.False(File.Exists(FilePath));
        Assert.Single(log.Find(qbLogLevels.WARN, "[EncryptedFile -> SaveData] Data is empty! Removing file: " + Name));
        // Null counts as empty too, and completes even though the file is already gone.
        Assert.True(EncryptedFile.SaveEncryptedDataAsync(CancellationToken.None, Name, null).IsCompletedSuccessfully);
    }

    [Fact]
    public void A_cancelled_wait_ends_the_awaitable_forms_as_cancelled_after_the_work_is_done()
    {
        using var cancelled = new CancellationTokenSource();
        // Cancelled before either call starts, so the outcome does not depend on timing.
        cancelled.Cancel();

        Task save = EncryptedFile.SaveEncryptedDataAsync(cancelled.Token, Name, "kept");
        Task<byte[]?> load = EncryptedFile.LoadEncryptedDataAndDecryptAsync(cancelled.Token, Name);

        Assert.True(save.IsCanceled);
        Assert.True(load.IsCanceled);
        // A cancelled save has still written its file, so a caller must not take cancellation to
        // mean that nothing was stored.
        Assert.True(File.Exists(FilePath));
    }

    [Theory]
    [InlineData("/etc/x")]
    [InlineData("../x")]
    [InlineData("a/../../x")]
    public void A_path_that_leaves_the_data_folder_is_refused_by_every_storage_operation_and_nothing_is_written(string path)
    {
        // The raw writer reports the refusal with a line of its own, hence the second expected
        // text.
        using var expectedLog = LogExpectations.Error("Refused the path: \"" + path + "\"", "[EncryptedFile] SaveDataInHiddenFile");
        // Taken before the calls, so that even a stray empty folder would show as a difference.
        string[] before = Directory.GetFileSystemEntries(rig.DataPath, "*", SearchOption.AllDirectories);
        int called = 0;

        qbStorage.SerializeJsonToStorage(path, new StoredRecord(), StoredRecordJsonContext.Default, () => called++);
        EncryptedFile.SaveEncryptedData(path, "text", () => called++);
        Assert.False(EncryptedFile.SaveRawDataInHiddenFile(path, [1, 2]));
        Assert.Null(Completed(qbStorage.DeserializeJsonFromStorageAsync<StoredRecord>(path, StoredRecordJsonContext.Default)));
        EncryptedFile.LoadEncryptedDataAndDecrypt(path, (string? text) => called += text is null ? 1 : 100);

        // Two save callbacks and one null load make 3; a load that returned text would add 100 and
        // give 102.
        Assert.Equal(3, called);
        Assert.Equal(before, Directory.GetFileSystemEntries(rig.DataPath, "*", SearchOption.AllDirectories));
        // "../x" and "a/../../x" both point beside the data folder, where the listing above cannot
        // see.
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(rig.DataPath)!, "x")));
    }

    [Fact]
    public void The_raw_writer_replaces_the_file_with_the_bytes_as_they_are()
    {
        Assert.True(EncryptedFile.SaveRawDataInHiddenFile("cache/abc", [1, 2, 3]));
        // The second write is shorter, so bytes left over from the first would show up as a longer
        // file.
        Assert.True(EncryptedFile.SaveRawDataInHiddenFile("cache/abc", [4]));

        Assert.Equal(new byte[] { 4 }, File.ReadAllBytes(Path.Combine(rig.DataPath, "cache", "abc")));
        Assert.Equal(new byte[] { 9, 8 }, EncryptedFile.ReadAllBytes(new MemoryStream([9, 8])));
    }

    private static StoredRecord? Read() => Completed(qbStorage.DeserializeJsonFromStorageAsync<StoredRecord>(Name, StoredRecordJsonContext.Default));

    // The storage answers at once while the cipher is ready.
    private static T Completed<T>(Task<T> task)
    {
        // Comes before Result, so an unfinished task fails the test here and does not block the
        // thread.
        Assert.True(task.IsCompletedSuccessfully);
#pragma warning disable RS0030 // Asserted complete above.
        return task.Result;
#pragma warning restore RS0030
    }
}
