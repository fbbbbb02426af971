namespace Drevik.Debug;

/// <summary>The debug panel's service: the switches of the statistics the panel shows, kept together.</summary>
public sealed class DebugHelper
{
    /// <summary>Logs each analytics record at DEBUG.</summary>
    public bool LogStats
    {
        get => DebugTool.LogStatRequests;
        set => DebugTool.LogStatRequests = value;
    }

    /// <summary>Shows each analytics record as an on-screen message.</summary>
    public bool DisplayStats
    {
        get => DebugTool.MessageStatRequests;
        set => DebugTool.MessageStatRequests = value;
    }

    /// <summary>Destroys the home screen's root tool on the way into a battle.</summary>
    public bool DestroyMainToolInBattle
    {
        get => DebugTool.DestroyMainToolInBattle;
        set => DebugTool.DestroyMainToolInBattle = value;
    }
}
