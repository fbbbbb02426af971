using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Session;
using Drevik.Debug;
using Drevik.Text.L10n;
using Engine;
using Engine.Content;
using Engine.Rendering;
using Engine.Text;
using Engine.UI;

namespace Drevik.Battle.Presentation;

// QbLogicHitPointsSlider's parts, one file each beside this one:
//   .Actor  the bond to the actor: HP, maximum HP and the bar's height
/// <summary>
/// The HP bar over an actor's head, in the battle UI's HP holder: a fill scaled to the HP fraction, a
/// trail that catches up after damage, a white flash line at the new edge, a shield bar, tick marks
/// every <see cref="HPInterval"/> HP for the own hero, friends and NPCs, the HP number and a name.
/// The actor binds it, tells it every HP change and removes it; it follows the actor on screen.
/// </summary>
public partial class QbLogicHitPointsSlider : Behaviour
{
    public const int MAX_LINES = 10;

    public const string LinePathTemplate = "QbHitpointsSliderLinePath";

    // Made per copy: the cloner copies plain fields by value, which would share them among a bar's copies.
    private List<GameObject> lines = new();
    private Queue<GameObject> spareLines = new();

    private RectTransform? body;
    private RectTransform? background;
    private RectTransform? fill;
    private RectTransform? trail;
    private RectTransform? shield;
    private Vector2 textHpDefaultPosition;
    private bool pathsFound;

    private bool trailRunning;
    private bool flashRunning;
    private int flashIndex;
    private bool customHint;
    private long lastMaxHp = 1;
    private long spacing = 200;

    /// <summary>Distance of the bar above the actor, per unit of the HP anchor's height.</summary>
    public float BubbleYOffset { get; set; } = 20f;

    /// <summary>A monster's bar: its number shows only under the debug switch.</summary>
    public bool MonsterSlider { get; set; }

    public long HPInterval { get; set; } = 200;

    public float minLineWidth { get; set; }

    public float maxLineWidth { get; set; }

    public TextLabel? Text_HP { get; set; }

    public TextLabel? Text_Name { get; set; }

    public Image? Image_Fg { get; set; }

    public Image? Image_Fg_Reduce { get; set; }

    public Image? Image_Fg_Blue { get; set; }

    public Image? Line { get; set; }

    public Image? CustomColor { get; set; }

    public RectTransform? LineParent { get; set; }

    public float minReduceScale { get; set; } = 0.008f;

    public Color LineColor { get; set; } = new(1f, 1f, 1f, 0f);

    public float perHPWidth { get; set; } = 30f;

    public int LineFrame { get; set; } = 8;

    /// <summary>Show counter: the bar body is visible while it is above 0.</summary>
    public int ShowHPCount { get; private set; } = 1;

    /// <summary>Shows the HP numbers on monster bars too; the run's <see cref="DebugTool.ShowMobsHP"/>.</summary>
    public static bool ShowMobsHP
    {
        get => DebugTool.ShowMobsHP;
        set => DebugTool.ShowMobsHP = value;
    }

    /// <summary>While solid the tick marks are hidden.</summary>
    public bool Solid
    {
        get => LineParent is { } p && !p.GameObject.ActiveSelf;
        set => LineParent?.GameObject.SetActive(!value);
    }

    /// <summary>The width cap, 1.75 × the maximum HP at binding.</summary>
    public long WidthCap { get; private set; } = long.MaxValue;

    /// <summary>The tick marks in use, in layout order.</summary>
    public IReadOnlyList<GameObject> Lines => lines;

    /// <summary>The bar body's width after the last layout.</summary>
    public float Width => body?.SizeDelta.X ?? 0f;

    private long previousHp = long.MinValue;

    public void ShowHP(bool show)
    {
        ShowHPCount += show ? 1 : -1;
        FindPaths();
        body?.GameObject.SetActive(ShowHPCount > 0);
    }

    /// <summary>A monster bar set up while the debug switch is off hides its HP number; any other bar shows it.</summary>
    public void SetUpHpText() => Text_HP?.GameObject.SetActive(!MonsterSlider || ShowMobsHP);

    /// <summary>Shows the text in place of the HP number, shifted up; an empty text ends the hint.</summary>
    public void SetCustomHint(string text)
    {
        if (Text_HP is null)
        {
            return;
        }

        customHint = text.Length > 0;
        Text_HP.Text = text;
        Text_HP.RectTransform.AnchoredPosition = customHint ? textHpDefaultPosition + new Vector2(0f, 20f) : textHpDefaultPosition;
    }

    public void SetNameHint(string text) => Text_Name?.Text = text;

    public void SetCustomColor(Color? color)
    {
        if (CustomColor is null)
        {
            return;
        }

        CustomColor.GameObject.SetActive(color.HasValue);
        CustomColor.Color = color ?? Color.White;
    }

    public void SetColorTextHp(Color color) => Text_HP?.Color = color;

    /// <summary>
    /// Writes the HP state: a drop starts the trail and the flash line, the fill takes the fraction, the
    /// number changes when the HP did, the shield bar scales by shield ÷ maximum, and tick i shows while
    /// i &lt; (HP − 1) / interval.
    /// </summary>
    public void ApplyHP(long current, long max, long shieldValue)
    {
        FindPaths();
        float f = max > 0 ? Math.Clamp((float)current / max, 0f, 1f) : 0f;
        if (fill is not null && fill.LocalScale.X > f)
        {
            trailRunning = true;
            StartFlash(f);
        }

        SetScaleX(fill, f);
        if (!customHint && current != previousHp)
        {
            previousHp = current;
            if (Text_HP is not null && (!MonsterSlider || ShowMobsHP))
            {
                Text_HP.Text = TextHelper.ToDigitNumber((float)current, smallSpaceSeparator: true);

                // The switch may have come on after the bar was set up without its number.
                Text_HP.GameObject.SetActive(true);
            }
        }

        SetScaleX(shield, max > 0 ? Math.Max(0f, (float)shieldValue / max) : 0f);
        long visible = HPInterval > 0 ? (current - 1) / HPInterval : 0;
        for (int i = 0; i < lines.Count; i++)
        {
            lines[i].SetActive(i < visible);
        }
    }

    /// <summary>
    /// Lays the bar out for a maximum HP: the tick marks (at most ten), the width from the maximum against
    /// a quarter of the base HP, clamped by the template, the fill, trail and shield bars inside it.
    /// </summary>
    public void Layout(long max, long baseHp)
    {
        FindPaths();
        lastMaxHp = Math.Max(1, max);
        long n = HPInterval > 0 ? max / HPInterval : 0;
        int count = (int)Math.Min(n, MAX_LINES);
        spacing = n <= MAX_LINES ? HPInterval : Math.Max(1, max / (MAX_LINES + 1));
        while (lines.Count < count)
        {
            GameObject? mark = spareLines.Count > 0 ? spareLines.Dequeue() : NewMark();
            if (mark is null)
            {
                break;
            }

            mark.SetActive(true);
            lines.Add(mark);
        }

        while (lines.Count > count)
        {
            GameObject last = lines[^1];
            lines.RemoveAt(lines.Count - 1);
            last.SetActive(false);
            spareLines.Enqueue(last);
        }

        float w = Math.Min(WidthCap, max) / (0.25f * Math.Max(1, baseHp)) * perHPWidth;
        if (maxLineWidth > 0f)
        {
            w = Math.Clamp(w, minLineWidth, maxLineWidth);
        }

        SetWidth(body, w);
        SetWidth(background, w);
        SetWidth(fill, w - 6f);
        SetWidth(trail, w - 6f);
        SetWidth(shield, w - 6f);
        foreach (RectTransform? bar in new[] { fill, trail, shield })
        {
            bar?.AnchoredPosition = new Vector2(3f, 0f);
        }

        SetScaleX(shield, 0f);
        float parts = (float)max / spacing;
        for (int k = 1; k <= lines.Count; k++)
        {
            if (lines[k - 1].GetComponent<RectTransform>() is { } rect)
            {
                rect.AnchoredPosition = new Vector2((w * k / parts) - (w / 2f), 0f);
            }
        }
    }

    /// <summary>Sets the width cap from the maximum HP the bar is bound with.</summary>
    public void SetWidthCap(long maxHpAtBinding) => WidthCap = (long)(1.75 * maxHpAtBinding);

    /// <summary>Places the bar over a world point, raised by the HP anchor's height.</summary>
    public void Follow(Vector3 world, float anchorHeight)
    {
        if (BattleScreenPoint(world) is { } point && Transform is RectTransform rect)
        {
            rect.LocalPosition = new Vector3(point.X, point.Y + (anchorHeight * BubbleYOffset), 0f);
        }
    }

    /// <summary>
    /// The point in the HP holder's rectangle of a world position seen by the battle camera, or none
    /// without a camera or a holder.
    /// </summary>
    public static Vector2? BattleScreenPoint(Vector3 world)
    {
        Camera? camera = QbLogic_HoldersManager.CameraComponent;
        if (camera is null || QbLogic_HoldersManager.HpHolder.GetComponent<RectTransform>() is not { } holder)
        {
            return null;
        }

        Vector3 v = camera.WorldToViewportPoint(world);
        RectF r = holder.Rect;
        return new Vector2(r.X + (v.X * r.Width), r.Y + (v.Y * r.Height));
    }

    /// <summary>The trail catches up and the flash line fades, one step per frame.</summary>
    protected override void LateUpdate()
    {
        StepTrail();
        StepFlash();
        FollowActor();
    }

    partial void FollowActor();

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        lines = new List<GameObject>();
        spareLines = new Queue<GameObject>();
    }

    private void StepTrail()
    {
        if (!trailRunning || fill is null || trail is null)
        {
            return;
        }

        float g = trail.LocalScale.X - fill.LocalScale.X;
        float step = Math.Max(minReduceScale, g / 70f);
        if (fill.LocalScale.X > trail.LocalScale.X - step)
        {
            trail.LocalScale = new Vector3(fill.LocalScale.X, 1f, 1f);
            flashRunning = true;
            trailRunning = false;
            return;
        }

        trail.LocalScale = new Vector3(trail.LocalScale.X - step, 1f, 1f);
    }

    private void StartFlash(float f)
    {
        if (Line is null)
        {
            return;
        }

        RectTransform rect = Line.RectTransform;
        rect.AnchoredPosition = new Vector2((f * 90f) - 45f, rect.AnchoredPosition.Y);
        Line.Color = Color.White;
        rect.LocalScale = new Vector3(1f, 3f, 1f);
        flashIndex = LineFrame;
    }

    private void StepFlash()
    {
        if (!flashRunning || Line is null)
        {
            return;
        }

        RectTransform rect = Line.RectTransform;
        rect.LocalScale = new Vector3(rect.LocalScale.X, rect.LocalScale.Y + 2f, rect.LocalScale.Z);
        Line.Color = new Color(1f, 1f, 1f, flashIndex * 0.125f);
        flashIndex--;
        if (flashIndex < 0)
        {
            Line.Color = LineColor;
            rect.LocalScale = Vector3.One;
            flashRunning = false;
        }
    }

    private GameObject? NewMark()
    {
        if (LineParent is null)
        {
            return null;
        }

        // From the battle's effect pool when a battle runs; a bar on its own copies the template.
        GameObject? mark = QbGameLogic.EffectGet(LinePathTemplate);
        if (mark is null)
        {
            if (Templates.Get(LinePathTemplate) is not { } template)
            {
                return null;
            }

            mark = EngineObject.Instantiate(template);
        }

        mark.Transform.SetParent(LineParent, worldPositionStays: false);
        mark.Transform.LocalScale = Vector3.One;
        mark.Transform.LocalRotation = Quaternion.Identity;
        return mark;
    }

    private void FindPaths()
    {
        if (pathsFound)
        {
            return;
        }

        pathsFound = true;
        body = Transform.Find("HPSlider") as RectTransform;
        background = body?.Find("HP_BG") as RectTransform;
        trail = body?.Find("HP_FG_Reduce") as RectTransform;
        fill = body?.Find("HP_FG") as RectTransform;
        shield = body?.Find("HP_FG_Blue") as RectTransform;
        textHpDefaultPosition = Text_HP?.RectTransform.AnchoredPosition ?? Vector2.Zero;
    }

    private static void SetScaleX(RectTransform? rect, float x) => rect?.LocalScale = new Vector3(x, 1f, 1f);

    private static void SetWidth(RectTransform? rect, float w) => rect?.SizeDelta = new Vector2(w, rect.SizeDelta.Y);

    /// <summary>The maximum HP the layout was made for, for tests and the corner panel.</summary>
    public long LaidOutMaxHp => lastMaxHp;

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "HP bar {0} ({1} marks)", Name, lines.Count);
}
