/*
 * Gathers by reflection what an assembly's types declare about the configuration, and throws
 * InvalidOperationException when a declaration sits on a member that cannot carry it. Game builds
 * the result for the game assembly on first use and keeps it, and ContentCheck hands it to its
 * rules beside the content snapshot. FromAssembly sorts the types once, maps sections to row
 * classes, then lists the columns of the row classes followed by those of the accessors and reads
 * the column attributes from that one list. The private helpers scan the same sorted types for
 * marked constants, classes and static properties.
 */
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using ConfigTableNamespace;
using Drevik.Config.Accessors;
using Drevik.Config.Tables;

namespace Drevik.Config.Checks;

/// <summary>
/// What the code declares about the content, gathered once by reflection: the typed row class of each section, the
/// columns that name other sections' rows (<see cref="ReferencesAttribute"/>) or hold drop texts
/// (<see cref="DropTextsAttribute"/>), and the rows read by fixed key (<see cref="RequiredRowAttribute"/>).
/// Columns are declared on the row classes; a section without one declares them on its accessor.
/// </summary>
public sealed class ContentDeclarations
{
    /// <summary>
    /// Lazy runs the factory once even when threads race, and keeps an exception too: after a bad
    /// declaration, each later read of Game throws that same exception.
    /// </summary>
    private static readonly Lazy<ContentDeclarations> OfGame = new(() => FromAssembly(typeof(ConfigItem).Assembly));

    /// <summary>
    /// These are the four types ColumnValues.Read turns into values. A type added here needs a case
    /// there as well, or its cells come back with no values and no error.
    /// </summary>
    private static readonly Type[] CodeTypes = [typeof(int), typeof(int[]), typeof(string), typeof(string[])];
    private static readonly Type[] TextTypes = [typeof(string), typeof(string[])];

    /// <summary>
    /// Six of the parameters are sets of strings, so the compiler does not notice two swapped
    /// arguments; keep the call in FromAssembly in this order.
    /// </summary>
    private ContentDeclarations(
        IReadOnlyDictionary<string, Type> rowTypes,
        IReadOnlyList<DeclaredReference> references,
        IReadOnlyList<DeclaredDropTexts> dropTexts,
        IReadOnlyList<DeclaredRequiredRow> requiredRows,
        IReadOnlySet<string> modelTemplates,
        IReadOnlySet<string> attackClasses,
        IReadOnlySet<string> scriptClasses,
        IReadOnlySet<string> weaponPatternScripts,
        IReadOnlySet<string> skillClasses,
        IReadOnlyDictionary<string, IReadOnlyList<string>> skillTemplates,
        IReadOnlySet<string> weaponClasses)
    {
        WeaponClasses = weaponClasses;
        SkillClasses = skillClasses;
        SkillTemplates = skillTemplates;
        ModelTemplates = modelTemplates;
        AttackClasses = attackClasses;
        ScriptClasses = scriptClasses;
        WeaponPatternScripts = weaponPatternScripts;
        RowTypes = rowTypes;
        References = references;
        DropTexts = dropTexts;
        RequiredRows = requiredRows;
    }

    /// <summary>The declarations of the game assembly.</summary>
    public static ContentDeclarations Game => OfGame.Value;

    /// <summary>The row class of each section that has a typed table, by section name.</summary>
    public IReadOnlyDictionary<string, Type> RowTypes { get; }

    /// <summary>
    /// Columns of row classes come first, by section name, then those found only on accessors or
    /// declared differently there.
    /// </summary>
    public IReadOnlyList<DeclaredReference> References { get; }

    public IReadOnlyList<DeclaredDropTexts> DropTexts { get; }

    /// <summary>
    /// Holds one entry per section and key, however many constants name that row; the entry carries
    /// their names joined by commas.
    /// </summary>
    public IReadOnlyList<DeclaredRequiredRow> RequiredRows { get; }

    /// <summary>The effect template names the code registers (<see cref="EffectTemplatesAttribute"/>).</summary>
    public IReadOnlySet<string> EffectTemplates { get; private init; } = new HashSet<string>();

    /// <summary>The <c>Effects</c> ids the code plays by itself (<see cref="PlayedEffectAttribute"/>), each with the constants that hold it.</summary>
    public IReadOnlyList<DeclaredRequiredRow> PlayedEffects { get; private init; } = [];

    /// <summary>The model template names the code registers (<see cref="ModelTemplatesAttribute"/>).</summary>
    public IReadOnlySet<string> ModelTemplates { get; }

    /// <summary>The attack pattern classes the battle factory makes by name (<see cref="AttackClassesAttribute"/>).</summary>
    public IReadOnlySet<string> AttackClasses { get; }

    /// <summary>The monster script classes the battle factory makes by name (<see cref="ScriptClassesAttribute"/>).</summary>
    public IReadOnlySet<string> ScriptClasses { get; }

    /// <summary>The scripts whose special attack runs their actor's weapon's pattern (<see cref="AttacksWithWeaponPatternAttribute"/>).</summary>
    public IReadOnlySet<string> WeaponPatternScripts { get; }

    /// <summary>The numbered skill classes the battle factory makes by name (<see cref="SkillClassesAttribute"/>).</summary>
    public IReadOnlySet<string> SkillClasses { get; }

    /// <summary>The templates each skill class takes by a fixed name (<see cref="SkillTemplateAttribute"/>), by class name.</summary>
    public IReadOnlyDictionary<string, IReadOnlyList<string>> SkillTemplates { get; }

    /// <summary>The numbered weapon classes the battle factory makes by name (<see cref="WeaponClassesAttribute"/>).</summary>
    public IReadOnlySet<string> WeaponClasses { get; }

    /// <exception cref="InvalidOperationException">A declaration sits on a column whose type cannot hold what it declares.</exception>
    public static ContentDeclarations FromAssembly(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        // GetTypes promises no order. Sorting by full name, ordinally, makes the lists and the
        // joined constant names below come out alike on each run.
        Type[] types = assembly.GetTypes().OrderBy(t => t.FullName, StringComparer.Ordinal).ToArray();
        Dictionary<string, Type> rowTypes = RowTypesOf(types);

        // OnRowClass says whether the section's row class has a column of that name, not where
        // this property was found.
        var columns = new List<(string Section, PropertyInfo Column, bool OnRowClass)>();
        foreach ((string section, Type rowType) in rowTypes.OrderBy(r => r.Key, StringComparer.Ordinal))
        {
            columns.AddRange(ConfigItem.Columns(rowType).Select(c => (section, c, true)));
        }

        foreach (Type accessor in types.Where(t => !t.IsAbstract && t.IsSubclassOf(typeof(ConfigTable))))
        {
            // The section is the accessor's own public constant; nameof only borrows the member's
            // name from CardsTable. Without FlattenHierarchy a constant inherited from a base
            // class is not found, and an accessor without one is passed over silently.
            if (accessor.GetField(nameof(CardsTable.TableName), BindingFlags.Public | BindingFlags.Static) is not { IsLiteral: true } field
                || field.GetRawConstantValue() is not string section)
            {
                continue;
            }

            // Empty when the section has no typed table, so the accessor's columns are then all
            // marked as not on a row class.
            HashSet<string> rowColumns = rowTypes.TryGetValue(section, out Type? rowType)
                ? ConfigItem.Columns(rowType).Select(c => c.Name).ToHashSet(StringComparer.Ordinal)
                : [];
            // DeclaredOnly leaves out the properties that come from base classes, and the metadata
            // token gives the rest a fixed order.
            columns.AddRange(accessor.GetProperties(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
                .OrderBy(p => p.MetadataToken)
                .Select(p => (section, p, rowColumns.Contains(p.Name))));
        }

        var references = new List<DeclaredReference>();
        var dropTexts = new List<DeclaredDropTexts>();
        foreach ((string section, PropertyInfo column, bool onRowClass) in columns)
        {
            // This lookup also finds an attribute on the base property that the column overrides.
            // Two matching attributes on one column would throw AmbiguousMatchException.
            if (Attribute.GetCustomAttribute(column, typeof(ReferencesAttribute), inherit: true) is ReferencesAttribute reference)
            {
                Require(column, CodeTypes, "codes");
                var declared = new DeclaredReference(section, column.Name, reference.Section, reference.KeyOffset, column.PropertyType, onRowClass);
                // A row class and an accessor may both declare a column. With the same name, type,
                // target and offset the two are equal, because the accessor's copy also has
                // OnRowClass true, and one is kept; int on one side and int[] on the other leaves
                // two entries. This relies on DeclaredReference comparing by value.
                if (!references.Contains(declared))
                {
                    references.Add(declared);
                }
            }

            // Tested apart from the reference, so a string column may carry both declarations.
            if (column.GetCustomAttribute<DropTextsAttribute>(inherit: true) is { } drops)
            {
                Require(column, TextTypes, "drop texts");
                var declared = new DeclaredDropTexts(section, column.Name, column.PropertyType, onRowClass, drops.LootEntries);
                if (!dropTexts.Contains(declared))
                {
                    dropTexts.Add(declared);
                }
            }
        }

        // The weapon pattern mark is read with inherit false: a script derived from a marked one
        // counts only when it is marked itself.
        return new ContentDeclarations(rowTypes, references, dropTexts, RequiredRowsOf(types), NamesOf<ModelTemplatesAttribute>(types, "model templates"),
            NamesOf<AttackClassesAttribute>(types, "attack classes"), NamesOf<ScriptClassesAttribute>(types, "script classes"),
            types.Where(t => t.IsDefined(typeof(AttacksWithWeaponPatternAttribute), inherit: false)).Select(t => t.Name).ToHashSet(StringComparer.Ordinal),
            NamesOf<SkillClassesAttribute>(types, "skill classes"), SkillTemplatesOf(types),
            NamesOf<WeaponClassesAttribute>(types, "weapon classes"))
        {
            EffectTemplates = NamesOf<EffectTemplatesAttribute>(types, "effect templates"),
            PlayedEffects = PlayedEffectsOf(types),
        };
    }

    /// <summary>
    /// Turns marked constants into required rows of the effects section, one per id. If A.Hit and
    /// B.Burst both equal 12, the result is a single row with key "12" and the readers "A.Hit,
    /// B.Burst".
    /// </summary>
    private static List<DeclaredRequiredRow> PlayedEffectsOf(IEnumerable<Type> types)
    {
        var played = new List<(string Key, string Field)>();
        foreach (Type type in types)
        {
            foreach (FieldInfo field in type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly)
                .OrderBy(f => f.MetadataToken))
            {
                if (!field.IsDefined(typeof(PlayedEffectAttribute)))
                {
                    continue;
                }

                // Only a constant has a value in the metadata, so a static readonly int is
                // refused, as is a long constant. IsLiteral must be tested first, since
                // GetRawConstantValue throws on other fields.
                if (!field.IsLiteral || field.GetRawConstantValue() is not int id)
                {
                    throw new InvalidOperationException(type.Name + "." + field.Name + " must be an int constant to name a played effect");
                }

                // Row keys are text, so the id is written in the invariant culture to match them
                // whatever the machine's settings.
                played.Add((id.ToString(CultureInfo.InvariantCulture), type.Name + "." + field.Name));
            }
        }

        return played
            .GroupBy(p => p.Key)
            .Select(g => new DeclaredRequiredRow(BulletTemplatesSource.EffectSection, g.Key, string.Join(", ", g.Select(p => p.Field))))
            .ToList();
    }

    /// <summary>
    /// A class without the attribute gets no entry rather than an empty list, so a lookup by class
    /// name must allow for a miss. Keys are simple names without the namespace.
    /// </summary>
    private static Dictionary<string, IReadOnlyList<string>> SkillTemplatesOf(IEnumerable<Type> types)
    {
        var templates = new Dictionary<string, IReadOnlyList<string>>(StringComparer.Ordinal);
        foreach (Type type in types)
        {
            string[] names = type.GetCustomAttributes<SkillTemplateAttribute>(inherit: false).Select(a => a.Name).ToArray();
            if (names.Length > 0)
            {
                templates[type.Name] = names;
            }
        }

        return templates;
    }

    private static Dictionary<string, Type> RowTypesOf(IEnumerable<Type> types)
    {
        var rowTypes = new Dictionary<string, Type>(StringComparer.Ordinal);
        // Abstract and open generic classes are skipped because no instance of them can be made to
        // ask for the section name.
        foreach (Type table in types.Where(t => !t.IsAbstract && !t.ContainsGenericParameters))
        {
            Type? generic = table.BaseType;
            // Climbs the base classes, since a table may derive from the representation
            // indirectly. The generic definition is compared because a closed base type never
            // equals the open one.
            while (generic is not null && !(generic.IsGenericType && generic.GetGenericTypeDefinition() == typeof(ConfigTableRepresentation<,>)))
            {
                generic = generic.BaseType;
            }

            if (generic is null)
            {
                continue;
            }

            // Each table names its section with a literal; building one would read the current scope's store instead.
            object blank = RuntimeHelpers.GetUninitializedObject(table);
            // No constructor or field initializer has run on the blank object, so ConfigName must
            // return a literal; one that read an instance field would give null here.
            string section = (string)table.GetProperty(nameof(ActorsRepresentation.ConfigName))!.GetValue(blank)!;
            // The first type argument of the representation is the row class. A second table for
            // the same section stops the gathering, as a section can have only one row class.
            if (!rowTypes.TryAdd(section, generic.GetGenericArguments()[0]))
            {
                throw new InvalidOperationException("section " + section + " has two tables, " + rowTypes[section].Name + " and " + table.Name);
            }
        }

        return rowTypes;
    }

    private static List<DeclaredRequiredRow> RequiredRowsOf(IEnumerable<Type> types)
    {
        var readers = new List<(string Section, string Key, string Field)>();
        foreach (Type type in types)
        {
            foreach (FieldInfo field in type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly)
                .OrderBy(f => f.MetadataToken))
            {
                if (field.GetCustomAttribute<RequiredRowAttribute>() is not { } required)
                {
                    continue;
                }

                // Number and string constants both become key text: 7 gives "7". A null constant
                // converts to an empty string, so null and empty ones are refused together with
                // fields that are not constants.
                if (!field.IsLiteral || Convert.ToString(field.GetRawConstantValue(), CultureInfo.InvariantCulture) is not { Length: > 0 } key)
                {
                    throw new InvalidOperationException(type.Name + "." + field.Name + " must be a constant to name a required row");
                }

                readers.Add((required.Section, key, type.Name + "." + field.Name));
            }
        }

        // Grouped by section and key together, so the same key in two sections stays two rows.
        // GroupBy keeps the order of first appearance, which follows the sorted types and fields.
        return readers
            .GroupBy(r => (r.Section, r.Key))
            .Select(g => new DeclaredRequiredRow(g.Key.Section, g.Key.Key, string.Join(", ", g.Select(r => r.Field))))
            .ToList();
    }

    // The names listed by every static property marked with TAttribute.
    private static HashSet<string> NamesOf<TAttribute>(IEnumerable<Type> types, string what)
        where TAttribute : Attribute
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (Type type in types)
        {
            foreach (PropertyInfo list in type.GetProperties(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly))
            {
                if (!Attribute.IsDefined(list, typeof(TAttribute)))
                {
                    continue;
                }

                // Unlike the constants, this runs the property's getter and with it the static
                // initialization of its class. A null list fails the pattern and throws like a
                // wrong type.
                if (list.GetValue(null) is not IEnumerable<string> listed)
                {
                    throw new InvalidOperationException(type.Name + "." + list.Name + " must list names to declare " + what);
                }

                names.UnionWith(listed);
            }
        }

        return names;
    }

    /// <summary>
    /// The type must match exactly, so a nullable int or a List of strings is refused. A long
    /// column with a reference gives "Row.Column is a Int64 and cannot hold codes", before any
    /// content is checked.
    /// </summary>
    private static void Require(PropertyInfo column, Type[] allowed, string what)
    {
        if (!allowed.Contains(column.PropertyType))
        {
            throw new InvalidOperationException(column.DeclaringType?.Name + "." + column.Name + " is a " + column.PropertyType.Name
                + " and cannot hold " + what);
        }
    }
}
