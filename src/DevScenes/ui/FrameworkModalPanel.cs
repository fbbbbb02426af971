namespace Drevik.DevScenes.UI;

/// <summary>Tool A's modal panel on the top layer: it refuses the back key, and so stops it.</summary>
public sealed class FrameworkModalPanel : FrameworkPanel
{
    public override bool OnInputEscEvent() => false;
}
