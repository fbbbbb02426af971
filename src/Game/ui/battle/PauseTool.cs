using Drevik.Battle.Actors;
using Drevik.UI.Tools;

namespace Drevik.UI.Battle;

/// <summary>
/// The battle's pause, a child of the battle tool: the battle stands still from its set-up until it is destroyed.
/// Its screen (skills, sound switches, resume and leave) comes with the battle screens.
/// </summary>
public sealed class PauseTool : ToolBase
{
    private bool pausing;

    protected override void Initialize()
    {
        pausing = true;
        QbGameLogic.SetPause(true);
    }

    protected override void SubscribeToCustomEvents()
    {
    }

    // Called once as the destruction begins: the pause it took is given back exactly once.
    protected override void UnsubscribeFromCustomEvents()
    {
        if (pausing)
        {
            pausing = false;
            QbGameLogic.SetPause(false);
        }
    }
}
