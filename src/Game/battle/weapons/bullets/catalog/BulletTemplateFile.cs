namespace Drevik.Battle.Weapons.Bullets.Catalog;

/// <summary>The templates file as read: the entries that are whole, and one problem text for each entry that is not.</summary>
public sealed record BulletTemplateFile(IReadOnlyList<BulletTemplateEntry> Entries, IReadOnlyList<BulletTemplateProblem> Problems)
{
    /// <summary>Every name the whole entries register.</summary>
    public IEnumerable<string> Names => Entries.SelectMany(e => e.Names);
}
