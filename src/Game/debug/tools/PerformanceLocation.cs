using System.Globalization;
using Drevik.Accounts;
using Drevik.Save.Local;
using Drevik.UI.Root;

namespace Drevik.Debug.Tools;

/// <summary>Where the player is, as the performance record names it: "Starting", "Level_{stage}" or "Lobby_{page}".</summary>
public static class PerformanceLocation
{
    public static string Current() => GameMain.GameState switch
    {
        GameMain.State.Battle => "Level_" + QbLocalSaveAdapter.LevelCurrentStage().ToString(CultureInfo.InvariantCulture),
        GameMain.State.Home => "Lobby_" + (GameMain.HomeTool is { } home ? home.GetSelectedContentType().ToString() : ""),
        _ => "Starting",
    };

    /// <summary>The player's level; null before the player's state exists.</summary>
    public static int? UserLevel() => UserInfo.isInstantinated && UserInfo.instance is { } user ? user.level : null;
}
