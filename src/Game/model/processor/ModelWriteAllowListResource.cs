using Engine;
using Engine.Content;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Drevik.Model.Processor;

/// <summary>
/// The client's copy of the model write allow-list, read once per game scope from the content pack. Only the client
/// reads it here; the local server hands the engine its own copy through <see cref="ProcessorHost"/>.
/// </summary>
public static class ModelWriteAllowListResource
{
    public const string RESOURCE_NAME = "model_write_allowlist";

    /// <summary>The shipped list, read on first use; null (no check) when it is missing or broken, logged once.</summary>
    public static ModelWriteAllowList? Shipped()
    {
        State s = GameScope.Current.Get<State>();
        if (s.Tried)
        {
            return s.Loaded;
        }

        if (EngineContext.Current is null)
        {
            return null;
        }

        s.Tried = true;
        try
        {
            TextAsset? asset = Resources.Load<TextAsset>(RESOURCE_NAME);
            if (asset is null)
            {
                qbLog.Warn("ModelWriteAllowList", "The model write allow-list is not in the content pack");
                return null;
            }

            s.Loaded = ModelWriteAllowList.Parse(asset.Text);
        }
        catch (FormatException e)
        {
            qbLog.Error("ModelWriteAllowList", e.Message);
        }

        return s.Loaded;
    }

    /// <summary>Reads the list again on next use (tests and a content reload).</summary>
    public static void Forget() => GameScope.Current.Set<State>(null);

    private sealed class State
    {
        public ModelWriteAllowList? Loaded;
        public bool Tried;
    }
}
