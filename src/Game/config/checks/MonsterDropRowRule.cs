using System.Globalization;
using ConfigTableNamespace;

namespace Drevik.Config.Checks;

/// <summary>
/// Every monster kind has its <c>MonsterDrop</c> row: without one the monster logs an error as it is placed and
/// falls back to dropping no experience and no heals.
/// </summary>
internal sealed class MonsterDropRowRule : IContentRule
{
    public const string Section = "MonsterDrop";

    public string Code => "CC0014";

    public IEnumerable<ContentFinding> Check(ContentSnapshot content, ContentDeclarations declarations)
    {
        IReadOnlySet<string> drops = content.RowKeys(Section);
        foreach ((SectionFile file, string key, IDictionary<string, object?> row) in content.ActorRows())
        {
            if (ContentSnapshot.TypeOf(row) is long type && Actors.MonsterTypes.Contains((int)type) && !drops.Contains(key))
            {
                yield return new ContentFinding(file.Path, file.Lines!.Of(key, nameof(Actors.TypeID)), Code, string.Format(CultureInfo.InvariantCulture,
                    "Actors/{0} is a monster (TypeID {1}) without a {2} row {0}", key, type, Section));
            }
        }
    }
}
