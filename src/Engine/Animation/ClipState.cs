namespace Engine.Animation;

/// <summary>
/// A clip as one <see cref="ClipPlayer"/> plays it: its own time, speed, weight and wrap mode. The
/// time runs on past the clip's length in looping modes (the pose wraps); stopping, also at the end of
/// a clip played once, rewinds it to 0 and leaves the pose it showed.
/// </summary>
public sealed class ClipState
{
    private double time;
    private float speed = 1f;
    private float weight = 1f;

    internal ClipState(ClipPlayer player, AnimationClip clip, string name)
    {
        Player = player;
        Clip = clip;
        Name = name;
        WrapMode = clip.Loop;
    }

    public string Name { get; }

    public AnimationClip Clip { get; private set; }

    /// <summary>The clip's length in seconds.</summary>
    public float Length => Clip.Length;

    /// <summary>
    /// Seconds into the clip. Setting it moves the playhead without firing the events in between; a
    /// value that is not a finite number is refused (logged once per state).
    /// </summary>
    public float Time
    {
        get => (float)time;
        set
        {
            if (!float.IsFinite(value))
            {
                Refuse($"ClipState '{Name}': a time of {value} was refused.");
                return;
            }

            time = value;
            Generation++;
        }
    }

    /// <summary>Time as a fraction of the length (0 for a clip without length).</summary>
    public float NormalizedTime
    {
        get => Length > 0f ? (float)(time / Length) : 0f;
        set
        {
            if (!float.IsFinite(value))
            {
                Refuse($"ClipState '{Name}': a normalised time of {value} was refused.");
                return;
            }

            time = (double)value * Length;
            Generation++;
        }
    }

    /// <summary>Seconds of clip per second of the player's clock; below 0 plays backwards. A value that is not a finite number is refused (logged once per state).</summary>
    public float Speed
    {
        get => speed;
        set
        {
            if (!float.IsFinite(value))
            {
                Refuse($"ClipState '{Name}': a speed of {value} was refused.");
                return;
            }

            speed = value;
        }
    }

    /// <summary>Playing. Enabling starts it where its time stands, beside whatever else plays; disabling pauses it where it is.</summary>
    public bool Enabled
    {
        get => IsEnabled;
        set
        {
            if (value)
            {
                Player.StartState(this);
            }
            else
            {
                Player.HaltState(this, rewind: false);
            }
        }
    }

    /// <summary>
    /// How much of the pose this state gives, ≥ 0: where the weights of the states driving a property
    /// add up to 1 or more they share it in proportion; below 1 the rest is the property's present value.
    /// </summary>
    public float Weight
    {
        get => weight;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
            {
                Refuse($"ClipState '{Name}': a weight of {value} was refused; a weight is a finite number >= 0.");
                return;
            }

            weight = value;
            Fading = false;
        }
    }

    /// <summary>What this state does at the clip's ends; the clip's <see cref="AnimationClip.Loop"/> at first.</summary>
    public WrapMode WrapMode { get; set; }

    internal ClipPlayer Player { get; }

    internal bool IsEnabled { get; set; }

    /// <summary>The next advance is the first since it started: its event window includes the start point.</summary>
    internal bool Fresh { get; set; }

    /// <summary>Started during this frame's animation phase: it first moves in the next.</summary>
    internal int HeldFrame { get; set; } = -1;

    /// <summary>Changes whenever the state starts, stops or is moved, so an event that did so ends the firing.</summary>
    internal int Generation { get; set; }

    internal bool Fading { get; set; }

    internal float FadeTarget { get; set; }

    internal float FadeRate { get; set; }

    /// <summary>Gives its pose in this frame's sample, at <see cref="PoseTime"/> (also when it ended in this frame).</summary>
    internal bool HasPose { get; set; }

    internal float PoseTime { get; set; }

    internal bool WarnedEmpty { get; set; }

    internal bool WarnedValue { get; set; }

    internal bool WarnedPasses { get; set; }

    internal ClipBindingSet Binding { get; } = new();

    internal double RawTime
    {
        get => time;
        set => time = value;
    }

    internal void SetWeightFromFade(float value) => weight = value;

    internal void Replace(AnimationClip clip)
    {
        Clip = clip;
        WrapMode = clip.Loop;
        Binding.Invalidate();
        WarnedEmpty = false;
    }

    /// <summary>A copy for a cloned player: the settings and time, not the bindings.</summary>
    internal ClipState CopyFor(ClipPlayer player) => new(player, Clip, Name)
    {
        time = time,
        speed = speed,
        weight = weight,
        WrapMode = WrapMode,
        IsEnabled = IsEnabled,
        Fresh = IsEnabled,
        Fading = Fading,
        FadeTarget = FadeTarget,
        FadeRate = FadeRate,
    };

    public override string ToString() => "ClipState '" + Name + "'";

    // One line per state, however often bad values come.
    private void Refuse(string message)
    {
        if (!WarnedValue)
        {
            WarnedValue = true;
            Log.Warning(message + " Later refusals on this state are not logged.", Player);
        }
    }
}
