namespace Drevik.Config.Constants;

/// <summary>How a cost counter shows a resource: the icon's sprite name in the held atlases and its height in the layout.</summary>
public sealed record IconSetup(string IconName, float IconHeight);
