namespace Drevik.Online.Socket;

/// <summary>One request in the resend queue.</summary>
public sealed class SmartFoxRetryExtensionRequest(string command, SocketParams parameters, string code)
{
    public string Command { get; } = command;

    public SocketParams Parameters { get; } = parameters;

    public string Code { get; } = code;

    public int RetryLeft { get; set; } = SmartFoxRetryManager.Retries;

    /// <summary>The caller sent it once already: the first pass does not.</summary>
    public bool First { get; set; } = true;
}
