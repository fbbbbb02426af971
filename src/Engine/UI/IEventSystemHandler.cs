namespace Engine.UI;

// The event system finds a handler by searching from the hit object upward for the first component
// with the event's interface (enter and exit go to every object of the hovered hierarchy).

/// <summary>Marks a component as a receiver of UI events.</summary>
public interface IEventSystemHandler
{
}
