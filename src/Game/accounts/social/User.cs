using Engine.Json;

namespace Drevik.Accounts.Social;

/// <summary>
/// The player's identities at the four outside services, one part each; the parts are made with the record and
/// never replaced. The adapter that owns it fills and clears the parts as sign-ins come and go.
/// </summary>
public sealed partial class User
{
    public FacebookData Facebook { get; } = new();

    public GameCenterData GameCenter { get; } = new();

    public GooglePlayServicesData GooglePlayServices { get; } = new();

    public SignInWithAppleData SignInWithApple { get; } = new();

    /// <summary>No part holds an id; a part with only a name does not count.</summary>
    public bool AllIdsAreEmpty =>
        !Facebook.Initialized() && !GameCenter.Initialized() && !GooglePlayServices.Initialized() && !SignInWithApple.Initialized();

    /// <summary>The record as its log lines show it: every field but the sign-in payload.</summary>
    public string ToLogJson() => JsonTree.Write(new JsonMap
    {
        ["Facebook"] = Part(Facebook),
        ["GameCenter"] = Part(GameCenter),
        ["GooglePlayServices"] = Part(GooglePlayServices),
        ["SignInWithApple"] = Part(SignInWithApple),
    });

    private static JsonMap Part(ISocialData part) => new() { ["UserId"] = part.UserId, ["Name"] = part.Name };
}
