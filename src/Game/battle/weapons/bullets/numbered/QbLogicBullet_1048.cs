/*
 * Bends the parent's measured beam into an arc of points and sprays particles from those same
 * points after a delay. Initialising finds the model's parts first, then has the parent measure
 * the length, which calls back here to place the ends, lay out the arc and start the spray
 * routine. The parent's width routine drives both lines through the width override. The parent's
 * own initialising is not run, so its line and end fields stay empty and this class keeps its own.
 */
using System.Collections;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Presentation;
using Engine;
using Engine.Particles;
using Engine.Rendering;

namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>
/// The spray ray: a beam to the first wall that arcs up along <see cref="Curve"/> by up to 15 % of its length; 0.35 s
/// after firing 32 particles spray along it, one per point, each within 7 degrees of the ray's direction.
/// </summary>
public class QbLogicBullet_1048 : QbLogicBullet_1024
{
    /// <summary>
    /// Must stay one more than NUM_INTERVALS: the last point, 31, then has share 31 / 31 = 1 and
    /// falls on the ray's end.
    /// </summary>
    public const int NUM_POINTS = 32;
    public const int NUM_INTERVALS = 31;
    public const float SCALE_MIN = 0.5f;
    public const float SCALE_MAX = 1f;
    public const float MULT_CURVE = 0.15f;
    public const string LINE_SEQ_ELEMENT_NAME = "RaySequence";
    public const float ANGLE_SPRAY_PS = 7f;
    public const float START_DELAY_SPRAY = 0.35f;

    /// <summary>The ray's rise over its length, over [0, 1].</summary>
    public Curve Curve = new([new Keyframe(0f, 0f, 4f, 4f), new Keyframe(0.5f, 1f, 0f, 0f), new Keyframe(1f, 0f, -4f, -4f)]);

    /// <summary>The effect placed at the ray's end, whose emitter sprays.</summary>
    public VfxInstfntiateProperties RayEndVfxDecs = new();

    private Transform? rayStart;
    private Transform? rayEnd;
    private LineRenderer? rayCore;
    /// <summary>
    /// Full width of the core line, which every width share multiplies; FindLine refills it only
    /// when it meets a different renderer.
    /// </summary>
    private float rayCoreWidth;
    private LineRenderer? lineSequence;
    private float startWidthSequence;
    private ParticleSystem? sprayPS;
    private EmitParams emitParams;
    private Vector3 rayDir;
    /// <summary>
    /// World points of the arc, stored while the lines are laid out and read by the spray routine
    /// after its delay.
    /// </summary>
    private Vector3[] sprayWorldPos = new Vector3[NUM_POINTS];
    private Action? narrow;

    /// <summary>The particles the last spray emitted.</summary>
    public int Sprayed { get; private set; }

    public override string StartElementName => "RayStart";

    public override string EndElementName => "RayEnd";

    public override string LineElementName => "RayCore";

    protected override void OnInitialize()
    {
        emitParams = new EmitParams();
        sprayWorldPos = new Vector3[NUM_POINTS];
        Sprayed = 0;
        rayStart = Element(StartElementName);
        rayEnd = Element(EndElementName);
        foreach (Transform? end in (ReadOnlySpan<Transform?>)[rayStart, rayEnd])
        {
            if (end.IsAlive())
            {
                QbLogicLayerHelper.SetSortingLayerForRenders(end.GameObject, EndsSortingLayer);
            }
        }

        // The lines must be found before the measuring below, which writes their points and gives
        // up when either is missing.
        rayCore = FindLine(LineElementName, rayCore, ref rayCoreWidth);
        lineSequence = FindLine(LINE_SEQ_ELEMENT_NAME, lineSequence, ref startWidthSequence);
        CheckBulletLength();
        OnAnimationWidthChangeImpl(0f);
        StartChangeWidthAnimation(SCALE_MIN, SCALE_MAX);
        // The alive time is in milliseconds: 1000 starts the narrowing at 0.8 s. A row of 200 or
        // less, or no row, gives 0 after the clamp, and the narrowing then stops a widening still
        // running.
        float narrowAt = ((Config?.AliveTime ?? 0) / 1000f) - ANIMATION_TIME_LENGHT;
        SequencePool.Get().AppendInterval(MathF.Max(0f, narrowAt)).AppendCallback(narrow ??= () => StartChangeWidthAnimation(SCALE_MAX, SCALE_MIN));
    }

    protected override void OnAnimationWidthChangeImpl(float w)
    {
        if (rayCore.IsAlive())
        {
            rayCore.WidthMultiplier = rayCoreWidth * w;
        }

        if (lineSequence.IsAlive())
        {
            lineSequence.WidthMultiplier = startWidthSequence * w;
        }
    }

    protected override void OnOverDistance()
    {
        // The parent restores only its own lines, which are empty here, so both of this ray's
        // lines get their full width back below.
        base.OnOverDistance();
        if (rayCore.IsAlive())
        {
            rayCore.WidthMultiplier = rayCoreWidth;
        }

        if (lineSequence.IsAlive())
        {
            lineSequence.WidthMultiplier = startWidthSequence;
        }
    }

    protected override void UpdateBulletLenghtVisualImp(Vector3 start, Vector3 hit, float length)
    {
        if (rayStart.IsAlive())
        {
            rayStart.Position = start;
        }

        if (rayEnd.IsAlive())
        {
            rayEnd.Position = hit;
        }

        GameObject? effect = null;
        if (RayEndVfxDecs.Name.Length > 0)
        {
            RayEndVfxDecs.CreateVFX(out effect);
        }

        // Without both lines and the effect only the end marks have moved: no arc is written and
        // no spray starts.
        if (!rayCore.IsAlive() || !lineSequence.IsAlive() || effect is null)
        {
            return;
        }

        effect.Transform.Position = rayEnd.IsAlive() ? rayEnd.Position : hit;
        sprayPS = effect.GetComponentInChildren<ParticleSystem>(includeInactive: true);
        rayCore.PositionCount = NUM_POINTS;
        lineSequence.PositionCount = NUM_POINTS;
        Vector3 along = hit - start;
        // A ray of zero length has no direction and normalising it would give NaN, so +z stands
        // in.
        rayDir = along.LengthSquared() > 0f ? Vector3.Normalize(along) : Vector3.UnitZ;
        float l = along.Length();
        for (int i = 0; i < NUM_POINTS; i++)
        {
            float share = (float)i / NUM_INTERVALS;
            // The point lies on the straight ray and is then lifted by the curve. On a ray 10 long
            // the lift is near 10 * 0.15 = 1.5 around the middle and 0 at both ends.
            Vector3 point = start + (rayDir * (l / NUM_INTERVALS * i)) + new Vector3(0f, length * MULT_CURVE * Curve.Evaluate(share), 0f);
            rayCore.SetPosition(i, point);
            lineSequence.SetPosition(i, point);
            sprayWorldPos[i] = point;
        }

        if (sprayPS is not null)
        {
            StartRoutine(CrtSprayPS());
        }
    }

    // Ends by itself after its 32 emissions; the bullet does not stop it.
    private IEnumerator CrtSprayPS()
    {
        yield return new WaitSeconds(START_DELAY_SPRAY);
        // Checked after the wait, because the effect may have been destroyed in the meantime.
        if (sprayPS is not { } spray || !spray.IsAlive())
        {
            yield break;
        }

        MinMaxCurve speeds = spray.Main.StartSpeed;
        for (int i = 0; i < NUM_POINTS; i++)
        {
            emitParams.Position = sprayWorldPos[i];
            float a = QbGameLogic.Random(-ANGLE_SPRAY_PS, ANGLE_SPRAY_PS);
            float b = QbGameLogic.Random(-ANGLE_SPRAY_PS, ANGLE_SPRAY_PS);
            float c = QbGameLogic.Random(-ANGLE_SPRAY_PS, ANGLE_SPRAY_PS);
            // The emitter's start speed is sampled at 0 and 1, and the two are put in order so the
            // draw runs from the smaller to the larger.
            float speed = QbGameLogic.Random(MathF.Min(speeds.Evaluate(0f), speeds.Evaluate(1f)), MathF.Max(speeds.Evaluate(0f), speeds.Evaluate(1f)));
            // The ray's direction is turned by a separate random angle on each axis, then scaled
            // to the drawn speed.
            emitParams.Velocity = Vector3.Transform(rayDir, QuaternionEx.Euler(a, b, c)) * speed;
            spray.Emit(emitParams, 1);
            Sprayed++;
        }
    }

    private Transform? Element(string path) => BulletModelTransform.IsAlive() ? BulletModelTransform.Find(path) : null;

    // The line of a named child; its full width is read the first time it is met, so a use cut short does not
    // leave a narrowed width for the next.
    private LineRenderer? FindLine(string path, LineRenderer? known, ref float width)
    {
        LineRenderer? found = Element(path)?.GameObject.GetComponent<LineRenderer>();
        // The caller passes the renderer of the last use. Meeting the same one again leaves the
        // stored width alone, and so does finding none.
        if (!ReferenceEquals(found, known) && found.IsAlive())
        {
            width = found.WidthMultiplier;
        }

        return found;
    }
}
