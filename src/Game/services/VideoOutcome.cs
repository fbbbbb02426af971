namespace Drevik.Services;

/// <summary>How a stand-in video ends when it is not skipped: the debug panel's outcome switch.</summary>
public enum VideoOutcome
{
    Finish = 0,
    Skip = 1,
    Fail = 2,
}
