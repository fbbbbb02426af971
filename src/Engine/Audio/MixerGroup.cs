namespace Engine.Audio;

/// <summary>
/// A group of a mixer's tree. Its own volume is in decibels; what a source routed to it plays at is
/// the product of the gains from this group up to the master.
/// </summary>
public sealed class MixerGroup
{
    private float volume;
    private float chainGain = 1f;
    private int chainVersion = -1;

    internal MixerGroup(AudioMixer mixer, string name, MixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
    }

    public string Name { get; }

    public AudioMixer Mixer { get; }

    /// <summary>The group this one feeds; null for the master.</summary>
    public MixerGroup? Parent { get; }

    /// <summary>The group's own attenuation in decibels (0 by default; −80 or less is silence). NaN is refused.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            if (float.IsNaN(value))
            {
                Log.Warning("MixerGroup.Volume: NaN is not a level; '" + Name + "' keeps its volume");
                return;
            }

            if (value != volume)
            {
                volume = value;
                Mixer.Changed();
            }
        }
    }

    /// <summary>The gain of the chain from this group to the master (0..10).</summary>
    public float Gain
    {
        get
        {
            int version = Mixer.Version;
            if (chainVersion != version)
            {
                chainGain = AudioMixer.DecibelsToGain(volume) * (Parent?.Gain ?? 1f);
                chainVersion = version;
            }

            return chainGain;
        }
    }

    public override string ToString() => Parent is null ? Name : Parent.ToString() + "/" + Name;
}
