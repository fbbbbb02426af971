using Quorbin.Core.Logging;

namespace Drevik.Online;

// The bot opponent: the request sent when a search starts, with the bots already met left out.
public sealed partial class PhotonManager
{
    private readonly List<string> blackListUsers = [];
    private readonly List<string> blackListSquads = [];

    /// <summary>User names of the bots already met; they only grow during the run.</summary>
    public IReadOnlyList<string> BlackListUsers => blackListUsers;

    /// <summary>Squad names of the bots already met.</summary>
    public IReadOnlyList<string> BlackListSquads => blackListSquads;

    /// <summary>Asks the game server for a bot opponent ("enter_coop_mode"), leaving out the bots already met.</summary>
    public void SendRequestDrevikBot()
    {
        qbLog.Info(Tag, "SendRequestDrevikBot: users [" + string.Join(", ", blackListUsers) + "], squads [" + string.Join(", ", blackListSquads) + "]");
        Hooks.SendBotRequest([.. blackListUsers], [.. blackListSquads]);
    }

    /// <summary>Keeps the bot's user and squad names out of the next request.</summary>
    public void BlackListBot(string? userName, string? squadName)
    {
        if (!string.IsNullOrEmpty(userName))
        {
            blackListUsers.Add(userName);
        }

        if (!string.IsNullOrEmpty(squadName))
        {
            blackListSquads.Add(squadName);
        }
    }
}
