using System.Globalization;
using Drevik.Config.Packing;

namespace Drevik.Config.Checks;

/// <summary>
/// Every numbered weapon class has a <c>WeaponsBullets</c> row whose qbid is its number: a class no row names is never
/// installed, which is a row lost or a qbid mistyped. A row whose qbid names no class is no finding: it fires as the
/// plain weapon.
/// </summary>
internal sealed class WeaponClassRowRule : IContentRule
{
    public const string Section = AttackClassRowRule.Section;

    public const string ClassPrefix = "QbLogicWeapon_";

    public string Code => "CC0025";

    /// <summary>The qbid a numbered weapon class name carries ("QbLogicWeapon_1200031" is 1200031); none for any other name.</summary>
    public static long? NumberOf(string name) =>
        name.StartsWith(ClassPrefix, StringComparison.Ordinal)
        && long.TryParse(name.AsSpan(ClassPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out long id)
            ? id
            : null;

    /// <summary>Every <c>WeaponsBullets</c> row with a qbid above 0, with its file and key, over every part.</summary>
    public static IEnumerable<(SectionFile File, string Key, long Qbid)> Numbered(ContentSnapshot content)
    {
        foreach (SectionFile file in content.Sections.Where(f => f.Section == Section))
        {
            foreach ((string key, object? value) in file.Rows!)
            {
                if (value is IDictionary<string, object?> row && ScriptWeaponPatternRule.IntOf(row, "qbid") is > 0 and long qbid)
                {
                    yield return (file, key, qbid);
                }
            }
        }
    }

    /// <summary>Where findings about the section stand when no row can carry them.</summary>
    public static (string Path, int Line) SectionStart(ContentSnapshot content)
    {
        SectionFile? first = content.Sections.FirstOrDefault(f => f.Section == Section);
        return first is not null
            ? (first.Path, first.Lines!.Root)
            : (content.PathOf(content.PartNames.Count > 0 ? content.PartNames[0] : "", Section + ContentPacker.JsonExtension), 1);
    }

    public IEnumerable<ContentFinding> Check(ContentSnapshot content, ContentDeclarations declarations)
    {
        if (declarations.WeaponClasses.Count == 0 || content.IsBroken(Section) || content.PartNames.Count == 0)
        {
            yield break;
        }

        var qbids = Numbered(content).Select(r => r.Qbid).ToHashSet();
        (string path, int line) = SectionStart(content);
        foreach (string name in declarations.WeaponClasses.Order(StringComparer.Ordinal))
        {
            if (NumberOf(name) is long id && !qbids.Contains(id))
            {
                yield return new ContentFinding(path, line, Code, string.Format(CultureInfo.InvariantCulture,
                    "{0} has no row whose qbid is {1}, so the weapon class {2} is never installed", Section, id, name));
            }
        }
    }
}
