/*
 * Tests services whose state outlives a call: the support mail, the maintenance times, the audio
 * switches and the season dialog. They work through static state such as the container,
 * PlayerPrefsManager and StatUtils, which each test prepares before it calls the service. The mail
 * test unpacks the written file with Decipher, which loads the protocol key and IV again by
 * itself.
 */
using System.IO.Compression;
using Drevik.Crypto;
using Drevik.Meta.Pass;
using Drevik.Model;
using Drevik.Save.Prefs;
using Drevik.Services;
using Drevik.Settings;
using Drevik.Battle.Presentation.Audio;
using Engine.Json;
using Game.Tests.Save.Prefs;
using Quorbin.Core.Conversion;
using Quorbin.Core.Di;
using Quorbin.Core.Logging;

namespace Game.Tests.Services;

/// <summary>The services that keep something in the preference store or enciphered files: they run on a prefs rig.</summary>
[Collection(Game.Tests.Core.Logging.LoggingCollection.Name)]
public sealed class StoredServicesTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test starts with its own
    /// rig and Dispose ends it.
    /// </summary>
    private readonly PrefsRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public async Task The_support_mail_lands_in_the_support_folder_with_the_enciphered_log_history()
    {
        Game.Tests.Core.CoreLog.Install();
        // The cipher has to be in the container before composing: the next test shows that no mail
        // is written without it.
        ContainerHolder.Container!.RegisterInstance(new ProtocolCryptAsyncHelper { ProtocolCipher = rig.Cipher }, LifeTime.External);
        // A known line, looked for later in the unpacked report to prove that the log history is
        // in it.
        Quorbin.Core.Logging.qbLog.Info("SupportTest", "a line for the report");

        string? file = await EmailManager.composeSupportMessage([1, 2, 3], true, "Hi\r\nBcc: someone", "my body");

        Assert.NotNull(file);
        Assert.Equal(Path.Combine(rig.DataPath, EmailManager.SupportFolder), Path.GetDirectoryName(file));
        string mail = File.ReadAllText(file);
        // The carriage return and the line feed each became a space, hence the two spaces. Kept as
        // they were, they would have ended the subject and started a Bcc header of its own.
        Assert.Contains("Subject: Hi  Bcc: someone\r\n", mail);
        Assert.Contains("To: " + EmailManager.mailTo + "\r\n", mail);
        Assert.Contains("my body", mail);
        // The attachment is the last part of the mail: the text after the last blank line, up to
        // the next boundary, with its line wraps removed.
        string base64 = mail.Split("\r\n\r\n")[^1].Split("\r\n--")[0].Replace("\r\n", "", StringComparison.Ordinal);
        // The layers come off in this order: the mail's base64, the AES cipher, a second base64
        // held as UTF-8 text, then gzip.
        byte[] inner = Decipher(Convert.FromBase64String(base64));
        byte[] packed = Convert.FromBase64String(System.Text.Encoding.UTF8.GetString(inner));
        using var gzip = new GZipStream(new MemoryStream(packed), CompressionMode.Decompress);
        string report = new StreamReader(gzip).ReadToEnd();
        Assert.Contains("Log generated at", report);
        Assert.Contains("a line for the report", report);
        // The screenshot closes the report as base64 on the line after the marker, so nothing may
        // be written behind it.
        Assert.EndsWith("\n" + EmailManager.ScreenshotMarker + "\n" + Convert.ToBase64String([1, 2, 3]), report, StringComparison.Ordinal);
    }

    // Without the cipher the log cannot go: no mail, and the two lines say why.
    [Fact]
    public async Task Without_a_cipher_no_support_mail_is_written()
    {
        using var log = new Game.Tests.Support.FacadeLog();
        // An empty container takes the place of the current one, so no cipher can be resolved.
        ContainerHolder.Container = new ZarnContainer();
        using IDisposable expected = TestLog.LogExpectations.Error("Error in CreateEncryptedB64Logs");

        string? file = await EmailManager.composeSupportMessage(null, false, null, null);

        Assert.Null(file);
        // The missing folder shows that the failure comes before anything is created on disk.
        Assert.False(Directory.Exists(Path.Combine(rig.DataPath, EmailManager.SupportFolder)));
        // The error gives the cause and the warning the outcome; each must be logged exactly once.
        Assert.Single(log.Find(qbLogLevels.ERROR, "Error in CreateEncryptedB64Logs"));
        Assert.Single(log.Find(qbLogLevels.WARN, "Failed to compose support email - logs are null"));
    }

    // Without localized texts the subject names the version and the body says support is in English.
    [Fact]
    public void Without_localized_texts_the_subject_and_body_fall_back()
    {
        Assert.StartsWith("Game version ", EmailManager.DefaultSubject(), StringComparison.Ordinal);
        Assert.Equal("Currently we can provide support only in English\n---------\n", EmailManager.DefaultBody());
    }

    /// <summary>
    /// Works only if the rig's cipher uses the same key and IV that ProtocolSettings.Load finds.
    /// DecryptCbc takes the IV as an argument and doesn't use the one set on the object, so it is
    /// passed explicitly.
    /// </summary>
    private static byte[] Decipher(byte[] data)
    {
        ProtocolSettings settings = ProtocolSettings.Load();
        using System.Security.Cryptography.Aes aes = CryptoUtils.fetchAesAlg(StringUtils.HexToByteArray(settings.KeyHex), StringUtils.HexToByteArray(settings.IvHex));
        return aes.DecryptCbc(data, aes.IV, System.Security.Cryptography.PaddingMode.PKCS7);
    }

    [Fact]
    public void Maintenance_times_are_kept_until_sent_as_one_record_each_oldest_first()
    {
        // Two stored times are put in place first, and AddMaintenanceStats then appends a third to
        // them.
        PlayerPrefsManager.SetString(StatUtils.MAINTENANCE_STATS_KEY, "[1700000000,1700000100]");
        StatUtils.AddMaintenanceStats();

        StatUtils.SendMaintenanceStats();
        // The first call turns the three times into stats and removes the key, so the second finds
        // nothing: the count below stays 3 and does not become 6.
        StatUtils.SendMaintenanceStats();

        List<Stat> sent = StatUtils.getAndFlushStats();
        Assert.Equal(3, sent.Count);
        Assert.All(sent, s => Assert.Equal(("system", "app", "activity", "maintenance"), (s.section, s.type, s.subtype, s.name)));
        Assert.Equal([1700000000, 1700000100], sent.Take(2).Select(s => s.value));
        // The third time was taken while the test ran, so only a lower bound can be checked.
        Assert.True(sent[2].value >= 1700000100);
        Assert.False(PlayerPrefsManager.HasKey(StatUtils.MAINTENANCE_STATS_KEY));
    }

    [Theory]
    [InlineData("1700000000,x")]
    [InlineData("[1700000000,\"x\"]")]
    [InlineData("{\"a\":1}")]
    public void An_unreadable_maintenance_list_is_dropped_with_a_warning_and_sends_nothing(string stored)
    {
        using var log = new Game.Tests.Support.FacadeLog();
        PlayerPrefsManager.SetString(StatUtils.MAINTENANCE_STATS_KEY, stored);

        StatUtils.SendMaintenanceStats();

        // The second row begins with a valid time and still sends nothing: one bad entry drops the
        // whole list.
        Assert.Empty(StatUtils.getAndFlushStats());
        // The key is removed too, so the same bad list can't be read and warned about again.
        Assert.False(PlayerPrefsManager.HasKey(StatUtils.MAINTENANCE_STATS_KEY));
        Assert.Single(log.Find(qbLogLevels.WARN, "maintenance list"));
    }

    [Theory]
    [InlineData(1, 1, true, false)]
    [InlineData(0, 1, false, false)]
    [InlineData(1, 0, true, true)]
    [InlineData(0, 0, false, true)]
    public void The_stored_switches_mute_the_music_and_the_ui_sounds(int music, int sound, bool musicOn, bool muted)
    {
        // The switches are stored as 1 for on and 0 for off, and must be written before
        // ApplyPlayerSettings reads them.
        PlayerPrefsManager.SetInt(QbAudioManager.MusicKey, music);
        PlayerPrefsManager.SetInt(QbAudioManager.SoundKey, sound);
        QbAudioManager manager = Game.Tests.Battle.Presentation.Audio.ShippedSounds.Manager();

        manager.ApplyPlayerSettings();
        manager.PlayBuilder();

        Assert.Equal(musicOn, manager.MusicOn);
        Assert.Equal(musicOn ? QbAudioManager.MusicOnDecibels : QbAudioManager.MusicMuteDecibels, manager.musicVolume);
        // PlayBuilder was called in every row, so the null shows that with the music off no
        // playlist becomes current.
        Assert.Equal(musicOn ? QbAudioManager.BuilderPlaylist : null, manager.CurrentPlaylist);
        Assert.Equal(muted, !manager.SoundOn);
        Assert.Equal(muted ? QbAudioManager.SoundsOffDecibels : 0f, manager.soundsVolume);
    }

    [Fact]
    public void The_season_started_dialog_shows_once_after_a_start_that_asked_for_it()
    {
        LibModel.instance.world = new JsonMap();
        LibModel.instance.our_world = LibModel.instance.world;
        int shown = 0;
        // The static hook is replaced by a counter, so the test counts openings and needs no UI.
        HeroPassHelper.OpenSeasonStartedDialog = () => shown++;

        // The first call comes before the flag is set and must show nothing. The second shows the
        // dialog and clears the flag, so the third shows nothing either.
        HeroPassHelper.ShowPassSeasonStartedDialog();
        HeroPassHelper.ShouldShowPassSeasonStartedDialog = true;
        HeroPassHelper.ShowPassSeasonStartedDialog();
        HeroPassHelper.ShowPassSeasonStartedDialog();

        Assert.Equal(1, shown);
        Assert.False(HeroPassHelper.ShouldShowPassSeasonStartedDialog);
    }
}
