using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Drevik.Battle.Presentation;

/// <summary>
/// The look of a light saber: a forward and a backward blade group, one shown at a time, and a border flash that
/// plays when the saber turns. The chapter's visual style tints blades and sparks by hue, saturation and value;
/// per-renderer property blocks come with the presentation stage, so until then the style is only kept and the
/// renderers keep their own materials.
/// </summary>
public sealed class LightSaberVC : Behaviour
{
    /// <summary>Hue, saturation and value factors for the saber shader.</summary>
    public readonly record struct HSVStruct(float H, float S, float V);

    /// <summary>The tints of one visual style.</summary>
    public readonly record struct VisualStyleStruct(HSVStruct SaberHSV, HSVStruct SparksHSV);

    /// <summary>The tints by chapter visual style; styles not listed keep the renderers unchanged.</summary>
    public static IReadOnlyDictionary<int, VisualStyleStruct> LOCATION_ID_TO_VISUAL_STYLE_MAP { get; } = new Dictionary<int, VisualStyleStruct>
    {
        [1] = new(new(0f, 1f, 1f), new(0f, 1f, 1.5f)),
        [2] = new(new(270f, 1.5f, 1f), new(270f, 1.5f, 1.5f)),
        [3] = new(new(216f, 1.5f, 1f), new(216f, 1.5f, 1.5f)),
        [4] = new(new(274f, 1.5f, 1f), new(274f, 1.5f, 1.5f)),
        [5] = new(new(0f, 1f, 1f), new(0f, 1f, 1.5f)),
        [6] = new(new(330f, 1.5f, 1f), new(330f, 1f, 1.5f)),
        [7] = new(new(305f, 1f, 1.5f), new(305f, 1f, 1.5f)),
        [8] = new(new(170f, 1f, 1.5f), new(170f, 1f, 1.5f)),
        [9] = new(new(120f, 1.5f, 1f), new(120f, 1.5f, 1.5f)),
        [10] = new(new(60f, 2f, 1.2f), new(60f, 2f, 1.5f)),
    };

    // The flash waiting to be hidden, the seconds it still shows and the frame its countdown started: a countdown
    // rather than a routine, so a turn allocates nothing.
    private GameObject? pendingFlash;
    private float flashLeft;
    private int flashFrame;

    public GameObject? ForewardGroup { get; set; }

    public GameObject? BackwardGroup { get; set; }

    public GameObject? BorderFlash { get; set; }

    public Renderer[] SaberRenders { get; set; } = [];

    public Renderer[] SparksRenders { get; set; } = [];

    /// <summary>Seconds the border flash shows after a turn.</summary>
    public float BorderFlashVfxLifetime { get; set; } = 2f;

    /// <summary>The style the blades were last given; none when the style table had no entry.</summary>
    public VisualStyleStruct? Style { get; private set; }

    /// <summary>Hides the border flash and takes the tints of the style, when the table has it.</summary>
    public void ResetAndSetVisualStyleByLocationID(int styleId)
    {
        BorderFlash?.SetActive(false);
        if (LOCATION_ID_TO_VISUAL_STYLE_MAP.TryGetValue(styleId, out VisualStyleStruct style))
        {
            Style = style;
        }
    }

    /// <summary>Shows the group of the saber's direction and replays the border flash, turned to face it.</summary>
    public void SetGroupVisibilityAndPlayBorderFlashVfx(bool forwardVisible)
    {
        ForewardGroup?.SetActive(forwardVisible);
        BackwardGroup?.SetActive(!forwardVisible);
        ClearDelayHideBorderFlashVfxRoutine();
        if (BorderFlash is { } flash)
        {
            flash.SetActive(false);
            flash.SetActive(true);
            flash.Transform.LocalRotation = forwardVisible ? Quaternion.Identity : QuaternionEx.Euler(0f, 180f, 0f);
            pendingFlash = flash;
            flashLeft = BorderFlashVfxLifetime;
            flashFrame = Time.FrameCount;
        }
    }

    /// <summary>Drops the tints and the pending hide of the flash.</summary>
    public void Clear()
    {
        Style = null;
        ClearDelayHideBorderFlashVfxRoutine();
    }

    /// <summary>Counts the flash down from the frame after the turn and hides it once its lifetime has passed.</summary>
    protected override void Update()
    {
        if (pendingFlash is null || Time.FrameCount == flashFrame)
        {
            return;
        }

        flashLeft -= Time.DeltaTime;
        if (flashLeft > 0f)
        {
            return;
        }

        if (pendingFlash.IsAlive())
        {
            pendingFlash.SetActive(false);
        }

        pendingFlash = null;
    }

    // As a routine would: a saber switched off forgets the pending hide.
    protected override void OnDisable() => ClearDelayHideBorderFlashVfxRoutine();

    private void ClearDelayHideBorderFlashVfxRoutine() => pendingFlash = null;
}
