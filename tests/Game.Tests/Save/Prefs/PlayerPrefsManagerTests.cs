/*
 * Runs the static PlayerPrefsManager over a real store in a temporary data folder and checks each
 * result both through the manager and in the raw entries behind rig.Platform. One key can be
 * stored in three forms: the fixed form "fix_k", the device form from PrefsRig.DeviceForm and the
 * bare "k". StoreRaw plants chosen forms directly, so that the fallback between them can be
 * observed. Each test gets its own rig and log, and the rig has already called Create by the time
 * the test body starts. Tests of the time before the store exists call Reset first; the platform
 * entries outlive it, so a later Create finds them again.
 */
using Drevik.Accounts;
using Drevik.Save.Prefs;
using Engine.Storage;
using Game.Tests.Support;
using Quorbin.Core.Logging;
using TestLog;

namespace Game.Tests.Save.Prefs;

public sealed class PlayerPrefsManagerTests : IDisposable
{
    private const string Key = "k";
    /// <summary>
    /// Ends in the value of Key, so the two must change together. It leaves out the "[GamePrefs] "
    /// tag, which the test adds only for LogExpectations.
    /// </summary>
    private const string GetLongError = "GetLong -> !long.TryParse(sv, out var result) -> key: k";

    /// <summary>
    /// Field initialisers run from top to bottom, so the log is made only after the rig has
    /// finished its start-up; Dispose takes the two down in reverse order.
    /// </summary>
    private readonly PrefsRig rig = new();
    private readonly FacadeLog log = new();

    public void Dispose()
    {
        log.Dispose();
        rig.Dispose();
    }

    [Fact]
    public void An_int_is_written_under_the_fixed_form_and_reaches_the_disk_on_save()
    {
        PlayerPrefsManager.SetInt(Key, 5);
        PlayerPrefsManager.Save();

        // Reread builds a second store from the folder, so these checks see what Save wrote and
        // not what the live store holds in memory.
        PreferenceStore disk = rig.Reread();
        // The default of -1 tells a missing entry from the stored 5.
        Assert.Equal(5, disk.GetInt("fix_k", -1));
        Assert.False(disk.HasKey(Key));
        Assert.False(disk.HasKey(PrefsRig.DeviceForm(Key)));
        Assert.Equal("fix_k", PlayerPrefsManager.userIdWithKey(Key, withUniqueOnMobile: false));
        Assert.Equal(PrefsRig.DeviceForm(Key), PlayerPrefsManager.userIdWithKey(Key, withUniqueOnMobile: true));
    }

    // Which forms are found by which operation, and what DeleteKey leaves behind.
    [Theory]
    [InlineData("fixed", true, 5, 5, false, null)]
    [InlineData("device", true, 5, 5, true, 5)]
    [InlineData("bare", false, 5, 5, false, null)]
    [InlineData("fixed+bare", true, 5, 5, false, null)]
    [InlineData("none", false, 7, null, false, null)]
    public void Int_reads_fall_back_through_the_older_key_forms(string stored, bool hasKey, int read, int? value, bool hasKeyAfterDelete, int? valueAfterDelete)
    {
        // Writes past the manager, because its own setter writes the fixed form and could not
        // plant the older ones.
        StoreRaw(stored, (store, key) => store.SetInt(key, 5));

        // HasKey knows fewer forms than the reads do: in the "bare" row it answers false while
        // GetInt still finds 5.
        Assert.Equal(hasKey, PlayerPrefsManager.HasKey(Key));
        // The default 7 differs from the stored 5, so the "none" row shows a real fallback;
        // GetIntValue answers null there instead.
        Assert.Equal(read, PlayerPrefsManager.GetInt(Key, 7));
        Assert.Equal(value, PlayerPrefsManager.GetIntValue(Key));

        PlayerPrefsManager.DeleteKey(Key);

        // DeleteKey removes the fixed and bare forms but not the device form. In the "device" row
        // the key is therefore still present and still reads 5, while "fixed+bare" ends with
        // nothing.
        Assert.Equal(hasKeyAfterDelete, PlayerPrefsManager.HasKey(Key));
        Assert.Equal(valueAfterDelete, PlayerPrefsManager.GetIntValue(Key));
    }

    [Theory]
    [InlineData("fixed", 0.25f, 0.25f)]
    [InlineData("device", 0.25f, 0.25f)]
    [InlineData("bare", 0.25f, 0.25f)]
    [InlineData("none", 2.5f, null)]
    public void Float_reads_fall_back_as_int_reads_do(string stored, float read, float? value)
    {
        // 0.25 and 2.5 are exact in binary, so the floats can be compared without a tolerance.
        StoreRaw(stored, (store, key) => store.SetFloat(key, 0.25f));

        Assert.Equal(read, PlayerPrefsManager.GetFloat(Key, 2.5f));
        Assert.Equal(value, PlayerPrefsManager.GetFloatValue(Key));
    }

    // An empty text counts as missing, so a written empty text lets an older form show through.
    [Theory]
    [InlineData("mine", "older", "oldest", "mine")]
    [InlineData("", "older", "oldest", "older")]
    [InlineData("", null, "oldest", "oldest")]
    [InlineData("", "", null, "")]
    [InlineData(null, null, null, "")]
    public void Text_reads_take_the_first_non_empty_form(string? fixedText, string? deviceText, string? bareText, string expected)
    {
        // Null means that the form is not written at all, whereas "" writes an entry that exists
        // but is empty; the rows depend on this difference.
        if (fixedText is not null)
        {
            PlayerPrefsManager.SetString(Key, fixedText);
        }

        if (deviceText is not null)
        {
            rig.Platform.SetString(PrefsRig.DeviceForm(Key), deviceText);
        }

        if (bareText is not null)
        {
            rig.Platform.SetString(Key, bareText);
        }

        // With "" fixed, no device form and "oldest" bare, the read passes over the first two and
        // gives "oldest". When no form has text the answer is "", not null, as long as the store
        // exists.
        Assert.Equal(expected, PlayerPrefsManager.GetString(Key));
    }

    [Fact]
    public void A_long_is_kept_as_decimal_text_under_the_fixed_form()
    {
        PlayerPrefsManager.SetLong(Key, -5);
        // The lowest long has no positive counterpart, so it would fail if sign and digits were
        // converted separately.
        PlayerPrefsManager.SetLong("big", long.MinValue);

        Assert.Equal("-5", rig.Platform.GetString("fix_k"));
        Assert.Equal("-5", PlayerPrefsManager.GetString(Key));
        Assert.Equal(-5, PlayerPrefsManager.GetLong(Key, 0));
        Assert.Equal(long.MinValue, PlayerPrefsManager.GetLong("big", 0));
    }

    [Theory]
    [InlineData("fixed", " +42 ", 42L, false)]
    [InlineData("device", "9000000000", 9000000000L, false)]
    [InlineData("bare", "42", 3L, false)]
    [InlineData("fixed", "", 3L, false)]
    [InlineData("fixed", "12x", 3L, true)]
    [InlineData("fixed", "99999999999999999999", 3L, true)]
    [InlineData("fixed", "4.5", 3L, true)]
    public void A_long_is_read_from_the_fixed_or_device_form_and_bad_text_gives_the_default(string stored, string text, long expected, bool logged)
    {
        // A using on null does nothing, so the rows that expect no error need no branch of their
        // own.
        using var expectedLog = logged ? LogExpectations.Error("[GamePrefs] " + GetLongError) : null;

        StoreRaw(stored, (store, key) => store.SetString(key, text));

        // Outer spaces and a plus sign are accepted, so " +42 " gives 42. Twenty nines exceed
        // long.MaxValue, and "4.5" is no whole number, so both give the default 3 with an error.
        // An empty text gives 3 silently. The bare "42" also gives 3, because GetLong, unlike
        // GetInt, does not look under the bare key.
        Assert.Equal(expected, PlayerPrefsManager.GetLong(Key, 3));

        Assert.Equal(logged ? 1 : 0, log.Find(qbLogLevels.ERROR, GetLongError).Count);
        // Together with the count above, this shows that the one expected line is the only error.
        Assert.Equal(logged ? 1 : 0, log.All(qbLogLevels.ERROR).Count);
        // Reading must not erase or rewrite a text that does not parse; "fix_k" exists only in the
        // "fixed" rows.
        if (stored == "fixed")
        {
            Assert.Equal(text, rig.Platform.GetString("fix_k"));
        }
    }

    [Fact]
    public void A_float_the_file_cannot_hold_is_refused_and_the_old_value_stays()
    {
        using var expectedLog = LogExpectations.Error("[GamePrefs] SetFloat -> not a finite number -> key");

        // A good value goes in first, so that a refused write can be told from one that clears or
        // replaces the entry.
        PlayerPrefsManager.SetFloat(Key, 1.5f);

        PlayerPrefsManager.SetFloat(Key, float.NaN);

        Assert.Equal(1.5f, PlayerPrefsManager.GetFloat(Key, 0f));
        Assert.Single(log.All(qbLogLevels.ERROR));
    }

    [Fact]
    public void An_enciphered_text_round_trips_and_is_stored_as_lower_case_hex_of_the_protocol_cipher()
    {
        // The letters ü and ß take two bytes each in UTF-8, so a lossy text encoding would break
        // the round trip.
        const string plain = "{\"uid\":\"Grüße-1\"}";
        int written = 0;
        PlayerPrefsManager.SetStringEncrypted(Key, plain, () => written++);

        // The store answers at once: the callback has run when the call returns.
        Assert.Equal(1, written);
        string stored = rig.Platform.GetString("fix_k");
        Assert.Matches("^[0-9a-f]+$", stored);
        // Decipher works without the manager, so a mistake made alike in writing and reading would
        // still show here.
        Assert.Equal(plain, PrefsRig.Decipher(stored));
        // Latin1 maps each byte to one character, so the search cannot fail on odd bytes. It rules
        // out a value that was only turned into hexadecimal.
        Assert.DoesNotContain("uid", System.Text.Encoding.Latin1.GetString(Convert.FromHexString(stored)), StringComparison.Ordinal);

        // A list records how often the callback ran as well as what it received; a second call
        // would show as a second item.
        var read = new List<string?>();
        PlayerPrefsManager.GetStringEncrypted(Key, read.Add);
        Assert.Equal([plain], read);

        // The same value always gives the same stored text.
        PlayerPrefsManager.SetStringEncrypted("again", plain, () => { });
        Assert.Equal(stored, rig.Platform.GetString("fix_again"));
        Assert.Empty(log.All(qbLogLevels.ERROR));
    }

    [Fact]
    public void An_empty_value_fails_to_encipher_is_stored_empty_and_reads_back_as_null()
    {
        using var expectedLog = LogExpectations.Error("[ProtocolCipher] Encrypt failed. Exception: must not be empty");

        int written = 0;
        PlayerPrefsManager.SetStringEncrypted(Key, "", () => written++);

        // The callback runs even though enciphering failed, so it signals the end of the call and
        // not its success.
        Assert.Equal(1, written);
        // Needed beside the next check, since a missing entry could also read as an empty text.
        Assert.True(rig.Platform.HasKey("fix_k"));
        Assert.Equal("", rig.Platform.GetString("fix_k"));
        Assert.Single(log.Find(qbLogLevels.ERROR, "Encrypt failed"));

        var read = new List<string?>();
        PlayerPrefsManager.GetStringEncrypted(Key, read.Add);
        Assert.Equal([null], read);
    }

    // Not hexadecimal; a whole block that is no cipher text; a stray last digit dropped, leaving one byte.
    [Theory]
    [InlineData("zz", "[GamePrefs] GetStringEncrypted -> not hexadecimal -> key: k")]
    [InlineData("00112233445566778899aabbccddeeff", "[ProtocolCipher] Decrypt failed.")]
    [InlineData("abc", "[ProtocolCipher] Decrypt failed.")]
    public void An_unreadable_enciphered_entry_gives_null_with_one_error_and_stays(string stored, string error)
    {
        using var expectedLog = LogExpectations.Error(error);

        rig.Platform.SetString("fix_k", stored);

        var read = new List<string?>();
        PlayerPrefsManager.GetStringEncrypted(Key, read.Add);

        Assert.Equal([null], read);
        // Only one layer reports each failure: GamePrefs for bad hexadecimal, ProtocolCipher for
        // bytes that do not decipher.
        Assert.Single(log.All(qbLogLevels.ERROR));
        Assert.Equal(stored, rig.Platform.GetString("fix_k"));
    }

    [Fact]
    public void An_enciphered_entry_left_by_an_older_build_under_the_bare_key_is_still_read()
    {
        rig.Platform.SetString(Key, PrefsRig.Encipher("older"u8.ToArray()));

        var read = new List<string?>();
        PlayerPrefsManager.GetStringEncrypted(Key, read.Add);
        PlayerPrefsManager.GetStringEncrypted("missing", read.Add);

        // The missing key answers null without a line at any level, so absence is not treated as a
        // failure.
        Assert.Equal(["older", null], read);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Before_the_store_is_made_reads_give_their_no_store_answer_and_writes_are_dropped()
    {
        PlayerPrefsManager.Reset();
        // The platform entry can be written without the manager's store, so there is a real 5 that
        // the reads below must not find.
        rig.Platform.SetInt("fix_k", 5);

        Assert.False(PlayerPrefsManager.Initialized());
        Assert.Null(PlayerPrefsManager.userIdWithKey(Key, withUniqueOnMobile: false));
        // Differs from a missing key in a ready store, which gives "".
        Assert.Null(PlayerPrefsManager.GetString(Key));
        Assert.Equal(7, PlayerPrefsManager.GetInt(Key, 7));
        Assert.Null(PlayerPrefsManager.GetIntValue(Key));
        Assert.Equal(8L, PlayerPrefsManager.GetLong(Key, 8));
        Assert.Equal(2.5f, PlayerPrefsManager.GetFloat(Key, 2.5f));
        Assert.Null(PlayerPrefsManager.GetFloatValue(Key));
        Assert.False(PlayerPrefsManager.HasKey(Key));

        PlayerPrefsManager.SetInt("other", 1);
        PlayerPrefsManager.SetString("other", "x");
        PlayerPrefsManager.DeleteKey(Key);
        PlayerPrefsManager.DeleteAll();
        int written = 0;
        PlayerPrefsManager.SetStringEncrypted("other", "secret", () => written++);
        var read = new List<string?>();
        PlayerPrefsManager.GetStringEncrypted(Key, read.Add);

        Assert.False(rig.Platform.HasKey("fix_other"));
        // The dropped DeleteKey and DeleteAll left the planted entry alone.
        Assert.Equal(5, rig.Platform.GetInt("fix_k"));
        // Callbacks still run for dropped calls, so a caller waiting on one is not left hanging.
        Assert.Equal(1, written);
        Assert.Equal([null], read);

        PlayerPrefsManager.Create();
        Assert.True(PlayerPrefsManager.Initialized());
        Assert.Equal(5, PlayerPrefsManager.GetInt(Key, 7));
    }

    [Fact]
    public void Enciphered_calls_before_the_store_exists_answer_at_once_and_are_told_once()
    {
        PlayerPrefsManager.Reset();

        int written = 0;
        PlayerPrefsManager.SetStringEncrypted(Key, "secret", () => written++);
        var read = new List<string?>();
        PlayerPrefsManager.GetStringEncrypted(Key, read.Add);
        PlayerPrefsManager.GetStringEncrypted("other", read.Add);

        Assert.Equal(1, written);
        Assert.Equal([null, null], read);
        Assert.False(rig.Platform.HasKey("fix_k"));
        // Three early calls give one warning, and it names the first of them.
        string warning = Assert.Single(log.All(qbLogLevels.WARN));
        Assert.Contains("[PlayerPrefsManager] SetStringEncrypted of \"k\" before the preference store exists", warning, StringComparison.Ordinal);
        // The warning may name the key but must not carry the text that was to be enciphered.
        Assert.DoesNotContain("secret", warning, StringComparison.Ordinal);
    }

    [Fact]
    public void Deleting_all_removes_the_entries_of_every_form_and_owner_and_leaves_the_device_id_and_install_token()
    {
        string deviceId = DeviceIdentity.Current.ToString();
        File.WriteAllText(Path.Combine(rig.DataPath, InstallToken.FileName), "kept apart");
        PlayerPrefsManager.SetInt("i", 1);
        PlayerPrefsManager.SetFloat("f", 0.5f);
        PlayerPrefsManager.SetString("s", "text");
        PlayerPrefsManager.SetLong("l", 9000000000L);
        PlayerPrefsManager.SetStringEncrypted("e", "secret", () => { });
        // These three go in raw: the device form, the bare form and a key the manager did not
        // write. DeleteAll has to clear entries whoever owns them.
        rig.Platform.SetInt(PrefsRig.DeviceForm(Key), 2);
        rig.Platform.SetString(Key, "bare");
        rig.Platform.SetString("Current Locale", "de");
        PlayerPrefsManager.Save();

        PlayerPrefsManager.DeleteAll();
        PlayerPrefsManager.Save();

        Assert.Empty(rig.Platform.Entries());
        // Checks the disk as well as memory, since entries left in the file would return at the
        // next start.
        Assert.Empty(rig.Reread().Entries());
        Assert.False(PlayerPrefsManager.HasKey(Key));
        Assert.Equal(deviceId, File.ReadAllText(Path.Combine(rig.DataPath, DeviceIdentity.FileName)).Trim());
        Assert.Equal("kept apart", File.ReadAllText(Path.Combine(rig.DataPath, InstallToken.FileName)));
    }

    [Fact]
    public void Creating_again_keeps_the_first_store()
    {
        PlayerPrefsBase? first = PlayerPrefsManager.Implementation;

        PlayerPrefsManager.Create();

        Assert.NotNull(first);
        Assert.Same(first, PlayerPrefsManager.Implementation);
        // Create takes the cipher from the container, and the store keeps that same instance.
        Assert.Same(rig.Cipher, Assert.IsType<GamePrefs>(first).ProtocolCipher);
    }

    [Fact]
    public void Without_a_cipher_enciphered_entries_fail_with_an_error_but_plain_ones_work()
    {
        using var expectedLog = LogExpectations.Error("[GamePrefs]");

        // The order matters: Create keeps an existing store, so Reset must come first, and the
        // container must be empty before Create looks for a cipher.
        PlayerPrefsManager.Reset();
        Quorbin.Core.Di.ContainerHolder.Container = new Quorbin.Core.Di.ZarnContainer();
        PlayerPrefsManager.Create();

        int written = 0;
        PlayerPrefsManager.SetStringEncrypted(Key, "secret", () => written++);
        PlayerPrefsManager.SetInt("plain", 3);

        Assert.True(PlayerPrefsManager.Initialized());
        Assert.Equal(1, written);
        // The default "unset" shows that an empty entry was written and not just skipped.
        Assert.Equal("", rig.Platform.GetString("fix_k", "unset"));
        Assert.Equal(3, PlayerPrefsManager.GetInt("plain", 0));
        Assert.NotEmpty(log.Find(qbLogLevels.ERROR, "protocol cipher"));
    }

    /// <summary>
    /// Calls write once for each form joined by '+': "fixed+bare" writes "fix_k" and then "k". A
    /// name without a case, such as "none", writes nothing.
    /// </summary>
    private void StoreRaw(string forms, Action<PreferenceStore, string> write)
    {
        foreach (string form in forms.Split('+'))
        {
            switch (form)
            {
                case "fixed":
                    write(rig.Platform, "fix_" + Key);
                    break;
                case "device":
                    write(rig.Platform, PrefsRig.DeviceForm(Key));
                    break;
                case "bare":
                    write(rig.Platform, Key);
                    break;
            }
        }
    }
}
