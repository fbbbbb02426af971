using Engine.Content;
using Engine.UI;

namespace Drevik.UI.Effects;

/// <summary>
/// One effect a <see cref="GuiMeshEffectsController"/> runs on its graphic's vertices. A shared data
/// asset: one asset serves many controllers, keeping per-controller state keyed by their instance id.
/// </summary>
public abstract class GuiMeshEffectCore : DataAsset
{
    /// <summary>Prepares the state of <paramref name="sender"/>.</summary>
    public virtual bool InitializeParameters(GuiMeshEffectsController sender) => false;

    /// <summary>Changes or extends the cached triangle list after a geometry change.</summary>
    public virtual bool ProcesVerticesOnMeshRebuild(GuiMeshEffectsController sender, List<UIVertex> verticesToModify) => false;

    /// <summary>Changes this frame's vertices; true asks for another run next frame.</summary>
    public virtual bool ManipulateByVertices(GuiMeshEffectsController sender, VertexHelper vh, GuiMeshEffectsControllerCompletedEvent completed) => false;

    /// <summary>Drops the state of <paramref name="sender"/>.</summary>
    public virtual bool Release(GuiMeshEffectsController sender) => false;

    public virtual void Reset(GuiMeshEffectsController sender)
    {
    }

    public virtual bool IsPlaying(GuiMeshEffectsController sender) => false;
}
