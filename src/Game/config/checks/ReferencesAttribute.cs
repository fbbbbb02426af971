namespace Drevik.Config.Checks;

/// <summary>
/// Declares that a column names rows of another section by their keys: an integer, an integer text or a list of
/// them, where 0 names nothing. The content check resolves every value the shipped content holds, so the battle can
/// follow the code from one table to the next without checking. Declared on the row class's property of the column;
/// a column no row class has (or a section without one) is declared on its accessor, whose property must then carry
/// the column's own name.
/// </summary>
[AttributeUsage(AttributeTargets.Property, Inherited = true)]
public sealed class ReferencesAttribute : Attribute
{
    public ReferencesAttribute(string section)
    {
        ArgumentException.ThrowIfNullOrEmpty(section);
        Section = section;
    }

    /// <summary>The section whose keys the values are.</summary>
    public string Section { get; }

    /// <summary>Added to a value to give the key: chapter numbers name the "Chapters" rows 100 above them.</summary>
    public int KeyOffset { get; set; }
}
