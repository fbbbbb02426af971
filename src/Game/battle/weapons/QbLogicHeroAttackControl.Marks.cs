using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Session;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.UI;

namespace Drevik.Battle.Weapons;

// The two marks on the hero's target, taken from the object pool on first use and built in code here.
public partial class QbLogicHeroAttackControl
{
    /// <summary>The target sign's template.</summary>
    public const string TargetPath = "QbTarget";

    /// <summary>The ground ring's template.</summary>
    public const string GROUND_TARGET_MARKER = "GroundTargetMarker";

    /// <summary>The ring's clip for a new target.</summary>
    public const string GROND_TARGET_MARKER_START_ANIM = "Start";

    /// <summary>Seconds of the ring's start clip.</summary>
    public const float StartClipLength = 0.3f;

    // Where the ring waits, far outside every room, until a target takes it.
    private static readonly Vector3 ParkedAt = new(10000f, 0f, 0f);

    private GameObject? groundTargetMarker;
    private GameObject? targetSign;
    private ClipPlayer? groundTargetMarkerAnim;
    private bool animLooked;

    /// <summary>The ring, parked under the battle's UI holder when first taken; none without its template.</summary>
    public GameObject? GroundTargetMarker
    {
        get
        {
            // A ring that went down with a target it stood under is taken anew.
            if (!groundTargetMarker.IsAlive())
            {
                groundTargetMarkerAnim = null;
                animLooked = false;
                groundTargetMarker = QbGameLogic.EffectGet(GROUND_TARGET_MARKER);
                if (groundTargetMarker is { } ring)
                {
                    ring.Transform.SetParent(QbLogic_HoldersManager.UIHolder, worldPositionStays: false);
                    ResetLocal(ring.Transform);
                    ring.Transform.LocalPosition = ParkedAt;
                }
            }

            return groundTargetMarker;
        }
    }

    /// <summary>The sign, named "Target", under the battle's UI holder when first taken; none without its template.</summary>
    public GameObject? Target
    {
        get
        {
            if (!targetSign.IsAlive())
            {
                targetSign = QbGameLogic.EffectGet(TargetPath);
                if (targetSign is { } sign)
                {
                    sign.Transform.SetParent(QbLogic_HoldersManager.UIHolder, worldPositionStays: true);
                    ResetLocal(sign.Transform);
                    sign.Name = "Target";
                }
            }

            return targetSign;
        }
    }

    /// <summary>The ring's clip player, looked up once per ring.</summary>
    public ClipPlayer? GroundTargetMarkerAnim
    {
        get
        {
            if (!animLooked && GroundTargetMarker is { } ring)
            {
                animLooked = true;
                groundTargetMarkerAnim = ring.GetComponent<ClipPlayer>();
            }

            return groundTargetMarkerAnim;
        }
    }

    /// <summary>Whether the ring and the sign show now (for the test room's panel).</summary>
    public bool MarksShown => groundTargetMarker.IsAlive() && groundTargetMarker.ActiveSelf && targetSign.IsAlive() && targetSign.ActiveSelf;

    /// <summary>Registers the two marks' templates in the current context; a second call changes nothing.</summary>
    public static void RegisterTemplates()
    {
        if (!Templates.IsRegistered(GROUND_TARGET_MARKER))
        {
            Templates.Register(GROUND_TARGET_MARKER, BuildGroundMarker);
        }

        if (!Templates.IsRegistered(TargetPath))
        {
            Templates.Register(TargetPath, BuildSign);
        }
    }

    private void HideMarks()
    {
        GroundTargetMarker?.SetActive(false);
        Target?.SetActive(false);
    }

    private void DestroyGroundMarker()
    {
        if (groundTargetMarker.IsAlive())
        {
            EngineObject.Destroy(groundTargetMarker);
        }

        groundTargetMarker = null;
        groundTargetMarkerAnim = null;
        animLooked = false;
    }

    private static void ResetLocal(Transform t)
    {
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = Vector3.One;
    }

    // A flat red ring just above the floor; its start clip shrinks it onto the target from twice its size.
    private static void BuildGroundMarker(TemplateBuilder b)
    {
        GameObject root = b.Root(GROUND_TARGET_MARKER);
        GameObject ring = b.Child(root, "Ring");
        ring.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        ring.AddComponent<MeshFilter>().SharedMesh = RingMesh(0.55f, 0.7f, 40);
        ring.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find("Transparent/Texture") ?? Shader.Lit)
        {
            Color = new Color(1f, 0.25f, 0.2f, 0.85f),
            Name = GROUND_TARGET_MARKER,
        };

        var start = new AnimationClip(GROND_TARGET_MARKER_START_ANIM, StartClipLength);
        var shrink = new Curve([new Keyframe(0f, 2f), new Keyframe(StartClipLength * 0.7f, 0.9f), new Keyframe(StartClipLength, 1f)]);
        start.SetCurve("Ring", CurveProperty.LocalScaleX, shrink);
        start.SetCurve("Ring", CurveProperty.LocalScaleZ, shrink);
        ClipPlayer player = root.AddComponent<ClipPlayer>();
        player.PlayAutomatically = false;
        player.AddClip(start, start.Name);
    }

    // A small red diamond with a light core, standing just above the HP bar it sits on.
    private static void BuildSign(TemplateBuilder b)
    {
        GameObject root = b.Root(TargetPath);
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(20f, 20f);
        Diamond(b, root, "Outer", new Color(1f, 0.25f, 0.2f, 0.95f), 18f);
        Diamond(b, root, "Inner", new Color(1f, 0.9f, 0.85f, 0.95f), 8f);
    }

    private static void Diamond(TemplateBuilder b, GameObject parent, string name, Color color, float size)
    {
        GameObject go = b.Child(parent, name);
        Image image = go.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        image.RectTransform.SizeDelta = new Vector2(size, size);
        image.RectTransform.AnchoredPosition = new Vector2(0f, 20f);
        image.RectTransform.LocalRotation = QuaternionEx.Euler(0f, 0f, 45f);
    }

    private static Mesh RingMesh(float inner, float outer, int segments)
    {
        var vertices = new Vector3[segments * 2];
        var normals = new Vector3[segments * 2];
        var uv = new Vector2[segments * 2];
        int[] triangles = new int[segments * 6];
        for (int i = 0; i < segments; i++)
        {
            float a = i * MathF.Tau / segments;
            var d = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            vertices[2 * i] = d * inner;
            vertices[(2 * i) + 1] = d * outer;
            normals[2 * i] = normals[(2 * i) + 1] = Vector3.UnitY;
            uv[2 * i] = new Vector2((float)i / segments, 0f);
            uv[(2 * i) + 1] = new Vector2((float)i / segments, 1f);
            int n = (i + 1) % segments;
            int t = i * 6;
            triangles[t] = 2 * i;
            triangles[t + 1] = (2 * i) + 1;
            triangles[t + 2] = 2 * n;
            triangles[t + 3] = 2 * n;
            triangles[t + 4] = (2 * i) + 1;
            triangles[t + 5] = (2 * n) + 1;
        }

        var mesh = new Mesh(GROUND_TARGET_MARKER) { Vertices = vertices, Normals = normals, Uv = uv };
        mesh.SetTriangles(triangles, 0);
        mesh.RecalculateBounds();
        return mesh;
    }
}
