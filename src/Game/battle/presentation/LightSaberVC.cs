using System.Collections;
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

#pragma warning disable IDE1006 // the field keeps the name the design gives it
    private Routine? m_delayHideBorderFlashVfxRoutine;
#pragma warning restore IDE1006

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
            m_delayHideBorderFlashVfxRoutine = StartRoutine(DelayHideBorderFlash(flash));
        }
    }

    /// <summary>Drops the tints and the pending hide of the flash.</summary>
    public void Clear()
    {
        Style = null;
        ClearDelayHideBorderFlashVfxRoutine();
    }

    private void ClearDelayHideBorderFlashVfxRoutine()
    {
        StopRoutine(m_delayHideBorderFlashVfxRoutine);
        m_delayHideBorderFlashVfxRoutine = null;
    }

    private IEnumerator DelayHideBorderFlash(GameObject flash)
    {
        float left = BorderFlashVfxLifetime;
        while (left > 0f)
        {
            yield return null;
            left -= Time.DeltaTime;
        }

        if (flash.IsAlive())
        {
            flash.SetActive(false);
        }

        m_delayHideBorderFlashVfxRoutine = null;
    }
}
