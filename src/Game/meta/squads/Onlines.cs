using Engine.Json;

namespace Drevik.Meta.Squads;

/// <summary>A member's online state as a squad record carries it, with the version it was taken at.</summary>
public sealed class Onlines
{
#pragma warning disable IDE1006 // the fields keep the names of the server's records
    public JsonMap online { get; set; } = new();

    public int version { get; set; }
#pragma warning restore IDE1006
}
