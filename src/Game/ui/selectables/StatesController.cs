using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Tweening;
using Engine.UI;

namespace Drevik.UI.Selectables;

/// <summary>The button look: per state a scale and an offset of the animation root, reached over a short time.</summary>
public sealed class StatesController : StatesControllerBase
{
    public const string DefaultAssetPath = "ui/states/DefaultStatesController";

    public Vector3 NormalStateScale { get; set; } = Vector3.One;

    public Vector2 NormalStateAnchoredPosition { get; set; }

    public float GoToNormalStateDuration { get; set; } = 0.2f;

    public Vector3 HighlightedStateScale { get; set; } = new(1.02f);

    public Vector2 HighlightedStateAnchoredPosition { get; set; }

    public float GoToHighlightedStateDuration { get; set; } = 0.2f;

    public Vector3 PressedStateScale { get; set; } = new(1.02f);

    public Vector2 PressedStateAnchoredPosition { get; set; } = new(0f, -3f);

    public float GoToPressedStateDuration { get; set; } = 0.2f;

    public Vector3 DisabledStateScale { get; set; } = Vector3.One;

    public Vector2 DisabledStateAnchoredPosition { get; set; }

    public float GoToDisabledStateDuration { get; set; } = 0.1f;

    /// <summary>The shared default look, with the values above; registered once per engine context.</summary>
    public static StatesController? LoadDefault()
    {
        if (Resources.Load<StatesController>(DefaultAssetPath) is { } loaded)
        {
            return loaded;
        }

        Resources.RegisterData(DefaultAssetPath, static () => new StatesController { Name = "DefaultStatesController" });
        return Resources.Load<StatesController>(DefaultAssetPath);
    }

    /// <summary>Red, green and blue only: a graphic's own alpha (a faded icon) is kept.</summary>
    public override void ControlTargetGraphicsColorByState(Graphic?[]? graphics, SelectionState state, bool instantly)
    {
        if (graphics is not { Length: > 0 } || !ControlTargetGraphicColorByState)
        {
            return;
        }

        Color color = GetColorByState(state);
        float duration = instantly ? 0f : TintColors.FadeDuration;
        foreach (Graphic? graphic in graphics)
        {
            if (graphic.IsAlive())
            {
                graphic.CrossFadeColor(color, duration, ignoreTimeScale: true, useAlpha: false);
            }
        }
    }

    /// <summary>The scale and the offset move side by side; tweens already running are left to run.</summary>
    public override void MakeAnimationByState(RectTransform? rect, SelectionState state, bool instantly)
    {
        if (!rect.IsAlive())
        {
            return;
        }

        if (instantly)
        {
            SetInstantlyByState(rect, state);
            return;
        }

        (Vector3 scale, Vector2 position, float duration) = Target(state);
        rect.ScaleTo(scale, duration).SetUnscaled();
        rect.AnchorPosTo(position, duration).SetUnscaled();
    }

    /// <summary>Stops the root's tweens where they are, then puts it in the state.</summary>
    public void SetInstantlyByState(RectTransform? rect, SelectionState state)
    {
        if (!rect.IsAlive())
        {
            return;
        }

        Tweens.Kill(rect);
        (Vector3 scale, Vector2 position, _) = Target(state);
        rect.LocalScale = scale;
        rect.AnchoredPosition = position;
    }

    private (Vector3 Scale, Vector2 Position, float Duration) Target(SelectionState state) => state switch
    {
        SelectionState.Pressed => (PressedStateScale, PressedStateAnchoredPosition, GoToPressedStateDuration),
        SelectionState.Disabled => (DisabledStateScale, DisabledStateAnchoredPosition, GoToDisabledStateDuration),
        SelectionState.Highlighted => (HighlightedStateScale, HighlightedStateAnchoredPosition, GoToHighlightedStateDuration),
        _ => (NormalStateScale, NormalStateAnchoredPosition, GoToNormalStateDuration),
    };
}
