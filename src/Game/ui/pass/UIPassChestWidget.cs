using System.Numerics;
using Drevik.Meta.Pass;
using Drevik.UI.Scroll;
using Engine;
using Engine.Animation;
using Engine.UI;

namespace Drevik.UI.Pass;

/// <summary>
/// A pass chest drawn from its parts (base, closed and open lid), laid out and animated by the look of its code;
/// dimmed when its level is not the one to act on, glowing when it is. The chest opening screen reuses it.
/// </summary>
public sealed partial class UIPassChestWidget : UIScrollItem
{
    /// <summary>The grey of a dimmed chest's parts.</summary>
    public const float DeselectedSpriteColor = 0.8f;

    private States state;
    private bool initializedPassChest;

    public RectTransform? Box { get; set; }

    public Image? BoxBottom { get; set; }

    public Image? BoxUpClosed { get; set; }

    public Image? BoxUpOpened { get; set; }

    public GameObject? Glow { get; set; }

    public ClipPlayer? AnimationController { get; set; }

    public RectTransform? AnimationRoot { get; set; }

    /// <summary>The rays behind an opened chest.</summary>
    public RectTransform? BoxOpenEffect { get; set; }

    public RectTransform? RewardMarker { get; set; }

    public Vector2 BeforeShowAnimationRootPosition { get; set; }

    /// <summary>The looks by chest code (code 1 the first); at least one.</summary>
    public UIPassChestSettings[] Settings { get; set; } = [];

    /// <summary>The base's colour before the highlight (white over a sprite).</summary>
    public Color BaseTint { get; set; } = Color.White;

    /// <summary>The lids' colour before the highlight.</summary>
    public Color LidTint { get; set; } = Color.White;

    public PassChestItem? Data => ScrollItemData as PassChestItem;

    public States State
    {
        get => state;
        set
        {
            state = value;
            ControlState(value);
        }
    }

    /// <summary>The look of chest <paramref name="code"/>: codes beyond the last look take the last one.</summary>
    public UIPassChestSettings? GetSettings(int code) => Settings.Length == 0 ? null : Settings[Math.Clamp(code - 1, 0, Settings.Length - 1)];

    public void Initialize()
    {
        if (initializedPassChest)
        {
            return;
        }

        initializedPassChest = true;
        State = States.Normal;
    }

    public override void Refresh(IScrollItemData? data)
    {
        Initialize();
        base.Refresh(data);
        if (data is PassChestItem { Code: not 0 } chest && GetSettings(chest.Code) is { } look)
        {
            look.SetupPassChest(this);
        }
    }

    /// <summary>White parts, or grey ones when dimmed; the glow only when selected.</summary>
    public void ControlState(States value)
    {
        Color tint = value == States.Deselected ? new Color(DeselectedSpriteColor, DeselectedSpriteColor, DeselectedSpriteColor, 1f) : Color.White;
        Tint(BoxBottom, BaseTint, tint);
        Tint(BoxUpClosed, LidTint, tint);
        Tint(BoxUpOpened, LidTint, tint);

        Glow?.SetActive(value == States.Selected);
    }

    public void PlayIdle() => Play(look => look.PlayIdle);

    public void PlayShow() => Play(look => look.PlayShow);

    public void PlayOpen() => Play(look => look.PlayOpen);

    public void ShowBoxOpenEffect(bool show) => BoxOpenEffect?.GameObject.SetActive(show);

    public RectTransform? GetOpenedBoxEffect() => BoxOpenEffect;

    public void SetToBeforeShowState()
    {
        if (AnimationRoot is not null)
        {
            AnimationRoot.AnchoredPosition = BeforeShowAnimationRootPosition;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        Initialize();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        initializedPassChest = false;
        Settings = [.. Settings];
    }

    private static void Tint(Image? part, Color own, Color tint)
    {
        if (part is not null)
        {
            part.Color = new Color(own.R * tint.R, own.G * tint.G, own.B * tint.B, own.A);
        }
    }

    // A chest without a code plays the first look's clips.
    private void Play(Func<UIPassChestSettings, Action<ClipPlayer>> clip)
    {
        if (AnimationController is null || GetSettings(Data?.Code ?? 1) is not { } look)
        {
            return;
        }

        clip(look)(AnimationController);
    }
}
