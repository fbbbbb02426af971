namespace Drevik.Model.Modifiers.Effects;

/// <summary>The social logins a command can start.</summary>
public enum SocialLoginKind
{
    Facebook = 0,
    GameCenter = 1,
    GooglePlayServices = 2,
}
