using Engine;
using Engine.Rendering;

namespace Drevik.Battle.Presentation;

/// <summary>
/// Puts a model's mesh renderers on a sorting layer once, on its first frame, then removes itself: with
/// <see cref="changechild"/> every mesh renderer below the object (inactive ones too) with <see cref="order"/>, else
/// only the object's own renderer's layer.
/// </summary>
public sealed class QbLogicMeshLayerHelper : Behaviour
{
    public string LayerName = "Hit";

    public int order;

    public bool changechild;

    protected override void Start()
    {
        if (changechild)
        {
            var renderers = new List<MeshRenderer>();
            GameObject.GetComponentsInChildren(true, renderers);
            foreach (MeshRenderer r in renderers)
            {
                r.SortingLayerName = LayerName;
                r.SortingOrder = order;
            }
        }
        else if (GameObject.GetComponent<MeshRenderer>() is { } own)
        {
            own.SortingLayerName = LayerName;
        }

        Destroy(this);
    }
}
