using System.Numerics;
using Drevik.Battle.Actors.Base;
using Engine;
using Engine.Particles;
using Engine.Rendering;
using Quorbin.Core.Behaviours;

namespace Drevik.Battle.Presentation;

/// <summary>
/// The storm line of a cloud: a scrolling beam from the cloud to the actor it struck, with a spark at the
/// struck end, redrawn every frame while the effect is out. Ending the effect is the effect's own despawn.
/// </summary>
public sealed class Qb_LightingL : QbBehaviourBase
{
    /// <summary>The child that carries the line.</summary>
    public const string LineChild = "child";

    /// <summary>The spark at the struck end.</summary>
    public const string BreakChild = "break";

#pragma warning disable IDE1006 // the fields keep the names the design gives them
    private readonly List<ParticleSystem> ps = new();
    private LineRenderer? child;
    private Transform? endeffect;
    private Transform? ball_child;
    private QbActorBase? target;
    private bool found;
#pragma warning restore IDE1006

    /// <summary>The struck actor.</summary>
    public QbActorBase? Target => target;

    /// <summary>The line, once found.</summary>
    public LineRenderer? Line
    {
        get
        {
            Find();
            return child;
        }
    }

    /// <summary>Binds the line from <paramref name="start"/> to <paramref name="struck"/> and draws it at once.</summary>
    public void Init(Transform? start, QbActorBase? struck)
    {
        ball_child = start;
        target = struck;
        Redraw();
    }

    /// <summary>The line from <paramref name="a"/> to <paramref name="b"/>, the spark at <paramref name="b"/>.</summary>
    public void UpdateLine(Vector3 a, Vector3 b)
    {
        Find();
        if (child.IsAlive())
        {
            ScrollingBeam.Draw(child, a, b);
        }

        if (endeffect.IsAlive())
        {
            endeffect.Position = b;
        }
    }

    public override void UpdateProcess() => Redraw();

    protected override void Awake() => Find();

    private void Redraw()
    {
        if (!ball_child.IsAlive() || !target.IsAlive())
        {
            return;
        }

        GameObject? mask = target.Body?.EffectMask;
        UpdateLine(ball_child.Position, mask.IsAlive() ? mask.Transform.Position : target.Position);
    }

    // The template may add its children after the component, so the look-up waits for the first use as well.
    private void Find()
    {
        if (found)
        {
            return;
        }

        child = Transform.Find(LineChild)?.GameObject.GetComponent<LineRenderer>();
        endeffect = Transform.Find(BreakChild);
        if (child is null && endeffect is null)
        {
            return;
        }

        found = true;
        if (child is not null)
        {
            child.SortingLayerName = "Hit";
        }

        ps.Clear();
        GameObject.GetComponentsInChildren(true, ps);
    }
}
