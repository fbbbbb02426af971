using Engine;
using Quorbin.Core.Scope;

namespace Drevik.Battle.Session;

public static partial class QbLogic_HoldersManager
{
    /// <summary>"BulletParentHolder": the holder of the shared bullet manager's objects.</summary>
    public static GameObject BulletParentHolder => GameScope.Current.Get<BulletHolders>().Shared.Get("BulletParentHolder");

    /// <summary>"BulletsHolder": the holder of the local player's hero's bullet objects.</summary>
    public static GameObject BulletsHolder => GameScope.Current.Get<BulletHolders>().Player.Get("BulletsHolder");

    private sealed class BulletHolders
    {
        public readonly Slot Shared = new();
        public readonly Slot Player = new();
    }

    // A holder destroyed by a scene change, or one of another host, is made again on the next access.
    private sealed class Slot
    {
        private GameObject? holder;
        private EngineContext? context;

        public GameObject Get(string name)
        {
            if (!holder.IsAlive() || context != EngineContext.Current)
            {
                holder = new GameObject(name);
                context = EngineContext.Current;
            }

            return holder;
        }
    }
}
