namespace Engine.Hosting;

/// <summary>Drives an <see cref="EngineLoop"/>: a window host or the headless host.</summary>
public interface IEngineHost
{
    /// <summary>Runs until the loop exits; the hook runs before the first scene is built.</summary>
    void Run(EngineOptions options, Action? beforeFirstScene, string? firstScene);
}
