namespace Drevik.Config.Checks;

/// <summary>A column of a section holding drop texts.</summary>
/// <param name="Section">The section the column belongs to.</param>
/// <param name="Column">The column's name.</param>
/// <param name="ValueType">What the column is read as.</param>
/// <param name="OnRowClass">The column belongs to a typed row class, whose own check reports a value that does not convert.</param>
/// <param name="LootEntries">The column also takes the five-field loot entry "type,id,min,max,weight".</param>
public sealed record DeclaredDropTexts(string Section, string Column, Type ValueType, bool OnRowClass, bool LootEntries = false);
