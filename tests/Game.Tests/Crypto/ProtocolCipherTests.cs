/*
 * Runs ProtocolCipher through its life on a headless host: created on one frame, ready on a later
 * one, and destroyed while callers still wait. Encrypt and Decrypt answer through callbacks and
 * report failure as null plus a logged error, while waitForProtocolOrExecuteImmediately and
 * ProtocolCryptAsyncHelper hold work back until the cipher is ready. Readiness is static, so it
 * belongs to the process and not to one cipher object. Time moves only when a test steps the host,
 * which makes the frame on which something happens exact.
 */
using System.Security.Cryptography;
using System.Text;
using Engine;
using Engine.Hosting;
using Game.Tests.Core.Logging;
using Quorbin.Core.Logging;
using Game.Tests.Support;
using Drevik.Crypto;
using Drevik.Settings;
using Quorbin.Core.Conversion;
using TestLog;

namespace Game.Tests.Crypto;

// Some of these read the log through a capture that turns the process-wide prefixes off: they run with the logging tests.
[Collection(Game.Tests.Core.Logging.LoggingCollection.Name)]
public sealed class ProtocolCipherTests : IDisposable
{
    private static readonly byte[] OtherKey = Convert.FromHexString("1f1e1d1c1b1a191817161514131211100f0e0d0c0b0a09080706050403020100");

    private readonly HeadlessHost host;
    private readonly FacadeLog log;
    private readonly ProtocolSettings settings = ProtocolSettings.Load();

    public ProtocolCipherTests()
    {
        host = new HeadlessHost();
        // One frame passes before the log capture opens, so lines from host start-up don't count
        // in the tests that expect a single line.
        host.Step();
        log = new FacadeLog();
    }

    public void Dispose()
    {
        // Closed in reverse order of creation, so the capture ends before the host goes.
        log.Dispose();
        host.Dispose();
    }

    [Fact]
    public void Ready_one_frame_after_creation_and_enciphers_under_the_settings_pair()
    {
        ProtocolCipher cipher = Create();
        Assert.False(ProtocolCipher.IsInitialized);

        host.Step();
        byte[]? cipherBytes = null;
        cipher.Encrypt("Grüße", r => cipherBytes = r);
        string? text = null;
        // The parameter type written in the lambda picks the overload, text here and bytes below.
        // The callbacks run before the call returns, which is why the results can be used on the
        // next line.
        cipher.Decrypt(cipherBytes!, (string? t) => text = t);
        byte[]? plain = null;
        cipher.Decrypt(cipherBytes!, (byte[]? b) => plain = b);

        Assert.True(ProtocolCipher.IsInitialized);
        // Deciphering with CryptoUtils and the settings pair shows which key and IV were used; a
        // round trip through the cipher alone would not.
        Assert.Equal("Grüße", CryptoUtils.DecryptStringFromBytes_Aes(cipherBytes!, StringUtils.HexToByteArray(settings.KeyHex), StringUtils.HexToByteArray(settings.IvHex)));
        Assert.Equal("Grüße", text);
        Assert.Equal(Encoding.UTF8.GetBytes("Grüße"), plain);
        Assert.Equal("Grüße", cipher.DecryptInstantly(cipherBytes!));
    }

    [Fact]
    public void A_caller_on_the_creating_frame_waits_and_a_later_one_runs_at_once()
    {
        ProtocolCipher cipher = Create();
        int ran = 0;

        cipher.waitForProtocolOrExecuteImmediately(() => ran++);
        Assert.Equal(0, ran);
        Assert.Single(log.Find(qbLogLevels.DEBUG, "Waiting for cipher to initialze"));

        // The waiting action runs within two frames, and the count of 1 shows it runs only once.
        host.Step(2);
        Assert.Equal(1, ran);

        cipher.waitForProtocolOrExecuteImmediately(() => ran++);
        Assert.Equal(2, ran);
    }

    [Fact]
    public void Before_ready_the_operations_answer_null()
    {
        using var expectedLog = LogExpectations.Error("[ProtocolCipher] Encrypt failed. Exception: Value cannot be null.");

        ProtocolCipher cipher = Create();
        bool answered = false;
        // Starts as a non-null value, so the null checked below must have been handed to the
        // callback.
        byte[]? result = [1];

        // Encrypt does not wait for readiness: called too early, it answers null at once and logs
        // an error. Callers that want to wait go through waitForProtocolOrExecuteImmediately or
        // the helper.
        cipher.Encrypt("early", r =>
        {
            answered = true;
            result = r;
        });

        Assert.True(answered);
        Assert.Null(result);
        Assert.Single(log.Find(qbLogLevels.ERROR, "[ProtocolCipher] Encrypt failed"));
    }

    /// <summary>
    /// Labels instead of byte arrays, because the input for "another key" depends on the settings
    /// held by the test instance.
    /// </summary>
    public static TheoryData<string> BadInputs => new() { "empty text", "empty bytes", "17 bytes", "another key" };

    [Theory]
    [MemberData(nameof(BadInputs))]
    public void Bad_input_answers_null_and_logs_one_error(string input)
    {
        using var expectedLog = LogExpectations.Error("[ProtocolCipher]");

        ProtocolCipher cipher = Create();
        host.Step();
        byte[]? result = [1];

        switch (input)
        {
            case "empty text":
                cipher.Encrypt("", r => result = r);
                break;
            case "empty bytes":
                cipher.Encrypt(Array.Empty<byte>(), r => result = r);
                break;
            case "17 bytes":
                // 17 bytes is not a multiple of the 16-byte block, so deciphering fails whatever
                // the key.
                cipher.Decrypt(new byte[17], (byte[]? r) => result = r);
                break;
            default:
                cipher.Decrypt(EncipheredUnderAnotherKey(), (byte[]? r) => result = r);
                break;
        }

        Assert.Null(result);
        Assert.Single(log.Lines, l => l.Level == qbLogLevels.ERROR);
    }

    [Fact]
    public async Task Helper_tasks_wait_for_the_cipher_and_complete_with_null_on_failure()
    {
        using var expectedLog = LogExpectations.Error("[ProtocolCipher] Decrypt failed. Exception: The input data is not a", "[ProtocolCryptAsyncHelper] Encrypt: no protocol cipher was");

        ProtocolCipher cipher = Create();
        var helper = new ProtocolCryptAsyncHelper { ProtocolCipher = cipher };
        byte[] body = Encoding.UTF8.GetBytes("{\"requests\":[]}");

        Task<byte[]?> encrypt = helper.Encrypt(body);
        // No frame has passed since creation, so the task must still be open; unlike a direct
        // Encrypt call, the helper waits.
        Assert.False(encrypt.IsCompleted);
        host.Step(2);
        Assert.True(encrypt.IsCompletedSuccessfully);

        Assert.Equal(body, await helper.Decrypt((await encrypt)!));
        // One byte short of whole blocks. The task ends successfully with null, so a caller has to
        // test the result and can't rely on catching an exception.
        Task<byte[]?> torn = helper.Decrypt((await encrypt)![..^1]);
        Assert.True(torn.IsCompletedSuccessfully);
        Assert.Null(await torn);
        // A helper with no cipher set answers null at once instead of waiting for one to appear.
        Assert.Null(await new ProtocolCryptAsyncHelper().Encrypt(body));
    }

    [Fact]
    public async Task Unusable_settings_keep_callers_waiting_with_a_warning_until_the_cipher_goes()
    {
        using var expectedLog = LogExpectations.Error("[ProtocolCipher]");

        // The settings source is replaced before the cipher is made, so the cipher meets the
        // exception when it tries to get its key.
        ProtocolCipher.Reset(() => throw new SettingsException("settings/protocol.json was found neither in /x nor in any folder above it"));
        ProtocolCipher cipher = Create();
        var helper = new ProtocolCryptAsyncHelper { ProtocolCipher = cipher };
        Task<byte[]?> pending = helper.Encrypt([1, 2, 3]);

        host.Step(2);
        // The clock is moved by hand, so the warning about a long wait appears without the test
        // really waiting; the step after it lets the cipher notice.
        host.AdvanceRealTime(6);
        host.Step();

        Assert.False(ProtocolCipher.IsInitialized);
        Assert.Single(log.Find(qbLogLevels.ERROR, "[ProtocolCipher] No protocol key: settings/protocol.json was found neither"));
        Assert.Single(log.Find(qbLogLevels.WARN, "Still waiting for the protocol cipher"));
        Assert.False(pending.IsCompleted);

        // Destroying the cipher must release its waiting callers, otherwise their tasks would stay
        // open for good.
        EngineObject.Destroy(cipher.GameObject);
        host.Step();

        Assert.True(pending.IsCompletedSuccessfully);
        Assert.Null(await pending);
        Assert.Single(log.Find(qbLogLevels.WARN, "Cipher destroyed before it was ready; 1 waiting callers run without it"));

        // The caller waited as it should: its operation is answered null with a warning, not failed.
        Assert.Single(log.Find(qbLogLevels.WARN, "Encrypt answered null: the cipher went before it was ready"));
        Assert.Empty(log.Find(qbLogLevels.ERROR, "Encrypt failed"));
    }

    [Fact]
    public void No_log_line_carries_the_pair()
    {
        using var expectedLog = LogExpectations.Error("[ProtocolCipher]");

        using var all = new FacadeCapture();
        ProtocolCipher cipher = Create();
        host.Step();
        cipher.Decrypt(new byte[17], (byte[]? _) => { });
        cipher.Decrypt(EncipheredUnderAnotherKey(), (byte[]? _) => { });
        cipher.Encrypt("", _ => { });
        // Writes the pair into a log line on purpose, the IV in upper case, to show that masking
        // covers any log call and both letter cases.
        qbLog.Info("Test", "a careless line: key " + settings.KeyHex + " iv " + settings.IvHex.ToUpperInvariant());

        List<(qbLogLevels Level, string Line)> lines = all.With("");
        // Proves that the capture really received the cipher's lines; with an empty capture the
        // search below would pass without checking anything.
        Assert.Contains(lines, l => l.Line.Contains("Protocol Init done", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Line == "[Test] a careless line: key *** iv ***");
        // The key is also searched for in its Base64 form, since a leak need not be in
        // hexadecimal.
        string keyBase64 = Convert.ToBase64String(Convert.FromHexString(settings.KeyHex));
        foreach ((_, string line) in lines)
        {
            foreach (string form in new[] { settings.KeyHex, settings.KeyHex.ToUpperInvariant(), keyBase64, settings.IvHex, settings.IvHex.ToUpperInvariant() })
            {
                Assert.DoesNotContain(form, line, StringComparison.OrdinalIgnoreCase);
            }
        }
    }

    private static ProtocolCipher Create() => new GameObject("ProtocolCipher").AddComponent<ProtocolCipher>();

    // Enciphered under another key, picked so the right key cannot read it by chance (a valid padding).
    private byte[] EncipheredUnderAnotherKey()
    {
        byte[] key = StringUtils.HexToByteArray(settings.KeyHex);
        byte[] iv = StringUtils.HexToByteArray(settings.IvHex);
        // Has no upper bound, but ends at the first text whose padding fails under the right key.
        // A wrong key yields valid padding only about once in 256 tries, so "part 0" is normally
        // enough.
        for (int i = 0; ; i++)
        {
            // Uses the settings IV, so the key is the only difference from what the cipher
            // expects.
            byte[] cipher = CryptoUtils.EncryptStringToBytes_Aes("part " + i.ToString(System.Globalization.CultureInfo.InvariantCulture), OtherKey, iv);
            try
            {
                CryptoUtils.DecryptBytesFromBytes_Aes(cipher, key, iv);
            }
            catch (CryptographicException)
            {
                return cipher;
            }
        }
    }
}
