namespace Drevik.DevScenes.UI;

/// <summary>Tool A's second panel on the default layer.</summary>
public sealed class FrameworkPanelA2 : FrameworkPanel
{
}
