namespace Engine.Rendering;

/// <summary>The scene-wide lighting values of the current host.</summary>
public static class RenderSettings
{
    /// <summary>The light every "Lit" surface gets whatever its facing; (0.45, 0.45, 0.45) until set.</summary>
    public static Color AmbientLight
    {
        get => RenderRegistry.Of(EngineContext.Require()).Ambient;
        set => RenderRegistry.Of(EngineContext.Require()).Ambient = value;
    }
}
