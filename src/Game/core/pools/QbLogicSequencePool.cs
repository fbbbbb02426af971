using Engine.Tweening;

namespace Quorbin.Core.Pools;

/// <summary>
/// The tween sequences one battle-logic owner started (monsters, the map creator, the room
/// generator, challenges, skills), so it can kill them all when it is torn down. Behaves as
/// <see cref="QbSequencePool"/>; a type of its own so the two families never share one pool.
/// </summary>
public sealed class QbLogicSequencePool
{
    public List<Sequence?> mList { get; } = new();

    /// <summary>A new sequence, remembered.</summary>
    public Sequence Get()
    {
        Sequence sequence = Tween.Sequence();
        mList.Add(sequence);
        return sequence;
    }

    /// <summary>Remembers a sequence made elsewhere.</summary>
    public void Add(Sequence sequence) => mList.Add(sequence);

    /// <summary>Kills every remembered sequence without completing it, then forgets them all.</summary>
    public void Clear() => SequencePools.KillAll(mList);
}
