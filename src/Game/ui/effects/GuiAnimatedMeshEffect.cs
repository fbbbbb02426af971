namespace Drevik.UI.Effects;

/// <summary>An effect with a record per controller: made when a controller sets up, dropped on release.</summary>
public abstract class GuiAnimatedMeshEffect<TParams> : GuiMeshEffectCore
    where TParams : class, IGuiMeshEffectRecord, new()
{
    private protected readonly GuiMeshEffectRecords<TParams> Records = new(static id => new TParams { InstanceId = id }, static p => p.InstanceId);

    public override bool InitializeParameters(GuiMeshEffectsController sender)
    {
        ArgumentNullException.ThrowIfNull(sender);
        Records.Get(sender.InstanceId);
        return true;
    }

    public override bool Release(GuiMeshEffectsController sender)
    {
        ArgumentNullException.ThrowIfNull(sender);
        Records.Remove(sender.InstanceId);
        return true;
    }

    /// <summary>The record of a controller, for tools and tests.</summary>
    public TParams RecordOf(GuiMeshEffectsController sender) => Records.Get(sender.InstanceId);
}
