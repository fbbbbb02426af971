using Quorbin.Core.Logging;

namespace Drevik.Platform;

/// <summary>The support mail. The composer (the report file with the packed log history) comes with the platform services.</summary>
public static class EmailManager
{
    /// <summary>Asks for the support mail; logged and completed at once until the composer exists.</summary>
    public static Task composeSupportMessage(byte[]? picture, bool withoutDialog, string? subject, string? body)
    {
        qbLog.Info(
            nameof(EmailManager),
            "Support message asked (picture: " + (picture is { Length: > 0 } ? "yes" : "no") + ", dialog: " + (withoutDialog ? "no" : "yes")
            + ", subject: " + (string.IsNullOrEmpty(subject) ? "none" : "given") + ", body: " + (string.IsNullOrEmpty(body) ? "none" : "given") + ")");
        return Task.CompletedTask;
    }
}
