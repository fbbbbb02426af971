namespace Drevik.Online.Socket;

/// <summary>What the login and the user variables carry, read fresh at each login from the layers above.</summary>
public sealed record SocketLoginInfo(string UserId, int BuildNumber, int AiVersion, int MinAiVersion, bool DevelopBuild, string Locale)
{
    /// <summary>The five values both the login parameters and the user variables carry, with the same keys and kinds.</summary>
    public SocketParams BuildValues() => new SocketParams()
        .PutInt("build_number", BuildNumber)
        .PutInt("ai_version", AiVersion)
        .PutInt("min_ai_version", MinAiVersion)
        .PutBool("develop_build", DevelopBuild)
        .PutUtfString("locale", Locale);
}
