/*
 * Checks QbFileHelper in its two roles: plain file operations confined to the data folder, and
 * save blocks kept as JSON entries in the preference store. PrefsRig supplies the data folder and
 * the platform store, which tests inspect directly to see what was really written. FacadeLog shows
 * whether an operation stayed silent or reported an error. A third group of calls writes nothing
 * and just marks a save type as pending on LocalSave.
 */
using Drevik.Save.Local;
using Drevik.Save.Prefs;
using Drevik.Save.Storage;
using Game.Tests.Save.Prefs;
using Game.Tests.Support;
using Quorbin.Core.Logging;
using TestLog;

namespace Game.Tests.Save.Storage;

public sealed class QbFileHelperTests : IDisposable
{
    private readonly PrefsRig rig = new();
    private readonly FacadeLog log = new();

    public void Dispose()
    {
        log.Dispose();
        rig.Dispose();
    }

    /// <summary>
    /// Ten operations by three paths give 30 rows. The paths are an absolute one, a direct step up,
    /// and one that enters a folder and then climbs two levels, which a check of the first segment
    /// alone would miss. Each operation name must match a case in the switch of the test that uses
    /// them.
    /// </summary>
    public static TheoryData<string, string> FileOperations()
    {
        var rows = new TheoryData<string, string>();
        foreach (string operation in new[] { "Write", "ClearFile", "CreateFile", "CreateWriteFile", "CreateFileOverride bytes", "CreateFileOverride text", "DeleteFile", "CreateWriteXML", "GetFileBytes", "ReadXmlFile" })
        {
            foreach (string path in new[] { "/etc/x", "../x", "a/../../x" })
            {
                rows.Add(operation, path);
            }
        }

        return rows;
    }

    [Fact]
    public void A_save_name_becomes_the_key_text_under_the_save_folder_and_no_folder_is_made()
    {
        string working = Directory.GetCurrentDirectory();
        // The result looks like a relative path, so a stray folder could appear in the working
        // directory. Its earlier state is recorded because it may already exist there.
        bool hadFolder = Directory.Exists(Path.Combine(working, "qb_saved_data"));

        Assert.Equal("qb_saved_data/qb_game_state/x", QbFileHelper.GetFullPath("x"));
        Assert.Equal("qb_saved_data/qb_game_state", QbFileHelper.LocalPath);

        Assert.Equal(hadFolder, Directory.Exists(Path.Combine(working, "qb_saved_data")));
        Assert.False(Directory.Exists(Path.Combine(rig.DataPath, "qb_saved_data")));
    }

    [Fact]
    public void With_the_file_cipher_off_names_and_texts_pass_unchanged()
    {
        // The other checks rest on this flag: while it is off, the name and text functions hand
        // back what they were given.
        Assert.False(QbFileHelper.isEncrypt);
        Assert.Equal("a b/ü", QbFileHelper.Encrypt("a b/ü"));
        Assert.Equal("a b/ü", QbFileHelper.DesDecrypt("a b/ü"));
        Assert.Equal("a/b/c.json", QbFileHelper.GetEncrpytPath("a/b/c.json"));
        Assert.Equal(Path.Combine(rig.DataPath, "a", "b"), QbFileHelper.GetEncryptFullPath("a/b"));
    }

    [Fact]
    public void Write_leaves_only_the_last_text_and_the_error_log_only_the_last_error()
    {
        QbFileHelper.Write("notes.txt", "first");
        QbFileHelper.Write("notes.txt", "second");
        QbFileHelper.WriteError("Stage_GetFirstIn stage is null.");
        QbFileHelper.WriteError(new InvalidOperationException("later"));

        // The line end is a literal CR LF, whatever the platform's own newline is.
        Assert.Equal("second\r\n", File.ReadAllText(Path.Combine(rig.DataPath, "notes.txt")));
        // An exception that was never thrown has no stack trace, so its text is just type and
        // message.
        Assert.Equal("System.InvalidOperationException: later\r\n", File.ReadAllText(Path.Combine(rig.DataPath, QbFileHelper.ErrorLogName)));
    }

    [Fact]
    public void The_plain_file_operations_work_inside_the_data_folder()
    {
        // CreateFile appends to a file that is already there, as the two lines show; the calls
        // below replace or empty it.
        QbFileHelper.CreateFile("logs", "a.txt", "one");
        QbFileHelper.CreateFile("logs", "a.txt", "two");
        Assert.Equal("one\r\ntwo\r\n", File.ReadAllText(Path.Combine(rig.DataPath, "logs", "a.txt")));

        QbFileHelper.CreateWriteFile("logs/a.txt", "three", replace: true);
        Assert.Equal("three\r\n", File.ReadAllText(Path.Combine(rig.DataPath, "logs", "a.txt")));

        QbFileHelper.ClearFile("logs/a.txt");
        // Clearing leaves an empty file behind; had it been deleted, this read would throw.
        Assert.Equal("", File.ReadAllText(Path.Combine(rig.DataPath, "logs", "a.txt")));

        // The nested folders do not exist yet, so the call has to create them.
        QbFileHelper.CreateFileOverride("deep/er/b.bin", [1, 2, 3]);
        Assert.Equal(new byte[] { 1, 2, 3 }, QbFileHelper.GetFileBytes("deep/er", "b.bin"));
        Assert.Null(QbFileHelper.GetFileBytes("deep/er", "missing.bin"));

        QbFileHelper.CreateFileOverride("deep", "c.txt", "text");
        QbFileHelper.DeleteFile("deep", "c.txt");
        Assert.False(File.Exists(Path.Combine(rig.DataPath, "deep", "c.txt")));

        // Read back on the next line, so the write must be complete when the call returns.
        QbFileHelper.WriteXmlThread("record", new StoredRecord { Name = "n", Count = 2 }, StoredRecordJsonContext.Default);
        Assert.Equal("{\"Name\":\"n\",\"Count\":2,\"Items\":[]}", QbFileHelper.GetXmlFileString("record"));
        // ReadXmlFile takes a path from the data folder, so the save folder is spelled out here,
        // while GetXmlFileString adds it to the bare name.
        Assert.Equal(2, QbFileHelper.ReadXmlFile<StoredRecord>("qb_saved_data/qb_game_state/record", StoredRecordJsonContext.Default).Count);
        Assert.Equal(0, QbFileHelper.ReadXmlFile<StoredRecord>("none.json", StoredRecordJsonContext.Default).Count);
        Assert.Equal("", QbFileHelper.GetXmlFileString("none"));
        // The missing files asked for above are ordinary results (null, a new object, an empty
        // text) and must not be logged as errors.
        Assert.Empty(log.All(qbLogLevels.ERROR));
    }

    // Each file operation refuses a path that leaves the data folder, says why, and touches nothing.
    [Theory]
    [MemberData(nameof(FileOperations))]
    public void A_path_that_leaves_the_data_folder_is_refused_and_nothing_is_written(string operation, string path)
    {
        using var expectedLog = LogExpectations.Error("refused: \"" + path + "\"");
        // Where "../x" and "a/../../x" would both land: beside the data folder.
        string outside = Path.Combine(Path.GetDirectoryName(rig.DataPath)!, "x");
        bool existedOutside = File.Exists(outside);
        // Taken before the call, so that any file or folder created or removed by a refused
        // operation shows as a difference.
        string[] before = Directory.GetFileSystemEntries(rig.DataPath, "*", SearchOption.AllDirectories);

        // A refusal normally returns after logging. The reads give null or a new object, and
        // CreateFileOverride with text is the one case here that throws.
        switch (operation)
        {
            case "Write":
                QbFileHelper.Write(path, "t");
                break;
            case "ClearFile":
                QbFileHelper.ClearFile(path);
                break;
            case "CreateFile":
                QbFileHelper.CreateFile("", path, "t");
                break;
            case "CreateWriteFile":
                QbFileHelper.CreateWriteFile(path, "t", replace: true);
                break;
            case "CreateFileOverride bytes":
                QbFileHelper.CreateFileOverride(path, [1]);
                break;
            case "CreateFileOverride text":
                Assert.Throws<ArgumentException>(() => QbFileHelper.CreateFileOverride("", path, "t"));
                break;
            case "DeleteFile":
                QbFileHelper.DeleteFile("", path);
                break;
            case "CreateWriteXML":
                QbFileHelper.CreateWriteXML(path, new StoredRecord(), StoredRecordJsonContext.Default);
                break;
            case "GetFileBytes":
                Assert.Null(QbFileHelper.GetFileBytes("", path));
                break;
            case "ReadXmlFile":
                Assert.Equal(0, QbFileHelper.ReadXmlFile<StoredRecord>(path, StoredRecordJsonContext.Default).Count);
                break;
        }

        Assert.Equal(before, Directory.GetFileSystemEntries(rig.DataPath, "*", SearchOption.AllDirectories));
        Assert.Equal(existedOutside, File.Exists(outside));
        // The throwing case must log its one line as well; a row whose name matched no case would
        // fail here with none.
        Assert.Single(log.All(qbLogLevels.ERROR));
    }

    [Fact]
    public void A_block_round_trips_through_its_preference_entry_and_a_missing_entry_gives_a_new_object_silently()
    {
        QbFileHelper.WriteBattleInThread(new StoredRecord { Name = "btl", Items = [3, 4] }, "p1btl", StoredRecordJsonContext.Default);

        // The block's key is the save folder path plus its name, behind the platform's "fix_"
        // prefix.
        Assert.Equal("{\"Name\":\"btl\",\"Count\":0,\"Items\":[3,4]}", rig.Platform.GetString("fix_qb_saved_data/qb_game_state/p1btl"));
        StoredRecord read = QbFileHelper.GetXml<StoredRecord>("p1btl", StoredRecordJsonContext.Default);
        Assert.Equal("btl", read.Name);
        Assert.Equal([3, 4], read.Items);

        // Nothing was stored under this name, which is the normal state of a first start, so no
        // error may appear.
        StoredRecord fresh = QbFileHelper.GetXml<StoredRecord>(QbFileHelper.LocalData_Save, StoredRecordJsonContext.Default);
        Assert.Equal("", fresh.Name);
        Assert.Empty(log.All(qbLogLevels.ERROR));
    }

    /// <summary>
    /// Three ways to be unreadable: no JSON at all, valid JSON of the wrong shape, and a field of
    /// the wrong type.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"Count\":\"many\"}")]
    public void An_unreadable_entry_gives_a_new_object_with_the_text_logged(string stored)
    {
        using var expectedLog = LogExpectations.Error("[QbFileHelper] string:" + stored + " .... error");
        PlayerPrefsManager.SetString("block", stored);

        StoredRecord read = QbFileHelper.GetFromPrefs<StoredRecord>("block", StoredRecordJsonContext.Default);

        Assert.Equal(0, read.Count);
        // The bad text stays in the store; reading must not replace it with the new object.
        Assert.Equal(stored, rig.Platform.GetString("fix_block"));
    }

    [Fact]
    public void The_pending_markers_mark_their_save_type_and_write_nothing()
    {
        // Counts and listings taken first serve as the baseline for the closing checks.
        int entries = rig.Platform.Entries().Length;
        string[] files = Directory.GetFileSystemEntries(rig.DataPath, "*", SearchOption.AllDirectories);

        QbFileHelper.WriteEquip(QbFileHelper.LocalEquipData_Save, new StoredRecord());
        QbFileHelper.WriteBattleIn("p1btl", new StoredRecord());

        LocalSave save = LocalSave.Instance;
        Assert.True(save.IsSavePending(LocalSave.LocalDataFileType.Equipment));
        Assert.True(save.IsSavePending(LocalSave.LocalDataFileType.Battle));
        // Must come before the WriteXml call below, which is what sets the Offline mark.
        Assert.False(save.IsSavePending(LocalSave.LocalDataFileType.Offline));
        QbFileHelper.WriteXml(QbFileHelper.ExtraData_Save, new StoredRecord());
        Assert.True(save.IsSavePending(LocalSave.LocalDataFileType.Offline));
        Assert.False(save.IsSavePending(LocalSave.LocalDataFileType.Online));

        Assert.Equal(entries, rig.Platform.Entries().Length);
        Assert.Equal(files, Directory.GetFileSystemEntries(rig.DataPath, "*", SearchOption.AllDirectories));
    }

    /// <summary>
    /// A missing config folder is answered with an empty string, so callers get neither null nor an
    /// exception.
    /// </summary>
    [Fact]
    public void GetConfig_without_a_config_folder_gives_the_empty_text() =>
        Assert.Equal("", QbFileHelper.GetConfig("game_config.json"));
}
