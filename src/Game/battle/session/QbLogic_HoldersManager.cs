using Engine;
using Engine.Rendering;
using Quorbin.Core.Scope;

namespace Drevik.Battle.Session;

/// <summary>
/// The named scene objects that battle and HUD objects hang under. Each holder is made (or found) on
/// first use and cached; a cached object that has been destroyed, for example by a scene change,
/// counts as absent and is made again on the next access. The cache is the current game scope's.
/// </summary>
public static class QbLogic_HoldersManager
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
                s.CameraComponent = GameObject.Find("MainCameraControl/Items/Camera")?.GetComponent<Camera>();
                s.CameraContext = EngineContext.Current;
            }

            return s.CameraComponent;
        }
    }

    private static State S => GameScope.Current.Get<State>();

    private sealed class State
    {
        public GameObject? BattleHolder;

        // A holder left behind by another host counts as absent too.
        public EngineContext? BattleHolderContext;

        public Camera? CameraComponent;
        public EngineContext? CameraContext;
    }
}
