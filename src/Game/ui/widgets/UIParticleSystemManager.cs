/*
 * Keeps a particle renderer's sorting in step with the canvases above it. Enabling the component
 * or a change in the canvas hierarchy runs SetupSortingOrder, which gets the renderer through a
 * getter that looks it up on first use and then serves the cached result.
 */
using Engine;
using Engine.Particles;
using Engine.UI;

namespace Drevik.UI.Widgets;

/// <summary>
/// A particle system shown inside a form: its renderer draws above the canvases it sits in, sorted by
/// the sum of their orders plus <see cref="PsSortingOrderOverValue"/>, on the outermost one's sorting layer.
/// </summary>
public sealed class UIParticleSystemManager : Behaviour
{
    public const int PsSortingOrderOverValue = 5;

    private ParticleSystem? particles;
    private ParticleSystemRenderer? psRenderer;
    private bool initialized;

    public ParticleSystem? Particles
    {
        get
        {
            Initialize();
            return particles;
        }
    }

    public ParticleSystemRenderer? PsRenderer
    {
        get
        {
            Initialize();
            return psRenderer;
        }
    }

    public void SetupSortingOrder()
    {
        if (PsRenderer is not { } renderer)
        {
            return;
        }

        int sum = 0;
        Canvas? outermost = null;
        // The walk starts at this object and ends at the root, so the last canvas found is the
        // outermost; orders 10 and 3 give 10 + 3 + 5 = 18.
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { } canvas)
            {
                sum += canvas.SortingOrder;
                outermost = canvas;
            }
        }

        renderer.SortingOrder = sum + PsSortingOrderOverValue;
        // With no canvas on the way up, the order is just 5 and the layer stays as it was.
        if (outermost is not null)
        {
            renderer.SortingLayerName = outermost.SortingLayerName;
        }
    }

    protected override void OnEnable() => SetupSortingOrder();

    protected override void OnCanvasHierarchyChanged() => SetupSortingOrder();

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        // Clears the cache so that the next access searches the clone's own object.
        initialized = false;
        particles = null;
        psRenderer = null;
    }

    private void Initialize()
    {
        if (initialized)
        {
            return;
        }

        // Set even if the lookup finds nothing, so a missing component isn't searched for again.
        initialized = true;
        particles = GameObject.GetComponent<ParticleSystem>();
        psRenderer = particles?.Renderer ?? GameObject.GetComponent<ParticleSystemRenderer>();
    }
}
