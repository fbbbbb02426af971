namespace Engine.Animation;

/// <summary>
/// A named moment of a clip, handed to the animated object's <see cref="IAnimationEventReceiver"/>s
/// when playback passes <see cref="Time"/>; the receiver switches on <see cref="FunctionName"/>.
/// </summary>
public readonly struct AnimationEvent
{
    public AnimationEvent(float time, string functionName, string? stringParameter = null, float floatParameter = 0f, int intParameter = 0)
    {
        Time = time;
        FunctionName = functionName ?? "";
        StringParameter = stringParameter ?? "";
        FloatParameter = floatParameter;
        IntParameter = intParameter;
    }

    /// <summary>Seconds from the clip's start.</summary>
    public float Time { get; }

    public string FunctionName { get; }

    public string StringParameter { get; }

    public float FloatParameter { get; }

    public int IntParameter { get; }

    public override string ToString() => FunctionName + "@" + Time.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
