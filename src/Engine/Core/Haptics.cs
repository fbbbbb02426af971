namespace Engine;

/// <summary>
/// Vibration is a phone facility. A desktop answers "not supported" so the game hides its haptics
/// setting, and a vibration asked for anyway does nothing rather than fail.
/// </summary>
public static class Haptics
{
    public static bool Supported => false;

    public static void Vibrate()
    {
        // Nothing to shake on a desktop.
    }
}
