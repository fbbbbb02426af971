namespace Engine;

/// <summary>A window that can cover its monitor and be switched back.</summary>
internal interface IFullScreenWindow
{
    bool FullScreen { get; }

    void ToggleFullScreen();
}
