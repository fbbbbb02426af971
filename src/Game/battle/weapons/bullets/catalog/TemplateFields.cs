using Engine;

namespace Drevik.Battle.Weapons.Bullets.Catalog;

/// <summary>Typed short cuts for the field rows of the class table: each casts the component and the read value once.</summary>
internal static class TemplateFields
{
    public static BulletTemplateField Number<T>(string name, Action<T, float> set)
        where T : Component =>
        new(name, BulletFieldKind.Number, (c, v) => set((T)c, (float)v));

    public static BulletTemplateField Whole<T>(string name, Action<T, int> set)
        where T : Component =>
        new(name, BulletFieldKind.Whole, (c, v) => set((T)c, (int)v));

    public static BulletTemplateField Flag<T>(string name, Action<T, bool> set)
        where T : Component =>
        new(name, BulletFieldKind.Flag, (c, v) => set((T)c, (bool)v));

    public static BulletTemplateField Text<T>(string name, Action<T, string> set)
        where T : Component =>
        new(name, BulletFieldKind.Text, (c, v) => set((T)c, (string)v));
}
