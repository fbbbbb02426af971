using System.Globalization;
using System.Numerics;
using Drevik.UI.Widgets;
using Engine;
using Engine.Animation;
using Engine.UI;

namespace Drevik.UI.Shop;

/// <summary>
/// The chest of the opening screen: its clips (shown, then opened, per size) on a clip player, and the sparks
/// that the opening clip starts at the moment the lid flies up.
/// </summary>
public sealed class UIOpenBoxWidget : UIBase, IAnimationEventReceiver
{
    /// <summary>The opening clip's event at the moment the lid opens.</summary>
    public const string BoxOpenedEvent = nameof(OnInAnimationBoxOpenedEventHandler);

    private Vector2 widgetDefaultPosition;
    private Vector2 animationRootDefaultPosition;
    private bool wasInitialized;

    public enum BoxAnimationState
    {
        BoxIdle = 0,
        BoxOpen = 1,
        BoxShow = 2,
    }

    public enum BoxType
    {
        Normal = 0,
        Large = 1,
    }

    public ClipPlayer? AnimationController { get; set; }

    /// <summary>The sparks of the opening.</summary>
    public GameObject? BoxOpeningEffect { get; set; }

    /// <summary>What the clips move and scale.</summary>
    public RectTransform? AnimationRoot { get; set; }

    /// <summary>The clip last asked for.</summary>
    public string? PlayingClip { get; private set; }

    public bool BoxOpeningEffectShown => BoxOpeningEffect?.ActiveSelf == true;

    /// <summary>The clip name of a state and a size, as "BoxShow_Large".</summary>
    public static string ClipName(BoxAnimationState state, BoxType type) =>
        string.Format(CultureInfo.InvariantCulture, "{0}_{1}", state, type);

    /// <summary>Remembers the rest positions once.</summary>
    public void Initialize()
    {
        if (wasInitialized)
        {
            return;
        }

        wasInitialized = true;
        widgetDefaultPosition = rectTransform?.AnchoredPosition ?? Vector2.Zero;
        animationRootDefaultPosition = AnimationRoot?.AnchoredPosition ?? Vector2.Zero;
    }

    public void Init() => SetToDefaultPositions();

    public void SetToDefaultPositions()
    {
        Initialize();
        rectTransform?.AnchoredPosition = widgetDefaultPosition;
        ControlAnimationRootDefaultPosition();
    }

    public void ControlAnimationRootDefaultPosition() => AnimationRoot?.AnchoredPosition = animationRootDefaultPosition;

    public void Play(BoxAnimationState state, BoxType type) => Play(ClipName(state, type));

    public void Play(string animationId)
    {
        PlayingClip = animationId;
        if (AnimationController is { } player)
        {
            player.Stop();
            player.Play(animationId);
        }
    }

    public void ShowBoxOpeningEffect(bool show) => BoxOpeningEffect?.SetActive(show);

    public void OnInAnimationBoxOpenedEventHandler() => ShowBoxOpeningEffect(true);

    public void OnAnimationEvent(in Engine.Animation.AnimationEvent e)
    {
        if (e.FunctionName == BoxOpenedEvent)
        {
            OnInAnimationBoxOpenedEventHandler();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        Initialize();
    }
}
