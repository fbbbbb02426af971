using Drevik.UI.Mediators;

namespace Drevik.Battle.Rooms.Chain;

/// <summary>A battle window closed: which one, and what it hands back to the room chain.</summary>
public sealed class EventCloseTransfer
{
    public UIID windowid { get; set; }

    public object? data { get; set; }
}
