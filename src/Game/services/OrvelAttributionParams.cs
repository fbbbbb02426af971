namespace Drevik.Services;

/// <summary>The attribution SDK's parameters: its developer key and the platform's app id.</summary>
public sealed record OrvelAttributionParams(string DevKey, string AppId, bool Debug);
