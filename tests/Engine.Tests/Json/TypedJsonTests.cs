/*
 * Checks TypedJson, which writes and reads envelope classes through a source-generated serializer
 * context. Sample supplies a filled RewardReply whose exact text the writing tests compare, and
 * the reading tests deserialize small payloads and look at single members. Bad payloads must
 * surface as JsonFormatException, with a path and line where the test asks for them.
 */
using System.Text;
using Engine.Json;
using static Engine.Tests.Json.TestEnvelopes;

namespace Engine.Tests.Json;

public sealed class TypedJsonTests
{
    private static readonly TestEnvelopeContext Context = TestEnvelopeContext.Default;

    /// <summary>
    /// Builds a new object on each call, so no test sees another's changes. Message, BattleToken
    /// and slots are left null, which is what the tests on nulls look for.
    /// </summary>
    private static RewardReply Sample() => new()
    {
        code = 0,
        server_time = 1700000000123,
        name = "Ünï 😀",
        rank = Rank.Gold,
        Level = 3,
        items = [1, 2],
        tags = new() { ["k"] = "v" },
        byId = new() { [7] = "seven" },
        byRank = new() { [Rank.Bronze] = 4 },
        best = new RewardLine { id = 4, amount = 2.5 },
        gold = 10,
    };

    [Fact]
    public void Envelope_is_written_base_first_in_declaration_order_with_nulls_and_enum_names()
    {
        // The members of Reply come first, then those of RewardReply, with fields and properties
        // mixed as declared. Doubled is computed as 3 * 2, and BattleToken appears under its
        // attribute name b_t.
        Assert.Equal(
            "{\"code\":0,\"Message\":null,\"server_time\":1700000000123,\"name\":\"Ünï 😀\",\"rank\":\"Gold\",\"Level\":3,"
            + "\"Doubled\":6,\"b_t\":null,\"items\":[1,2],\"slots\":null,\"tags\":{\"k\":\"v\"},\"byId\":{\"7\":\"seven\"},"
            + "\"byRank\":{\"Bronze\":4},\"best\":{\"id\":4,\"amount\":2.5},\"gold\":10}",
            TypedJson.Serialize(Sample(), Context));
    }

    [Fact]
    public void Omitting_nulls_is_asked_per_call()
    {
        Assert.Equal(
            "{\"code\":0,\"server_time\":1700000000123,\"name\":\"Ünï 😀\",\"rank\":\"Gold\",\"Level\":3,"
            + "\"Doubled\":6,\"items\":[1,2],\"tags\":{\"k\":\"v\"},\"byId\":{\"7\":\"seven\"},"
            + "\"byRank\":{\"Bronze\":4},\"best\":{\"id\":4,\"amount\":2.5},\"gold\":10}",
            Encoding.UTF8.GetString(TypedJson.SerializeUtf8(Sample(), Context, new JsonWriteOptions { OmitNulls = true })));
        // The same context without options must write nulls again: the choice made for one call
        // must not stick to the shared context.
        Assert.Contains("\"Message\":null", TypedJson.Serialize(Sample(), Context), StringComparison.Ordinal);
    }

    [Fact]
    public void Explicit_member_order_still_wins()
    {
        Assert.Equal(
            "{\"first\":\"f\",\"code\":0,\"Message\":null,\"server_time\":0,\"last\":1}",
            TypedJson.Serialize(new Ordered(), Context));
    }

    [Fact]
    public void Indented_envelope_uses_tabs()
    {
        // Compares the beginning alone, which is enough to show the line break, the tab and the
        // space after the colon.
        Assert.StartsWith("{\n\t\"first\": \"f\",\n\t\"code\": 0,", TypedJson.Serialize(new Ordered(), Context, new JsonWriteOptions { Indented = true }), StringComparison.Ordinal);
    }

    [Fact]
    public void Envelope_round_trips()
    {
        string text = TypedJson.Serialize(Sample(), Context);

        RewardReply? read = TypedJson.Deserialize<RewardReply>(text, Context);

        // The texts are compared because the envelope classes define no equality of their own.
        // Doubled has no setter, so on reading it comes from Level again.
        Assert.Equal(text, TypedJson.Serialize(read, Context));
    }

    [Theory]
    [InlineData("{\"rank\":\"Bronze\"}", Rank.Bronze)]
    [InlineData("{\"rank\":2}", Rank.Gold)]
    [InlineData("{}", Rank.Silver)]
    public void Enum_reads_by_name_or_number_and_missing_keeps_the_default(string json, Rank expected)
    {
        Assert.Equal(expected, TypedJson.Deserialize<RewardReply>(json, Context)!.rank);
    }

    [Fact]
    public void Unknown_keys_are_skipped_and_missing_keys_keep_constructor_values()
    {
        // The unknown zzz holds nested containers, so the reader has to skip the whole value to
        // find name after it.
        RewardReply read = TypedJson.Deserialize<RewardReply>(
            "{\"code\":5,\"zzz\":{\"deep\":[1,{\"x\":null}]},\"name\":\"n\",\"extra\":[]}"u8,
            Context)!;

        Assert.Equal((5, "n"), (read.code, read.name));
        // The initializers supply Level 1 and the empty collections; best has no initializer and
        // stays null.
        Assert.Equal(1, read.Level);
        Assert.Empty(read.items);
        Assert.Empty(read.tags);
        Assert.Null(read.best);
    }

    [Fact]
    public void Member_marked_for_numeric_text_accepts_it_and_others_do_not()
    {
        // Only gold carries the attribute that allows numbers in quotes.
        Assert.Equal(12, TypedJson.Deserialize<RewardReply>("{\"gold\":\"12\"}", Context)!.gold);

        var error = Assert.Throws<JsonFormatException>(() => TypedJson.Deserialize<RewardReply>("{\"code\":1,\n\"items\":[1,\"2\"]}", Context));

        Assert.Equal("$.items[1]", error.Path);
        Assert.Equal(2, error.Line);
    }

    [Fact]
    public void Bad_payloads_fail_with_a_positioned_error()
    {
        // One object and 40 arrays make 41 levels: too many for a limit of 32, but within the
        // default. The limit holds even though zzz is an unknown key whose value is skipped.
        string deep = "{\"zzz\":" + new string('[', 40) + new string(']', 40) + "}";

        Assert.Throws<JsonFormatException>(() => TypedJson.Deserialize<RewardReply>(deep, Context, maxDepth: 32));
        Assert.NotNull(TypedJson.Deserialize<RewardReply>(deep, Context));
        Assert.Throws<JsonFormatException>(() => TypedJson.Deserialize<RewardReply>("{\"code\":1", Context));
        // A complete value followed by a second one is refused as well, not read up to the first
        // end.
        Assert.Throws<JsonFormatException>(() => TypedJson.Deserialize<RewardReply>("{\"code\":1} {}", Context));
    }

    [Fact]
    public void Context_without_fields_is_refused()
    {
        // RewardLine has nothing but fields, so a context that leaves fields out would quietly
        // write an empty object. The exception prevents that loss.
        Assert.Throws<InvalidOperationException>(() => TypedJson.Serialize(new RewardLine(), FieldlessEnvelopeContext.Default));
    }
}
