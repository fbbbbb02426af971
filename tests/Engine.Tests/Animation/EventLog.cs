using Engine.Animation;

namespace Engine.Tests.Animation;

/// <summary>Records the animation events its object hears as "name@frame"; an optional hook runs after each.</summary>
public sealed class EventLog : Behaviour, IAnimationEventReceiver
{
    public List<string> Fired { get; } = new();

    public List<AnimationEvent> Events { get; } = new();

    public Action<AnimationEvent>? After { get; set; }

    public string Trace => string.Join(" ", Fired);

    public void OnAnimationEvent(in AnimationEvent e)
    {
        Fired.Add(e.FunctionName + "@" + Time.FrameCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Events.Add(e);
        After?.Invoke(e);
    }
}
