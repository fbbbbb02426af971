/*
 * Ties the rule members of LibModifiers to the rule table. Reflection compares the members with
 * the names in the game's table, and a table of probes shows that a member passes its records on
 * and returns what its rule returns. The other tests cover a failing rule, called directly and
 * through Call, and the limits of add on the shared model.
 */
using System.Reflection;
using Drevik.Model;
using Drevik.Model.Modifiers;
using Engine.Json;
using TestLog;

namespace Game.Tests.Model.Modifiers;

public sealed class LibModifiersMembersTests
{
    /// <summary>
    /// A sample of the members, each taken from the library passed in, so a test can supply its own
    /// table. The keys serve both as the test cases and as the names of the probes.
    /// </summary>
    private static readonly Dictionary<string, Func<LibModifiers, ModifierMethod>> Members = new(StringComparer.Ordinal)
    {
        ["add"] = l => l.add,
        ["pop"] = l => l.pop,
        ["read_config_no_error"] = l => l.read_config_no_error,
        ["check_client_version"] = l => l.check_client_version,
        ["lua"] = l => l.lua,
        ["change_uid"] = l => l.change_uid,
        ["apply_scan"] = l => l.apply_scan,
    };

    public static TheoryData<string> MemberNames() => new(Members.Keys);

    /// <summary>
    /// A member counts as a rule by its shape: public, declared on LibModifiers itself, returning
    /// JsonMap and taking the parameters, the command and the item. A new public method of that
    /// shape therefore fails here unless the table has a rule of the same name, and a new rule
    /// fails without its member.
    /// </summary>
    [Fact]
    public void EveryRuleOfTheGamesTableIsAMemberUnderItsNameAndEveryRuleShapedMemberIsARule()
    {
        string[] members = typeof(LibModifiers)
            .GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .Where(m => m.ReturnType == typeof(JsonMap)
                && m.GetParameters().Select(p => p.ParameterType).SequenceEqual([typeof(JsonMap), typeof(IDictionary<string, object?>), typeof(IDictionary<string, object?>)]))
            .Select(m => m.Name)
            .Order(StringComparer.Ordinal)
            .ToArray();

        Assert.Equal(ModifiersCaller.Names.Order(StringComparer.Ordinal), members);
    }

    [Theory]
    [MemberData(nameof(MemberNames))]
    public void AMemberRunsTheRuleOfItsNameWithTheSameRecordsAndReturnsItsResult(string name)
    {
        var calls = new List<(string Rule, JsonMap Params, IDictionary<string, object?> Cmd, IDictionary<string, object?>? Item)>();
        var table = new ModifierTable();
        // All the probes are registered, not just the one under test, so a member bound to the
        // wrong rule is recorded under that rule's name.
        foreach (string probe in Members.Keys)
        {
            table.Add(probe, (params_, cmd, item) =>
            {
                calls.Add((probe, params_, cmd, item));
                return new JsonMap { ["code"] = probe };
            });
        }

        var library = new LibModifiers(table);
        var record = new JsonMap { ["modifier"] = name };
        var cmd = new JsonMap { ["at"] = 5 };
        var item = new JsonMap { ["code"] = 40101 };

        JsonMap? result = Members[name](library)(record, cmd, item);

        Assert.Equal(new JsonMap { ["code"] = name }, result);
        (string rule, JsonMap seenParams, IDictionary<string, object?> seenCmd, IDictionary<string, object?>? seenItem) = Assert.Single(calls);
        Assert.Equal(name, rule);
        // Checks identity, not equal content, so a member that handed on a copy would fail.
        Assert.Same(record, seenParams);
        Assert.Same(cmd, seenCmd);
        Assert.Same(item, seenItem);
    }

    [Fact]
    public void AMemberLetsItsRulesFailureThroughWhileCallTurnsItIntoAResultRecord()
    {
        var table = new ModifierTable();
        table.Add("add", (_, _, _) => throw new FormatException("value is no integer"));
        var library = new LibModifiers(table);

        Assert.Equal("value is no integer", Assert.Throws<FormatException>(() => library.add(new JsonMap(), new JsonMap(), null)).Message);

        // Call logs the failure and returns it as a record, so its error lines are declared here,
        // after the direct call that lets the exception through.
        using var expectedLog = LogExpectations.Error("value is no integer", "method:add cmd: ");
        Assert.Equal(ModifierResult.Exception("value is no integer"), library.Call("add", new JsonMap(), new JsonMap(), null));
    }

    /// <summary>
    /// The sum stops at the limit instead of wrapping: 2,000,000,000 + 2,000,000,000 would be
    /// 4,000,000,000 and ends at 2,147,483,647. The amount is passed as text, the form that
    /// resolved number references also have.
    /// </summary>
    [Theory]
    [InlineData(100, "5", 105)]
    [InlineData(int.MaxValue, "1", int.MaxValue)]
    [InlineData(2_000_000_000, "2000000000", int.MaxValue)]
    [InlineData(int.MinValue, "-1", int.MinValue)]
    [InlineData(-2_000_000_000, "-2000000000", int.MinValue)]
    public void The_games_add_member_saturates_at_the_32_bit_range_on_both_sides(int current, string value, int expected)
    {
        LibModel.instance.world = new JsonMap();
        LibModel.instance.Set("save_data", "userInfo", "Gold", current);
        var params_ = new JsonMap { ["modifier"] = "add", ["class"] = "save_data", ["object"] = "userInfo", ["name"] = "Gold", ["value"] = value };

        Assert.Null(LibModifiers.instance.add(params_, new JsonMap(), null));

        Assert.Equal(expected, LibModel.instance.Get("save_data", "userInfo", "Gold"));
    }
}
