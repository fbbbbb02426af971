using System.Globalization;
using System.Numerics;
using Drevik.Meta.Heroes;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Forms;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Engine;
using Engine.UI;
using Quorbin.Core.Pools;

namespace Drevik.UI.Heroes;

/// <summary>
/// The perks at a glance: a button per listed perk, the chosen perk's property lines, and the next upgrade's
/// price. A perk level that changes in the world while the form is open punches its button's level.
/// </summary>
public sealed class UIFormPerks : UIForm
{
    public const int Columns = 5;
    public const float ButtonPitch = 130f;

    private readonly List<UIPerkButton> buttons = [];
    private readonly List<UIPerkPropertiesInfoItem> properties = [];

    public UIFormPerks()
    {
        CloseEvent = new UIAction();
    }

    public UIAction CloseEvent { get; private set; }

    public RectTransform? Grid { get; set; }

    public RectTransform? PropertiesHolder { get; set; }

    public UIPerkInfoPopupWidget? PopupWidget { get; set; }

    public QbText? UpgradeText { get; set; }

    public UISelectableItem? CloseButton { get; set; }

    /// <summary>The buttons in use, in list order.</summary>
    public IReadOnlyList<UIPerkButton> Buttons => buttons;

    /// <summary>The property lines of the chosen perk.</summary>
    public IReadOnlyList<UIPerkPropertiesInfoItem> Properties => properties;

    /// <summary>The perk whose lines show; the first listed at the start.</summary>
    public PerkData? Chosen { get; private set; }

    /// <summary>Every listed perk's button and the chosen perk's lines; level changes punch when <paramref name="animate"/>.</summary>
    public void Refresh(bool animate)
    {
        List<PerkData> perks = PerksHelper.GetPerksData(true, false);
        for (int i = 0; i < perks.Count; i++)
        {
            if (i == buttons.Count && NewButton(i) is null)
            {
                break;
            }

            buttons[i].GameObject.SetActive(true);
            buttons[i].Refresh(perks[i], animate);
        }

        for (int i = perks.Count; i < buttons.Count; i++)
        {
            buttons[i].GameObject.SetActive(false);
        }

        if (Chosen is null || !perks.Contains(Chosen))
        {
            Chosen = perks.Count > 0 ? perks[0] : null;
        }

        ShowProperties();
        ShowUpgrade();
    }

    /// <summary>Chooses the perk of a button: its selection shows, the others' is reset.</summary>
    public void Choose(UIPerkButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        foreach (UIPerkButton other in buttons)
        {
            other.ResetSelection();
        }

        if (button.Selection is not null)
        {
            button.Selection.Alpha = 1f;
        }

        Chosen = button.Data;
        ShowProperties();
    }

    public void OnCloseClick() => InvokeUIAction(CloseEvent, new UIEventArgs(this));

    public override bool OnInputEscEvent() => CloseOnEsc(OnCloseClick);

    protected override void Awake()
    {
        base.Awake();
        CloseButton?.OnClickEvent.AddListener(_ => OnCloseClick());
    }

    // A level written into the world by anyone shows (and punches) at the next frame.
    protected override void Update()
    {
        base.Update();
        foreach (UIPerkButton button in buttons)
        {
            if (button.Data is { } perk && button.GameObject.ActiveSelf && PerksHelper.GetPerkLevel(perk.Code) != perk.Level)
            {
                Refresh(true);
                return;
            }
        }
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        CloseEvent = new UIAction();
    }

    private UIPerkButton? NewButton(int index)
    {
        if (Grid is null || QbObjectsPool.instance.request_object(nameof(UIPerkButton), true, false)?.GetComponent<UIPerkButton>() is not { } button)
        {
            return null;
        }

        button.Transform.SetParent(Grid, worldPositionStays: false);
        button.Transform.LocalPosition = new Vector3(((index % Columns) - ((Columns - 1) / 2f)) * ButtonPitch, -(index / Columns) * ButtonPitch, 0f);
        button.Transform.LocalScale = Vector3.One;
        button.Button?.OnClickEvent.AddListener(_ => Choose(button));
        buttons.Add(button);
        return button;
    }

    // One line per attribute: the perk's name over each line of its description; a locked perk shows only its sign.
    private void ShowProperties()
    {
        string[] lines = Chosen is { } perk && !perk.Locked && PerksHelper.GetPerkPropertiesValue(perk) is { } text ? text.Split('\n') : [];
        int count = Chosen?.B_Attr?.Length ?? 0;
        for (int i = 0; i < count; i++)
        {
            if (i == properties.Count && NewProperty(i) is null)
            {
                break;
            }

            UIPerkPropertiesInfoItem item = properties[i];
            item.GameObject.SetActive(true);
            item.PerkCode = Chosen!.Code;
            item.SetTitle(PerksHelper.GetPerkItemName(Chosen.Code));
            item.SetValue(i < lines.Length ? lines[i] : "");
            item.SetIsLocked(Chosen.Locked);
        }

        for (int i = count; i < properties.Count; i++)
        {
            properties[i].GameObject.SetActive(false);
        }
    }

    private UIPerkPropertiesInfoItem? NewProperty(int index)
    {
        if (PropertiesHolder is null || QbObjectsPool.instance.request_object(nameof(UIPerkPropertiesInfoItem), true, false)?.GetComponent<UIPerkPropertiesInfoItem>() is not { } item)
        {
            return null;
        }

        item.Transform.SetParent(PropertiesHolder, worldPositionStays: false);
        item.Transform.LocalPosition = new Vector3(0f, -index * 44f, 0f);
        item.Transform.LocalScale = Vector3.One;
        properties.Add(item);
        return item;
    }

    private void ShowUpgrade()
    {
        if (UpgradeText is null)
        {
            return;
        }

        string done = L10N.Format(Locale.Get("perks_upgraded_times_count"), PerksHelper.GetUpgradesCount().ToString(CultureInfo.InvariantCulture));
        UpgradeText.text = PerksHelper.GetPerkCostItem() is { } cost
            ? done + "  " + cost.GetCostTag() + (PerksHelper.CanUpgrade() ? "" : "  " + L10N.Format(Locale.Get("perks_reach_level"), PerksHelper.GetNeedLevelToUpgrade().ToString(CultureInfo.InvariantCulture)))
            : done + "  " + Locale.Get("perks_level_maxed");
    }
}
