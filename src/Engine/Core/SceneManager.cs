namespace Engine;

/// <summary>Scenes are registered by name with a build action; a load takes effect at the start of the next frame.</summary>
public static class SceneManager
{
    public static event Action<Scene>? SceneUnloaded
    {
        add => EngineContext.Require().Kernel.SceneUnloaded += value;
        remove => EngineContext.Require().Kernel.SceneUnloaded -= value;
    }

    public static event Action<Scene>? SceneLoaded
    {
        add => EngineContext.Require().Kernel.SceneLoaded += value;
        remove => EngineContext.Require().Kernel.SceneLoaded -= value;
    }

    public static Scene ActiveScene => EngineContext.Require().Kernel.ActiveScene;

    public static void Register(string name, Action<Scene> build) => EngineContext.Require().Kernel.RegisterScene(name, build);

    public static bool IsRegistered(string name) => EngineContext.Require().Kernel.IsSceneRegistered(name);

    /// <summary>Single mode: at the start of the next frame every non-persistent object is destroyed and the scene is built.</summary>
    public static void LoadScene(string name) => EngineContext.Require().Kernel.RequestSceneLoad(name);

    /// <summary>Moves the object's root into the persistent scene, which survives loads.</summary>
    public static void KeepAcrossLoads(GameObject go) => EngineContext.Require().Kernel.KeepAcrossLoads(go);

    /// <summary>
    /// Pauses and hides an object and everything under it, so a scene can have the screen and the pointer to
    /// itself over kept objects: no fixed, update or late-update calls, its routines wait, nothing of it is
    /// drawn and its canvases take no pointer hits. Nothing is disabled, so no callback tells of it, and
    /// <see cref="Resume"/> takes everything up where it stood. A second call does nothing.
    /// </summary>
    public static void Suspend(GameObject go) => EngineContext.Require().Kernel.SetSuspended(go, true);

    /// <summary>Ends what <see cref="Suspend"/> began on this object; an ancestor's own suspension still holds.</summary>
    public static void Resume(GameObject go) => EngineContext.Require().Kernel.SetSuspended(go, false);
}
