using Engine.Rendering;
using Quorbin.Core.Scope;

namespace Drevik.Battle.Presentation;

/// <summary>
/// The shader property ids the battle's materials set every frame, looked up once through the engine instead of
/// by name each time they are set.
/// </summary>
public static class ShaderPropertyIDHolder
{
    /// <summary>The properties cached.</summary>
    public static readonly string[] PropertyNames = ["_Color", "_MainTex", "_Alpha", "_FlashAmount", "_FlashColor", "_Cutoff", "_GrayAmount"];

    public static bool Initialized => GameScope.Current.Get<State>().Ids is not null;

    /// <summary>Caches the ids once; later calls change nothing.</summary>
    public static void InitPropertyID()
    {
        State s = GameScope.Current.Get<State>();
        if (s.Ids is not null)
        {
            return;
        }

        var ids = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (string name in PropertyNames)
        {
            ids[name] = Shader.PropertyToId(name);
        }

        s.Ids = ids;
    }

    /// <summary>The id of a property: the cached one, else the engine's (so a late caller still gets the right id).</summary>
    public static int Id(string name) =>
        GameScope.Current.Get<State>().Ids is { } ids && ids.TryGetValue(name, out int id) ? id : Shader.PropertyToId(name);

    private sealed class State
    {
        public Dictionary<string, int>? Ids;
    }
}
