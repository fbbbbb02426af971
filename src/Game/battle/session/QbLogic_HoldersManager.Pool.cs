/*
 * Creates the pool's holder object on first access, keeps it in the current game scope, and
 * replaces it once destroyed or when the engine context differs.
 */
using Engine;
using Quorbin.Core.Scope;

namespace Drevik.Battle.Session;

public static partial class QbLogic_HoldersManager
{
    /// <summary>"PoolHolder": where effects left standing in the world hang, apart from any actor.</summary>
    public static GameObject PoolHolder
    {
        get
        {
            PoolState s = GameScope.Current.Get<PoolState>();
            if (!s.Holder.IsAlive() || s.Context != EngineContext.Current)
            {
                s.Holder = new GameObject("PoolHolder");
                // Must be stored with the holder: a stale context would make every later access
                // create another object.
                s.Context = EngineContext.Current;
            }

            return s.Holder;
        }
    }

    private sealed class PoolState
    {
        public GameObject? Holder;
        public EngineContext? Context;
    }
}
