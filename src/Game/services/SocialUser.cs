namespace Drevik.Services;

/// <summary>The social user record: the ids the player has with the game centre, the games services and the social network.</summary>
public sealed record SocialUser(string? GameCenterId, string? PlayServicesId, string? SocialNetworkId);
