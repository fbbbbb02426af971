namespace Drevik.Debug;

/// <summary>The debug panel's battle switches: the test battle and the map it runs on.</summary>
public static class UIFormDebugButton
{
    /// <summary>On while a debug test battle runs; the battle-resume record then answers the debug map.</summary>
    public static bool TEST_BATTLE { get; set; }

    /// <summary>The map of the debug test battle.</summary>
    public static string Map { get; set; } = "";
}
