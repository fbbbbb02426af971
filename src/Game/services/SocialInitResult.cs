namespace Drevik.Services;

/// <summary>The answer of a social initialisation.</summary>
public sealed record SocialInitResult(bool IsError, string? ErrorString);
