/*
 * Exercises ConfigLoader as an in-memory store of JSON parts: how parts are merged, how lookups
 * walk the merged tree, and when a server answer makes the store invalid. ApplyConfig parses a
 * part and merges it while recording its checksum; the lookup methods then read from the same
 * tree, and CheckConfig compares announced checksums with the recorded ones, dropping the store on
 * a mismatch. The store is static, so it is reset before each test. Small JSON literals serve as
 * input, and no files, server or engine frames are involved.
 */
using Drevik.Config;
using Game.Tests.Support;
using Quorbin.Core.Logging;
using Drevik.Protocol;
using TestLog;

namespace Game.Tests.Config;

public sealed class ConfigLoaderLookupTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, theory rows included, so each
    /// case starts from an empty store.
    /// </summary>
    public ConfigLoaderLookupTests() => ConfigLoader.Reset();

    [Fact]
    public void FirstPartSetsEachLeafAndLaterPartsOnlyAdd()
    {
        Assert.True(ConfigLoader.ApplyConfig("""{"configs":{"items":{"1":{"hp":10,"tags":["a"]}},"level":3},"top":1}""", "m1"));
        // Repeats paths of the first part with other values. hp stays 10, top stays 1, and level
        // stays 3 although an object is offered. The tags array counts as one value, so b and c
        // are not appended; only speed, row 2 and extra are new.
        Assert.True(ConfigLoader.ApplyConfig("""{"configs":{"items":{"1":{"hp":99,"speed":5,"tags":["b","c"]},"2":{"hp":7}},"level":{"x":1}},"top":2,"extra":true}""", "m2"));

        IDictionary<string, object?> row = ConfigLoader.GetFromConfigItems("1")!;
        Assert.Equal(10, row["hp"]);
        Assert.Equal(5, row["speed"]);
        Assert.Equal(["a"], (string[])row["tags"]!);
        Assert.Equal(7, ConfigLoader.GetFromConfigItems("2")!["hp"]);
        Assert.Equal(3, ConfigLoader.Value<object>("level"));
        Assert.Equal(1, ConfigLoader.DirectValue<object>("top"));
        Assert.Equal(true, ConfigLoader.DirectValue<object>("extra"));
        Assert.Equal(["m1", "m2"], ConfigLoader.ConfigsCaches);
    }

    // A 10 MB part must not be held twice: the first is the store itself, a later one lends what it adds.
    [Fact]
    public void TheFirstPartIsAdoptedAndALaterPartsAdditionsAreItsOwn()
    {
        // The parts are parsed here and passed to ApplyParsed, not given as text to ApplyConfig,
        // so that the test holds references to their nodes and can check identity instead of
        // equality.
        var first = (Engine.Json.JsonMap)Engine.Json.JsonTree.Parse("""{"configs":{"items":{"1":{"hp":10}}}}""")!;
        var second = (Engine.Json.JsonMap)Engine.Json.JsonTree.Parse("""{"configs":{"items":{"2":{"hp":7}},"Perks":{"p":{}}},"top":2}""")!;
        var firstSections = (IDictionary<string, object?>)first["configs"]!;
        object? firstRow = ((IDictionary<string, object?>)firstSections["items"]!)["1"];

        Assert.True(ConfigLoader.ApplyParsed(first, "m1"));
        Assert.True(ConfigLoader.ApplyParsed(second, "m2"));

        Assert.Same(first, ConfigLoader.Config);
        Assert.Same(firstSections, ConfigLoader.DirectValue<object>(ConfigLoader.ConfigsRoot));
        Assert.Same(firstRow, ConfigLoader.GetFromConfigItems("1"));
        var secondSections = (IDictionary<string, object?>)second["configs"]!;
        // Row 2 is the second part's own object hung into the first part's items section. A part
        // must therefore not be changed or reused by its caller after it was applied.
        Assert.Same(((IDictionary<string, object?>)secondSections["items"]!)["2"], ConfigLoader.GetFromConfigItems("2"));
        Assert.Same(secondSections["Perks"], ConfigLoader.GetPerksConfig());
    }

    [Theory]
    // An empty part is only a warning; anything that is not an object is an error.
    [InlineData("", null)]
    [InlineData("[1,2]", "[ApplyConfig] Config with md5 m1 is not a JSON object")]
    [InlineData("{\"configs\":", "[ApplyConfig] Engine.Json.JsonFormatException: ")]
    public void PartThatIsNoJsonObjectIsNotApplied(string json, string? error)
    {
        // Null means that no error line may be logged, which is the empty text's case. The
        // truncated object shows that a parse exception is caught and logged, and the caller just
        // gets false.
        using var expectedLog = error is null ? null : LogExpectations.Error(error);

        Assert.False(ConfigLoader.ApplyConfig(json, "m1"));
        Assert.Empty(ConfigLoader.ConfigsCaches);
    }

    [Fact]
    public void LookupsReturnTheTreesOwnDictionaries()
    {
        ConfigLoader.ApplyConfig("""{"configs":{"items":{"1":{"hp":10}}}}""", "m1");

        // Writes through the returned row, and the next lookup sees 11: results are live parts of
        // the store, not copies, so a caller that edits one changes it for later readers too.
        ConfigLoader.GetFromConfigItems("1")!["hp"] = 11;

        Assert.Equal(11, ConfigLoader.Value<object>("items", "1", "hp"));
        Assert.Same(ConfigLoader.Value<IDictionary<string, object?>>("items"), ConfigLoader.GetConfig("items", false));
    }

    [Fact]
    public void MissingValuesGiveNone()
    {
        // The first three lookups run before any part is applied, so they cover a store that does
        // not exist yet; those after ApplyConfig cover missing keys in one that does.
        Assert.Null(ConfigLoader.Value<object>("items"));
        Assert.Null(ConfigLoader.DirectValue<object>("configs"));
        Assert.Null(ConfigLoader.GetFromConfigItems("1"));
        ConfigLoader.ApplyConfig("""{"configs":{"items":{"1":{"hp":10}},"constants":{}}}""", "m1");

        Assert.Null(ConfigLoader.Value<object>("items", "2", "hp"));
        Assert.Null(ConfigLoader.Value<object>());
        // The value exists but is the number 10, not a string: a type mismatch gives null here,
        // not an exception or converted text.
        Assert.Null(ConfigLoader.Value<string>("items", "1", "hp"));
        Assert.Null(ConfigLoader.GetFromConfigItems("2"));
        Assert.Null(ConfigLoader.GetPerksConfig());
        Assert.Null(ConfigLoader.GetSkillCostItem("1"));
        Assert.Null(ConfigLoader.GetConfigConstantByCode("max_level"));
        Assert.Null(ConfigLoader.GetConfig("Perks", true));
    }

    [Theory]
    [InlineData("""{"configs":[{"items":1}]}""")]
    [InlineData("""{"configs":"items"}""")]
    public void SectionsThatAreNoObjectGiveNone(string json)
    {
        ConfigLoader.ApplyConfig(json, "m1");

        // Value steps into configs and needs an object there, so it finds nothing; DirectValue
        // reads the root entry itself and returns it whatever its type.
        Assert.Null(ConfigLoader.Value<object>("items"));
        Assert.NotNull(ConfigLoader.DirectValue<object>("configs"));
    }

    [Fact]
    public void WalkThatFailsIsLoggedAndGivesNone()
    {
        using var expectedLog = LogExpectations.Error("[ConfigLoader] Tried to find", "[ConfigLoader]. Exception");

        ConfigLoader.ApplyConfig("""{"configs":{"items":{"1":{"hp":10}}}}""", "m1");
        // Opened after ApplyConfig so that only lines from the two lookups are captured and the
        // count of four is exact: each failed walk logs its keys and then the exception.
        using var log = new FacadeLog();

        // A dictionary lookup with a null key throws, which is different from a key that is merely
        // absent. The null prints as nothing, hence the two spaces between items and hp in the
        // expected line.
        Assert.Null(ConfigLoader.Value<object>("items", null, "hp"));
        Assert.Null(ConfigLoader.GetValue<object>(new ThrowingDictionary(), "a", "b"));

        List<string> errors = log.All(qbLogLevels.ERROR);
        Assert.Equal(4, errors.Count);
        Assert.EndsWith("[ConfigLoader] Tried to find keys items  hp ", errors[0], StringComparison.Ordinal);
        Assert.Contains("[ConfigLoader]. Exception: ", errors[1], StringComparison.Ordinal);
        Assert.EndsWith("[ConfigLoader] Tried to find keys a b ", errors[2], StringComparison.Ordinal);
        Assert.Contains(ThrowingDictionary.Failure, errors[3], StringComparison.Ordinal);
    }

    [Fact]
    public void MissingKeyIsNoError()
    {
        ConfigLoader.ApplyConfig("""{"configs":{"items":{"1":{"hp":10}}}}""", "m1");
        using var log = new FacadeLog();

        Assert.Null(ConfigLoader.Value<object>("items", "2", "hp"));
        // hp holds the number 10, so there is nothing to step into for the fourth key. That counts
        // as not found, and leaves no log line.
        Assert.Null(ConfigLoader.Value<object>("items", "1", "hp", "deeper"));

        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("""{"configs":{"items":{"1":5}}}""", "configs/items/1 is Int32")]
    [InlineData("""{"configs":{"items":[1]}}""", "configs/items is Int32[]")]
    [InlineData("""{"configs":{"items":"none"}}""", "configs/items is String")]
    public void RowOfAnotherTypeIsAFailure(string json, string named)
    {
        ConfigLoader.ApplyConfig(json, "m1");

        // Unlike Value, the row lookups throw when they meet a wrong type. The message gives the
        // path to the first wrong node, so with {"items":[1]} it stops at configs/items and does
        // not mention row 1.
        var failure = Assert.Throws<InvalidCastException>(() => ConfigLoader.GetFromConfigItems("1"));
        Assert.Contains(named, failure.Message, StringComparison.Ordinal);
    }

    // Constants are read on every countdown's tick: a row found or missing costs nothing.
    [Fact]
    public void ARowLookupAllocatesNothing()
    {
        ConfigLoader.ApplyConfig("""{"configs":{"constants":{"gold_cap":{"value":5}}}}""", "m1");
        IDictionary<string, object?>? found = ConfigLoader.GetConfigConstantByCode("gold_cap");
        // The calls before the loop let one-time costs, such as compiling the methods, happen
        // outside the measurement.
        _ = ConfigLoader.GetConfigConstantByCode("missing");

        long least = long.MaxValue;
        for (int i = 0; i < 3; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            found = ConfigLoader.GetConfigConstantByCode("gold_cap");
            _ = ConfigLoader.GetConfigConstantByCode("missing");
            _ = ConfigLoader.GetFromConfigItems("1");
            // The smallest of three passes is kept, so a stray allocation in one pass does not
            // fail the test. The counter covers this thread only, and the asserts stay outside the
            // measured span.
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(5, found!["value"]);
        Assert.Equal(0, least);
    }

    [Fact]
    public void GetConfigPrefersARootEntryOverTheSection()
    {
        // Perks occurs at the root and under configs with different content, so the key found
        // shows which was read: GetConfig takes the root entry, GetPerksConfig the section. With
        // true as second argument GetConfig reads the localization table instead.
        ConfigLoader.ApplyConfig("""{"Perks":{"root":1},"configs":{"Perks":{"section":1},"PerksUpg":{"p":{"cost":2}}}}""", "m1");
        ConfigLoader.Localization = new Dictionary<string, object?> { ["menu"] = new Dictionary<string, object?> { ["ok"] = "OK" } };

        Assert.True(ConfigLoader.GetConfig("Perks", false)!.ContainsKey("root"));
        Assert.True(ConfigLoader.GetPerksConfig()!.ContainsKey("section"));
        Assert.Equal(2, ConfigLoader.GetSkillCostItem("p")!["cost"]);
        Assert.Equal("OK", ConfigLoader.GetConfig("menu", true)!["ok"]);
    }

    [Theory]
    [InlineData("buy", ActionType.fast)]
    [InlineData("sell", ActionType.dry)]
    [InlineData("both", ActionType.server)]
    [InlineData("upper", ActionType.user)]
    [InlineData("numeric", ActionType.user)]
    [InlineData("unlisted", ActionType.user)]
    public void ActionTypeIsTheFirstEntryListingTheCommand(string cmd, ActionType expected)
    {
        // Entries are tried in document order and their names must match an ActionType name
        // exactly. For sell, bogus is passed over and dry is found; both is in server before fast.
        // Fast has the wrong case and 4 is a number, so upper and numeric end as user, like a
        // command that is not listed.
        ConfigLoader.ApplyConfig("""
            {"configs":{"action_types":{
              "Fast":["upper"],"4":["numeric"],"bogus":["sell"],
              "server":["both"],"fast":["buy","both"],"dry":["sell"],"auto":[1,2]}}}
            """, "m1");

        Assert.Equal(expected, ConfigLoader.GetActionType(cmd));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("""{"configs":{}}""")]
    [InlineData("""{"configs":{"action_types":["fast"]}}""")]
    public void ActionTypeWithoutTheSectionIsUser(string? json)
    {
        // With null no part is applied at all, so the lookup meets an empty store; the other rows
        // have no section, or one that is an array and not an object.
        if (json is not null)
        {
            ConfigLoader.ApplyConfig(json, "m1");
        }

        Assert.Equal(ActionType.user, ConfigLoader.GetActionType("buy"));
    }

    [Fact]
    public void ClassIndexListsCodesInRowOrder()
    {
        // Only rows whose classes is an array count: row 2 has none, row 3 an empty one and row 4
        // a plain string. Row 5 names A twice and is listed twice, and 40501 stays ahead of 5
        // because codes keep document order and are not sorted.
        ConfigLoader.ApplyConfig("""
            {"configs":{"items":{
              "40501":{"classes":["A","B"]},"2":{"hp":1},"3":{"classes":[]},"4":{"classes":"A"},"5":{"classes":["A","A"]}}}}
            """, "m1");

        ConfigLoader.MapClassToCodes("items");

        Assert.Equal(["40501", "5", "5"], ConfigLoader.ClassToCode["A"]);
        Assert.Equal(["40501"], ConfigLoader.ClassToCode["B"]);
    }

    [Fact]
    public void SetValueChangesOnlyAnExistingRow()
    {
        ConfigLoader.ApplyConfig("""{"configs":{"WeaponsBullets":{"1":{"SpecialAttribute":3}}}}""", "m1");

        ConfigLoader.SetValue("WeaponsBullets", "1", "SpecialAttribute", 0);
        // Row 5043 does not exist, and setting a field on it must not create it. The same holds
        // for the patch applied next, as the final null check covers both.
        ConfigLoader.SetValue("WeaponsBullets", "5043", "SpecialAttribute", 0);
        ConfigOverride.ApplyConfigPatch();

        Assert.Equal(0, ConfigLoader.Value<object>("WeaponsBullets", "1", "SpecialAttribute"));
        Assert.Null(ConfigLoader.Value<object>("WeaponsBullets", "5043"));
    }

    [Fact]
    public void CheckConfigPassesWhenEveryListedChecksumWasLoaded()
    {
        ConfigLoader.ApplyConfig("""{"configs":{}}""", "aaaa");
        ConfigLoader.ApplyConfig("""{"configs":{}}""", "bbbb");

        // The list names one of the two loaded parts, in upper case, and no program. The check
        // asks only whether what is listed was loaded, so the additional part aaaa does no harm.
        var subset = new ConfigPartList
        {
            config_parts = [new("b", new ConfigData { md5 = "BBBB" })],
        };

        Assert.True(ConfigLoader.CheckConfig(subset));
        Assert.NotNull(ConfigLoader.Config);
    }

    [Theory]
    [InlineData("cccc", null)]
    [InlineData("aaaa", "dddd")]
    public void CheckConfigWithAChangedChecksumDropsTheStore(string part, string? lua)
    {
        ConfigLoader.ApplyConfig("""{"configs":{}}""", "aaaa");
        // In the second row the part is loaded and only the program's checksum is unknown, so
        // either kind of mismatch is enough to drop the store.
        var changed = new ConfigPartList
        {
            lua_code = lua is null ? null : new ConfigData { md5 = lua },
            config_parts = [new("a", new ConfigData { md5 = part })],
        };

        Assert.False(ConfigLoader.CheckConfig(changed));
        Assert.Null(ConfigLoader.Config);
        Assert.False(ConfigLoader.ConfigLoaded);
    }

    [Fact]
    public void CheckConfigWithoutAPartListDropsTheStore()
    {
        ConfigLoader.ApplyConfig("""{"configs":{}}""", "aaaa");

        Assert.False(ConfigLoader.CheckConfig(new ConfigPartList()));
        Assert.Null(ConfigLoader.Config);
    }

    [Theory]
    [InlineData("no answer", false)]
    [InlineData("no system block", false)]
    [InlineData("no part list", false)]
    [InlineData("no parts", false)]
    [InlineData("a part not loaded", false)]
    [InlineData("a program not loaded", false)]
    [InlineData("loaded part and program", true)]
    public void CheckConfigOfAnAnswerPassesOnlyWhenItsListNamesLoadedChecksums(string answer, bool passes)
    {
        ConfigLoader.ApplyConfig("""{"configs":{}}""", "aaaa");
        // Loaded parts and programs share one list of checksums, so applying an empty part under
        // 1111 is enough to make the program count as loaded.
        ConfigLoader.ApplyConfig("""{"configs":{}}""", "1111");
        ConfigPartList Listing(string part, string lua) => new()
        {
            lua_code = new ConfigData { md5 = lua },
            config_parts = [new("a", new ConfigData { md5 = part })],
        };
        Qb_ServerResponse? response = answer switch
        {
            "no answer" => null,
            "no system block" => new Qb_ServerResponse { system = null! },
            "no part list" => new Qb_ServerResponse(),
            "no parts" => new Qb_ServerResponse { system = { configs = new ConfigPartList { lua_code = new ConfigData { md5 = "1111" } } } },
            "a part not loaded" => new Qb_ServerResponse { system = { configs = Listing("bbbb", "1111") } },
            "a program not loaded" => new Qb_ServerResponse { system = { configs = Listing("aaaa", "2222") } },
            _ => new Qb_ServerResponse { system = { configs = Listing("AAAA", "1111") } },
        };

        Assert.Equal(passes, ConfigLoader.CheckConfig(response));
        // The store survives exactly when the check passes, so a caller that gets false has to
        // load the configuration again before using lookups.
        Assert.Equal(passes, ConfigLoader.Config is not null);
    }

    /// <summary>
    /// Naming the interface again lets this class replace TryGetValue for callers that hold an
    /// IDictionary, although the base method is not virtual. A call through the Dictionary type
    /// would still reach the base version and not throw.
    /// </summary>
    private sealed class ThrowingDictionary : Dictionary<string, object?>, IDictionary<string, object?>
    {
        public const string Failure = "store is being rebuilt";

        bool IDictionary<string, object?>.TryGetValue(string key, out object? value) => throw new InvalidOperationException(Failure);
    }
}
