namespace Engine.Text;

/// <summary>Which digits <see cref="ArabicShaper.Shape"/> writes for 0–9.</summary>
public enum ArabicDigits
{
    /// <summary>Leaves the digits as they are.</summary>
    Unchanged,

    /// <summary>Arabic-Indic digits, U+0660 to U+0669.</summary>
    ArabicIndic,

    /// <summary>Extended Arabic-Indic digits as Persian writes them, U+06F0 to U+06F9.</summary>
    Persian,
}
