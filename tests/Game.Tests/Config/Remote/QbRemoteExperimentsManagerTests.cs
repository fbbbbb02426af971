/*
 * Checks how QbRemoteExperimentsManager sorts flat string pairs into integer and text maps per
 * section. A key has four parts split by the digit 1, namely profile, section code, escaped name
 * and type letter, so dev1pb1HP1i sets the integer HP of PlayerBuff for profile dev. Tests feed a
 * manager single pairs through ParseSingleRawValue or batches through ApplyIncomingConfig, then
 * read the typed getters, the raw map, DebugState or the log captured by FacadeLog. The key
 * builders are checked against the same grammar, so a change to one side of it shows here.
 */
using System.Globalization;
using Drevik.Config.Remote;
using Engine.Hosting;
using Quorbin.Core.Logging;
using Game.Tests.Support;

namespace Game.Tests.Config.Remote;

public sealed class QbRemoteExperimentsManagerTests
{
    // Without its ones this id begins with 0ab2, so the device profile is L0ab2.
    private const string DeviceId = "01a1b2c3-d4e5-4f60-8a9b-0c1d2e3f4a5b";

    /// <summary>
    /// Prefix of the manager's log messages. Checks that include it pin where a message starts;
    /// those that leave it out match only a piece of the text.
    /// </summary>
    private const string Tag = "[QbRemoteExperimentsManager] ";

    /// <summary>
    /// Unsupported is left out because the typed getters throw for it, which would make ValueCount
    /// throw as well.
    /// </summary>
    private static readonly RemoteSection[] Sections = Enum.GetValues<RemoteSection>().Where(s => s != RemoteSection.Unsupported).ToArray();

    // The key a server writes reads back to the same section and name.
    [Theory]
    [InlineData(RemoteSection.PlayerBuff, "Attack%", "all1pb1Attack_PRC_1i")]
    [InlineData(RemoteSection.MonsterBuff, "Move Speed1", "all1mb1Move__Speed_ONE_1i")]
    public void A_servers_key_reads_back_to_its_section_and_name(RemoteSection section, string name, string key)
    {
        var manager = NewManager();

        // Attack% becomes Attack_PRC_, and joining all, pb, Attack_PRC_ and i with the digit 1
        // gives all1pb1Attack_PRC_1i.
        Assert.Equal(key, QbRemoteExperimentsManager.CreateRemoteConfigKey("all", section, name, integer: true));
        Assert.True(manager.ParseSingleRawValue(key, "5"));
        Assert.Equal(5, manager.GetAllInt(section)[name]);
    }

    [Fact]
    public void A_section_without_a_code_has_no_key() =>
        Assert.Null(QbRemoteExperimentsManager.CreateRemoteConfigKey("all", RemoteSection.Unsupported, "Attack", integer: true));

    /// <summary>
    /// The rows cover each section code once and all three active profiles. L0ab21mb1HPMax1i splits
    /// into L0ab2, mb, HPMax and i, so its 1 after 0ab2 is a separator and not part of the device
    /// profile.
    /// </summary>
    [Theory]
    [InlineData("all1comm1Speed1i", "3", RemoteSection.Common, "Speed")]
    [InlineData("dev1pb1Attack_PRC_1i", "5", RemoteSection.PlayerBuff, "Attack%")]
    [InlineData("L0ab21mb1HPMax1i", "12", RemoteSection.MonsterBuff, "HPMax")]
    [InlineData("dev1ab1Move__Speed_ONE_1i", "-4", RemoteSection.ActorBuff, "Move Speed1")]
    [InlineData("dev1tutor1no_skip1i", "1", RemoteSection.Tutor, "no_skip")]
    [InlineData("all1inapp1offer1i", "2", RemoteSection.Inapp, "offer")]
    [InlineData("dev1lua1banner1i", "9", RemoteSection.Lua, "banner")]
    public void An_integer_key_of_an_active_profile_sets_its_section_value(string key, string value, RemoteSection section, string name)
    {
        var manager = NewManager();

        Assert.True(manager.ParseSingleRawValue(key, value));

        Assert.Equal(int.Parse(value, CultureInfo.InvariantCulture), manager.GetInt(section, name));
        // The map holds the restored name alone, so the escaped form from the key must not be
        // stored beside it.
        Assert.Equal(new[] { name }, manager.GetAllInt(section).Keys);
        // A total of one over both types and the listed sections shows that the value did not land
        // in a second map too.
        Assert.Equal(1, ValueCount(manager));
    }

    /// <summary>
    /// Text values are stored unparsed: 12abc stays whole, and an empty text is a value like any
    /// other, unlike null, which a batch skips.
    /// </summary>
    [Theory]
    [InlineData("dev1comm1greeting1s", "hello world", RemoteSection.Common, "greeting")]
    [InlineData("all1lua1msg__of_PRC_1s", "12abc", RemoteSection.Lua, "msg of%")]
    [InlineData("L0ab21tutor1step1s", "", RemoteSection.Tutor, "step")]
    public void A_text_key_sets_the_text_map_only(string key, string value, RemoteSection section, string name)
    {
        var manager = NewManager();

        Assert.True(manager.ParseSingleRawValue(key, value));

        Assert.Equal(value, manager.GetString(section, name));
        // An absent name reads as 0, so this line alone can't tell a missing integer from a stored
        // 0; the count below can.
        Assert.Equal(0, manager.GetInt(section, name));
        Assert.Equal(1, ValueCount(manager));
    }

    /// <summary>
    /// The key 111 does split into four parts, but all are empty, so it fails on content rather
    /// than on the number of parts.
    /// </summary>
    [Theory]
    [InlineData("dev1pb1Attack1i1")] // five parts
    [InlineData("dev1pb1Attack")] // three parts
    [InlineData("dev1xx1Speed1i")] // unknown section code
    [InlineData("dev1PB1Speed1i")] // codes are lower case
    [InlineData("qa1pb1Attack1i")] // profile not active
    [InlineData("Dev1pb1Attack1i")] // profiles match exactly
    [InlineData("L0ab31mb1HPMax1i")] // another device
    [InlineData("dev1pb1Attack1f")] // unknown type letter
    [InlineData("dev1pb1Attack1I")]
    [InlineData("tutor_popup_enabled")] // a plain key read by the Lua program
    [InlineData("")]
    [InlineData("111")]
    public void A_key_off_the_grammar_is_logged_skipped_and_kept_raw(string key)
    {
        var manager = NewManager();
        using var log = new FacadeLog();

        manager.ApplyIncomingConfig(new Dictionary<string, string> { [key] = "5" }, RemoteConfigSourceType.QB);

        Assert.Single(log.Find(qbLogLevels.INFO, Tag + "skipping profile: " + key + " => 5  since it does not match"));
        // A key that sets no typed value counts neither as new nor as updated, although it enters
        // the raw map.
        Assert.Single(log.Find(qbLogLevels.INFO, Tag + "Apply complete from:QB  new:0 updated:0 "));
        Assert.Equal("5", manager.GetRawData()[key]);
        Assert.Equal(0, ValueCount(manager));
        // The direct call reports by its result what the batch only logs.
        Assert.False(manager.ParseSingleRawValue(key, "5"));
    }

    [Fact]
    public void Values_are_read_by_section_and_type()
    {
        // HP is used in three sections, twice as integer and once as text, so a mix-up of section
        // or type gives a wrong value below.
        var manager = NewManager();
        manager.ApplyIncomingConfig(
            new Dictionary<string, string>
            {
                ["dev1pb1HP1i"] = "5",
                ["dev1mb1HP1i"] = "7",
                ["all1ab1HP1s"] = "seven",
                ["dev1pb1Attack_PRC_1i"] = "3",
            },
            RemoteConfigSourceType.QB);

        Assert.Equal(5, manager.GetInt(RemoteSection.PlayerBuff, "HP"));
        Assert.Equal(7, manager.GetInt(RemoteSection.MonsterBuff, "HP"));
        // ActorBuff has HP only as text, and the integer getter does not fall back to it.
        Assert.Equal(0, manager.GetInt(RemoteSection.ActorBuff, "HP"));
        Assert.Equal("seven", manager.GetString(RemoteSection.ActorBuff, "HP"));
        Assert.Null(manager.GetString(RemoteSection.PlayerBuff, "HP"));
        Assert.Equal(0, manager.GetInt(RemoteSection.Tutor, "version"));
        // A null name is treated like an unknown one and gives the default instead of throwing.
        Assert.Equal(0, manager.GetInt(RemoteSection.PlayerBuff, null));
        Assert.Null(manager.GetString(RemoteSection.ActorBuff, null));
        // Compared as a sequence, so the entries must also come in the order in which the batch
        // listed them.
        Assert.Equal(new[] { KeyValuePair.Create("HP", 5), KeyValuePair.Create("Attack%", 3) }, manager.GetAllInt(RemoteSection.PlayerBuff));
        // An unsupported section throws, while an unknown name in a valid section only gives a
        // default.
        Assert.Throws<ArgumentOutOfRangeException>(() => manager.GetInt(RemoteSection.Unsupported, "HP"));
        Assert.Throws<ArgumentOutOfRangeException>(() => manager.GetAllString(RemoteSection.Unsupported));
    }

    [Fact]
    public void Only_new_and_changed_keys_that_apply_are_counted_and_nothing_is_removed()
    {
        var manager = NewManager();
        using var log = new FacadeLog();

        // Two of the three keys set a typed value, hence new:2; plain_key goes to the raw map
        // uncounted.
        manager.ApplyIncomingConfig(
            new Dictionary<string, string>
            {
                ["dev1pb1Attack_PRC_1i"] = "5",
                ["dev1comm1title1s"] = "first",
                ["plain_key"] = "a",
            },
            RemoteConfigSourceType.QB);
        // Attack% keeps its value and is not counted, title changes and gives updated:1, and
        // plain_key changes without being counted.
        manager.ApplyIncomingConfig(
            new Dictionary<string, string>
            {
                ["dev1pb1Attack_PRC_1i"] = "5",
                ["dev1comm1title1s"] = "second",
                ["plain_key"] = "b",
            },
            RemoteConfigSourceType.QB);
        // An empty batch still logs its completion line, with both counts 0, and leaves earlier
        // values in place.
        manager.ApplyIncomingConfig(new Dictionary<string, string>(), RemoteConfigSourceType.QB);

        Assert.Equal(
            [
                Tag + "Apply complete from:QB  new:2 updated:0 ",
                Tag + "Apply complete from:QB  new:0 updated:1 ",
                Tag + "Apply complete from:QB  new:0 updated:0 ",
            ],
            // Lines may carry time and frame prefixes.
            log.Find(qbLogLevels.INFO, "Apply complete").Select(l => l[l.IndexOf(Tag, StringComparison.Ordinal)..]));
        Assert.Equal(5, manager.GetInt(RemoteSection.PlayerBuff, "Attack%"));
        Assert.Equal("second", manager.GetString(RemoteSection.Common, "title"));
        Assert.Equal("b", manager.GetRawData()["plain_key"]);

        // The unchanged key was not parsed again; the changed plain key was logged once more.
        Assert.Single(log.Find(qbLogLevels.INFO, "skipping profile: plain_key => b"));
        // Three keys remain after three batches: changed values replaced the old ones and the
        // empty batch removed none.
        Assert.Equal(3, manager.GetRawData().Count);
    }

    [Fact]
    public void The_service_values_apply_as_their_source_and_the_last_arrival_wins()
    {
        var manager = NewManager();
        using var log = new FacadeLog();
        // lua_flag is off the key grammar, so it reaches the raw map but not the counts, and the
        // log below says new:0 updated:1.
        var service = new Dictionary<string, string> { ["dev1pb1HP1i"] = "8", ["lua_flag"] = "on" };

        manager.ApplyIncomingConfig(new Dictionary<string, string> { ["dev1pb1HP1i"] = "3" }, RemoteConfigSourceType.QB);
        manager.ApplyIncomingFirebaseConfig(service);
        Assert.Equal(8, manager.GetInt(RemoteSection.PlayerBuff, "HP"));
        // The sources have no rank: this later QB value replaces the one from the service, just as
        // the service replaced the first one.
        manager.ApplyIncomingConfig(new Dictionary<string, string> { ["dev1pb1HP1i"] = "4" }, RemoteConfigSourceType.QB);

        Assert.Single(log.Find(qbLogLevels.INFO, Tag + "Apply complete from:Firebase  new:0 updated:1 "));
        Assert.Equal(4, manager.GetInt(RemoteSection.PlayerBuff, "HP"));
        Assert.Equal("on", manager.GetRawData()["lua_flag"]);
    }

    /// <summary>
    /// The accepted forms are an optional sign, blanks around the number and the full 32-bit range
    /// up to both ends.
    /// </summary>
    [Theory]
    [InlineData("42", 42)]
    [InlineData("-7", -7)]
    [InlineData("+8", 8)]
    [InlineData(" 9 ", 9)]
    [InlineData("2147483647", int.MaxValue)]
    [InlineData("-2147483648", int.MinValue)]
    public void Integer_values_parse_invariantly_whatever_the_thread_culture(string text, int expected)
    {
        var manager = NewManager();

        // In the odd culture the signs are ~ and #, so -7 and +8 parse only if the manager ignores
        // the thread's culture.
        WithOddCulture(() => Assert.True(manager.ParseSingleRawValue("dev1pb1HP1i", text)));

        Assert.Equal(expected, manager.GetInt(RemoteSection.PlayerBuff, "HP"));
    }

    /// <summary>
    /// Fractions, group separators, hex and 2147483648, which is one above int.MaxValue, all count
    /// as unparsable.
    /// </summary>
    [Theory]
    [InlineData("x")]
    [InlineData("")]
    [InlineData("1.5")]
    [InlineData("1,000")]
    [InlineData("2147483648")]
    [InlineData("~7")] // the odd culture's minus sign
    [InlineData("0x10")]
    public void An_integer_value_that_does_not_parse_stores_0_with_a_warning(string text)
    {
        var manager = NewManager();
        using var log = new FacadeLog();
        // Storing 3 first means that the 0 read later must have been written over it.
        manager.ParseSingleRawValue("dev1tutor1no_skip1i", "3");

        // The result is true even for a bad number, because it tells whether the key matched and
        // not whether the value parsed.
        WithOddCulture(() => Assert.True(manager.ParseSingleRawValue("dev1tutor1no_skip1i", text)));

        Assert.Equal(0, manager.GetInt(RemoteSection.Tutor, "no_skip"));
        // GetInt also gives 0 for an absent name, so the presence of the entry is checked
        // separately.
        Assert.True(manager.GetAllInt(RemoteSection.Tutor).ContainsKey("no_skip"));
        Assert.Single(log.Find(qbLogLevels.WARN, Tag + "value of dev1tutor1no_skip1i is no 32-bit integer: " + text + "; stored 0"));
    }

    [Fact]
    public void Bad_entries_of_a_batch_are_logged_and_skipped_and_the_rest_applies()
    {
        var manager = NewManager();
        using var log = new FacadeLog();

        // Seven entries mix good keys, two null values, the unknown section code zz and one bad
        // number, with good entries after the bad ones to show that the batch goes on.
        manager.ApplyIncomingConfig(
            new Dictionary<string, string>
            {
                ["dev1pb1HP1i"] = "1",
                ["dev1pb1Broken1i"] = null!,
                ["dev1zz1HP1i"] = "2",
                ["dev1mb1HP1i"] = "garbled",
                ["dev1mb1Attack1i"] = "6",
                ["dev1comm1nothing1s"] = null!,
                ["dev1comm1title1s"] = "t",
            },
            RemoteConfigSourceType.QB);

        Assert.Single(log.Find(qbLogLevels.WARN, Tag + "skipping dev1pb1Broken1i => null  since it has no value"));
        Assert.Single(log.Find(qbLogLevels.WARN, Tag + "skipping dev1comm1nothing1s => null"));
        Assert.Single(log.Find(qbLogLevels.INFO, "skipping profile: dev1zz1HP1i => 2"));
        Assert.Single(log.Find(qbLogLevels.WARN, "value of dev1mb1HP1i is no 32-bit integer"));
        // The four are HP and Attack of the two buff sections and title. The garbled number counts
        // since it is stored as 0; the null entries and zz do not.
        Assert.Single(log.Find(qbLogLevels.INFO, Tag + "Apply complete from:QB  new:4 updated:0 "));
        Assert.Equal(1, manager.GetInt(RemoteSection.PlayerBuff, "HP"));
        Assert.Equal(0, manager.GetInt(RemoteSection.MonsterBuff, "HP"));
        Assert.Equal(6, manager.GetInt(RemoteSection.MonsterBuff, "Attack"));
        Assert.Equal("t", manager.GetString(RemoteSection.Common, "title"));
        Assert.False(manager.GetRawData().ContainsKey("dev1pb1Broken1i"));
        // The four counted keys plus dev1zz1HP1i, which is kept raw although it matched no
        // section. Null values are not kept at all.
        Assert.Equal(5, manager.GetRawData().Count);
    }

    /// <summary>
    /// The order decides the third row. Replacing double underscores from the left turns
    /// HP___ONE__PRC_ into HP, blank, _ONE, blank, PRC_, and after that neither _PRC_ nor _ONE_ is
    /// left to replace.
    /// </summary>
    [Theory]
    [InlineData("Attack_PRC_", "Attack%")]
    [InlineData("Move__Speed_ONE_", "Move Speed1")]
    [InlineData("HP___ONE__PRC_", "HP _ONE PRC_")]
    [InlineData("plain", "plain")]
    public void Names_are_restored_blank_then_percent_then_one(string escaped, string name) =>
        Assert.Equal(name, QbRemoteExperimentsManager.RestoreFirebaseKey(escaped));

    /// <summary>
    /// HP 1% goes to HP__1%, then HP__1_PRC_, then HP___ONE__PRC_. Ones have to be escaped because
    /// the digit 1 separates the parts of a key.
    /// </summary>
    [Theory]
    [InlineData("Attack%", "Attack_PRC_")]
    [InlineData("Move Speed1", "Move__Speed_ONE_")]
    [InlineData("HP 1%", "HP___ONE__PRC_")]
    public void Names_are_escaped_blank_then_percent_then_one(string name, string escaped) =>
        Assert.Equal(escaped, QbRemoteExperimentsManager.CreateFirebaseKey(name));

    /// <summary>
    /// With no integer values there is no section block, and the profiles appear as all, dev and
    /// then the device's own.
    /// </summary>
    [Fact]
    public void The_debug_state_of_a_fresh_manager_lists_the_three_profiles() =>
        Assert.Equal("Active profiles:\n-  all\n-  dev\n-  L0ab2\n", NewManager().DebugState());

    [Fact]
    public void The_debug_state_lists_integer_values_in_section_table_order()
    {
        var manager = NewManager();
        manager.ApplyIncomingConfig(
            new Dictionary<string, string>
            {
                ["dev1pb1Attack_PRC_1i"] = "5",
                ["dev1pb1HP1i"] = "-3",
                ["dev1mb1HP1i"] = "7",
                ["dev1comm1title1s"] = "not listed",
            },
            RemoteConfigSourceType.QB);

        // MonsterBuff comes first although its value arrived last, while entries within a section
        // keep their order of arrival. The plus sign is fixed text, so -3 shows as + -3, and the
        // text value title is missing.
        Assert.Equal(
            "MonsterBuff\n-  HP + 7\n\nPlayerBuff\n-  Attack% + 5\n-  HP + -3\n\nActive profiles:\n-  all\n-  dev\n-  L0ab2\n",
            manager.DebugState());
    }

    [Fact]
    public void Clear_returns_to_the_fresh_state_and_handed_out_maps_stay_live()
    {
        var manager = NewManager();
        // Fetched before the first batch, so the last assertion reads through a map that has lived
        // through an apply, a clear and another apply.
        IReadOnlyDictionary<string, int> playerBuff = manager.GetAllInt(RemoteSection.PlayerBuff);
        manager.ApplyIncomingConfig(
            new Dictionary<string, string> { ["dev1pb1HP1i"] = "5", ["dev1comm1t1s"] = "x", ["plain"] = "p" },
            RemoteConfigSourceType.QB);

        manager.Clear();

        Assert.Empty(manager.GetRawData());
        Assert.Equal(0, ValueCount(manager));
        Assert.Equal("Active profiles:\n-  all\n-  dev\n-  L0ab2\n", manager.DebugState());

        // After a clear the same key counts as new again.
        manager.ApplyIncomingConfig(new Dictionary<string, string> { ["dev1pb1HP1i"] = "5" }, RemoteConfigSourceType.QB);
        // Callers may hold a map across Clear: the one fetched at the start shows the value
        // applied after it.
        Assert.Equal(5, playerBuff["HP"]);
    }

    /// <summary>
    /// Ones are dropped before the cut, and hyphens count as characters: 1111111a-bcde shrinks to
    /// a-bcde, whose first four give La-bc. An id with fewer than four characters left gives a
    /// shorter profile, down to a bare L.
    /// </summary>
    [Theory]
    [InlineData(DeviceId, "L0ab2")]
    [InlineData("1111111a-bcde-4f00-8000-000000000000", "La-bc")]
    [InlineData("11ab", "Lab")]
    [InlineData("111", "L")]
    public void The_device_profile_is_L_and_four_characters_of_the_id_without_ones(string id, string profile) =>
        Assert.Equal(profile, QbRemoteExperimentsManager.DeviceProfileOf(id));

    [Fact]
    public void The_device_profile_comes_from_the_host_device_identity()
    {
        using var host = new HeadlessHost();
        // The id file is written before the manager exists, because the constructor without
        // arguments has to get the id from the host.
        File.WriteAllText(Path.Combine(host.DataFolder, Engine.Storage.DeviceIdentity.FileName), DeviceId);

        var manager = new QbRemoteExperimentsManager();

        Assert.True(manager.ParseSingleRawValue("L0ab21mb1HPMax1i", "12"));
        // Only the profile differs from the key above, so the refusal comes from the device id and
        // not from the section, name or type.
        Assert.False(manager.ParseSingleRawValue("L0ab31mb1HPMax1i", "12"));
        Assert.EndsWith("-  L0ab2\n", manager.DebugState(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The text is a name, a plus sign and a value; the key takes the name only, with profile dev
    /// and type i. The result is null for an unsupported section, a text without a plus sign, a
    /// blank name or a blank value.
    /// </summary>
    [Theory]
    [InlineData(RemoteSection.PlayerBuff, "Attack% + 10", "dev1pb1Attack_PRC_1i")]
    [InlineData(RemoteSection.MonsterBuff, "HP Max + -5", "dev1mb1HP__Max1i")]
    [InlineData(RemoteSection.Tutor, "no_skip+1", "dev1tutor1no_skip1i")]
    [InlineData(RemoteSection.ActorBuff, "Crit1 + 4", "dev1ab1Crit_ONE_1i")]
    [InlineData(RemoteSection.Unsupported, "Attack% + 10", null)]
    [InlineData(RemoteSection.PlayerBuff, "HP - 5", null)]
    [InlineData(RemoteSection.PlayerBuff, " + 5", null)]
    [InlineData(RemoteSection.PlayerBuff, "HP + ", null)]
    public void A_generated_key_follows_the_key_grammar(RemoteSection section, string text, string? expected)
    {
        var manager = NewManager();

        string? key = manager.GenerateRemoteConfigKey(section, text);

        Assert.Equal(expected, key);
        if (key is not null)
        {
            // Applying the key with the text's value sets the text's attribute.
            string name = text[..text.IndexOf('+', StringComparison.Ordinal)].Trim();
            // Everything after the first plus sign is the value, so HP Max + -5 gives -5 with its
            // sign.
            string value = text[(text.IndexOf('+', StringComparison.Ordinal) + 1)..].Trim();
            Assert.True(manager.ParseSingleRawValue(key, value));
            Assert.Equal(int.Parse(value, CultureInfo.InvariantCulture), manager.GetInt(section, name));
        }
    }

    /// <summary>
    /// Passing the id directly keeps these tests free of a host and makes L0ab2 the device profile
    /// in each of them.
    /// </summary>
    private static QbRemoteExperimentsManager NewManager() => new(DeviceId);

    /// <summary>
    /// Adds up both types, so a name stored as integer and as text in one section counts twice.
    /// </summary>
    private static int ValueCount(QbRemoteExperimentsManager manager) =>
        Sections.Sum(s => manager.GetAllInt(s).Count + manager.GetAllString(s).Count);

    // A culture whose signs differ from the invariant ones: a culture-bound parse would misread.
    private static void WithOddCulture(Action action)
    {
        CultureInfo previous = CultureInfo.CurrentCulture;
        // The invariant culture is read-only; its clone can be changed and leaves the shared one
        // as it was.
        var odd = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        odd.NumberFormat.NegativeSign = "~";
        odd.NumberFormat.PositiveSign = "#";
        CultureInfo.CurrentCulture = odd;
        try
        {
            action();
        }
        finally
        {
            // Runs even when an assertion in the action throws, so the odd signs can't leak into
            // later tests on the same thread.
            CultureInfo.CurrentCulture = previous;
        }
    }
}
