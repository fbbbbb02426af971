using System.Diagnostics.CodeAnalysis;

namespace Engine;

public static class Liveness
{
    /// <summary>False for null and for destroyed or destroy-pending objects.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.IsDestroyPending;
}
