using Quorbin.Core.Logging;

namespace Drevik.UI.Battle;

// The battle's end screens, which open as this tool's child: the revive offer and the result.
public sealed partial class BattleTool
{
    /// <summary>The open result screen, while there is one.</summary>
    public GameOverTool? GameOver => ChildTool as GameOverTool;

    /// <summary>The open revive offer, while there is one.</summary>
    public RebornTool? Reborn => ChildTool as RebornTool;

    /// <summary>Opens the result screen in place of any other child; one already open stays, so the result is reported once.</summary>
    public GameOverTool? OpenGameOver() => OpenEndScreen(GameOver, static () => new GameOverTool());

    /// <summary>Opens the revive offer in place of any other child.</summary>
    public RebornTool? OpenReborn() => OpenEndScreen(Reborn, static () => new RebornTool());

    private T? OpenEndScreen<T>(T? open, Func<T> make)
        where T : Tools.ToolBase
    {
        if (open is not null)
        {
            return open;
        }

        if (IsDestroying)
        {
            qbLog.Warn(nameof(BattleTool), "An end screen asked of a battle tool that is going; none opens: " + typeof(T).Name);
            return null;
        }

        T tool = make();
        AddChildTool(tool, static added => added.SetupTool());
        return tool;
    }
}
