/*
 * Tests how the player's identity is restored, stored and shown, using UserInfo components over
 * real preference files in a temporary directory. Run opens a PrefsRig on that directory and
 * EndRun closes it, so a pair of runs acts as an application restart with the files kept. Restore
 * starts the id lookup and counts its callbacks, while the log facade captures lines so that tests
 * can prove an id never reaches them. The remaining tests cover names, the golden pass look,
 * world-backed numbers and server parameters.
 */
using System.Reflection;
using Drevik.Accounts;
using Drevik.Model;
using Drevik.Platform;
using Drevik.Text.Styled;
using Engine;
using Engine.Json;
using Engine.Storage;
using Game.Tests.Save.Prefs;
using Game.Tests.Support;
using Quorbin.Core.Logging;
using TestLog;

namespace Game.Tests.Accounts;

public sealed class UserInfoTests : IDisposable
{
    /// <summary>
    /// The key as it stands in the platform store, prefix included, for tests that read or plant
    /// the raw text.
    /// </summary>
    private const string StoredKey = "fix_" + UserInfo.PREFS_KEY_PREFERRED_USER_ID;

    /// <summary>
    /// Used as a stack: the last rig is the current run, and whatever is left is closed by Dispose.
    /// </summary>
    private readonly List<PrefsRig> rigs = new();
    private readonly FacadeLog log = new();
    /// <summary>
    /// Shared by all rigs of one test, so a later run finds what an earlier one wrote.
    /// </summary>
    private readonly string data = Directory.CreateTempSubdirectory("drevik-identity-").FullName;

    public void Dispose()
    {
        // This hook is static and outlives the test instance; without the reset a golden pass set
        // by one test would decorate names in the next.
        UserInfo.GoldenPassBought = static () => false;
        foreach (PrefsRig rig in rigs)
        {
            rig.Dispose();
        }

        log.Dispose();
        // Comes last, after the rigs that work in this directory are closed.
        Directory.Delete(data, recursive: true);
    }

    [Fact]
    public void A_fresh_install_takes_the_device_id_and_keeps_it_enciphered_on_disk()
    {
        PrefsRig rig = Run();
        UserInfo user = NewUser();

        int done = Restore(user);

        // The callback has run exactly once by the time Restore returns.
        Assert.Equal(1, done);
        Assert.Equal(UIDHelper.ODIN2, user.uniqueIdentifier);
        Assert.Equal(DeviceInfo.DeviceUniqueIdentifier, user.uniqueIdentifier);
        string stored = rig.Reread().GetString(StoredKey);
        // The disk holds lowercase hexadecimal cipher text, and only deciphering it gives the id
        // back.
        Assert.Matches("^[0-9a-f]+$", stored);
        Assert.Equal(user.uniqueIdentifier, PrefsRig.Decipher(stored));
        // The line carries the redactor's mark in place of the id, and the next check makes sure
        // that no other captured line contains it.
        Assert.Single(log.Find(qbLogLevels.DEBUG, "Created new uid as: " + LogRedactor.Present));
        Assert.DoesNotContain(log.Lines, l => l.Line.Contains(user.uniqueIdentifier, StringComparison.Ordinal));
        Assert.Empty(log.All(qbLogLevels.WARN));
    }

    [Fact]
    public void A_stored_id_is_kept_when_the_device_id_changes_and_a_switched_id_survives_the_restart()
    {
        Run();
        UserInfo first = NewUser();
        Restore(first);
        string installId = first.uniqueIdentifier;
        EndRun();

        // A new device id (the id file lost or replaced) must not make a new player.
        File.Delete(Path.Combine(data, DeviceIdentity.FileName));
        Run();
        // Guards the premise: if the device id had not changed, finding the old id below would
        // prove nothing.
        Assert.NotEqual(installId, UIDHelper.ODIN2);
        UserInfo second = NewUser();
        Assert.Equal(1, Restore(second));
        Assert.Equal(installId, second.uniqueIdentifier);
        Assert.Single(log.Find(qbLogLevels.DEBUG, "Restored user uid as: " + LogRedactor.Present));
        Assert.DoesNotContain(log.Lines, l => l.Line.Contains(installId, StringComparison.Ordinal));

        int stored = 0;
        // Switching stores the new id and calls back once before returning. The next run, a fresh
        // component over the same files, must read it from disk.
        second.setPreferedUserId("switched-account-7", () => stored++);
        Assert.Equal(1, stored);
        Assert.Equal("switched-account-7", second.uniqueIdentifier);
        EndRun();

        Run();
        UserInfo third = NewUser();
        Restore(third);
        Assert.Equal("switched-account-7", third.uniqueIdentifier);
    }

    // The stored text: empty (a failed encipher), not hexadecimal, no valid cipher text, and one that deciphers to nothing.
    [Theory]
    [InlineData("empty")]
    [InlineData("not hex")]
    [InlineData("bad padding")]
    [InlineData("enciphered empty text")]
    public void An_unusable_stored_id_gives_a_warning_and_a_new_device_id_written_back(string kind)
    {
        // Text that does not decipher is also an error line of the store; an empty one is not.
        using var expectedLog = kind switch
        {
            "not hex" => LogExpectations.Error("[GamePrefs] GetStringEncrypted -> not hexadecimal -> key: " + UserInfo.PREFS_KEY_PREFERRED_USER_ID),
            "bad padding" => LogExpectations.Error("[ProtocolCipher] Decrypt failed."),
            _ => null,
        };

        PrefsRig rig = Run();
        // Written straight under the raw key, past the enciphering, so the restore meets exactly
        // this text. The default arm serves "enciphered empty text", which is valid cipher text
        // that yields no characters.
        rig.Platform.SetString(StoredKey, kind switch
        {
            "empty" => "",
            "not hex" => "zz",
            "bad padding" => "00112233445566778899aabbccddeeff",
            _ => PrefsRig.Encipher([]),
        });
        UserInfo user = NewUser();

        Assert.Equal(1, Restore(user));

        Assert.Equal(UIDHelper.ODIN2, user.uniqueIdentifier);
        // All four kinds end in this one warning, even where the stored text was empty and not
        // null.
        Assert.Single(log.Find(qbLogLevels.WARN, "Restored user id is null"));
        // Reread from disk, which shows that the replacement id was saved and the next start will
        // not meet the unusable text again.
        Assert.Equal(UIDHelper.ODIN2, PrefsRig.Decipher(rig.Reread().GetString(StoredKey)));
    }

    [Fact]
    public void The_admin_id_wins_over_the_own_id_for_the_player_id_and_for_recognising_the_player()
    {
        Run();
        UserInfo user = NewUser();
        Restore(user);
        string ownId = user.uniqueIdentifier;
        user.userName = "Mira";
        // The field is private, so it is set by reflection. The name is a string: renaming the
        // field still compiles but makes this line throw.
        typeof(UserInfo).GetField("_admin_id", BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(user, "admin-42");

        Assert.Equal("admin-42", user.uniqueIdentifier);
        Assert.True(user.CheckOurNameOrUid("admin-42"));
        Assert.True(user.CheckOurNameOrUid("Mira"));
        // An admin id replaces the own id rather than adding to it, so the own id is no longer
        // recognised, while the name still is.
        Assert.False(user.CheckOurNameOrUid(ownId));
    }

    /// <summary>
    /// The match is exact: another letter case or a trailing space makes it somebody else.
    /// </summary>
    [Theory]
    [InlineData("Mira", true)]
    [InlineData("mira", false)]
    [InlineData("Mira ", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void The_player_is_recognised_by_exact_name_or_id_and_an_empty_text_is_nobody(string? text, bool ours)
    {
        Run();
        UserInfo user = NewUser();
        user.userName = "Mira";

        // The id is not restored here, so it is empty: an empty sender must still not count as us.
        Assert.Equal(ours, user.CheckOurNameOrUid(text));
    }

    /// <summary>
    /// A null or empty display name falls back to userName. The pass wraps the chosen name in
    /// "#&amp;" and "##", so "" with a pass gives "#&amp;Mira##".
    /// </summary>
    [Theory]
    [InlineData(null, false, "Mira")]
    [InlineData("", true, "#&Mira##")]
    [InlineData("Kestrel", false, "Kestrel")]
    [InlineData("Kestrel", true, "#&Kestrel##")]
    public void The_display_name_wins_when_set_and_the_golden_pass_decorates_it(string? displayName, bool goldenPass, string expected)
    {
        Run();
        UserInfo user = NewUser();
        user.userName = "Mira";
        user.displayName = displayName;
        UserInfo.GoldenPassBought = () => goldenPass;

        Assert.Equal(expected, user.GetDisplayUserName());
    }

    /// <summary>
    /// Escaping puts a zero-width space after each "#" and "&lt;" of the typed name, and only then
    /// is the pass wrapped around it. In the other order the wrapper's own "#&amp;" and "##" would
    /// be escaped too and lose their effect.
    /// </summary>
    [Theory]
    [InlineData(false, "#\u200BR<\u200Bb>Mira#\u200B#\u200B")]
    [InlineData(true, "#&#\u200BR<\u200Bb>Mira#\u200B#\u200B##")]
    public void A_typed_name_is_escaped_inside_the_golden_pass_look(bool goldenPass, string expected)
    {
        Run();
        UserInfo user = NewUser();
        user.userName = "#R<b>Mira##";
        UserInfo.GoldenPassBought = () => goldenPass;

        Assert.Equal(expected, user.GetDisplayUserName(QbText.EscapeMarkup));
    }

    [Fact]
    public void Level_fame_and_the_day_counter_read_the_world_and_are_zero_before_it()
    {
        Run();
        UserInfo user = NewUser();
        // The model is shared static state, so it is dropped first; a world left by another test
        // would spoil the zeros.
        LibModel.Destroy();
        Assert.Equal((0, 0, 0), (user.level, user.fame, user.daysInRowCounter));

        LibModel.instance.world = (JsonMap)JsonTree.Parse("{\"user\":{\"stats\":{\"level\":7,\"fame\":1200}}}")!;

        // The parsed stats hold no day counter, so it stays 0 even with a world present.
        Assert.Equal((7, 1200, 0), (user.level, user.fame, user.daysInRowCounter));
    }

    [Fact]
    public void The_game_center_login_flag_is_a_plain_int_entry()
    {
        PrefsRig rig = Run();
        UserInfo user = NewUser();

        Assert.False(user.had_successful_gc_login);
        user.had_successful_gc_login = true;

        // The default of -1 tells a missing entry from a stored 0.
        Assert.Equal(1, rig.Platform.GetInt("fix_" + UserInfo.PREFS_KEY_HAD_SUCCESSFL_GC_LOGIN, -1));
        Assert.True(user.had_successful_gc_login);
        Assert.Single(log.Find(qbLogLevels.DEBUG, "Setting had_successful_gc_login to: True"));
        // The getter logs on each read, but the first read logged False, so only the second
        // matches.
        Assert.Single(log.Find(qbLogLevels.DEBUG, "Getting had_successful_gc_login: True"));
    }

    /// <summary>
    /// Only a JSON boolean counts. The number 1 is not taken as true and leaves a warning, while a
    /// null map or a missing key means no pass without one.
    /// </summary>
    [Theory]
    [InlineData(null, false, false)]
    [InlineData("{}", false, false)]
    [InlineData("{\"hasGoldenPass\":true}", true, false)]
    [InlineData("{\"hasGoldenPass\":false}", false, false)]
    [InlineData("{\"hasGoldenPass\":1}", false, true)]
    public void Server_parameters_carry_the_golden_pass_flag_and_decorate_a_name(string? json, bool hasPass, bool warned)
    {
        UserParams parameters = UserParams.FromServer(json is null ? null : (JsonMap)JsonTree.Parse(json)!);

        Assert.Equal(hasPass, parameters.hasGoldenPass);
        Assert.Equal(hasPass ? "#&Ana##" : "Ana", parameters.GetNameWidthGoldenPassTag("Ana"));
        Assert.Equal(warned ? 1 : 0, log.All(qbLogLevels.WARN).Count);
    }

    private PrefsRig Run()
    {
        var rig = new PrefsRig(data);
        rigs.Add(rig);
        return rig;
    }

    /// <summary>
    /// Takes the rig off the list as well, so that Dispose does not close it a second time.
    /// </summary>
    private void EndRun()
    {
        PrefsRig rig = rigs[^1];
        rigs.RemoveAt(rigs.Count - 1);
        rig.Dispose();
    }

    private static UserInfo NewUser() => new GameObject("UserInfo").AddComponent<UserInfo>();

    /// <summary>
    /// Returns how often the callback ran before the restore returned; a later call would not be
    /// counted.
    /// </summary>
    private static int Restore(UserInfo user)
    {
        int done = 0;
        user.restorePreferedIdentifier(() => done++);
        return done;
    }
}
