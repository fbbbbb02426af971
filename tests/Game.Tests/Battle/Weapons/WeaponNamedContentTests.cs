/*
 * Holds the lists of named weapon content against the weapon classes found by reflection, so a
 * class added or removed without its line fails here. WeaponClasses gathers the subclasses of the
 * weapon base from two namespaces, and the tests compare them with the content lines and with the
 * declared names. WeaponClassRowRule.NumberOf supplies the id used for ordering and is checked on
 * its own at the end.
 */
using Drevik.Battle.Weapons;
using Drevik.Config.Checks;

namespace Game.Tests.Battle.Weapons;

public sealed class WeaponNamedContentTests
{
    /// <summary>
    /// Compared as a full name, so a class in a namespace nested below this one is not gathered.
    /// </summary>
    private const string NumberedNamespace = "Drevik.Battle.Weapons.Numbered";
    private const string BasesNamespace = "Drevik.Battle.Weapons.Bases";

    // Every weapon class of the numbered and base families, as the assembly has them.
    private static List<Type> WeaponClasses() =>
        typeof(QbLogicWeaponBase).Assembly.GetTypes()
            .Where(t => t.IsClass && t.IsSubclassOf(typeof(QbLogicWeaponBase)) && t.Namespace is NumberedNamespace or BasesNamespace)
            .ToList();

    [Fact]
    public void Every_weapon_class_has_one_line_the_bases_first_then_the_numbered_by_id()
    {
        List<Type> listed = WeaponNamedContent.All.Select(l => l.Weapon).ToList();

        // Both sides are sorted, so this checks only the content: a missing, surplus or doubled
        // line fails, whatever its place.
        Assert.Equal(WeaponClasses().Select(t => t.FullName).Order(StringComparer.Ordinal), listed.Select(t => t.FullName).Order(StringComparer.Ordinal));
        List<Type> expected = [
            .. listed.Where(t => t.Namespace == BasesNamespace).OrderBy(t => t.Name, StringComparer.Ordinal),
            .. listed.Where(t => t.Namespace == NumberedNamespace).OrderBy(t => WeaponClassRowRule.NumberOf(t.Name)),
        ];
        // Here the order counts: bases by name, then numbered classes by id as a number, so 9
        // comes before 12.
        Assert.Equal(expected, listed);
    }

    [Fact]
    public void The_declared_weapon_classes_are_the_numbered_classes_and_the_names_of_their_ids()
    {
        IReadOnlySet<string> declared = ContentDeclarations.Game.WeaponClasses;
        IEnumerable<string> numbered = WeaponClasses().Where(t => t.Namespace == NumberedNamespace).Select(t => t.Name);

        Assert.Equal(numbered.Order(StringComparer.Ordinal), declared.Order(StringComparer.Ordinal));
        Assert.All(declared, n => Assert.NotNull(WeaponClassRowRule.NumberOf(n)));
    }

    /// <summary>
    /// The whole rest after the prefix has to be digits: nothing, a trailing letter, a minus sign
    /// or another prefix gives null.
    /// </summary>
    [Theory]
    [InlineData("QbLogicWeapon_1200031", 1200031L)]
    [InlineData("QbLogicWeapon_", null)]
    [InlineData("QbLogicWeapon_12x", null)]
    [InlineData("QbLogicWeapon_-5", null)]
    [InlineData("QbLogicWeaponSniperRifleBase", null)]
    [InlineData("QbLogicSkill_6000004", null)]
    public void A_class_name_carries_its_weapon_id_only_after_the_weapon_prefix(string name, long? id) =>
        Assert.Equal(id, WeaponClassRowRule.NumberOf(name));
}
