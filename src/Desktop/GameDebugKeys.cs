using Drevik.UI.Root;
using Engine;
using Quorbin.Core.Logging;

namespace Drevik.Desktop;

/// <summary>
/// Development aids of the running game, in every build: F12 opens the boot screen over the running session,
/// the home held still beneath it (a battle is cleared instead: its world is the root scene's); Escape there
/// goes back to the game, to the home as it was.
/// </summary>
internal sealed class GameDebugKeys : Behaviour
{
    public const Key BootKey = Key.F12;

    protected override void Update()
    {
        string scene = SceneManager.ActiveScene.Name;
        if (Input.GetKeyDown(BootKey) && scene != BootScene.Name)
        {
            qbLog.Info(this, "To the boot screen over the running game");
            if (scene == AppScene.SceneName)
            {
                LeaveGame();
            }

            SceneManager.LoadScene(BootScene.Name);
        }
        else if (Input.GetKeyUp(Key.Escape) && scene == BootScene.Name)
        {
            SceneManager.LoadScene(AppScene.SceneName);
        }
    }

    /// <summary>What the way to the boot screen does with the game: the home held still beneath, anything else cleared.</summary>
    internal static void LeaveGame()
    {
        if (GameMain.GameState == GameMain.State.Home && GameMain.HomeTool is { IsDestroying: false })
        {
            GameScreenHold.Hold();
        }
        else
        {
            GameMain.Clear();
        }
    }
}
