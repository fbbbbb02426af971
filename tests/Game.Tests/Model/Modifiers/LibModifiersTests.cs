/*
 * Drives ExecuteModifier on a library with a small table of its own, so that the handling around a
 * rule is tested apart from the game's rules. The probe rule stores each record it receives in
 * seen, and needs_amount fails when its parameter is missing. The tests vary the control keys (if,
 * stage_only, skip_on_client) and the references to the command (@), the item ($) and the map
 * object (#), then check whether the probe ran and with which values. Some also set the shared
 * model's world or dry mode, or the item configuration.
 */
using Drevik.Config;
using Drevik.Model;
using Drevik.Model.Modifiers;
using Engine.Json;
using Game.Tests.Config;
using Game.Tests.Support;
using Quorbin.Core.Logging;
using TestLog;

namespace Game.Tests.Model.Modifiers;

public sealed class LibModifiersTests
{
    /// <summary>
    /// One entry for each run of the probe, so an empty list proves that the rule was not reached.
    /// </summary>
    private readonly List<JsonMap> seen = new();
    private readonly LibModifiers library;

    public LibModifiersTests()
    {
        var table = new ModifierTable();
        table.Add("probe", (params_, _, _) =>
        {
            // The copy keeps the values as they were at the call, whatever happens to the record
            // later. It is shallow: a list stays the same object, which the Assert.Same checks
            // below depend on.
            var copy = new JsonMap();
            foreach (KeyValuePair<string, object?> pair in params_)
            {
                copy.Add(pair.Key, pair.Value);
            }

            seen.Add(copy);
            return null;
        });
        // Stands for a rule that throws while it runs, as opposed to a failure while the record is
        // being resolved.
        table.Add("needs_amount", (params_, _, _) =>
        {
            _ = ModifierValues.RequiredInt(params_, "amount");
            return null;
        });
        library = new LibModifiers(table);
    }

    private static JsonMap Record(string json) => (JsonMap)JsonTree.Parse(json)!;

    [Theory]
    [InlineData("\"0\"", false)]
    [InlineData("0", false)]
    [InlineData("\" 0 \"", false)]
    [InlineData("\"False\"", false)]
    [InlineData("\"false\"", false)]
    [InlineData("false", false)]
    [InlineData("\"@missing\"", false)]
    [InlineData("\"1\"", true)]
    [InlineData("2", true)]
    [InlineData("\"true\"", true)]
    [InlineData("true", true)]
    [InlineData("\"maybe\"", true)]
    [InlineData("\"\"", true)]
    [InlineData("[0]", true)]
    public void IfDecidesWhetherTheRuleRuns(string condition, bool runs)
    {
        JsonMap? result = library.ExecuteModifier(Record("{\"modifier\":\"probe\",\"if\":" + condition + "}"), new JsonMap(), null);

        Assert.Null(result);
        // The result is null whether or not the rule ran, so only the count tells the two apart.
        Assert.Equal(runs ? 1 : 0, seen.Count);
    }

    /// <summary>
    /// The record is built by hand to fix the order of its keys, which is the order they are
    /// visited in. NullValuesFailTheCommand shows that a null does fail once it is reached.
    /// </summary>
    [Fact]
    public void AConditionOfZeroEndsTheVisitBeforeTheName()
    {
        // The null after the condition would fail the command if it were still resolved.
        var record = new JsonMap { ["if"] = "@missing", ["modifier"] = "probe", ["later"] = null };

        Assert.Null(library.ExecuteModifier(record, new JsonMap(), null));
        Assert.Empty(seen);
    }

    /// <summary>
    /// Numbers and booleans arrive as text: 5 as "5", 2.5 as "2.5", true as "True". A list is
    /// passed on as the same object, and a name the command lacks gives "0". Values that are not
    /// references keep their type, so num is still the integer 3, and the keys keep their order.
    /// </summary>
    [Fact]
    public void CommandReferencesResolveToTheirValuesOrZero()
    {
        var list = new[] { 1, 2 };
        var cmd = new JsonMap { ["n"] = 5, ["text"] = "12", ["list"] = list, ["flag"] = true, ["real"] = 2.5 };
        var record = Record("""{"modifier":"probe","n":"@n","text":"@text","list":"@list","flag":"@flag","real":"@real","gone":"@nothing","plain":"as is","num":3}""");

        Assert.Null(library.ExecuteModifier(record, cmd, null));

        JsonMap resolved = Assert.Single(seen);
        Assert.Equal(
            ["modifier", "n", "text", "list", "flag", "real", "gone", "plain", "num"],
            resolved.Keys.ToArray());
        Assert.Equal("probe", resolved["modifier"]);
        Assert.Equal("5", resolved["n"]);
        Assert.Equal("12", resolved["text"]);
        Assert.Same(list, resolved["list"]);
        Assert.Equal("True", resolved["flag"]);
        Assert.Equal("2.5", resolved["real"]);
        Assert.Equal("0", resolved["gone"]);
        Assert.Equal("as is", resolved["plain"]);
        Assert.Equal(3, resolved["num"]);
    }

    /// <summary>
    /// A name that is present with null differs from an absent one, which gives "0". The exception
    /// leaves ExecuteModifier instead of becoming a record, because it arises while the values are
    /// resolved, before a rule is called.
    /// </summary>
    [Theory]
    [InlineData("{\"modifier\":\"probe\",\"x\":\"@empty\"}")]
    [InlineData("{\"modifier\":\"probe\",\"x\":\"$empty\"}")]
    [InlineData("{\"modifier\":\"probe\",\"x\":null}")]
    public void NullValuesFailTheCommand(string json)
    {
        var cmd = new JsonMap { ["empty"] = null };
        var item = new JsonMap { ["empty"] = null };

        Assert.Throws<InvalidOperationException>(() => library.ExecuteModifier(Record(json), cmd, item));
        Assert.Empty(seen);
    }

    /// <summary>
    /// Buff 900 adds 10 % to "cost" for class 5, so 100 becomes 110 and arrives as the text "110".
    /// The item's class_id is a number and still matches the "5" in the configuration. The label
    /// and the list pass unchanged, and an absent name gives "0" as it does for the command.
    /// </summary>
    [Fact]
    public void ItemReferencesAreAmplifiedByMatchingBuffs()
    {
        Assert.True(ConfigLoader.ApplyConfig(
            """{"configs":{"items":{"900":{"amp_field":"cost","affect_class":["5"]}}}}""", ConfigStore.Md5));
        LibModel.instance.world = Record("""{"buffs":{"900":{"value":10}}}""");
        var list = new[] { "a" };
        var item = new JsonMap { ["class_id"] = 5, ["cost"] = 100, ["label"] = "12", ["tags"] = list };
        var record = Record("""{"modifier":"probe","cost":"$cost","label":"$label","tags":"$tags","none":"$absent"}""");

        Assert.Null(library.ExecuteModifier(record, new JsonMap(), item));

        JsonMap resolved = Assert.Single(seen);
        Assert.Equal("110", resolved["cost"]);
        Assert.Equal("12", resolved["label"]);
        Assert.Same(list, resolved["tags"]);
        Assert.Equal("0", resolved["none"]);
    }

    /// <summary>
    /// The command's object_id picks the entry under "map": 7 has an hp of 40, which arrives as
    /// "40", while 8 has no entry and gives "0".
    /// </summary>
    [Theory]
    [InlineData(7, "40")]
    [InlineData(8, "0")]
    public void MapReferencesReadTheCommandsObject(int objectId, string expected)
    {
        LibModel.instance.world = Record("""{"map":{"7":{"hp":40}}}""");

        library.ExecuteModifier(Record("""{"modifier":"probe","hp":"#hp"}"""), new JsonMap { ["object_id"] = objectId }, null);

        Assert.Equal(expected, Assert.Single(seen)["hp"]);
    }

    /// <summary>
    /// The flag may be a boolean or a text; "True" counts as set and "no" does not. A rule held
    /// back this way returns a "bad action" record, so the caller can tell it from a rule that ran.
    /// </summary>
    [Theory]
    [InlineData(false, "true", false)]
    [InlineData(false, "\"True\"", false)]
    [InlineData(true, "true", true)]
    [InlineData(false, "false", true)]
    [InlineData(false, "\"no\"", true)]
    public void StageOnlyRulesRunOnlyOnStageBuilds(bool stage, string stageOnly, bool runs)
    {
        library.IsItStage = stage;

        JsonMap? result = library.ExecuteModifier(Record("{\"modifier\":\"probe\",\"stage_only\":" + stageOnly + "}"), new JsonMap(), null);

        Assert.Equal(runs ? 1 : 0, seen.Count);
        if (runs)
        {
            Assert.Null(result);
        }
        else
        {
            Assert.Equal(new JsonMap { ["code"] = "bad action" }, result);
        }
    }

    /// <summary>
    /// A skipped rule returns null just as one that ran does, unlike a rule refused by stage_only,
    /// so only the count shows the difference.
    /// </summary>
    [Theory]
    [InlineData("true", false)]
    [InlineData("false", true)]
    public void SkipOnClientLeavesTheRuleToTheServer(string skip, bool runs)
    {
        Assert.Null(library.ExecuteModifier(Record("{\"modifier\":\"probe\",\"skip_on_client\":" + skip + "}"), new JsonMap(), null));
        Assert.Equal(runs ? 1 : 0, seen.Count);
    }

    /// <summary>
    /// Here a text or a number is not converted, in contrast to stage_only, and the exception
    /// reaches the caller instead of becoming a result record.
    /// </summary>
    [Theory]
    [InlineData("\"true\"")]
    [InlineData("1")]
    public void SkipOnClientMustBeABoolean(string skip) =>
        Assert.Throws<InvalidCastException>(() =>
            library.ExecuteModifier(Record("{\"modifier\":\"probe\",\"skip_on_client\":" + skip + "}"), new JsonMap(), null));

    /// <summary>
    /// A null record is both logged and thrown; there is no name yet under which a failure record
    /// could be reported.
    /// </summary>
    [Fact]
    public void AMissingRecordIsBlank()
    {
        using var expectedLog = LogExpectations.Error("[LibModifiers] Modifier is");

        using var log = new FacadeLog();

        Assert.Throws<ArgumentNullException>(() => library.ExecuteModifier(null, new JsonMap(), null));
        Assert.Single(log.Find(qbLogLevels.ERROR, "Modifier is blank"));
    }

    [Fact]
    public void AnUnknownNameBecomesAnExceptionRecordAndIsLogged()
    {
        using var expectedLog = LogExpectations.Error("[LibModifiers]. Exception: No modifier named 'nope'.", "[LibModifiers] method:nope cmd: {\"n\":4} params: {\"modifier\"");

        using var log = new FacadeLog();

        JsonMap? result = library.ExecuteModifier(Record("""{"modifier":"nope","a":"@n"}"""), new JsonMap { ["n"] = 4 }, null);

        Assert.NotNull(result);
        Assert.Equal(["exception:"], result.Keys.ToArray());
        string line = Assert.Single(log.Find(qbLogLevels.ERROR, "method:nope"));
        Assert.Contains("method:nope cmd: {\"n\":4} params: {\"modifier\":\"nope\",\"a\":\"4\"}", line, StringComparison.Ordinal);
    }

    /// <summary>
    /// An exception thrown inside a rule is caught and returned as a record that names the missing
    /// parameter, whereas a null met while resolving fails the whole command.
    /// </summary>
    [Fact]
    public void AMissingRequiredParameterFailsOnlyTheRule()
    {
        using var expectedLog = LogExpectations.Error("[LibModifiers]. Exception: Missing parameter 'amount'.", "[LibModifiers] method:needs_amount cmd: {} params: {\"modifier\"");

        using var log = new FacadeLog();

        JsonMap? result = library.ExecuteModifier(Record("""{"modifier":"needs_amount"}"""), new JsonMap(), null);

        Assert.NotNull(result);
        Assert.Contains("amount", (string)result["exception:"]!, StringComparison.Ordinal);
        Assert.Single(log.Find(qbLogLevels.ERROR, "method:needs_amount"));
    }

    /// <summary>
    /// Of the three calls below only the first can raise the callback: the second names no known
    /// rule and the third is stopped by its condition. That gives 1 in a real run and 0 in a dry
    /// one.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void TheCallbackIsRaisedOnlyInRealRuns(bool dry, int expected)
    {
        // Declared for both cases, since the unknown name is logged as an error in a dry run too.
        using var expectedLog = LogExpectations.Error("[LibModifiers]. Exception: No modifier named 'nope'.", "[LibModifiers] method:nope cmd: {} params: {\"modifier\"");

        int pings = 0;
        library.Callback = () => pings++;
        LibModel.instance.DryMode = dry;

        library.ExecuteModifier(Record("""{"modifier":"probe"}"""), new JsonMap(), null);
        library.ExecuteModifier(Record("""{"modifier":"nope"}"""), new JsonMap(), null);
        library.ExecuteModifier(Record("""{"modifier":"probe","if":0}"""), new JsonMap(), null);

        Assert.Equal(expected, pings);
    }
}
