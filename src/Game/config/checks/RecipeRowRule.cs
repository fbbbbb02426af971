using System.Globalization;
using System.Reflection;
using Drevik.Config.Packing;

namespace Drevik.Config.Checks;

/// <summary>
/// Every code that names a behaviour recipe has its row: a monster code its <c>Actors</c> row, a bullet code its
/// <c>WeaponsBullets</c> row. The entity path builds an actor's configuration from that row; without it the recipe
/// would run on an all-zero configuration. Monster codes sent to the default queue need no row.
/// </summary>
internal sealed class RecipeRowRule : IContentRule
{
    private readonly IReadOnlyDictionary<string, IReadOnlyList<int>> codes;

    /// <summary>The rule over the codes the game declares (<see cref="RecipeRowsAttribute"/>).</summary>
    public RecipeRowRule()
        : this(Declared(typeof(RecipeRowRule).Assembly))
    {
    }

    /// <param name="codes">By section, the codes that name a recipe and need their row there.</param>
    public RecipeRowRule(IReadOnlyDictionary<string, IReadOnlyList<int>> codes) => this.codes = codes;

    public string Code => "CC0050";

    public IEnumerable<ContentFinding> Check(ContentSnapshot content, ContentDeclarations declarations) =>
        codes.OrderBy(c => c.Key, StringComparer.Ordinal).SelectMany(c => Missing(content, c.Key, c.Value));

    /// <summary>The codes listed by every static property of <paramref name="assembly"/> marked with <see cref="RecipeRowsAttribute"/>, by section.</summary>
    public static IReadOnlyDictionary<string, IReadOnlyList<int>> Declared(Assembly assembly)
    {
        var declared = new Dictionary<string, SortedSet<int>>(StringComparer.Ordinal);
        foreach (Type type in assembly.GetTypes())
        {
            foreach (PropertyInfo list in type.GetProperties(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly))
            {
                if (list.GetCustomAttribute<RecipeRowsAttribute>() is not { } rows)
                {
                    continue;
                }

                if (list.GetValue(null) is not IEnumerable<int> listed)
                {
                    throw new InvalidOperationException(type.Name + "." + list.Name + " must list codes to declare recipe rows");
                }

                if (!declared.TryGetValue(rows.Section, out SortedSet<int>? set))
                {
                    declared[rows.Section] = set = [];
                }

                set.UnionWith(listed);
            }
        }

        return declared.ToDictionary(d => d.Key, d => (IReadOnlyList<int>)[.. d.Value], StringComparer.Ordinal);
    }

    private IEnumerable<ContentFinding> Missing(ContentSnapshot content, string section, IReadOnlyList<int> sectionCodes)
    {
        // An unreadable section is the file rule's finding.
        if (content.IsBroken(section) || content.PartNames.Count == 0)
        {
            yield break;
        }

        IReadOnlySet<string> keys = content.RowKeys(section);
        SectionFile? first = content.Sections.FirstOrDefault(f => f.Section == section);
        string path = first?.Path ?? content.PathOf(content.PartNames[0], section + ContentPacker.JsonExtension);
        int line = first?.Lines!.Root ?? 1;
        foreach (int code in sectionCodes)
        {
            string key = code.ToString(CultureInfo.InvariantCulture);
            if (!keys.Contains(key))
            {
                yield return new ContentFinding(path, line, Code, string.Format(CultureInfo.InvariantCulture,
                    "{0} has no row {1}, which names a behaviour recipe", section, key));
            }
        }
    }
}
