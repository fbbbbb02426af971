/*
 * Checks how InstallToken.LoadOrCreate makes, stores and rereads a token in a temporary data
 * folder. Load calls it with a working TestCipher, and Pump steps the headless host until the task
 * completes. Tests then compare the returned value with the stored file or with a second load. The
 * failure tests cover a file that does not read back, which is replaced, and a cipher that fails,
 * where the token stays in memory only.
 */
using Engine.Storage;
using Engine.Hosting;
using Game.Tests.Support;
using Quorbin.Core.Logging;
using Drevik.Accounts;
using Drevik.Crypto;
using TestLog;

namespace Game.Tests.Connection.Transport;

public sealed class InstallTokenTests : IDisposable
{
    private readonly DirectoryInfo root = Directory.CreateTempSubdirectory("drevik-token-");
    private readonly HeadlessHost host = new();
    private readonly FacadeLog log = new();

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
        root.Delete(recursive: true);
    }

    [Fact]
    public void Made_once_kept_enciphered_for_the_user_alone_and_kept_when_the_preferences_are_cleared()
    {
        var folder = new DataFolder(root.FullName);
        var prefs = new PreferenceStore(folder);
        // A saved preference in the same folder makes the later DeleteAll a real clearing, which
        // the token's own file must survive.
        prefs.SetString("k", "v");
        prefs.Save();

        InstallToken first = Load(folder);
        prefs.DeleteAll();
        prefs.Save();
        // A new DataFolder over the same path, so the equal value has to come from the disk and
        // not from the first folder object.
        InstallToken second = Load(new DataFolder(root.FullName));

        Assert.Matches("^[0-9a-f]{64}$", first.Value);
        Assert.Equal(first.Value, second.Value);
        string stored = folder.ReadAllText(InstallToken.FileName);
        Assert.DoesNotContain(first.Value, stored, StringComparison.Ordinal);
        // The file holds hex digits of the enciphered UTF-8 text of the token. Changing either
        // layer would make tokens already stored unreadable.
        Assert.Equal(first.Value, System.Text.Encoding.UTF8.GetString(CryptoUtils.DecryptBytesFromBytes_Aes(Convert.FromHexString(stored), TestCipher.Key, TestCipher.Iv)));
        // ToString must not show the value, or formatting the object into a message would reveal
        // it.
        Assert.DoesNotContain(first.Value, first.ToString(), StringComparison.Ordinal);
        // File.GetUnixFileMode is not supported on Windows. Elsewhere the mode must equal owner
        // read and write exactly, so a single group or other bit fails.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(folder.GetFullPath(InstallToken.FileName)));
        }

        Assert.DoesNotContain(log.Lines, l => l.Line.Contains(first.Value, StringComparison.Ordinal));
    }

    [Fact]
    public void Two_installs_get_different_tokens()
    {
        using var other = new TempFolder();

        Assert.NotEqual(Load(new DataFolder(root.FullName)).Value, Load(new DataFolder(other.Path)).Value);
    }

    [Theory]
    [InlineData("plain", "not hexadecimal")]
    [InlineData("hex", "does not decipher")]
    [InlineData("short", "holds no token")]
    [InlineData("empty", "does not decipher")]
    public void A_file_that_does_not_read_back_is_replaced_by_a_new_kept_token(string content, string problem)
    {
        var folder = new DataFolder(root.FullName);
        // "plain" stops at the hex parsing. "hex" parses to 16 bytes that the cipher did not make.
        // "short" deciphers to "abc123", which is too short for a token of 64 digits.
        string text = content switch
        {
            "plain" => "zz-not-hex",
            "hex" => "00112233445566778899aabbccddeeff",
            "short" => Convert.ToHexStringLower(CryptoUtils.EncryptStringToBytes_Aes("abc123", TestCipher.Key, TestCipher.Iv)),
            _ => "",
        };
        folder.WriteAllText(InstallToken.FileName, text);

        InstallToken made = Load(folder);

        Assert.Matches("^[0-9a-f]{64}$", made.Value);
        // The same value on a second load shows that the replacement was written. The single
        // warning below shows that it also read back without being replaced again.
        Assert.Equal(made.Value, Load(folder).Value);
        string warning = Assert.Single(log.Find(qbLogLevels.WARN, "install token file is unreadable"));
        // The "plain" label is not log text: that warning names the FormatException raised by the
        // hex parsing. The other labels are looked for as they stand.
        Assert.Contains(problem == "not hexadecimal" ? "FormatException" : problem, warning, StringComparison.Ordinal);
    }

    [Fact]
    public void A_token_that_cannot_be_enciphered_is_never_written_in_the_clear()
    {
        using var expectedLog = LogExpectations.Error("[InstallToken] Could not encipher the install token; it lasts only");

        var folder = new DataFolder(root.FullName);

        // Load would use a working cipher, so LoadOrCreate is called directly with one whose
        // Encrypt returns null.
        InstallToken made = Pump(InstallToken.LoadOrCreate(folder, new TestCipher { FailEncrypt = true }));

        Assert.Matches("^[0-9a-f]{64}$", made.Value);
        // A usable token is still returned, but with no file a later run cannot find it.
        Assert.False(folder.Exists(InstallToken.FileName));
        Assert.Single(log.Find(qbLogLevels.ERROR, "lasts only for this run"));
    }

    private InstallToken Load(DataFolder folder) => Pump(InstallToken.LoadOrCreate(folder, new TestCipher()));

    private T Pump<T>(Task<T> task)
    {
        // Bounded by frames, not by time: a load that needs more than 100 steps fails the assert
        // below.
        for (int i = 0; i < 100 && !task.IsCompleted; i++)
        {
            host.Step();
        }

        Assert.True(task.IsCompleted, "the token did not load");
#pragma warning disable RS0030 // Asserted complete above.
        return task.Result;
#pragma warning restore RS0030
    }

    /// <summary>
    /// Gives the second install a folder of its own, since the first already uses root.
    /// </summary>
    private sealed class TempFolder : IDisposable
    {
        private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("drevik-token-");

        public string Path => dir.FullName;

        public void Dispose() => dir.Delete(recursive: true);
    }
}
