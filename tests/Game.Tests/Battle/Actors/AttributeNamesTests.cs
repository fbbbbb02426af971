/*
 * Applies each name of the shared table to a battle set and to an entity set and checks that the
 * same fields move in both. Names supplies the cases, Snapshot turns a set into text per field,
 * Describe flattens each value, and Changed reduces two snapshots to the names that differ. The
 * first pair of snapshots must be taken before Execute, which changes the sets in place.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using Drevik.Battle.Actors;
using Engine.Hosting;

namespace Game.Tests.Battle.Actors;

/// <summary>The one name table both attribute sets change by: a row must reach the same value in each.</summary>
public sealed class AttributeNamesTests
{
    public static TheoryData<string> Names() => new(AttributeNames.All.Order(StringComparer.Ordinal));

    [Theory]
    [MemberData(nameof(Names))]
    public void A_name_changes_the_same_values_in_both_sets(string name)
    {
        using var host = new HeadlessHost();
        var battle = new QbActorAttributeBase();
        var entity = default(Attributes);
        entity.Init();
        Dictionary<string, string> battleBefore = Snapshot(battle);
        Dictionary<string, string> entityBefore = Snapshot(entity);

        Assert.True(battle.Execute(name, 2500));
        Assert.True(entity.Execute(name, 2500f));

        // The names of the changed fields are compared, not the amounts; for "TrapHit%" both lists
        // are empty and the case still holds.
        Assert.Equal(Changed(entityBefore, Snapshot(entity)), Changed(battleBefore, Snapshot(battle)));
    }

    [Fact]
    public void The_table_holds_the_names_of_both_sets()
    {
        // The battle set's tests list the 101 names that change a value; "TrapHit%" is taken and changes nothing.
        Assert.Equal(102, AttributeNames.All.Count());
        Assert.True(AttributeNames.TryGet("TrapHit%", out _));
        // Lookup respects case: "Attack" is a name, "attack" is not.
        Assert.False(AttributeNames.TryGet("attack", out _));
    }

    private static string[] Changed(Dictionary<string, string> before, Dictionary<string, string> after) =>
        before.Keys.Where(k => before[k] != after[k]).Order(StringComparer.Ordinal).ToArray();

    // Every public value field of a set, each read through all its own fields (its base types' too).
    private static Dictionary<string, string> Snapshot(object set) =>
        set.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => !typeof(Delegate).IsAssignableFrom(f.FieldType))
            .ToDictionary(f => f.Name, f => Describe(f.GetValue(set)));

    private static string Describe(object? value)
    {
        if (value is null || value.GetType().IsPrimitive)
        {
            return Convert.ToString(value, CultureInfo.InvariantCulture) ?? "null";
        }

        var parts = new List<string>();
        for (Type? type = value.GetType(); type is not null && type != typeof(object) && type != typeof(ValueType); type = type.BaseType)
        {
            // Reflection leaves out the private fields of base types, so the loop climbs through
            // BaseType and takes the declared fields at each level, which reads each field once.
            foreach (FieldInfo field in type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            {
                object? inner = field.GetValue(value);
                // A list is joined item by item, since the text of a collection such as List is
                // just its type name and would hide a change. A string is a sequence too, so it is
                // kept whole.
                parts.Add(inner is IEnumerable list and not string
                    ? string.Join(",", list.Cast<object>().Select(o => Convert.ToString(o, CultureInfo.InvariantCulture)))
                    : Convert.ToString(inner, CultureInfo.InvariantCulture) ?? "null");
            }
        }

        return string.Join("/", parts);
    }
}
