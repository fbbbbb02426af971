using Drevik.Model.Processor;

namespace Drevik.Services;

/// <summary>
/// The device's push tokens for the game server, so it can address remote pushes to this device; a null token is
/// sent as the empty text. The rules keep them under "user/tokens/".
/// </summary>
public sealed class SocialTokens : QbActionBase
{
    public const string ACTION_NAME = "social_tokens";

    public SocialTokens(string? iosToken, string? androidToken, string? fbToken, string? amazonToken, string? wp8Token, string? steamToken, string? macosToken)
        : base(40101, -1, 1, 0)
    {
        AddParameter("ios_token", iosToken ?? "");
        AddParameter("android_token", androidToken ?? "");
        AddParameter("fb_token", fbToken ?? "");
        AddParameter("amazon_token", amazonToken ?? "");
        AddParameter("wp8_token", wp8Token ?? "");
        AddParameter("steam_token", steamToken ?? "");
        AddParameter("macos_token", macosToken ?? "");
        AddParameter("make_changes", 1);
    }

    public override string ActionName() => ACTION_NAME;
}
