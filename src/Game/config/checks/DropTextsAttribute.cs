namespace Drevik.Config.Checks;

/// <summary>
/// Declares that a column holds drop texts "type,id,count", the form rewards are written in. The content check
/// resolves each drop by its type: a currency must be a base currency, equipment a row of "Equipment".
/// </summary>
[AttributeUsage(AttributeTargets.Property, Inherited = true)]
public sealed class DropTextsAttribute : Attribute
{
    /// <summary>The column holds loot entries: "type,id,count" or "type,id,min,max,weight" (a count drawn in min..max).</summary>
    public bool LootEntries { get; init; }
}
