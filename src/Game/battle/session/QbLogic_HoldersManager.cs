using Engine;
using Engine.Rendering;
using Engine.UI;
using Quorbin.Core.Scope;

namespace Drevik.Battle.Session;

// QbLogic_HoldersManager's parts, one file each beside this one:
//   .Camera  the camera shakes
/// <summary>
/// The named scene objects that battle and HUD objects hang under. Each holder is made (or found) on
/// first use and cached; a cached object that has been destroyed, for example by a scene change,
/// counts as absent and is made again on the next access. The cache is the current game scope's.
/// </summary>
public static partial class QbLogic_HoldersManager
{
    /// <summary>"BattleRoot": the heroes, body parts, companions, timers and room controllers; destroying it ends them all.</summary>
    public static GameObject BattleHolder
    {
        get
        {
            State s = S;
            if (!s.BattleHolder.IsAlive() || s.BattleHolderContext != EngineContext.Current)
            {
                s.BattleHolder = new GameObject("BattleRoot");
                s.BattleHolderContext = EngineContext.Current;
            }

            return s.BattleHolder;
        }
    }

    /// <summary>
    /// "HpHolder": the screen canvas the HP bars and floating numbers hang under, made on first use in
    /// front of the battle and behind the screens' canvases. Its rectangle is the screen's.
    /// </summary>
    public static GameObject HpHolder
    {
        get
        {
            State s = S;
            if (!s.HpHolder.IsAlive() || s.HpHolderContext != EngineContext.Current)
            {
                s.HpHolder = GameObject.Find(HpHolderName) ?? NewHpHolder();
                s.HpHolderContext = EngineContext.Current;
            }

            return s.HpHolder;
        }
    }

    public const string HpHolderName = "HpHolder";

    /// <summary>
    /// The battle camera, "MainCameraControl/Items/Camera", or null while the battle scene has none.
    /// Cached once found; a destroyed camera is searched for again.
    /// </summary>
    public static Camera? CameraComponent
    {
        get
        {
            State s = S;
            if (!s.CameraComponent.IsAlive() || s.CameraContext != EngineContext.Current)
            {
                // A switched-off camera is out of the scene search; the live rig still holds it.
                s.CameraComponent = GameObject.Find("MainCameraControl/Items/Camera")?.GetComponent<Camera>()
                    ?? QbMainCameraControl.Instance?.Transform.Find(QbMainCameraControl.CameraPath)?.GameObject.GetComponent<Camera>();
                s.CameraContext = EngineContext.Current;
            }

            return s.CameraComponent;
        }
    }

    /// <summary>The holder the UI root places; the screens' holders hang under it.</summary>
    public const string UIHolderName = "UIHolder";

    /// <summary>
    /// The holder the battle's marks park under while unused: the UI root's "UIHolder" when one is placed,
    /// else the battle holder (a bare battle has no UI root).
    /// </summary>
    public static Transform UIHolder => (Cached(UIHolderName) ?? BattleHolder).Transform;

    /// <summary>The camera that renders the UI canvases, "UICameras/UICamera", or null while no UI root is placed.</summary>
    public static Camera? UICameraComponent => Cached("UICameras/UICamera")?.GetComponent<Camera>();

    /// <summary>"GameMainHolder" under the UI holder.</summary>
    public static Transform? GameMainHolder => Cached(UIHolderName + "/GameMainHolder")?.Transform;

    /// <summary>"InBattleHolder/InBattleFirstHolder" under the UI holder.</summary>
    public static Transform? InBattleFirstHolder => Cached(UIHolderName + "/InBattleHolder/InBattleFirstHolder")?.Transform;

    public static GameObject? InFrontFirstFirstHolder => Cached("InFrontFirstHolder");

    public static GameObject? InFrontEventsHolder => Cached("InFrontEventsHolder");

    public static GameObject? InFrontSecondHolder => Cached("InFrontSecondHolder");

    public static GameObject? InFrontThirdHolder => Cached("InFrontThirdHolder");

    public static GameObject? InFrontMskHolder => Cached("InFrontMskHolder");

    public static GameObject? InFrontNetworkHolder => Cached("InFrontNetworkHolder");

    private static State S => GameScope.Current.Get<State>();

    private static GameObject NewHpHolder()
    {
        var holder = new GameObject(HpHolderName);
        Canvas canvas = holder.AddComponent<Canvas>();
        canvas.SortingOrder = -10;
        return holder;
    }

    // The UI holders are found in the scene on first use and kept; a destroyed one, or one of another host, is searched for again.
    private static GameObject? Cached(string path)
    {
        State s = S;
        if (s.UIHolderContext != EngineContext.Current)
        {
            s.UIHolders.Clear();
            s.UIHolderContext = EngineContext.Current;
        }

        if (s.UIHolders.TryGetValue(path, out GameObject? kept) && kept.IsAlive())
        {
            return kept;
        }

        GameObject? found = GameObject.Find(path);
        if (found is not null)
        {
            s.UIHolders[path] = found;
        }

        return found;
    }

    private sealed class State
    {
        public GameObject? BattleHolder;

        // A holder left behind by another host counts as absent too.
        public EngineContext? BattleHolderContext;

        public GameObject? HpHolder;
        public EngineContext? HpHolderContext;

        public Camera? CameraComponent;
        public EngineContext? CameraContext;

        public readonly Dictionary<string, GameObject> UIHolders = new(StringComparer.Ordinal);
        public EngineContext? UIHolderContext;
    }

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

    /// <summary>"PoolHolder": where effects left standing in the world hang, apart from any actor.</summary>
    public static GameObject PoolHolder
    {
        get
        {
            PoolState s = GameScope.Current.Get<PoolState>();
            if (!s.Holder.IsAlive() || s.Context != EngineContext.Current)
            {
                s.Holder = new GameObject("PoolHolder");

                // Every live bullet and effect hangs here and leaves again; their order means nothing.
                s.Holder.Transform.KeepsChildOrder = false;
                s.Context = EngineContext.Current;
            }

            return s.Holder;
        }
    }

    /// <summary>"PoolMapHolder": where the current room's map effects hang while they are out.</summary>
    public static GameObject PoolMapHolder
    {
        get
        {
            PoolMapState s = GameScope.Current.Get<PoolMapState>();
            if (!s.Holder.IsAlive() || s.Context != EngineContext.Current)
            {
                s.Holder = new GameObject("PoolMapHolder");
                s.Holder.Transform.KeepsChildOrder = false;
                s.Context = EngineContext.Current;
            }

            return s.Holder;
        }
    }

    private sealed class PoolMapState
    {
        public GameObject? Holder;
        public EngineContext? Context;
    }

    private sealed class PoolState
    {
        public GameObject? Holder;
        public EngineContext? Context;
    }
}
