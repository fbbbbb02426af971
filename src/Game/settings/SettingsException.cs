namespace Drevik.Settings;

/// <summary>
/// A settings file that is missing, unreadable or holds a value of the wrong form. The message names
/// the file and the field, never the value.
/// </summary>
public sealed class SettingsException : Exception
{
    public SettingsException(string message)
        : base(message)
    {
    }

    public SettingsException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
