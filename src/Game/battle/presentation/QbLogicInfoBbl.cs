using System.Globalization;
using System.Numerics;
using Drevik.Battle.Session;
using Engine;
using Engine.Rendering;
using Engine.Text;
using Engine.UI;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Presentation;

/// <summary>
/// The label over a drop lying in the room: its name (with "X n" when more than one), in its quality's style. The
/// drop takes it from the pool, parents it under the bubbles holder and binds it; each frame after movement it
/// stands <see cref="YOffset"/> above its target on screen, held inside a 720-unit-wide canvas.
/// </summary>
public sealed class QbLogicInfoBbl : Behaviour
{
    /// <summary>The pool name of the bubble.</summary>
    public const string TemplateName = "QbInfoBbl";

    /// <summary>Half the design canvas's width: the bubble's edges stay within it.</summary>
    public const float HalfCanvasWidth = 360f;

    private const string CountFormat = "<size=78%>X</size>{0}";

    private Transform? target;

    /// <summary>Height above the target, in the bubbles holder's units.</summary>
    public float YOffset { get; set; } = 100f;

    /// <summary>The label (an engine label, as the HP bars' numbers: the battle's views stand below the styled text).</summary>
    public TextLabel? Info { get; set; }

    /// <summary>The label's colour by equipment quality; one for every quality a drop can have.</summary>
    public List<Color> TextFontStylesList { get; set; } = new();

    /// <summary>True while the bubble is bound to a target.</summary>
    public bool Initialized { get; private set; }

    public Transform? Target => target;

    private RectTransform? Rect => Transform as RectTransform;

    /// <summary>Binds the bubble to <paramref name="targetTransform"/> and places it at once; without one it stays hidden.</summary>
    public void Initialize(Transform? targetTransform)
    {
        Transform.LocalScale = Vector3.One;
        target = targetTransform;
        Initialized = targetTransform is not null;
        GameObject.SetActive(Initialized);
        Place();
    }

    public void DeInitialize()
    {
        target = null;
        Initialized = false;
        GameObject.SetActive(false);
    }

    /// <summary>The name, with a smaller "X" and the count from two up, in the style of <paramref name="quality"/>.</summary>
    public void SetInfo(string text, int count, int quality)
    {
        if (Info is null)
        {
            return;
        }

        text ??= "";
        Info.Text = count >= 2 ? text + " " + string.Format(CultureInfo.InvariantCulture, CountFormat, count) : text;
        if (quality >= 0 && quality < TextFontStylesList.Count)
        {
            Info.Color = TextFontStylesList[quality];
        }
        else
        {
            qbLog.Warn(this, "No info bubble style for quality " + quality.ToString(CultureInfo.InvariantCulture) + "; the style stays");
        }
    }

    public void SetScale(float s) => Transform.LocalScale = new Vector3(s, s, s);

    /// <summary>
    /// The anchored position over a screen point of the target, inside a parent rect: raised by <see cref="YOffset"/>,
    /// x held in [w / 2 − 360, 360 − w / 2] for the bubble's width w.
    /// </summary>
    public Vector2 PositionOver(Vector2 local)
    {
        float w = Rect?.Rect.Width ?? 0f;
        float x = Math.Clamp(local.X, (w / 2f) - HalfCanvasWidth, HalfCanvasWidth - (w / 2f));
        return new Vector2(x, local.Y + YOffset);
    }

    protected override void LateUpdate()
    {
        if (Initialized)
        {
            Place();
        }
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        TextFontStylesList = [.. TextFontStylesList];
        target = null;
        Initialized = false;
    }

    // The target through the battle camera to the screen, then into the parent's rect through the UI camera.
    private void Place()
    {
        if (!target.IsAlive() || Rect is not { } rect || Transform.Parent is not RectTransform holder)
        {
            return;
        }

        Camera? battle = QbLogic_HoldersManager.CameraComponent;
        if (!battle.IsAlive())
        {
            return;
        }

        Vector3 screen = battle.WorldToScreenPoint(target.Position);
        Camera? ui = QbLogic_HoldersManager.UICameraComponent;
        if (RectUtility.ScreenPointToLocalPointInRectangle(holder, new Vector2(screen.X, screen.Y), ui, out Vector2 local))
        {
            rect.AnchoredPosition = PositionOver(local);
        }
    }
}
