/*
 * Turns a deck's entries into grid cells in three steps. InitializeDataLists sorts the entries
 * into the worn dictionary and the section lists, RefreshSubSectionItems binds one section list to
 * the cells under its grid, and ShowItems starts or skips the pop. The lists must be filled before
 * the grids, because cells take their entries from them by index. The steps share the widgets
 * list: DrawStep empties it before a full redraw and each section call appends to it, so the order
 * of those calls is also the order of the pop.
 */
using System.Numerics;
using Drevik.Config.Accessors;
using Drevik.Meta.Equipment;
using Drevik.Meta.Heroes;
using Drevik.Model;
using Engine;
using Engine.UI;
using Quorbin.Core.Pools;

namespace Drevik.UI.Equipment;

// Sorting the page's entries into the sections, padding them to whole rows and filling the grids with cells.
public partial class UIDeckHeroWidget
{
    /// <summary>The pool code of a cell.</summary>
    public const string CellTemplateName = nameof(UIEquipmentWidget);

    /// <summary>The empty slots that fill <paramref name="count"/> entries up to whole rows of <paramref name="columns"/>: a whole row for none.</summary>
    public static int EmptySlotsToAdd(int count, int columns) => count > 0 && count % columns == 0 ? 0 : columns - (count % columns);

    /// <summary>Sorts the page's entries into the worn panel and the three sections, padded to whole rows when asked.</summary>
    internal void InitializeDataLists(HeroContentDeckData deck)
    {
        // Refilled in place: the read-only properties over these collections show the new content
        // without being read again.
        wearItemsDataList.Clear();
        myCollectionDataList.Clear();
        materialDataList.Clear();
        unusedByHeroDataList.Clear();
        HeroContentDeckData.EFilterType filter = deck.FilterType;
        int selectedCard = CardsHelper.SelectedCardCode;
        // The worn ids once for the whole page, not once an item (each read makes the array again).
        string?[]? wears = LibModel.instance.Read("equip", "wears") is System.Collections.IList { Count: > 0 } ? [.. EquipmentHelper.WornIds()] : null;
        foreach (EquipmentData entry in deck.EquipmentList)
        {
            // Reset before any entry is skipped, so one that drops out of the sections doesn't
            // keep the mark of an earlier draw.
            entry.Selected = false;
            entry.NoAnimations = deck.Profile;
            // The count test comes before the worn test, so an equip item with count 0 is left out
            // even if it has a wear index. Entries that are not equip items stay at 0.
            if (!entry.IsNotEquipItem && entry.Count == 0)
            {
                continue;
            }

            entry.HeroContentWearItem = true;
            entry.UnusedByHeroEquipmentSectionItem = false;
            // A worn item stands in the worn panel only; another player's page shows nothing else.
            if (entry.WearIndex >= 0)
            {
                // Keyed by wear index: if two entries claim the same index, the later one in the
                // deck's list stays.
                wearItemsDataList[entry.WearIndex] = entry;
                continue;
            }

            if (deck.Profile)
            {
                continue;
            }

            if (entry.IsNotEquipItem)
            {
                // These entries share the list with materials but follow another tab: Other shows
                // only them, Materials only the material type, None both and Equip neither.
                if (filter is HeroContentDeckData.EFilterType.Other or HeroContentDeckData.EFilterType.None)
                {
                    materialDataList.Add(entry);
                }
            }
            else if (entry.Type == EquipType.Material)
            {
                if (filter is HeroContentDeckData.EFilterType.Materials or HeroContentDeckData.EFilterType.None)
                {
                    materialDataList.Add(entry);
                }
            }
            else if (entry.Type == EquipType.Equip && filter is HeroContentDeckData.EFilterType.None or HeroContentDeckData.EFilterType.Equip)
            {
                // An entry with a card id below 1 stays in my collection whichever hero is
                // selected. With card 3 selected, ids 0 and 3 land here and id 4 goes to the other
                // heroes' items.
                if (entry.CardId < 1 || entry.CardId == selectedCard)
                {
                    // SwitchEffects reads this mark later to decide which cells light up.
                    entry.Selected = EquipmentHelper.CanWear(entry, wears);
                    myCollectionDataList.Add(entry);
                }
                else
                {
                    entry.UnusedByHeroEquipmentSectionItem = true;
                    unusedByHeroDataList.Add(entry);
                }
            }
        }

        if (!deck.CreateEmptySlots)
        {
            return;
        }

        // Under the other tabs both lists stay empty and unpadded, which makes
        // RefreshSubSectionItems hide their grids. Under these two, even an empty list gets a row
        // of slots and stays visible.
        if (filter is HeroContentDeckData.EFilterType.None or HeroContentDeckData.EFilterType.Equip)
        {
            AddEmptySlots(myCollectionDataList);
            AddEmptySlots(unusedByHeroDataList);
        }

        AddEmptySlots(materialDataList, filter is HeroContentDeckData.EFilterType.None or HeroContentDeckData.EFilterType.Materials or HeroContentDeckData.EFilterType.Other);
    }

    private void AddEmptySlots(List<EquipmentData> section, bool add = true)
    {
        if (!add)
        {
            return;
        }

        // With 5 columns, 7 entries get 3 slots, 10 get none and 0 get 5.
        int slots = EmptySlotsToAdd(section.Count, ColumnsCount);
        for (int i = 0; i < slots; i++)
        {
            section.Add(new EquipmentData { IsSlot = true });
        }
    }

    private void RefreshSubSectionItems(List<EquipmentData> entries, RectTransform? grid, GameObject? titleRow, HeroContentDeckData deck)
    {
        if (grid is null)
        {
            return;
        }

        // Existing cells are gathered in child order before any new one is added, so entry i
        // reuses the i-th cell and new cells follow behind.
        var cells = new List<UIEquipmentWidget>();
        for (int c = 0; c < grid.Transform.ChildCount; c++)
        {
            if (grid.Transform.GetChild(c).GameObject.GetComponent<UIEquipmentWidget>() is { } existing)
            {
                cells.Add(existing);
            }
        }

        // Surplus cells are only hidden and stay under the grid, where a longer list picks them up
        // again by index.
        for (int i = entries.Count; i < cells.Count; i++)
        {
            cells[i].GameObject.SetActive(false);
        }

        for (int i = 0; i < entries.Count; i++)
        {
            UIEquipmentWidget? cell = i < cells.Count ? cells[i] : null;
            bool fresh = cell is null;
            if (cell is null)
            {
                GameObject? made = QbObjectsPool.instance.request_object(CellTemplateName, true, false);
                cell = made?.GetComponent<UIEquipmentWidget>();
                if (cell is null)
                {
                    // Without a cell from the pool the entry is passed over, and the rest of the
                    // section is still filled.
                    continue;
                }
            }

            cell.GameObject.SetActive(true);
            cell.Transform.SetParent(grid.Transform, false);
            if (cell.rectTransform is { } rect)
            {
                rect.Pivot = new Vector2(PivotX(i, ColumnsCount), 0.5f);
            }

            EquipmentData entry = entries[i];
            // The updater has to be in place before RefreshBase runs. Empty slots get none, so
            // they never wait in the delayed queue.
            cell.Updater = deck.DelayedRefresh && !entry.IsSlot ? this : null;
            cell.RefreshBase(entry);
            if (fresh && deck.StartAppearanceAnimation)
            {
                cell.SetToBeforeAnimationState();
            }

            widgets.Add(cell);
        }

        // The count includes the empty slots, so a padded section without items still shows its
        // grid and title.
        bool shown = entries.Count > 0;
        grid.GameObject.SetActive(shown);
        titleRow?.SetActive(shown);
    }

    private void ShowItems(bool withAnimation, bool stopFirst)
    {
        // Keeps the gap between two pops longer than the draw interval. With an interval of 0.002,
        // a gap of 0.002 or less becomes 0.0022, and the property keeps that value.
        if (AppearanceAnimationItemDelay <= MinDelayedRefreshInterval)
        {
            AppearanceAnimationItemDelay = MinDelayedRefreshInterval * AppearanceAnimationItemDelayMultiplier;
        }

        if (stopFirst)
        {
            SetItemsToBeforeAnimationState();
        }

        if (!withAnimation)
        {
            foreach (UIEquipmentWidget cell in widgets)
            {
                cell.StopAppearanceAnimations();
                cell.SetToFinalAppearanceAnimationState();
            }

            return;
        }

        // With the defaults the first item pops after 0.13 s, the next after 0.16 s, and so on.
        float delay = AppearanceAnimationItemDelay + AppearanceAnimationStartDelay;
        foreach (UIEquipmentWidget cell in widgets)
        {
            if (cell.Data is { IsSlot: true })
            {
                // A slot goes straight to its final look and uses up no delay, so padding leaves
                // no pause between the items of two sections.
                cell.SetToFinalAppearanceAnimationState();
                continue;
            }

            cell.StartAppearanceAnimation(delay, AppearanceAnimationEasing);
            delay += AppearanceAnimationItemDelay;
        }
    }
}
