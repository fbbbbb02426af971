/*
 * Checks the real factory tables of the game against the name list in the repository. NoRefl
 * offers two sets of names, ListedClassNames and GeneralClassNames, and Create makes an object
 * from either by its short class name. The tests compare the sets with the list and with each
 * other, then create from each entry, and last ask for names that must give null. Listed names
 * without a class are written to the test output and do not fail, except for weapons, which must
 * all be there.
 */
using Drevik.Battle.Actors;
using Drevik.Battle.Weapons;
using Engine.Hosting;
using Game.Tests.Architecture;
using Game.Tests.Support;
using Quorbin.Core.Logging;
using Xunit.Abstractions;

namespace Game.Tests.Battle.Actors.Factory;

public sealed class NoReflTests : IDisposable
{
    private static readonly string[] NamedLogicClasses =
        ["QbLogicActorBotBase", "QbLogicActorNpc_Waiting", "QbLogicActorNpc_WaitForActorIsDead", "QbLogicActorNpc_MoveToPos"];

    private readonly HeadlessHost host = new();
    private readonly ITestOutputHelper output;

    public NoReflTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_fast_table_holds_only_listed_names_and_reports_the_listed_names_still_without_a_class()
    {
        string[] list = File.ReadAllLines(Path.Combine(NamespaceTests.RepositoryRoot(), "src", "Game", "battle", "actors", "NoRefl.names.txt"))
            .Select(l => l.Trim())
            .Where(l => l.Length > 0 && l[0] != '#')
            .ToArray();
        // The list's length is pinned, so adding or removing a name means changing this number as
        // well.
        Assert.Equal(546, list.Length);
        Assert.Equal(list.Length, list.Distinct(StringComparer.Ordinal).Count());

        // Only this direction is a failure: a class in the fast table must be on the list. The
        // reverse difference is just reported.
        Assert.Empty(NoRefl.ListedClassNames.Except(list, StringComparer.Ordinal));
        string[] missing = list.Except(NoRefl.ListedClassNames, StringComparer.Ordinal).ToArray();
        output.WriteLine($"{missing.Length} of {list.Length} listed names have no class yet: {string.Join(", ", missing.Take(20))}{(missing.Length > 20 ? ", ..." : "")}");
    }

    [Fact]
    public void Every_listed_weapon_name_has_its_class()
    {
        string[] weapons = File.ReadAllLines(Path.Combine(NamespaceTests.RepositoryRoot(), "src", "Game", "battle", "actors", "NoRefl.names.txt"))
            .Select(l => l.Trim())
            .Where(l => l.StartsWith("QbLogicWeapon", StringComparison.Ordinal) || l == "QbLogicDualPistolBase")
            .ToArray();

        // The numbered weapons and the listed family bases.
        Assert.Equal(186 + 5, weapons.Length);
        Assert.Empty(weapons.Except(NoRefl.ListedClassNames, StringComparer.Ordinal));
    }

    [Fact]
    public void Every_generated_entry_makes_a_new_object_of_its_own_name()
    {
        foreach (string name in NoRefl.ListedClassNames.Concat(NoRefl.GeneralClassNames))
        {
            object first = Assert.IsAssignableFrom<object>(NoRefl.Create(name));
            object? second = NoRefl.Create(name);
            // Comparing the type's name catches an entry that creates some other class, and the
            // second object shows that Create does not hand out a shared instance.
            Assert.Equal(name, first.GetType().Name);
            Assert.NotSame(first, second);
        }
    }

    [Fact]
    public void The_general_lookup_holds_only_the_named_logic_classes_and_the_weapon_logic_family()
    {
        Assert.Contains(nameof(QbLogicWeaponBase), NoRefl.GeneralClassNames);
        Assert.Empty(NoRefl.GeneralClassNames.Intersect(NoRefl.ListedClassNames, StringComparer.Ordinal));
        foreach (string name in NoRefl.GeneralClassNames)
        {
            // An entry passes by its name or by what it creates, so a weapon class needs no change
            // to NamedLogicClasses, while any other class does.
            Assert.True(NamedLogicClasses.Contains(name, StringComparer.Ordinal) || NoRefl.Create(name) is QbLogicWeaponBase, name);
        }

        output.WriteLine("named logic classes without a class yet: " + string.Join(", ", NamedLogicClasses.Except(NoRefl.GeneralClassNames)));
    }

    /// <summary>
    /// The lookup is exact: other letter case, a namespace in front or a trailing space all miss,
    /// and so do types that exist but are not in the table.
    /// </summary>
    [Theory]
    [InlineData("QbLogicActor_3600213")]
    [InlineData("qblogicweaponbase")]
    [InlineData("QBLOGICWEAPONBASE")]
    [InlineData("Drevik.Battle.Weapons.QbLogicWeaponBase")]
    [InlineData("QbActorBase")]
    [InlineData("System.Object")]
    [InlineData("QbLogicWeaponBase ")]
    public void A_name_without_a_class_of_the_table_gives_none_and_one_warning_per_run(string name)
    {
        using var log = new FacadeLog();

        Assert.Null(NoRefl.Create(name));
        Assert.Null(NoRefl.Create(name));

        // Two failed calls leave one warning. Each case uses a different name, so a name already
        // reported by one case does not silence the next.
        Assert.Single(log.Find(qbLogLevels.WARN, "no class named " + name));
    }

    /// <summary>
    /// A missing name counts as nothing asked for, so unlike an unknown name it leaves no warning.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void No_name_gives_none_quietly(string? name)
    {
        using var log = new FacadeLog();

        Assert.Null(NoRefl.Create(name));

        Assert.Empty(log.All(qbLogLevels.WARN));
    }
}
