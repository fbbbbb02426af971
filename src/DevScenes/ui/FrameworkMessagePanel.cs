namespace Drevik.DevScenes.UI;

/// <summary>Tool B's panel on the messages layer.</summary>
public sealed class FrameworkMessagePanel : FrameworkPanel
{
}
