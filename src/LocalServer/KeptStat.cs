using Engine.Json;

namespace Drevik.LocalServer;

/// <summary>One analytics record the server received, with the sender's uid and platform and how it came.</summary>
public sealed record KeptStat(string Uid, string Platform, string Route, JsonMap Record)
{
    /// <summary>The record's text member, or null.</summary>
    public string? Text(string key) => Record.TryGetValue(key, out object? v) ? v as string : null;
}
