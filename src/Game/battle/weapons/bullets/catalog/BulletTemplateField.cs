using Engine;

namespace Drevik.Battle.Weapons.Bullets.Catalog;

/// <summary>
/// One public field of a bullet or line class that a template may set: its name in the file, how its value is
/// written, and the setter, which gets the component and the read value (a float, bool, string, <see cref="Color"/>
/// or <see cref="Transform"/>, after <see cref="Kind"/>).
/// </summary>
public sealed record BulletTemplateField(string Name, BulletFieldKind Kind, Action<Component, object> Set);
