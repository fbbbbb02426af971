using System.Numerics;
using Drevik.Battle.Presentation;
using Engine;
using Engine.Rendering;

namespace Drevik.Battle.Skills;

/// <summary>
/// A skill's beam between two points: a scrolling textured line and the impact at its far end. Its owner
/// moves it every frame through <see cref="UpdateLine"/>.
/// </summary>
public sealed class Qb_AttckLine : Behaviour
{
    /// <summary>The child that carries the line.</summary>
    public const string LineChild = "child";

    /// <summary>The impact at the far end.</summary>
    public const string ImpactChild = "FrostBeamImpact";

#pragma warning disable IDE1006 // the fields keep the names the design gives them
    private LineRenderer? child;
    private Transform? endeffect;
    private bool found;
#pragma warning restore IDE1006

    /// <summary>The line, once found.</summary>
    public LineRenderer? Line
    {
        get
        {
            Find();
            return child;
        }
    }

    /// <summary>The impact, once found.</summary>
    public Transform? EndEffect
    {
        get
        {
            Find();
            return endeffect;
        }
    }

    /// <summary>The beam from <paramref name="start"/> to <paramref name="end"/>, the impact at its end.</summary>
    public void UpdateLine(Vector3 start, Vector3 end)
    {
        Find();
        if (child.IsAlive())
        {
            ScrollingBeam.Draw(child, start, end);
        }

        if (endeffect.IsAlive())
        {
            endeffect.Position = end;
        }
    }

    protected override void Awake() => Find();

    // The template may add its children after the component, so the look-up waits for the first use as well.
    private void Find()
    {
        if (found)
        {
            return;
        }

        child = Transform.Find(LineChild)?.GameObject.GetComponent<LineRenderer>();
        endeffect = Transform.Find(ImpactChild);
        if (child is null && endeffect is null)
        {
            return;
        }

        found = true;
        if (child is not null)
        {
            child.SortingLayerName = "Hit";
        }
    }
}
