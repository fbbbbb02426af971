/*
 * Checks the battle room's pattern table against the pattern classes in the game assembly.
 * Reflection collects the numbered movement and attack classes, and the first test matches them
 * with the table's rows in both directions by kind and id. The second test checks only the rows'
 * order, which must agree with the list of attack ids kept by the room scene.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Drevik.Battle.BehaviourEngine;
using Drevik.DevScenes.BattleRoom;

namespace Game.Tests.DevScenes;

public sealed partial class PatternTableTests
{
    /// <summary>
    /// Group 1 gives the kind and group 2 the id, so QbActorMove_1010 reads as movement pattern
    /// 1010; the anchors keep out names with anything after the digits.
    /// </summary>
    [GeneratedRegex("^(QbActorMove|QbActorAttack)_([0-9]+)$")]
    private static partial Regex Numbered();

    // Every numbered pattern class of the game, by kind and id.
    private static (PatternTable.Kind Kind, int Id, Type Type)[] NumberedClasses() =>
        typeof(QbActorMoveLogicBase).Assembly.GetTypes()
            .Select(t => (Type: t, Match: Numbered().Match(t.Name)))
            .Where(x => x.Match.Success && !x.Type.IsAbstract)
            .Select(x => (x.Match.Groups[1].Value == "QbActorMove" ? PatternTable.Kind.Move : PatternTable.Kind.Attack,
                int.Parse(x.Match.Groups[2].Value, CultureInfo.InvariantCulture), x.Type))
            .ToArray();

    [Fact]
    public void Every_numbered_pattern_class_has_a_row_and_every_row_names_a_pattern_class_of_its_kind()
    {
        (PatternTable.Kind Kind, int Id, Type Type)[] classes = NumberedClasses();
        var rows = PatternTable.Entries.Select(e => (e.Kind, e.Id)).ToHashSet();

        // Two known classes must be found first, since an empty scan would leave nothing to report
        // as missing a row.
        Assert.Contains(classes, c => c is { Kind: PatternTable.Kind.Move, Id: 1010 });
        Assert.Contains(classes, c => c is { Kind: PatternTable.Kind.Attack, Id: 1200200 });
        Assert.Equal([], classes.Where(c => !rows.Contains((c.Kind, c.Id))).Select(c => c.Type.Name).ToArray());
        foreach (PatternTable.Entry entry in PatternTable.Entries)
        {
            // With no match this yields a default tuple whose Type is null, caught on the next
            // line; two classes sharing a kind and id would throw here.
            Type? type = classes.SingleOrDefault(c => c.Kind == entry.Kind && c.Id == entry.Id).Type;
            Assert.True(type is not null, entry.Label + " names no class");
            Assert.Equal(entry.ClassName, type.Name);
            Assert.True(typeof(QbActorMoveLogicBase).IsAssignableFrom(type) == (entry.Kind == PatternTable.Kind.Move), entry.Label);
            Assert.True(typeof(QbActorAttackBase).IsAssignableFrom(type) == (entry.Kind == PatternTable.Kind.Attack), entry.Label);
        }
    }

    [Fact]
    public void Rows_are_distinct_the_movement_patterns_come_first_in_id_order_and_the_attacks_follow()
    {
        IReadOnlyList<PatternTable.Entry> entries = PatternTable.Entries;
        // With no attack row this is -1, Skip(-1) keeps all the rows, and the kind check below
        // fails on the movement ones.
        int firstAttack = entries.ToList().FindIndex(e => e.Kind == PatternTable.Kind.Attack);

        Assert.Equal(entries.Count, entries.Select(e => e.Label).Distinct().Count());
        Assert.All(entries.Skip(firstAttack), e => Assert.Equal(PatternTable.Kind.Attack, e.Kind));
        Assert.Equal(entries.Take(firstAttack).Select(e => e.Id).Order(), entries.Take(firstAttack).Select(e => e.Id));
        Assert.Equal(BattleRoomScene.AttackPatternRows, entries.Skip(firstAttack).Select(e => e.Id));
    }
}
