namespace Drevik.Platform;

/// <summary>What the game asks of the platform it was built for.</summary>
public static class PlatformsHelper
{
    /// <summary>
    /// The platform the build reports. The desktop build has no store of its own and talks to the server
    /// as the phone build does, so it answers <see cref="Platforms.android"/>, the value an unset platform counts as.
    /// </summary>
    public static Platforms currentPlatform() => Platforms.android;

    /// <summary>False on the desktop: no notch, no on-screen keyboard, no haptics to care about.</summary>
    public static bool IsMobilePlatform => false;

    /// <summary>No Windows Store build exists, so never its mobile player.</summary>
    public static bool IsWsaMobilePlatform => false;

    /// <summary>The console build does not exist; no console quirk ever applies.</summary>
    public static bool IsRunningOnXBox => false;

    /// <summary>The desktop renders through OpenGL, never DirectX.</summary>
    public static bool IsDXRender => false;

    /// <summary>Whether a platform value is one of the Android stores' builds.</summary>
    public static bool IsAnyAndroid(Platforms platform) => platform is Platforms.android or Platforms.amazon or Platforms.samsung or Platforms.tstore;

    /// <summary>The desktop game is a player, not the engine's editor.</summary>
    public static bool IsEditor => false;
}
