using System.Globalization;
using Drevik.Meta.Heroes;
using Drevik.Save.Local;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Equipment;
using Drevik.UI.Forms;
using Drevik.UI.Widgets;
using Drevik.UI.Selectables;
using Engine;
using Engine.UI;

namespace Drevik.UI.Skins;

/// <summary>
/// The celebration of a skin received: rays in the skin's quality colour around its icon, its name in that
/// colour, its level and attributes, and the next level's attributes in green. A tap anywhere closes it.
/// </summary>
public sealed partial class UIFormHeroSkinReward : UIForm
{
    public UIFormHeroSkinReward()
    {
        OnCloseEvent = new UIAction();
    }

    public UIAction OnCloseEvent { get; private set; }

    /// <summary>One colour per quality index; a quality past the end takes the last.</summary>
    public List<Color> RaysColors { get; } = [];

    public GameObject? ShineEffect { get; set; }

    public GameObject? RaysEffect { get; set; }

    public QbText? Title { get; set; }

    public QbText? ClickToCloseText { get; set; }

    public UISelectableItem? CloseLayout { get; set; }

    public UISkinWidget? SkinWidget { get; set; }

    public QbText? SkinName { get; set; }

    public QbText? Level { get; set; }

    public List<UIEquipInfoStatsItem> StatsItems { get; } = [];

    public List<UIEquipInfoStatsItem> StatsItemsNext { get; } = [];

    public GameObject? StatsContentNext { get; set; }

    public QbText? TitleNextLevel { get; set; }

    public SkinData? SkinData { get; private set; }

    public void SetupForm(Data data)
    {
        ArgumentNullException.ThrowIfNull(data);
        SkinData skin = data.SkinData;
        SkinData = skin;
        skin.Locked = true;
        skin.DisplayType = SkinData.EDisplayType.Skin;
        SkinWidget?.RefreshBase(skin);
        SkinName?.text = UIHeroSkinWidget.FormatQuality(skin.Quality, skin.SkinName);
        Level?.text = string.Format(CultureInfo.InvariantCulture, Locale.Get("fgoc_level_format"), skin.Level);
        FillStatsValues(data.Attr, StatsItems, false);
        bool next = data.AttrNext is not null;
        StatsContentNext?.SetActive(next);
        TitleNextLevel?.GameObject.SetActive(next);
        if (data.AttrNext is not null)
        {
            FillStatsValues(data.AttrNext, StatsItemsNext, true);
        }
    }

    /// <summary>Next-level rows are drawn as gains (green).</summary>
    public static void FillStatsValues(IReadOnlyList<QbLocalSaveAdapter.AttributeData> rows, IReadOnlyList<UIEquipInfoStatsItem> items, bool nextLevel) =>
        SkinAttributeRows.Fill(items, rows, nextLevel);

    /// <summary>The rays take the skin's quality colour and the glow comes on; the form's show plays it.</summary>
    public void Animate()
    {
        if (RaysEffect is not null)
        {
            Color colour = RaysColors.Count == 0 ? Color.White : RaysColors[Math.Clamp(SkinData?.Quality ?? 0, 0, RaysColors.Count - 1)];
            var rays = new List<Image>();
            RaysEffect.GetComponentsInChildren(true, rays);
            foreach (Image ray in rays)
            {
                ray.Color = colour;
            }

            RaysEffect.SetActive(true);
        }

        ShineEffect?.SetActive(true);
    }

    public void OnCloseClicked() => InvokeUIAction(OnCloseEvent, new UIEventArgs(this));

    public override bool OnInputEscEvent() => CloseOnEsc(OnCloseClicked);

    public override void InvokeOnFormShownEvent(bool modal)
    {
        base.InvokeOnFormShownEvent(modal);
        Animate();
    }

    protected override void Awake()
    {
        base.Awake();
        CloseLayout?.OnClickEvent.AddListener(_ => OnCloseClicked());
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ClickToCloseText?.text = Locale.Get("ffs_click_to_close_text");
        Title?.text = Locale.Get("ftr_claim_title_text");
        TitleNextLevel?.text = Locale.Get("cshs_next_level");
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        OnCloseEvent = new UIAction();
    }
}
