namespace Drevik.DevScenes.UI;

/// <summary>Tool A's first panel on the default layer.</summary>
public sealed class FrameworkPanelA1 : FrameworkPanel
{
}
