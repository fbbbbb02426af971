namespace Drevik.Config.Checks;

/// <summary>A column of <see cref="Section"/> holding drop texts, read as <see cref="ValueType"/>.</summary>
/// <param name="OnRowClass">The column belongs to a typed row class, whose own check reports a value that does not convert.</param>
public sealed record DeclaredDropTexts(string Section, string Column, Type ValueType, bool OnRowClass);
