namespace Drevik.UI.Tools;

/// <summary>The kind of a toast shown with the main state machine's message.</summary>
public enum TextMessageType
{
    Normal = 0,
    Critical = 1,
}
