namespace Drevik.Battle.Weapons.Bullets.Catalog;

/// <summary>What a template's field value is written as in the templates file.</summary>
public enum BulletFieldKind
{
    /// <summary>A JSON number.</summary>
    Number,

    /// <summary>A JSON whole number; the field gets an int.</summary>
    Whole,

    /// <summary>true or false.</summary>
    Flag,

    /// <summary>A JSON text.</summary>
    Text,

    /// <summary>"#RRGGBB" or "#RRGGBBAA".</summary>
    Colour,

    /// <summary>The path of one of the entry's own nodes ("child/rotate"); the field gets its transform.</summary>
    Child,

    /// <summary>A list of {"unit": class id, "ray": colour, "background": colour}; the field gets a list of <see cref="BulletTemplateScheme"/>.</summary>
    Schemes,
}
