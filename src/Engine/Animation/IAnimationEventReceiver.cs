namespace Engine.Animation;

/// <summary>
/// A component that hears the events of the clips played on its object. Every enabled one on the
/// player's object is called, in component order; a receiver that throws is logged and the next one
/// is called.
/// </summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(in AnimationEvent e);
}
