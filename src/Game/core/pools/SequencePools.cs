using Engine.Tweening;

namespace Quorbin.Core.Pools;

internal static class SequencePools
{
    /// <summary>Kills each sequence that was in the list when the call began (none is completed), then empties it.</summary>
    public static void KillAll(List<Sequence?> sequences)
    {
        int count = sequences.Count;
        for (int i = 0; i < count && i < sequences.Count; i++)
        {
            sequences[i]?.Kill();
        }

        sequences.Clear();
    }
}
