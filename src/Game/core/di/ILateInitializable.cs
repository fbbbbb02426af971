namespace Quorbin.Core.Di;

/// <summary>Called after every <see cref="IInitializable.Initialize"/> of the same pass.</summary>
public interface ILateInitializable
{
    void LateInitialize();
}
