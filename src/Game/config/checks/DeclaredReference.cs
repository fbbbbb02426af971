namespace Drevik.Config.Checks;

/// <summary>A column of <see cref="Section"/> that names rows of <see cref="Target"/>, read as <see cref="ValueType"/>.</summary>
/// <param name="OnRowClass">The column belongs to a typed row class, whose own check reports a value that does not convert.</param>
public sealed record DeclaredReference(string Section, string Column, string Target, int KeyOffset, Type ValueType, bool OnRowClass);
