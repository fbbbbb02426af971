namespace Quorbin.Core.Di;

/// <summary>Called once the outermost build-up that built this object has finished injecting the whole graph.</summary>
public interface IInitializable
{
    void Initialize();
}
