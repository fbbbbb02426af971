namespace Drevik.UI.Widgets;

/// <summary>A widget whose own animations run at a factor of their normal speed.</summary>
public interface ILocalAnimationSpeedChangable
{
    void ChangeSpeed(float speed);
}
