using Drevik.Meta.Heroes;
using Drevik.Save.Local;
using Drevik.UI.Equipment;

namespace Drevik.UI.Skins;

/// <summary>The attribute rows the skin pop-ups show: the owned level's and, below the top level, the next one's.</summary>
public static class SkinAttributeRows
{
    /// <summary>The rows at the owned level (level 0 gives the level-1 texts).</summary>
    public static List<QbLocalSaveAdapter.AttributeData> Current(SkinData skin) => SkinHelper.AttributeRows(skin, skin.Level);

    /// <summary>The rows one level up; none at or above the top level.</summary>
    public static List<QbLocalSaveAdapter.AttributeData>? Next(SkinData skin)
    {
        ArgumentNullException.ThrowIfNull(skin);
        return skin.Level < skin.Levels ? SkinHelper.AttributeRows(skin, skin.Level + 1) : null;
    }

    /// <summary>Shows the first min(rows, entries) rows with their values and hides the rest.</summary>
    public static void Fill(IReadOnlyList<UIEquipInfoStatsItem> items, IReadOnlyList<QbLocalSaveAdapter.AttributeData>? entries, bool maxed = false)
    {
        ArgumentNullException.ThrowIfNull(items);
        int count = entries?.Count ?? 0;
        for (int i = 0; i < items.Count; i++)
        {
            bool shown = i < count;
            items[i].GameObject.SetActive(shown);
            if (shown)
            {
                QbLocalSaveAdapter.AttributeData entry = entries![i];
                if (maxed)
                {
                    entry.CompareValueResult = QbLocalSaveAdapter.CompareValueResult.Maxed;
                }

                items[i].SetValue(entry);
            }
        }
    }
}
