using Engine;

namespace Drevik.Battle.Weapons.Bullets.Catalog;

/// <summary>A component class a template may carry: its short name in the file, how it is added and the fields a template may set.</summary>
public sealed class BulletTemplateClass
{
    private readonly Dictionary<string, BulletTemplateField> fields;

    public BulletTemplateClass(string name, Func<GameObject, Component> add, params BulletTemplateField[] fields)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(add);
        ArgumentNullException.ThrowIfNull(fields);
        Name = name;
        Add = add;
        this.fields = fields.ToDictionary(f => f.Name, StringComparer.Ordinal);
    }

    public string Name { get; }

    /// <summary>Adds the class's component to a template's root.</summary>
    public Func<GameObject, Component> Add { get; }

    /// <summary>The field named <paramref name="name"/>, or null when the class has none of that name.</summary>
    public BulletTemplateField? Field(string name) => fields.GetValueOrDefault(name);

    /// <summary>The names of the fields a template may set.</summary>
    public IReadOnlyCollection<string> FieldNames => fields.Keys;
}
