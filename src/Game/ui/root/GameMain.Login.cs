using Drevik.Accounts;
using Drevik.UI.Login;
using Drevik.UI.Tools;
using Quorbin.Core.Logging;

namespace Drevik.UI.Root;

/// <summary>The name check of the main state machine: features that show names need the player to have one.</summary>
public static partial class GameMain
{
    /// <summary>
    /// True when the local player has a name; otherwise opens the first-name screen under the newest tool of the
    /// main chain and answers false.
    /// </summary>
    public static bool OpenLoginCheck()
    {
        if (UserInfo.isInstantinated && UserInfo.get is { } user && !string.IsNullOrEmpty(user.userName))
        {
            return true;
        }

        if (MainTool is not { IsDestroying: false } main)
        {
            qbLog.Warn(Tag, "OpenLoginCheck -> no main tool to open the name screen on");
            return false;
        }

        ToolBase last = main.GetLastChildOrYourself();
        last.AddChildTool(new LoginInputTool(rename: false), tool => tool.SetupTool());
        return false;
    }
}
