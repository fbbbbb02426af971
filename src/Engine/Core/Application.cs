using System.Reflection;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Application lifecycle: minimising is the pause, restoring the resume; focus loss alone is only a
/// focus notification. Closing the window asks the quit guards; Escape never quits.
/// </summary>
public static class Application
{
    private static ApplicationState State => EngineContext.Require().App;

    public static event Action<bool>? PauseChanged
    {
        add => State.PauseChanged += value;
        remove => State.PauseChanged -= value;
    }

    public static event Action<bool>? FocusChanged
    {
        add => State.FocusChanged += value;
        remove => State.FocusChanged -= value;
    }

    public static event Action? Quitting
    {
        add => State.Quitting += value;
        remove => State.Quitting -= value;
    }

    public static bool IsFocused => State.IsFocused;

    public static bool IsPaused => State.IsPaused;

    public static bool IsPlaying => EngineContext.Current?.App.IsPlaying ?? false;

    public static bool IsEditor => false;

    public static bool IsMobilePlatform => false;

    public static RuntimePlatform Platform =>
        RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? RuntimePlatform.WindowsPlayer
        : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? RuntimePlatform.OsxPlayer
        : RuntimePlatform.LinuxPlayer;

    /// <summary>Frames per second the window paces to (60 by default).</summary>
    public static int TargetFrameRate
    {
        get => EngineContext.Require().Time.TargetFrameRate;
        set => EngineContext.Require().Time.TargetFrameRate = value;
    }

    /// <summary>The writable data folder.</summary>
    public static string PersistentDataPath => Storage.DataFolder.Resolve(EngineContext.Require().Options.DataFolder);

    /// <summary>The shipped read-only content folder.</summary>
    public static string ContentPath => ResolveContentPath(EngineContext.Require().Options.ContentFolder);

    /// <summary>The OS language, read once per context (outside one, read now).</summary>
    public static SystemLanguage SystemLanguage => EngineContext.Current?.App.SystemLanguage ?? SystemLanguageReader.FromEnvironment();

    public static Net.NetworkReachability InternetReachability => Net.InternetReachability.Current;

    public static string Version =>
        Assembly.GetEntryAssembly()?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>A quit request is refused when any guard answers false.</summary>
    public static void AddQuitGuard(Func<bool> guard) => State.AddQuitGuard(guard);

    public static void RemoveQuitGuard(Func<bool> guard) => State.RemoveQuitGuard(guard);

    /// <summary>Asks to quit; the guards run again at the end of this frame.</summary>
    public static void Quit() => EngineContext.Require().Loop.RequestQuitAtEndOfFrame();

    /// <summary>Ends the process at once without callbacks (the hard restart path).</summary>
    public static void Kill() => State.Kill();

    public static string ResolveContentPath(string? configured) =>
        Path.GetFullPath(configured ?? Path.Combine(AppContext.BaseDirectory, "content"));
}
