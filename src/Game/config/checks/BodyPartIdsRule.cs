using System.Globalization;
using ConfigTableNamespace;

namespace Drevik.Config.Checks;

/// <summary>
/// Every body-part row has an id the spawning unit keeps a quota for: any other id is refused when the part is asked
/// for, so the part would never appear.
/// </summary>
internal sealed class BodyPartIdsRule : IContentRule
{
    public const string Section = "Actors";

    public string Code => "CC0013";

    public IEnumerable<ContentFinding> Check(ContentSnapshot content, ContentDeclarations declarations)
    {
        foreach ((SectionFile file, string key, _) in content.ActorRowsOfType(Actors.PartBodyType))
        {
            if (!long.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out long id) || id < Actors.FirstPartBodyId || id > Actors.LastPartBodyId)
            {
                yield return new ContentFinding(file.Path, file.Lines!.Of(key, nameof(Actors.TypeID)), Code, string.Format(CultureInfo.InvariantCulture,
                    "{0}/{1} is a body part (TypeID {2}); a body part's id must lie in {3}-{4}", Section, key, Actors.PartBodyType,
                    Actors.FirstPartBodyId, Actors.LastPartBodyId));
            }
        }
    }
}
