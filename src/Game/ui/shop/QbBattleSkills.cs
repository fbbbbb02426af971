using Drevik.Meta.Equipment;
using Drevik.Meta.Shop;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Engine;
using Engine.UI;
using Quorbin.Core.Pools;

namespace Drevik.UI.Shop;

/// <summary>
/// The panel in the first room of a battle listing the battle skills and reborn tokens the player holds, each with
/// the number left after this battle. Its cells are reused between refreshes; extra ones come from the pool. With
/// nothing to list the panel hides itself.
/// </summary>
public sealed class QbBattleSkills : Behaviour
{
    /// <summary>The panel's template name, under which the battle's pool hands it out.</summary>
    public const string TemplateName = "QbBattleSkills";

    private readonly List<UIBattleSkillsWidget> cellsScratch = [];

    public QbText? BattleSkillsLabel { get; set; }

    /// <summary>The panel's shown part (the hidden state of an empty panel).</summary>
    public GameObject? Panel { get; set; }

    public RectTransform? ItemsLayout { get; set; }

    public List<UIBattleSkillsWidget> Widgets { get; } = [];

    /// <summary>Fills the panel with the skills of this battle; true when it shows any.</summary>
    public bool Refresh()
    {
        RefreshItems(ShopOffersHelper.GetBattleSkillsData(false));
        return Widgets.Count > 0;
    }

    public void RefreshItems(List<NotEquipItemData> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        Widgets.Clear();
        cellsScratch.Clear();
        ItemsLayout?.GameObject.GetComponentsInChildren(true, cellsScratch);
        for (int i = entries.Count; i < cellsScratch.Count; i++)
        {
            cellsScratch[i].GameObject.SetActive(false);
        }

        for (int i = 0; i < entries.Count; i++)
        {
            UIBattleSkillsWidget? cell = i < cellsScratch.Count ? cellsScratch[i]
                : QbObjectsPool.instance.request_object(nameof(UIBattleSkillsWidget), true, false)?.GetComponent<UIBattleSkillsWidget>();
            if (cell is null || ItemsLayout is null)
            {
                continue;
            }

            cell.RefreshBase(entries[i]);
            cell.Transform.SetParent(ItemsLayout.Transform, false);
            if (cell.GetComponent<RectTransform>() is { } rect)
            {
                rect.AnchoredPosition = new System.Numerics.Vector2(ShopTemplates.BattleSkillCellStep * (i - (entries.Count - 1) / 2f), 0f);
            }

            cell.GameObject.SetActive(true);
            Widgets.Add(cell);
        }

        cellsScratch.Clear();
        (Panel ?? GameObject).SetActive(entries.Count > 0);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        BattleSkillsLabel?.text = Locale.Shop.YourSkillsForThisBattleLabel;
    }
}
