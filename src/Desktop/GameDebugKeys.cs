using Drevik.UI.Root;
using Engine;
using Quorbin.Core.Logging;

namespace Drevik.Desktop;

/// <summary>
/// Development aids of the running game, in every build: F12 clears home and opens the boot screen over the
/// running session; Escape there goes back to the game, which enters home again.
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
            GameMain.Clear();
            SceneManager.LoadScene(BootScene.Name);
        }
        else if (Input.GetKeyUp(Key.Escape) && scene == BootScene.Name)
        {
            SceneManager.LoadScene(AppScene.SceneName);
        }
    }
}
