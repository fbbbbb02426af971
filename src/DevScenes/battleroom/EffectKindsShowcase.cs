/*
 * Puts sample effects around a given hero on request and keeps the ones that need it moving. Bolt
 * and Emitters take a pooled effect, place it and forget it, while Laser, Motion and Sheets store
 * what they made in fields for later calls. Update has to run once a frame: it feeds the stored
 * laser its length and advances the timeline of the blinking element. StatusLine reads the same
 * fields and shows a dash for whatever is not there.
 */
using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Presentation;
using Drevik.Battle.Presentation.Effects;
using Drevik.UI.Widgets;
using Engine;
using Engine.Particles;
using Engine.Rendering;
using Engine.UI;

namespace Drevik.DevScenes.BattleRoom;

/// <summary>
/// The effect kinds no row plays, shown beside the hero in the effects room: a laser shot whose width swells and
/// shrinks, a bolt fixed ahead, sparks from a row of nozzles bouncing on the ground, motes at turning places, and the
/// small motion parts (a timeline element blinking on a 4 s loop, a chance-shown cube, a rolled disc, a follower), a
/// turning mark showing the sheet frame of its heading, and a burst of particles on a canvas, drawn over its panel.
/// </summary>
internal sealed class EffectKindsShowcase
{
    private const float LaserLength = 6f;
    /// <summary>
    /// In milliseconds, as the width animation takes it; the auto-disable call needs seconds and
    /// divides by 1000, so both cover the same 1 s.
    /// </summary>
    private const float LaserMs = 1000f;
    private const float TimelineLoop = 4f;
    private const int CanvasBurst = 30;

    private LaserRayController? laser;
    private QbMonoObjectSpecialEffect? element;
    private GameObject? motion;
    private ParticleSystem? canvasBurst;
    private float timeline;

    public string StatusLine()
    {
        // The reference outlives the shot, so the active check decides whether there is a width to
        // show. The value is relative to the start width: 1.00 is full width, 0.50 half.
        string width = laser is { } l && l.GameObject.ActiveInHierarchy && l.Line is { } line
            ? (line.WidthMultiplier / l.StartWidth).ToString("0.00", CultureInfo.InvariantCulture)
            : "-";
        string on = element is null ? "-" : element.IsEnable() ? "on" : "off";
        return $"laser width {width}   timeline t {timeline.ToString("0.0", CultureInfo.InvariantCulture)} element {on}";
    }

    public void Laser(QbActorBase hero)
    {
        // When no object comes back nothing changes, and an earlier shot stays the stored one.
        if (QbGameLogic.EffectGet(EffectKindTemplates.LaserRay) is not { } go)
        {
            return;
        }

        go.Transform.Position = hero.Position + new Vector3(0f, 0.8f, 0f);
        // Set outright, so no turn left on the object from before carries over.
        go.Transform.Rotation = Quaternion.Identity;
        laser = go.GetComponent<LaserRayController>();
        laser?.StartLaserRayWidthAnimation(LaserMs);
        QbAutoDisableObject.LinkAndSetupWithLifetimeHolderCheck(go, LaserMs / 1000f, forceDelete: false);
    }

    public static void Bolt(QbActorBase hero) => Place(EffectKindTemplates.ConstantBolt, hero.Position + new Vector3(-1.5f, 0.8f, 0f));

    public static void Emitters(QbActorBase hero)
    {
        Place(EffectKindTemplates.NozzleSparks, hero.Position + new Vector3(0f, 0f, -2f));
        Place(EffectKindTemplates.OrbitMotes, hero.Position);
    }

    /// <summary>The heading mark ahead of the hero, and a burst on the canvas panel at the bottom right.</summary>
    public void Sheets(QbActorBase hero)
    {
        Place(EffectKindTemplates.HeadingMarks, hero.Position + new Vector3(0f, 0.05f, 2f));
        // The panel is built on first use and again only if it has since been destroyed. Repeated
        // calls add to the same system: four bursts within one 0.8 s lifetime make 120 particles,
        // and a fifth runs into the cap of 128.
        ParticleSystem burst = canvasBurst is { } known && known.IsAlive() ? known : MakeCanvasBurst();
        canvasBurst = burst;
        burst.Emit(CanvasBurst);
    }

    public void Motion(QbActorBase hero)
    {
        // Every part, the follower included, hangs under this one object, so removing it clears
        // the previous set before a new one is built.
        if (motion.IsAlive())
        {
            EngineObject.Destroy(motion);
        }

        motion = new GameObject("MotionParts");
        motion.Transform.Position = hero.Position + new Vector3(2.5f, 0f, 0f);
        GameObject blink = Part(motion, "TimelineElement", new Vector3(0f, 1f, 0f), PrimitiveMeshes.Sphere, new Color(1f, 0.9f, 0.3f));
        element = blink.AddComponent<QbMonoObjectSpecialEffect>();
        // The element's span runs from 1 s to 3 s, inside the 4 s loop, which leaves time on both
        // sides of it for the off state.
        element.startTime = 1f;
        element.playTime = 2f;
        timeline = 0f;

        GameObject maybe = Part(motion, "ChanceCube", new Vector3(1f, 0.5f, 0f), PrimitiveMeshes.Cube, new Color(0.4f, 0.8f, 1f));
        // The cube is inactive while the component is added, so the chance of 50 is already set
        // when enabling runs; on an active object it would be enabled before the value arrived.
        maybe.SetActive(false);
        maybe.AddComponent<QbMonoObjectRndRendererEnable>().ProbablyVisible = 50;
        maybe.SetActive(true);

        GameObject disc = Part(motion, "RolledDisc", new Vector3(-1f, 0.5f, 0f), PrimitiveMeshes.Cube, new Color(1f, 0.4f, 0.6f));
        // Three different side lengths make a turn about any axis visible, which the even default
        // scale of Part would hide.
        disc.Transform.LocalScale = new Vector3(0.8f, 0.1f, 0.4f);
        RandomizeRotation roll = disc.AddComponent<RandomizeRotation>();
        roll.tr = disc.Transform;
        roll.Rotate();

        // Made without a parent and attached with its world position kept, so it starts at the
        // world origin and not at the group's offset. Without a body, the hero's own transform is
        // the target.
        GameObject follower = Part(null, "Follower", Vector3.Zero, PrimitiveMeshes.Sphere, new Color(0.6f, 1f, 0.6f));
        follower.Transform.SetParent(motion.Transform, worldPositionStays: true);
        follower.AddComponent<FollowTransform>().Target = hero.Body?.Transform ?? hero.Transform;
    }

    public void Update()
    {
        if (laser is { } l && l.GameObject.ActiveInHierarchy)
        {
            l.UpdateLaserRayLength(Vector3.Zero, LaserLength);
        }

        if (element is not null && motion.IsAlive())
        {
            // The remainder is kept at the wrap, so the loop does not drift: 3.99 s plus a 0.02 s
            // frame gives 0.01 s.
            timeline = (timeline + Time.DeltaTime) % TimelineLoop;
            element.UpdateState(timeline);
            element.SetCurrPlayTime(timeline);
        }
    }

    private static void Place(string name, Vector3 at)
    {
        // A name that yields no object is passed over silently. The -1 is no real duration, unlike
        // the 1 s that the laser passes.
        if (QbGameLogic.EffectGet(name) is { } go)
        {
            go.Transform.Position = at;
            QbAutoDisableObject.LinkAndSetupWithLifetimeHolderCheck(go, -1f, forceDelete: false);
        }
    }

    // A canvas panel with a particle system in it, sorted just above the panel's canvas.
    private static ParticleSystem MakeCanvasBurst()
    {
        Canvas canvas = new GameObject("CanvasBurst").AddComponent<Canvas>();
        canvas.SortingOrder = 100;
        Image panel = new GameObject("Panel").AddComponent<Image>();
        RectTransform rect = panel.RectTransform;
        rect.SetParent(canvas.Transform, worldPositionStays: false);
        // Anchors and pivot all sit at the bottom right corner, so the offset is measured from
        // there: the panel spans 20 to 180 units in from the right edge and 120 to 240 up.
        rect.AnchorMin = new Vector2(1f, 0f);
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = new Vector2(1f, 0f);
        rect.AnchoredPosition = new Vector2(-20f, 120f);
        rect.SizeDelta = new Vector2(160f, 120f);
        panel.Color = new Color(0.1f, 0.15f, 0.25f, 0.85f);

        var holder = new GameObject("Burst");
        holder.Transform.SetParent(panel.Transform, worldPositionStays: false);
        // Relative to the panel's pivot, its bottom right corner: 80 of 160 across is the middle,
        // 40 of 120 up is a third of the height.
        holder.Transform.LocalPosition = new Vector3(-80f, 40f, 0f);
        ParticleSystem burst = holder.AddComponent<ParticleSystem>();
        burst.Main.PlayOnAwake = false;
        // With automatic seeding off, the random choices do not get a fresh seed on each play.
        burst.Main.UseAutoRandomSeed = false;
        burst.Main.SimulationSpace = ParticleSimulationSpace.Local;
        burst.Main.MaxParticles = 128;
        burst.Main.StartLifetime = 0.8f;
        // Speeds and sizes are in canvas units, hence the large numbers: over 0.8 s a particle
        // covers 48 to 112 units before gravity, on a panel 160 wide.
        burst.Main.StartSpeed = new MinMaxCurve(60f, 140f);
        burst.Main.StartSize = new MinMaxCurve(6f, 12f);
        burst.Main.StartColor = new MinMaxGradient(new Color(1f, 0.85f, 0.3f), new Color(1f, 0.5f, 0.2f));
        burst.Main.GravityModifier = 20f;
        // Nothing is emitted by itself; playing only keeps the system running, and particles come
        // from the Emit call in Sheets.
        burst.Emission.Enabled = false;
        burst.Shape.ShapeType = ParticleShapeType.Circle;
        burst.ColorOverLifetime.Enabled = true;
        burst.ColorOverLifetime.Color = Gradient.Between(Color.White, new Color(1f, 1f, 1f, 0f));
        holder.AddComponent<UIParticleSystemManager>();
        burst.Play();
        return burst;
    }

    /// <summary>
    /// Without a parent the local position is also the world position. Each part gets its own
    /// material, so its colour touches no other part, and callers may replace the 0.35 scale
    /// afterwards.
    /// </summary>
    private static GameObject Part(GameObject? parent, string name, Vector3 at, Mesh mesh, Color color)
    {
        var go = new GameObject(name);
        if (parent is not null)
        {
            go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        }

        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = new Vector3(0.35f);
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Lit) { Color = color, Name = name };
        return go;
    }
}
