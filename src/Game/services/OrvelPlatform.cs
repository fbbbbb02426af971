namespace Drevik.Services;

/// <summary>The runtime platform the publisher's identifiers are chosen for; the desktop is neither phone.</summary>
public enum OrvelPlatform
{
    Other = 0,
    Android = 1,
    Ios = 2,
}
