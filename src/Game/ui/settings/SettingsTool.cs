using Drevik.UI.Tools;

namespace Drevik.UI.Settings;

/// <summary>The settings screen, opened as the home screen's child; its forms come with the settings screens.</summary>
public sealed class SettingsTool : ToolBase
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
