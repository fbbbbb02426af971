namespace Drevik.Config.Checks;

/// <summary>A row the code reads by the fixed key <see cref="Key"/>; <see cref="ReadBy"/> names the constants that hold it.</summary>
public sealed record DeclaredRequiredRow(string Section, string Key, string ReadBy);
