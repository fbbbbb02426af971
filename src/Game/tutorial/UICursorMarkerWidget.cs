using System.Numerics;
using Engine;

namespace Drevik.Tutorial;

/// <summary>
/// A marker that points the player at a world position of the battle: its arrow, the aim and the direction the
/// arrow comes from. It is made from the template <see cref="TemplateName"/> and destroyed when its room ends.
/// </summary>
public sealed class UICursorMarkerWidget : Behaviour
{
    public const string TemplateName = "UICursorMarkerWidget";

    /// <summary>The arrow's child.</summary>
    public const string ArrowName = "Arrow";

    private GameObject? arrow;

    /// <summary>The world position aimed at; none once reset.</summary>
    public Vector3? TargetPosition { get; private set; }

    public CursorMarkerDirection Direction { get; private set; } = CursorMarkerDirection.South;

    public bool? DirectUI { get; private set; }

    public Vector2 TextPosition { get; private set; }

    public bool ArrowRaycastTarget { get; private set; }

    public bool ArrowActive => arrow?.ActiveSelf == true;

    /// <summary>The arrow's turn about the screen axis for a direction, in degrees.</summary>
    public static float Rotation(CursorMarkerDirection direction) => direction switch
    {
        CursorMarkerDirection.North => 180f,
        CursorMarkerDirection.East => 90f,
        CursorMarkerDirection.West => 270f,
        _ => 0f,
    };

    protected override void Awake() => arrow = Transform.Find(ArrowName)?.GameObject;

    public void SetArrowActive(bool active) => arrow?.SetActive(active);

    /// <summary>Aims the marker at a world position, its arrow turned for the direction.</summary>
    public void SetTargetWorldPosition(Vector3 position, CursorMarkerDirection direction, bool directUI, Vector2 textPosition, bool arrowRaycastTarget)
    {
        TargetPosition = position;
        Direction = direction;
        DirectUI = directUI;
        TextPosition = textPosition;
        ArrowRaycastTarget = arrowRaycastTarget;
        if (arrow is not null)
        {
            arrow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Rotation(direction) * MathF.PI / 180f);
        }
    }

    public void ResetTarget()
    {
        TargetPosition = null;
        DirectUI = null;
    }

    /// <summary>Registers the marker's template in the current context; a second call changes nothing.</summary>
    public static void Register()
    {
        if (Templates.IsRegistered(TemplateName))
        {
            return;
        }

        Templates.Register(TemplateName, b =>
        {
            GameObject root = b.Root(TemplateName);
            b.Child(root, ArrowName);
            root.AddComponent<UICursorMarkerWidget>();
        });
    }
}
