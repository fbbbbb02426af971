using Engine.Rendering;
using Engine.UI;

namespace Engine.Animation;

/// <summary>
/// Timing data built in code: a length, what happens at the ends, events at times, and optional
/// curves that drive properties of objects under the player's object by relative path. A clip holds
/// no playback state; any number of players may play it at once.
/// </summary>
public sealed class AnimationClip
{
    // The property names the name-and-type form of SetCurve knows; bound by table, never by reflection.
    private static readonly (Type Owner, string Name, CurveProperty Property)[] NamedProperties =
    [
        (typeof(Transform), "localPosition.x", CurveProperty.LocalPositionX),
        (typeof(Transform), "localPosition.y", CurveProperty.LocalPositionY),
        (typeof(Transform), "localPosition.z", CurveProperty.LocalPositionZ),
        (typeof(Transform), "localEulerAngles.x", CurveProperty.LocalRotationX),
        (typeof(Transform), "localEulerAngles.y", CurveProperty.LocalRotationY),
        (typeof(Transform), "localEulerAngles.z", CurveProperty.LocalRotationZ),
        (typeof(Transform), "localScale.x", CurveProperty.LocalScaleX),
        (typeof(Transform), "localScale.y", CurveProperty.LocalScaleY),
        (typeof(Transform), "localScale.z", CurveProperty.LocalScaleZ),
        (typeof(GameObject), "active", CurveProperty.Active),
        (typeof(Graphic), "color.r", CurveProperty.ColorR),
        (typeof(Graphic), "color.g", CurveProperty.ColorG),
        (typeof(Graphic), "color.b", CurveProperty.ColorB),
        (typeof(Graphic), "color.a", CurveProperty.ColorA),
        (typeof(Renderer), "color.r", CurveProperty.ColorR),
        (typeof(Renderer), "color.g", CurveProperty.ColorG),
        (typeof(Renderer), "color.b", CurveProperty.ColorB),
        (typeof(Renderer), "color.a", CurveProperty.ColorA),
        (typeof(CanvasGroup), "alpha", CurveProperty.CanvasGroupAlpha),
    ];

    private readonly List<AnimationEvent> events = new();
    private readonly List<ClipCurve> curves = new();
    private string name;
    private float length;
    private float frameRate = 60f;

    public AnimationClip(string name = "", float length = 0f)
    {
        this.name = name ?? "";
        Length = length;
    }

    public string Name
    {
        get => name;
        set => name = value ?? "";
    }

    /// <summary>Seconds; a finite value ≥ 0 (anything else is refused with a warning).</summary>
    public float Length
    {
        get => length;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
            {
                Log.Warning($"AnimationClip '{name}': a length of {value} was refused; a length is a finite number of seconds >= 0.");
                return;
            }

            length = value;
        }
    }

    /// <summary>What a state made for this clip does at its ends, unless the state is told otherwise.</summary>
    public WrapMode Loop { get; set; } = WrapMode.Once;

    /// <summary>Frames per second the clip was keyed at; a positive finite value (anything else is refused with a warning).</summary>
    public float FrameRate
    {
        get => frameRate;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                Log.Warning($"AnimationClip '{name}': a frame rate of {value} was refused.");
                return;
            }

            frameRate = value;
        }
    }

    /// <summary>The events in time order (events at one time in the order added). An event after <see cref="Length"/> never fires.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    public IReadOnlyList<ClipCurve> Curves => curves;

    /// <summary>Changes with every change of the curves, so players know to bind again.</summary>
    internal int CurveVersion { get; private set; }

    /// <summary>Adds an event in time order; a time below 0 is taken as 0, one that is not a finite number is refused with a warning.</summary>
    public void AddEvent(in AnimationEvent e)
    {
        if (!float.IsFinite(e.Time))
        {
            Log.Warning($"AnimationClip '{name}': the event '{e.FunctionName}' at a time of {e.Time} was refused.");
            return;
        }

        AnimationEvent added = e.Time < 0f ? new AnimationEvent(0f, e.FunctionName, e.StringParameter, e.FloatParameter, e.IntParameter) : e;
        int at = events.Count;
        while (at > 0 && events[at - 1].Time > added.Time)
        {
            at--;
        }

        events.Insert(at, added);
    }

    public void AddEvent(float time, string functionName, string? stringParameter = null, float floatParameter = 0f, int intParameter = 0) =>
        AddEvent(new AnimationEvent(time, functionName, stringParameter, floatParameter, intParameter));

    public void ClearEvents() => events.Clear();

    /// <summary>
    /// Drives <paramref name="property"/> of the object at <paramref name="relativePath"/> ("" for the
    /// player's own object, "a/b" for a grandchild by name) with <paramref name="curve"/> over the
    /// clip's time; a curve already set there is replaced, and a null curve removes it.
    /// </summary>
    public void SetCurve(string relativePath, CurveProperty property, Curve? curve)
    {
        ArgumentNullException.ThrowIfNull(relativePath);
        if ((uint)property > (uint)CurveProperty.CanvasGroupAlpha)
        {
            Log.Warning($"AnimationClip '{name}': there is no animatable property {(int)property}; the curve for '{relativePath}' was ignored.");
            return;
        }

        for (int i = 0; i < curves.Count; i++)
        {
            if (curves[i].Property == property && string.Equals(curves[i].Path, relativePath, StringComparison.Ordinal))
            {
                if (curve is null)
                {
                    curves.RemoveAt(i);
                }
                else
                {
                    curves[i] = new ClipCurve(relativePath, property, curve);
                }

                CurveVersion++;
                return;
            }
        }

        if (curve is not null)
        {
            curves.Add(new ClipCurve(relativePath, property, curve));
            CurveVersion++;
        }
    }

    /// <summary>
    /// The same by a property name on a type: on transforms "localPosition.x", "localEulerAngles.x",
    /// "localScale.x" (and .y, .z); "active" on <see cref="GameObject"/>; "color.r" (.g, .b, .a) on UI
    /// graphics and renderers; "alpha" on <see cref="CanvasGroup"/>. Returns false, with a
    /// warning, for a name the type does not have.
    /// </summary>
    public bool SetCurve(string relativePath, Type type, string propertyName, Curve? curve)
    {
        ArgumentNullException.ThrowIfNull(relativePath);
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(propertyName);
        foreach ((Type owner, string known, CurveProperty property) in NamedProperties)
        {
            if (owner.IsAssignableFrom(type) && string.Equals(known, propertyName, StringComparison.Ordinal))
            {
                SetCurve(relativePath, property, curve);
                return true;
            }
        }

        Log.Warning($"AnimationClip '{name}': {type.Name} has no animatable property '{propertyName}'; the curve for '{relativePath}' was ignored.");
        return false;
    }

    public void ClearCurves()
    {
        curves.Clear();
        CurveVersion++;
    }

    public override string ToString() => "AnimationClip '" + name + "'";
}
