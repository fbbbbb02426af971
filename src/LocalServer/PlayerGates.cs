namespace Drevik.LocalServer;

/// <summary>
/// One gate per player id: a player's batches are applied one at a time, other players' alongside.
/// A gate lives only while someone holds or waits for it, so the table stays as small as the traffic.
/// </summary>
internal sealed class PlayerGates
{
    private readonly Dictionary<string, Gate> gates = new(StringComparer.Ordinal);

    /// <summary>Holds the player's gate until disposed; null when it did not come free within <paramref name="timeout"/>.</summary>
    public IDisposable? Enter(string userId, TimeSpan timeout)
    {
        Gate gate;
        lock (gates)
        {
            if (!gates.TryGetValue(userId, out gate!))
            {
                gate = new Gate();
                gates[userId] = gate;
            }

            gate.Users++;
        }

        if (!gate.Turn.Wait(timeout))
        {
            Leave(userId, gate);
            return null;
        }

        return new Held(this, userId, gate);
    }

    /// <summary>Player ids with a gate now (tests check the table empties).</summary>
    public int Count
    {
        get
        {
            lock (gates)
            {
                return gates.Count;
            }
        }
    }

    private void Leave(string userId, Gate gate)
    {
        lock (gates)
        {
            if (--gate.Users == 0)
            {
                gates.Remove(userId);
                gate.Turn.Dispose();
            }
        }
    }

    private sealed class Gate
    {
        public SemaphoreSlim Turn { get; } = new(1, 1);

        // Holders and waiters; guarded by the table's lock.
        public int Users { get; set; }
    }

    private sealed class Held(PlayerGates owner, string userId, Gate gate) : IDisposable
    {
        private bool released;

        public void Dispose()
        {
            if (released)
            {
                return;
            }

            released = true;
            gate.Turn.Release();
            owner.Leave(userId, gate);
        }
    }
}
