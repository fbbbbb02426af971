using Drevik.UI.Tools;
using Quorbin.Core.Scope;

namespace Drevik.UI.Root;

// GameMain's parts, one file each beside this one:
//   .Daily          the once-a-day commands
//   .Home           the home state, the way into a battle, the name check, the resources bar
//   .Messages       the overlays' messages tool
//   .Notifications  the feature notifications raised from committed change sets
//   .Popups         the server's and the client's pop-ups
//   .Squads         donated cards taken into the world
//   .Tick           the per-frame tick
/// <summary>
/// The main state machine, as far as the screen framework needs it: the game's state, the home screen's
/// root tool and the exit question. One per game scope;
/// each concern of the state machine keeps its part in a file of its own (GameMain.*.cs).
/// </summary>
public static partial class GameMain
{
    private const string Tag = nameof(GameMain);

    /// <summary>The main state machine's states.</summary>
    public enum State
    {
        Initialization = 0,
        Home = 1,
        Battle = 2,
    }

    /// <summary>Raised when the exit question is asked, with the tool it would be added to.</summary>
    public static event Action<ToolBase>? ExitDialogAsked
    {
        add => S.ExitDialogAsked += value;
        remove => S.ExitDialogAsked -= value;
    }

    public static State GameState
    {
        get => S.GameState;
        set => S.GameState = value;
    }

    /// <summary>The root tool of the home screen; null before the home screen exists.</summary>
    public static ToolBase? MainTool
    {
        get => S.MainTool;
        set => S.MainTool = value;
    }

    /// <summary>The tool in battle that would own the exit question; null outside a battle.</summary>
    public static ToolBase? BattleTool
    {
        get => S.BattleTool;
        set => S.BattleTool = value;
    }

    private static Holder S => GameScope.Current.Get<Holder>();

    private sealed partial class Holder
    {
        public State GameState = State.Initialization;
        public ToolBase? MainTool;
        public ToolBase? BattleTool;
        public Action<ToolBase>? ExitDialogAsked;
    }
}
