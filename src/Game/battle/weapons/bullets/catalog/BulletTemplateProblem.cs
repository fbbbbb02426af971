namespace Drevik.Battle.Weapons.Bullets.Catalog;

/// <summary>A fault of the templates file: the position of the entry it concerns in the file's list (-1 for the whole file) and the text logged.</summary>
public sealed record BulletTemplateProblem(int Entry, string Text)
{
    public override string ToString() => Text;
}
