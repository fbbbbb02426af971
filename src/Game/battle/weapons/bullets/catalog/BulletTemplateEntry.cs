namespace Drevik.Battle.Weapons.Bullets.Catalog;

/// <summary>
/// One entry of the templates file, read and checked: the names it is registered under, its component class (none
/// for a model or an effect) with the field values it sets, its colliders, its model and its particle streams, and
/// for an effect the seconds after which it goes back to its pool by itself (0: it stays until taken back); <see cref="Index"/> is its position in the file's list;
/// <see cref="Lines"/> are its line renderers.
/// </summary>
public sealed record BulletTemplateEntry(
    IReadOnlyList<string> Names,
    BulletTemplateClass? Class,
    IReadOnlyList<(BulletTemplateField Field, object Value)> Fields,
    IReadOnlyList<BulletTemplateCollider> Colliders,
    IReadOnlyList<BulletTemplatePart> Parts,
    IReadOnlyList<BulletTemplateStream> Streams,
    float Despawn,
    int Index,
    IReadOnlyList<BulletTemplateLine>? Lines = null,
    IReadOnlyList<BulletTemplateTrail>? Trails = null,
    IReadOnlyList<BulletTemplateMotion>? Motions = null);
