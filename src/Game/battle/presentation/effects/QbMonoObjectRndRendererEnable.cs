using Engine;
using Engine.Rendering;

namespace Drevik.Battle.Presentation.Effects;

/// <summary>Shows its object's renderer by chance when made: <see cref="ProbablyVisible"/> percent (a draw of 0 to 100).</summary>
public sealed class QbMonoObjectRndRendererEnable : Behaviour
{
    public int ProbablyVisible { get; set; } = 50;

    protected override void Awake()
    {
        if (GetComponent<Renderer>() is { } renderer)
        {
            renderer.Enabled = ProbablyVisible >= PresentationRandom.Current.Range(0, 101);
        }
    }
}
