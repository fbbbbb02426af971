namespace Engine;

/// <summary>
/// The behaviours called in one per-frame phase, in the order they were enabled. Additions wait in a
/// pending list until the phase next begins; removals leave holes that are compacted between phases.
/// </summary>
internal sealed class PhaseList
{
    private const int PendingSlot = -2;

    private readonly int phase;
    private readonly List<Behaviour?> items = new();
    private readonly List<Behaviour> pending = new();
    private int holes;

    public PhaseList(int phase)
    {
        this.phase = phase;
    }

    public int Count => items.Count - holes + pending.Count;

    public void Add(Behaviour b)
    {
        if (b.PhaseSlots[phase] != -1)
        {
            return;
        }

        b.PhaseSlots[phase] = PendingSlot;
        pending.Add(b);
    }

    public void Remove(Behaviour b)
    {
        int slot = b.PhaseSlots[phase];
        if (slot >= 0)
        {
            items[slot] = null;
            holes++;
        }

        // A pending entry is skipped when merged.
        b.PhaseSlots[phase] = -1;
    }

    /// <summary>Compacts holes and takes in pending additions; call only between phases.</summary>
    public void Merge()
    {
        if (holes > 0)
        {
            int write = 0;
            for (int read = 0; read < items.Count; read++)
            {
                Behaviour? b = items[read];
                if (b is null)
                {
                    continue;
                }

                items[write] = b;
                b.PhaseSlots[phase] = write;
                write++;
            }

            items.RemoveRange(write, items.Count - write);
            holes = 0;
        }

        if (pending.Count > 0)
        {
            for (int i = 0; i < pending.Count; i++)
            {
                Behaviour b = pending[i];
                if (b.PhaseSlots[phase] != PendingSlot)
                {
                    continue;
                }

                b.PhaseSlots[phase] = items.Count;
                items.Add(b);
            }

            pending.Clear();
        }
    }

    public int Snapshot => items.Count;

    public Behaviour? this[int index] => items[index];
}
