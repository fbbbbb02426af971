namespace Drevik.Battle.Weapons.Bullets.Catalog;

/// <summary>
/// A motion component on a node of a template: "flipbook" runs <see cref="X"/> × <see cref="Y"/> frames of the node's
/// renderer once per <see cref="Seconds"/>; "scroll" moves its main texture at (<see cref="SpeedX"/>, <see cref="SpeedY"/>)
/// a second; "pulse" swells the node from <see cref="From"/> to <see cref="To"/> times its scale and back once per
/// <see cref="Seconds"/>.
/// </summary>
public sealed record BulletTemplateMotion(string Kind, string Node, int X, int Y, float Seconds, float SpeedX, float SpeedY, float From, float To);
