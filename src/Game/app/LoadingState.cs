namespace Drevik.App;

/// <summary>Where the application is in its life: the first sync, running, restarting or quitting.</summary>
public enum LoadingState
{
    FirstSync = 0,
    Normal = 1,
    Restarting = 2,
    Quitting = 3,
}
