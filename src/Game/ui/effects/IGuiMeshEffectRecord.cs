namespace Drevik.UI.Effects;

/// <summary>A per-controller record, keyed by the controller's instance id.</summary>
public interface IGuiMeshEffectRecord
{
    int InstanceId { get; set; }
}
