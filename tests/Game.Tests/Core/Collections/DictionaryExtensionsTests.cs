/*
 * Checks the conversions between typed maps, open maps, text maps and JSON text. Map conversions
 * return the same instance when the type already fits, a new map when they know the type, and null
 * otherwise. Parsing also answers null on bad input but logs an error, which the test counts
 * through CoreLog. The nested Base and Derived classes exist to show member order and attributes
 * in ToQbJson.
 */
using System.Text.Json.Serialization;
using Engine.Json;
using Quorbin.Core.Logging;
using Quorbin.Core.Collections;
using TestLog;

namespace Game.Tests.Core.Collections;

public sealed class DictionaryExtensionsTests
{
    [Fact]
    public void ToDictionaryStringObject_keeps_an_open_map_and_copies_the_typed_ones_it_knows()
    {
        var open = new JsonMap { ["a"] = 1 };
        Assert.Same(open, open.ToDictionaryStringObject());

        IDictionary<string, object?> fromInts = new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 }.ToDictionaryStringObject()!;
        Assert.Equal(["a", "b"], fromInts.Keys);
        Assert.Equal(2, fromInts["b"]);
        Assert.NotNull(new Dictionary<string, string> { ["a"] = "x" }.ToDictionaryStringObject());
        Assert.NotNull(new Dictionary<string, bool> { ["a"] = true }.ToDictionaryStringObject());
        Assert.NotNull(new Dictionary<string, float> { ["a"] = 1f }.ToDictionaryStringObject());
        Assert.NotNull(new Dictionary<string, int[]> { ["a"] = [1] }.ToDictionaryStringObject());

        // An int key, a double value type and a null map each give null rather than an exception,
        // so callers have to check the result.
        Assert.Null(new Dictionary<int, int> { [1] = 1 }.ToDictionaryStringObject());
        Assert.Null(new Dictionary<string, double> { ["a"] = 1 }.ToDictionaryStringObject());
        Assert.Null(((JsonMap?)null).ToDictionaryStringObject());
    }

    [Fact]
    public void ToDictionaryStringString_gives_text_forms_and_leaves_out_nulls()
    {
        // The member n holds null and vanishes from the result, while the array becomes its JSON
        // text, [1,2].
        var map = new JsonMap { ["i"] = 5, ["d"] = 0.5, ["s"] = "x", ["n"] = null, ["list"] = new[] { 1, 2 } };

        IDictionary<string, string> texts = map.ToDictionaryStringString()!;

        Assert.Equal(["i", "d", "s", "list"], texts.Keys);
        Assert.Equal("5", texts["i"]);
        Assert.Equal("0.5", texts["d"]);
        Assert.Equal("[1,2]", texts["list"]);
        var already = new Dictionary<string, string>();
        Assert.Same(already, already.ToDictionaryStringString());
        Assert.Null(new Dictionary<int, string>().ToDictionaryStringString());
    }

    [Fact]
    public void ParseToDictionaryStringString_reads_an_object_and_logs_anything_else_as_an_error()
    {
        // The three failing parses below log errors on purpose; their texts are declared before
        // the first one runs.
        using var expectedLog = LogExpectations.Error("the text is not a JSON", "'b' is an invalid start of a property name. Expected a '\"'. (line 1", "Value cannot be null. (Parameter");

        CoreLog.Install();
        IDictionary<string, string> read = DictionaryExtensions.ParseToDictionaryStringString("{\"b\":1,\"a\":\"t\",\"z\":null}")!;
        Assert.Equal(["b", "a"], read.Keys);
        Assert.Equal("1", read["b"]);

        // CoreLog keeps its lines for the whole run, so the test compares a count from before with
        // one from after instead of expecting exactly one line.
        int before = CoreLog.Find(qbLogLevels.ERROR, "the text is not a JSON object").Count;
        Assert.Null(DictionaryExtensions.ParseToDictionaryStringString("[1,2]"));
        Assert.Equal(before + 1, CoreLog.Find(qbLogLevels.ERROR, "the text is not a JSON object").Count);
        Assert.Null(DictionaryExtensions.ParseToDictionaryStringString("{broken"));
        Assert.Null(DictionaryExtensions.ParseToDictionaryStringString(null));
    }

    [Fact]
    public void ToQbJson_writes_maps_in_order_and_objects_by_their_public_members_base_first()
    {
        var map = new JsonMap { ["z"] = 1, ["a"] = new JsonMap { ["k"] = null } };
        Assert.Equal("{\"z\":1,\"a\":{\"k\":null}}", map.ToQbJson());

        // Id, Kind and tags come from Base and so precede Label and Doubled. The enum is written
        // by name, the null Label stays in, Secret is left out, and Doubled is 3 * 2 = 6.
        var record = new Derived { Id = 3, Kind = Kind.Boss, Label = null, Secret = "s" };
        Assert.Equal("{\"Id\":3,\"Kind\":\"Boss\",\"tags\":[\"x\"],\"Label\":null,\"Doubled\":6}", record.ToQbJson());
        Assert.Equal("null", ((object?)null).ToQbJson());
        Assert.Equal("\"text\"", "text".ToQbJson());
    }

    [Fact]
    public void ToQbJson_refuses_a_cycle_with_an_argument_error()
    {
        // The map holds itself, so a writer that did not detect the cycle would recurse without
        // end.
        var loop = new JsonMap();
        loop["self"] = loop;

        Assert.Throws<ArgumentException>(() => loop.ToQbJson());
    }

    public enum Kind
    {
        Monster,
        Boss,
    }

    public class Base
    {
        public int Id;

        public Kind Kind;

        /// <summary>
        /// The attribute's name replaces the field name in the output, hence tags in lower case.
        /// </summary>
        [JsonPropertyName("tags")]
        public List<string> Tags = ["x"];
    }

    public sealed class Derived : Base
    {
        public string? Label;

        [JsonIgnore]
        public string? Secret;

        public int Doubled => Id * 2;
    }
}
