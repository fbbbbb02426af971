using Engine.Tweening;

namespace Quorbin.Core.Pools;

/// <summary>
/// The tween sequences one owner started (bullets, weapons, wave rooms, the laser ray), so it can
/// kill them all when it is torn down. Killed sequences call nothing but their OnKill.
/// </summary>
public sealed class QbSequencePool
{
    public List<Sequence?> list { get; } = new();

    /// <summary>A new sequence, remembered.</summary>
    public Sequence Get()
    {
        Sequence sequence = Tween.Sequence();
        list.Add(sequence);
        return sequence;
    }

    /// <summary>Remembers a sequence made elsewhere.</summary>
    public void Add(Sequence sequence) => list.Add(sequence);

    /// <summary>Kills every remembered sequence without completing it, then forgets them all.</summary>
    public void Clear() => SequencePools.KillAll(list);
}
