namespace Engine.Audio;

/// <summary>
/// A tree of groups under a master, with volumes exposed by name in decibels ("MusicVolume"). A
/// change reaches every playing source at once: a source's gain is read through its group chain.
/// Gain = 10^(dB/20); −80 dB or less is silence, +20 dB the most.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>The level at and below which a group is silent.</summary>
    public const float SilenceDecibels = -80f;

    /// <summary>The loudest level a group takes (ten times the gain).</summary>
    public const float MaxDecibels = 20f;

    private readonly List<MixerGroup> groups = new();
    private readonly Dictionary<string, MixerGroup> parameters = new(StringComparer.Ordinal);

    public AudioMixer(string name = "Mixer")
    {
        Name = name ?? "";
        Master = new MixerGroup(this, "Master", null);
        groups.Add(Master);
    }

    public string Name { get; }

    /// <summary>The root every other group feeds.</summary>
    public MixerGroup Master { get; }

    /// <summary>Every group, the master first, then in the order added.</summary>
    public IReadOnlyList<MixerGroup> Groups => groups;

    /// <summary>Bumped by every volume change; groups recompute their chain gain when it moved.</summary>
    internal int Version { get; private set; }

    /// <summary>dB as gain: 0 at <see cref="SilenceDecibels"/> or below (and for NaN), at most 10.</summary>
    public static float DecibelsToGain(float decibels)
    {
        if (!(decibels > SilenceDecibels))
        {
            return 0f;
        }

        return MathF.Pow(10f, Math.Min(decibels, MaxDecibels) / 20f);
    }

    /// <summary>Gain as dB: <see cref="SilenceDecibels"/> for silence (gain 10^-4 or less, NaN), at most <see cref="MaxDecibels"/>.</summary>
    public static float GainToDecibels(float gain)
    {
        if (!(gain > 1e-4f))
        {
            return SilenceDecibels;
        }

        return Math.Min(20f * MathF.Log10(gain), MaxDecibels);
    }

    /// <summary>A new group feeding <paramref name="parent"/> (the master when null), which must be of this mixer.</summary>
    public MixerGroup AddGroup(string name, MixerGroup? parent = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        parent ??= Master;
        if (parent.Mixer != this)
        {
            throw new ArgumentException("the parent group '" + parent.Name + "' belongs to another mixer", nameof(parent));
        }

        var group = new MixerGroup(this, name, parent);
        groups.Add(group);
        return group;
    }

    /// <summary>The first group of that exact name, or null.</summary>
    public MixerGroup? FindGroup(string name)
    {
        foreach (MixerGroup group in groups)
        {
            if (string.Equals(group.Name, name, StringComparison.Ordinal))
            {
                return group;
            }
        }

        return null;
    }

    /// <summary>Exposes <paramref name="group"/>'s volume as the parameter <paramref name="name"/>.</summary>
    public void ExposeVolume(string name, MixerGroup group)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(group);
        if (group.Mixer != this)
        {
            throw new ArgumentException("the group '" + group.Name + "' belongs to another mixer", nameof(group));
        }

        if (!parameters.TryAdd(name, group))
        {
            throw new ArgumentException("the parameter '" + name + "' is already exposed", nameof(name));
        }
    }

    /// <summary>Sets an exposed parameter in dB; false when no parameter has that name or the value is NaN.</summary>
    public bool SetFloat(string name, float decibels)
    {
        if (name is null || !parameters.TryGetValue(name, out MixerGroup? group))
        {
            return false;
        }

        if (float.IsNaN(decibels))
        {
            Log.Warning("AudioMixer.SetFloat: NaN is not a level; '" + name + "' keeps its value");
            return false;
        }

        group.Volume = decibels;
        return true;
    }

    /// <summary>An exposed parameter's value in dB; false (and 0) when no parameter has that name.</summary>
    public bool GetFloat(string name, out float decibels)
    {
        if (name is not null && parameters.TryGetValue(name, out MixerGroup? group))
        {
            decibels = group.Volume;
            return true;
        }

        decibels = 0f;
        return false;
    }

    internal void Changed() => Version++;
}
