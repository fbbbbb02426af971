using System.Globalization;
using Drevik.Text.Styled;
using Drevik.UI.Forms;
using Drevik.UI.Scroll;
using Drevik.UI.Selectables;
using Engine;
using Quorbin.Core.Scope;

namespace Drevik.UI.Skins;

/// <summary>
/// One row of the choose-skin list: the skin with its hero's portrait, its name, the copies and a tick box. The
/// body opens the skin's details, the box ticks it; a row drawn ticked for the first time says so.
/// </summary>
public sealed partial class UIChooseHeroSkinWidget : UIScrollItem
{
    public static event Action<UIChooseHeroSkinWidget>? OnClickedWidgetEvent
    {
        add => Events.Clicked += value;
        remove => Events.Clicked -= value;
    }

    public static event Action<UIChooseHeroSkinWidget>? OnChooseHeroSkinEvent
    {
        add => Events.Choose += value;
        remove => Events.Choose -= value;
    }

    public static event Action<UIChooseHeroSkinWidget>? OnInitHeroSkinEvent
    {
        add => Events.Init += value;
        remove => Events.Init -= value;
    }

    public UISkinWidget? SkinWidget { get; set; }

    public QbText? SkinName { get; set; }

    public QbText? SkinCount { get; set; }

    public UISelectableItem? CheckboxButton { get; set; }

    /// <summary>The row's body: a tap opens the skin's details.</summary>
    public UISelectableItem? BodyButton { get; set; }

    public GameObject? CheckedGraphics { get; set; }

    public Data? DataWidget { get; private set; }

    /// <summary>The row got its first data in this refresh.</summary>
    public bool FirstInitData { get; private set; }

    private static RowEvents Events => GameScope.Current.Get<RowEvents>();

    public override void Refresh(IScrollItemData? data)
    {
        base.Refresh(data);
        if (data is not Data row)
        {
            return;
        }

        FirstInitData = DataWidget is null;
        DataWidget = row;
        SkinName?.text = row.HeroSkin.Skin.SkinName;
        SkinCount?.text = string.Format(CultureInfo.InvariantCulture, "x{0}", row.Count);
        SkinWidget?.RefreshBase(row.HeroSkin.Skin);
        CheckedGraphics?.SetActive(row.Checked);
        if (FirstInitData && row.Checked)
        {
            Events.Init?.Invoke(this);
        }
    }

    public void ClickedWidgetHandler() => Events.Clicked?.Invoke(this);

    public void ChooseHeroSkinHandler() => Events.Choose?.Invoke(this);

    public UIForm? ParentForm() => GameObject.GetComponentInParent<UIForm>(true);

    protected override void Awake()
    {
        base.Awake();
        CheckboxButton?.OnClickEvent.AddListener(_ => ChooseHeroSkinHandler());
        BodyButton?.OnClickEvent.AddListener(_ => ClickedWidgetHandler());
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        DataWidget = null;
    }

    private sealed class RowEvents
    {
        public Action<UIChooseHeroSkinWidget>? Clicked;
        public Action<UIChooseHeroSkinWidget>? Choose;
        public Action<UIChooseHeroSkinWidget>? Init;
    }
}
