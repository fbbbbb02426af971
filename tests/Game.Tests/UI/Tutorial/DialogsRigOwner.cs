using Drevik.UI.Tools;

namespace Game.Tests.UI.Tutorial;

/// <summary>A bare screen tool to hang dialogue tools under.</summary>
internal sealed class DialogsRigOwner : ToolBase
{
    protected override void Initialize()
    {
    }

    protected override void SubscribeToCustomEvents()
    {
    }

    protected override void UnsubscribeFromCustomEvents()
    {
    }
}
