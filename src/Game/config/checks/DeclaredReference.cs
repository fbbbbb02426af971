namespace Drevik.Config.Checks;

/// <summary>A column of a section that names rows of another.</summary>
/// <param name="Section">The section the column belongs to.</param>
/// <param name="Column">The column's name.</param>
/// <param name="Target">The section whose row keys the column names.</param>
/// <param name="KeyOffset">Added to the column's value to give the target's key.</param>
/// <param name="ValueType">What the column is read as.</param>
/// <param name="OnRowClass">The column belongs to a typed row class, whose own check reports a value that does not convert.</param>
public sealed record DeclaredReference(string Section, string Column, string Target, int KeyOffset, Type ValueType, bool OnRowClass);
