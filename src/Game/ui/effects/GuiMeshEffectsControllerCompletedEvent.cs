/*
 * Keeps a list of callbacks and calls them in the order they were added; one added twice runs
 * twice, and RemoveListener takes out one entry at a time.
 */
namespace Drevik.UI.Effects;

/// <summary>A designer-bound event raised with a controller and one of its effects.</summary>
public sealed class GuiMeshEffectsControllerCompletedEvent
{
    private readonly List<Action<GuiMeshEffectsController, GuiMeshEffectCore>> listeners = [];

    public void AddListener(Action<GuiMeshEffectsController, GuiMeshEffectCore> listener) => listeners.Add(listener);

    public void RemoveListener(Action<GuiMeshEffectsController, GuiMeshEffectCore> listener) => listeners.Remove(listener);

    public void Invoke(GuiMeshEffectsController controller, GuiMeshEffectCore effect)
    {
        // Count is read again on each pass, so a listener added during Invoke is also called.
        for (int i = 0; i < listeners.Count; i++)
        {
            listeners[i](controller, effect);
        }
    }
}
