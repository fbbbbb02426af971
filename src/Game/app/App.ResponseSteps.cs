using Drevik.UI.Root;

namespace Drevik.App;

/// <summary>What the answers' processing asks of the running game.</summary>
public sealed partial class App
{
    /// <summary>True while the main state machine runs a battle.</summary>
    public static bool InBattle => GameMain.GameState == GameMain.State.Battle;
}
