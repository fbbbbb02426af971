namespace Drevik.Services;

/// <summary>The link service's answer to a short-link request ("short_url").</summary>
public sealed record CreateLinkResponse(string ShortUrl);
