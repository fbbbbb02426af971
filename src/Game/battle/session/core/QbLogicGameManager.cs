namespace Drevik.Battle.Session.Core;

/// <summary>The battle's game manager on the service hub: the joystick's switch.</summary>
public sealed class QbLogicGameManager
{
    /// <summary>Whether joystick input moves the hero; a pausing screen in a real-player room switches it off.</summary>
    public bool JoyEnabled { get; private set; } = true;

    public void JoyEnable(bool enable) => JoyEnabled = enable;
}
