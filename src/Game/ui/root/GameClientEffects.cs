using Drevik.Accounts.Social;
using Drevik.Model.Modifiers.Effects;
using Drevik.Services;
using Drevik.UI.Tools;

namespace Drevik.UI.Root;

/// <summary>
/// The game's effects host: the command engine's client effects reach the main state machine's tools, toasts and
/// name screen; logins, addresses and analytics go on as the default host does them.
/// </summary>
public sealed class GameClientEffects : IClientEffects
{
    private readonly DefaultClientEffects rest = new();

    /// <summary>Puts the game's host in place of the default one, once per game scope.</summary>
    public static void Install() => ClientEffects.Current = ClientEffects.Current as GameClientEffects ?? new GameClientEffects();

    public object? MainTool => GameMain.MainTool;

    public void ShowMessage(string text) => GameMain.ShowMessage(text, TextMessageType.Normal);

    // A command whose rules ask for a name opens the name screen, as the Squad page's button does.
    public void OpenLoginCheck() => GameMain.OpenLoginCheck();

    /// <summary>Closes the tool's child chain; a tool of another kind has none, so the call goes on at once.</summary>
    public void CloseChildTool(object tool, Action closed)
    {
        ArgumentNullException.ThrowIfNull(closed);
        if (tool is ToolBase screen)
        {
            screen.RemoveChildTool(closed);
        }
        else
        {
            closed();
        }
    }

    public void OpenUrl(Uri address) => rest.OpenUrl(address);

    /// <summary>The login modifiers' road to the social facade; its result's text form is what the modifier logs.</summary>
    public async Task<string> Login(SocialLoginKind kind)
    {
        if (App.App.SocialInst is not { } social)
        {
            return await rest.Login(kind);
        }

        SocialCallbackResult result = kind switch
        {
            SocialLoginKind.Facebook => await social.LoginToFacebook(),
            SocialLoginKind.GameCenter => await social.LoginToGameCenter(),
            _ => await social.LoginToGooglePlayServices(),
        };
        return result.ToString();
    }

    /// <summary>A configured record goes through the analytics hub like any sender's; its flags were checked by the modifier.</summary>
    public void SendStat(StatEffect stat)
    {
        ArgumentNullException.ThrowIfNull(stat);
        StatUtils.sendOneByFlag(new Stat(stat.Section, stat.Type, stat.Subtype, stat.Name, stat.Value, stat.Data, [.. stat.Flags.Select(Stat.FlagFromName)]));
    }
}
