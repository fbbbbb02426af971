namespace Engine.UI;

/// <summary>
/// What an <see cref="InputField"/> accepts, one character at a time, typed or pasted alike. A
/// field's own <see cref="InputField.ValidateInput"/> runs before the rule of its type.
/// </summary>
public enum InputContentType
{
    /// <summary>Any character but controls (a multi-line newline field takes "\n" too).</summary>
    Standard,

    /// <summary>Digits 0-9, and one "-" in front.</summary>
    IntegerNumber,

    /// <summary>Digits 0-9, one ".", and one "-" in front.</summary>
    DecimalNumber,

    /// <summary>ASCII letters and digits only.</summary>
    Alphanumeric,

    /// <summary>Letters and digits of any script, and single spaces between them (none leading, none doubled): player and guild names.</summary>
    Name,

    /// <summary>ASCII letters, digits, one "@" and the marks an address may hold; no leading or doubled ".".</summary>
    EmailAddress,

    /// <summary>As <see cref="Standard"/>, drawn as one "*" per UTF-16 unit and never copied to the clipboard.</summary>
    Password,

    /// <summary>Digits 0-9 only, drawn and guarded as a <see cref="Password"/>.</summary>
    Pin,
}
