/*
 * Checks FileUtil.GetMd5HashFromFile against real files: the hash format, and that a missing or
 * locked file yields the empty text and a log line instead of an exception. Each test works in its
 * own temporary folder, which Dispose deletes.
 */
using Quorbin.Core.Logging;
using Quorbin.Core.Files;
using TestLog;

namespace Game.Tests.Core.Files;

public sealed class FileUtilTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "drevik-fileutil-" + Guid.NewGuid().ToString("N"));

    public FileUtilTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Hashes_the_file_bytes_as_lower_case_hex()
    {
        string path = Path.Combine(folder, "part");
        File.WriteAllText(path, "abc");

        // WriteAllText writes UTF-8 without a byte order mark, so the file holds just the three
        // bytes of "abc".
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", FileUtil.GetMd5HashFromFile(path));
    }

    [Fact]
    public void A_missing_file_gives_the_empty_text_and_is_not_created()
    {
        CoreLog.Install();
        string path = Path.Combine(folder, "missing");

        Assert.Equal("", FileUtil.GetMd5HashFromFile(path));

        Assert.False(File.Exists(path));
        Assert.Single(CoreLog.Find(qbLogLevels.WARN, "[FileUtil] no file to hash: " + path));
    }

    [Fact]
    public void A_read_only_file_can_be_hashed_and_stays_unchanged()
    {
        string path = Path.Combine(folder, "locked");
        File.WriteAllText(path, "");
        File.SetAttributes(path, FileAttributes.ReadOnly);
        DateTime written = File.GetLastWriteTimeUtc(path);

        Assert.Equal("d41d8cd98f00b204e9800998ecf8427e", FileUtil.GetMd5HashFromFile(path));
        Assert.Equal(written, File.GetLastWriteTimeUtc(path));
        // On Windows a read-only file cannot be deleted, so the attribute must be cleared before
        // Dispose removes the folder.
        File.SetAttributes(path, FileAttributes.Normal);
    }

    [Fact]
    public void A_file_held_exclusively_elsewhere_gives_the_empty_text_and_an_error_line()
    {
        using var expectedLog = LogExpectations.Error("[FileUtil]. Exception: The process cannot access the file");

        CoreLog.Install();
        // Counted first so that error lines logged earlier do not matter; one new line is
        // expected.
        int before = CoreLog.Find(qbLogLevels.ERROR, "[FileUtil]").Count;

        string path = Path.Combine(folder, "held");
        // FileShare.None makes any other attempt to open the file fail while the writer is open.
        using (var writer = new FileStream(path, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None))
        {
            Assert.Equal("", FileUtil.GetMd5HashFromFile(path));
        }

        Assert.Equal(before + 1, CoreLog.Find(qbLogLevels.ERROR, "[FileUtil]").Count);
    }
}
