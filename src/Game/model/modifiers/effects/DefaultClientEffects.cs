using Quorbin.Core.Logging;

namespace Drevik.Model.Modifiers.Effects;

/// <summary>
/// The effects host while no screens or SDKs exist: it logs what it would show, has no tools,
/// answers logins as unavailable and opens addresses through the operating system.
/// </summary>
public sealed class DefaultClientEffects : IClientEffects
{
    public const string LoginUnavailable = "no social login on this build";

    private const string Tag = "ClientEffects";

    public object? MainTool => null;

    public void ShowMessage(string text) => qbLog.Info(Tag, "Message (no screen to show it): " + text);

    public void OpenLoginCheck() => qbLog.Info(Tag, "Name choice asked for (no screen to show it)");

    // Without tools there is no child tool to close.
    public void CloseChildTool(object tool, Action closed)
    {
        ArgumentNullException.ThrowIfNull(closed);
        closed();
    }

    public void OpenUrl(Uri address) => SystemUrlOpener.Open(address);

    public Task<string> Login(SocialLoginKind kind)
    {
        qbLog.Info(Tag, kind + " login asked for (no social platform)");
        return Task.FromResult(LoginUnavailable);
    }

    public void SendStat(StatEffect stat)
    {
        ArgumentNullException.ThrowIfNull(stat);
        qbLog.Debug(Tag, "Analytics record (no analytics hub): " + Engine.Json.JsonTree.Write(stat.ToJson()));
    }
}
