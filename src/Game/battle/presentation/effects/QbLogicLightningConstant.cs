using System.Numerics;
using Engine;

namespace Drevik.Battle.Presentation.Effects;

/// <summary>
/// Fires its object's bolt at a fixed point given in the object's own space, each time it is enabled; the bolt then
/// stays aimed and only changes shape every redraw period.
/// </summary>
public sealed class QbLogicLightningConstant : Behaviour
{
    private bool init;
    private Lightning? lightning;
    private Transform? tr;

    /// <summary>The target, in the object's own space.</summary>
    public Vector3 TargetPosition { get; set; }

    protected override void OnEnable()
    {
        if (!init)
        {
            lightning = GetComponent<Lightning>();
            if (lightning is null)
            {
                Log.Warning("Missing required component Lightning", this);
                return;
            }

            tr = Transform;
            init = true;
        }

        lightning!.UpdatePositionEveryFrame = false;
        lightning.Setup(tr!.TransformPoint(TargetPosition));
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        init = false;
        lightning = null;
        tr = null;
    }
}
