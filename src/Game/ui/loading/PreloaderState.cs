namespace Drevik.UI.Loading;

/// <summary>The start-up phases the preloader shows, in the order the start-up and the soft restart pass them.</summary>
public enum PreloaderState
{
    Starting = 0,
    Initializing = 1,
    InitializingGUI = 2,
    WaitingForServerData = 3,
    UpdatingConfig = 4,
    DownloadingAssets = 5,
    LoadingScene = 6,
    Final = 7,
}
