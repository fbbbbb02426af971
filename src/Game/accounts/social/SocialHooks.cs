namespace Drevik.Accounts.Social;

/// <summary>What the social facade reaches above its layer; the application fills it at start-up, tests set their own.</summary>
public sealed class SocialHooks
{
    /// <summary>Runs a network's login command ("fb", "gc", "gps") with 1 or 0, sent only when its dry run changes the model.</summary>
    public Action<string, int>? SendLoginCommand { get; init; }

    /// <summary>The social status exchange: the request's text form and the reply, both null when it was not sent or failed.</summary>
    public Func<User, Task<(string? Request, SocialStatusResponse? Reply)>>? SendSocialStatus { get; init; }

    /// <summary>The current player id; the player identity's unless a test gives its own.</summary>
    public Func<string?> PlayerId { get; init; } = static () => UserInfo.isInstantinated ? UserInfo.get?.uniqueIdentifier : null;

    /// <summary>Stores another player id and restarts the game as that player.</summary>
    public Action<string>? SwitchAccount { get; init; }
}
