using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>
/// The three-strand beam: the fire beam drawn as three chained lines (and three shadows), each four points long in
/// its own space, lifted a little per point, widening between half and all of the first line's width.
/// </summary>
public class QbLogicBullet_27_BulletRay : QbLogicBullet_1024
{
    public const int NUMBER_POINT = 4;

    // Each point lifts the strands this much, so they do not flicker into each other.
    private const float PointLift = 0.001f;

    private float startWidth;
    private bool widthTaken;
    private LineRenderer? line2;
    private LineRenderer? line3;
    private LineRenderer? lineShadow2;
    private LineRenderer? lineShadow3;

    public override string StartElementName => "Start";

    public override string EndElementName => "End";

    public override string LineElementName => "Line";

    public override string LineShadowElementName => "LineShadow";

    // A copy made from a live beam reads its own full width.
    protected override void InitializeOnAwake()
    {
        base.InitializeOnAwake();
        widthTaken = false;
    }

    protected override void OnInitialize()
    {
        Transform? line = Element(LineElementName);
        if (!widthTaken && line?.GameObject.GetComponent<LineRenderer>() is { } first)
        {
            // The full width is read once: a use cut short would leave a narrowed one.
            widthTaken = true;
            startWidth = first.WidthMultiplier;
        }

        (line2, line3) = Strands(line);
        (lineShadow2, lineShadow3) = Strands(Element(LineShadowElementName));
        base.OnInitialize();
    }

    protected override void UpdateBulletLenghtVisualImp(Vector3 start, Vector3 hit, float length)
    {
        if (EndElement.IsAlive())
        {
            EndElement.LocalPosition = new Vector3(0f, 0f, length);
        }

        DrawStrands(Line, line2, line3, length);
        DrawStrands(LineShadow, lineShadow2, lineShadow3, length);
    }

    protected override void OnAnimationWidthChangeImpl(float w)
    {
        float width = (0.5f + (0.5f * w)) * startWidth;
        foreach (LineRenderer? line in (ReadOnlySpan<LineRenderer?>)[Line, line2, line3, LineShadow, lineShadow2, lineShadow3])
        {
            if (line.IsAlive())
            {
                line.WidthMultiplier = width;
            }
        }
    }

    private static void DrawStrands(LineRenderer? a, LineRenderer? b, LineRenderer? c, float length)
    {
        if (!a.IsAlive() || !b.IsAlive() || !c.IsAlive())
        {
            return;
        }

        foreach (LineRenderer line in (ReadOnlySpan<LineRenderer>)[a, b, c])
        {
            line.PositionCount = NUMBER_POINT;
            line.SetPosition(0, Vector3.Zero);
            for (int k = 1; k < NUMBER_POINT; k++)
            {
                line.SetPosition(k, (new Vector3(0f, 0f, length) * k / (NUMBER_POINT - 1)) + new Vector3(0f, PointLift * k, 0f));
            }
        }
    }

    // The line renderers of a node's first child and that child's first child.
    private static (LineRenderer? Second, LineRenderer? Third) Strands(Transform? node)
    {
        Transform? second = node is { ChildCount: > 0 } ? node.GetChild(0) : null;
        Transform? third = second is { ChildCount: > 0 } ? second.GetChild(0) : null;
        return (second?.GameObject.GetComponent<LineRenderer>(), third?.GameObject.GetComponent<LineRenderer>());
    }

    private Transform? Element(string path) => BulletModelTransform.IsAlive() ? BulletModelTransform.Find(path) : null;
}
