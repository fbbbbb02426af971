using Drevik.Config.Accessors;
using Drevik.Text.Styled;
using Drevik.UI.Scroll;
using Drevik.UI.Selectables;
using Engine;
using Engine.UI;
using Quorbin.Core.Scope;

namespace Drevik.UI.Heroes;

/// <summary>
/// A skill the hero gains at a hero level, as a chip: lit once the hero reached that level, locked before. Taps
/// of every chip go to one event; the screen hosting the row keeps only its own chips'.
/// </summary>
public class UISkillHeroItem : UIScrollItem
{
    public string LockedBack { get; set; } = "ui_back_hexa_blue";

    public string UnlockedBack { get; set; } = "ui_back_hexa_purple";

    public Image? SkillIcon { get; set; }

    public Image? Back { get; set; }

    public GameObject? LockedIcon { get; set; }

    public GameObject? Glow { get; set; }

    public Color UnlockedColor { get; set; } = Color.White;

    public Color LockedColor { get; set; } = new(0.45f, 0.45f, 0.5f, 1f);

    /// <summary>The shine: on exactly while the skill is learned.</summary>
    public GameObject? Shiny { get; set; }

    public UISelectableItem? Button { get; set; }

    public SkillHeroItemData? ItemData { get; private set; }

    /// <summary>Raised for a tap on any skill chip of the run, with the chip.</summary>
    public static event Action<UISkillHeroItem>? OnClickEvent
    {
        add => Clicks.Handlers += value;
        remove => Clicks.Handlers -= value;
    }

    private static ClickHandlers Clicks => GameScope.Current.Get<ClickHandlers>();

    public override void Refresh(IScrollItemData? data)
    {
        base.Refresh(data);
        if (data is not SkillHeroItemData item)
        {
            return;
        }

        ItemData = item;
        if (SkillIcon is not null && FormUtility.GetSprite(Quorbin.Core.Assets.AtlasesManager.SkillsAtlasName, new SkillTable(item.SkillCode).QbIcon) is { } sprite)
        {
            SkillIcon.Sprite = sprite;
        }

        SetIconState(item.Learned);
    }

    public void SetIconState(bool learned)
    {
        SkillIcon?.Color = learned ? UnlockedColor : LockedColor;
        LockedIcon?.SetActive(!learned);
        if (Back is not null && FormUtility.GetSprite(learned ? UnlockedBack : LockedBack) is { } back)
        {
            Back.Sprite = back;
        }

        Glow?.SetActive(learned);
        Shiny?.SetActive(learned);
    }

    /// <summary>Raises <see cref="OnClickEvent"/> with this chip; the chip's button calls it.</summary>
    public new void OnClick() => Clicks.Handlers?.Invoke(this);

    protected override void OnEnable()
    {
        base.OnEnable();
        Button?.OnClickEvent.AddListener(OnButtonClicked);
    }

    protected override void OnDisable()
    {
        Button?.OnClickEvent.RemoveListener(OnButtonClicked);
        base.OnDisable();
    }

    private void OnButtonClicked(UISelectableItem _) => OnClick();

    /// <summary>One skill of a hero's skill row: the level that brings it and whether the hero has it.</summary>
    public sealed class SkillHeroItemData : IScrollItemData
    {
        public int SkillCode { get; set; }

        public int LevelNeed { get; set; }

        public int CardCode { get; set; }

        public bool Learned { get; set; }

        public string Name => "";
    }

    private sealed class ClickHandlers
    {
        public Action<UISkillHeroItem>? Handlers;
    }
}
