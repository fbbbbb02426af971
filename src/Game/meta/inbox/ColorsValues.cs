namespace Drevik.Meta.Inbox;

/// <summary>The colour of a message's button.</summary>
public enum ColorsValues
{
    Red = 0,
    Green = 1,
    Blue = 2,
    Gray = 3,
    Yellow = 4,
    None = 5,
}
