using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Quorbin.Core.Maths;
using Quorbin.Core.Pools;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>
/// A fire beam from the bullet to the first wall ahead, measured when it is fired: its first box spans the measured
/// length, its line widens from nothing in 0.2 s and narrows back in the last 0.2 s of its row's alive time. A row
/// that passes walls is stopped only by the outer walls.
/// </summary>
public class QbLogicBullet_1024 : QbLogicBulletBase
{
    /// <summary>Seconds the beam takes to widen or narrow.</summary>
    public const float ANIMATION_TIME_LENGHT = 0.2f;

    /// <summary>The sorting layer of the beam's ends.</summary>
    public const string EndsSortingLayer = "Hit";

    private const float LineLift = 0.001f;
    private const float TextureLength = 3f;
    private const float TextureScrollSpeed = 8f;

    private readonly QbLogicSequencePool mPool = new();
    private readonly Vector3[] linePoints = new Vector3[2];
    private Routine? widthRoutine;
    private Action? narrow;
    private float startWidth;
    private Transform? startElement;
    private Transform? endElement;
    private LineRenderer? line;
    private LineRenderer? lineShadow;

    public virtual string StartElementName => "FireBeamStart";

    public virtual string EndElementName => "FireBeamEnd";

    public virtual string LineElementName => "Fire Beam";

    public virtual string LineShadowElementName => "FireBeamShadow";

    /// <summary>The beam's start mark, when its model has one.</summary>
    protected Transform? StartElement => startElement;

    /// <summary>The beam's end mark, when its model has one.</summary>
    protected Transform? EndElement => endElement;

    /// <summary>The beam's line, when its model has one.</summary>
    protected LineRenderer? Line => line;

    /// <summary>The line's shadow, when its model has one.</summary>
    protected LineRenderer? LineShadow => lineShadow;

    protected override void OnInitialize()
    {
        startElement = FindElement(StartElementName);
        endElement = FindElement(EndElementName);
        foreach (Transform? end in (ReadOnlySpan<Transform?>)[startElement, endElement])
        {
            if (end.IsAlive())
            {
                QbLogicLayerHelper.SetSortingLayerForRenders(end.GameObject, EndsSortingLayer);
            }
        }

        LineRenderer? found = FindElement(LineElementName)?.GameObject.GetComponent<LineRenderer>();

        // The width is read from the renderer the first time it is met: a use cut short keeps a narrowed width, and
        // the next use must not take that for the full one.
        if (!ReferenceEquals(found, line) && found.IsAlive())
        {
            startWidth = found.WidthMultiplier;
        }

        line = found;
        lineShadow = FindElement(LineShadowElementName)?.GameObject.GetComponent<LineRenderer>();
        CheckBulletLength();
        OnAnimationWidthChangeImpl(0f);
        StartChangeWidthAnimation(0f, 1f);
        mPool.Clear();
        float narrowAt = ((Config?.AliveTime ?? 0) / 1000f) - ANIMATION_TIME_LENGHT;
        mPool.Get().AppendInterval(MathF.Max(0f, narrowAt)).AppendCallback(narrow ??= () => StartChangeWidthAnimation(1f, 0f));
    }

    /// <summary>Measures the beam to the first wall ahead and fits its look and first box to that length.</summary>
    public void CheckBulletLength()
    {
        Vector3 dir = QbMath.GetDirectionOnXzByAngleY(BulletAngle);
        int mask = 1 << QbLogicLayerHelper.MapOutWall;
        if (Config is not { } row || !(row.bThroughInsideWall || row.bThroughWall))
        {
            mask |= 1 << QbLogicLayerHelper.Stone;
        }

        Vector3 start = Transform.Position;
        QbLogicRayCastHelper.CastRayAndGetNearest(start, dir, mask, out float d, out Vector3 h, out Collider? wall);

        // With no wall within reach the beam ends at its full reach, not back at its start.
        if (wall is null)
        {
            h = start + (dir * d);
        }

        UpdateBulletLenghtVisualImp(start, h, d);
        if (BoxCollidersCount > 0)
        {
            BoxCollider box = BoxColliders[0];
            box.Center = new Vector3(0f, 0f, d * 0.5f);
            box.Size = new Vector3(box.Size.X, box.Size.Y, d);
        }
    }

    /// <summary>Places the ends at the start and the hit point and draws the line between them in world space, its texture scrolling.</summary>
    protected virtual void UpdateBulletLenghtVisualImp(Vector3 start, Vector3 hit, float length)
    {
        if (startElement.IsAlive())
        {
            startElement.Position = start;
        }

        if (endElement.IsAlive())
        {
            endElement.Position = hit;
        }

        linePoints[0] = Transform.Position;
        linePoints[1] = hit + new Vector3(0f, LineLift, 0f);
        DrawWorldLine(line, length);
        DrawWorldLine(lineShadow, length);
    }

    /// <summary>The line's width as a share <paramref name="w"/> of its full width.</summary>
    protected virtual void OnAnimationWidthChangeImpl(float w)
    {
        if (line.IsAlive())
        {
            line.WidthMultiplier = startWidth * w;
        }

        if (lineShadow.IsAlive())
        {
            lineShadow.WidthMultiplier = startWidth * w;
        }
    }

    /// <summary>Runs the width from <paramref name="from"/> to <paramref name="to"/> over 0.2 s, stopping one still running.</summary>
    public void StartChangeWidthAnimation(float from, float to)
    {
        StopChangeWidthAnimationRoutine();
        widthRoutine = StartRoutine(ChangeWidthAnimationRoutine(from, to));
    }

    public void StopChangeWidthAnimationRoutine()
    {
        if (widthRoutine is { } running)
        {
            StopRoutine(running);
            widthRoutine = null;
        }
    }

    protected override void OnOverDistance()
    {
        if (line.IsAlive())
        {
            line.WidthMultiplier = startWidth;
        }

        if (lineShadow.IsAlive())
        {
            lineShadow.WidthMultiplier = startWidth;
        }
    }

    protected override void OnDeInitializeImpl()
    {
        base.OnDeInitializeImpl();
        mPool.Clear();
        StopChangeWidthAnimationRoutine();
    }

    private IEnumerator ChangeWidthAnimationRoutine(float from, float to)
    {
        float p = 0f;
        while (p < 1f)
        {
            OnAnimationWidthChangeImpl(from + ((to - from) * p));
            p += QbLogicUpdater.Delta / ANIMATION_TIME_LENGHT;
            yield return null;
        }

        OnAnimationWidthChangeImpl(to);
        widthRoutine = null;
    }

    private Transform? FindElement(string path) => BulletModelTransform.IsAlive() ? BulletModelTransform.Find(path) : null;

    private void DrawWorldLine(LineRenderer? drawn, float length)
    {
        if (!drawn.IsAlive())
        {
            return;
        }

        drawn.PositionCount = 2;
        drawn.SetPositions(linePoints);
        Material material = drawn.Material;
        material.MainTextureScale = new Vector2(length / TextureLength, 1f);
        Vector2 offset = material.MainTextureOffset;
        material.MainTextureOffset = new Vector2(offset.X - (TextureScrollSpeed * QbLogicUpdater.Delta), offset.Y);
    }
}
