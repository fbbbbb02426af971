using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Quorbin.Utils.UI;

/// <summary>
/// The grey look while enabled: the graphic draws through its own copy of <see cref="hueMaterial"/>
/// tinted with the graphic's colour; disabled, it goes back to the default material. The copy keeps
/// the shared material untouched for every other graphic using it.
/// </summary>
public sealed class QbEffect_GrayColor : Behaviour
{
    public const string ColorProperty = "_Color";

    public Material? hueMaterial;

    private Graphic? graphicCache;
    private Material? instance;
    private Material? instanceSource;

    public Graphic? graphic => graphicCache.IsAlive() ? graphicCache : graphicCache = GetComponent<Graphic>();

    /// <summary>The graphic's own material made from <see cref="hueMaterial"/>, once enabled.</summary>
    public Material? Instance => instance;

    protected override void OnEnable()
    {
        Graphic? target = graphic;
        if (target is null || hueMaterial is null)
        {
            return;
        }

        if (instance is null || !ReferenceEquals(instanceSource, hueMaterial))
        {
            instance = new Material(hueMaterial) { Name = hueMaterial.Name + " (Instance)" };
            instanceSource = hueMaterial;
        }

        target.Material = instance;
        instance.SetColor(ColorProperty, target.Color);
    }

    protected override void OnDisable()
    {
        Graphic? target = graphic;
        if (target is not null)
        {
            target.Material = null!;
        }
    }
}
