using Drevik.Meta.Equipment;
using Drevik.Save.Local;
using Drevik.Text.Styled;
using Drevik.UI.Widgets;

namespace Drevik.UI.Equipment;

/// <summary>One attribute row of the item popup (and of the hero skin screens): the row's record and its text.</summary>
public sealed class UIEquipInfoStatsItem : UIBase
{
    public QbText? Counter { get; set; }

    public QbLocalSaveAdapter.AttributeData? Data { get; private set; }

    /// <summary>Keeps the record; with an item too, writes the record's text as that item shows it.</summary>
    public void SetValue(QbLocalSaveAdapter.AttributeData? data, EquipmentData? equipData)
    {
        Data = data;
        if (data is not null && equipData is not null && Counter is not null)
        {
            Counter.text = data.GetStrValue(equipData);
        }
    }

    /// <summary>Keeps the record and writes its text with no item, so a next-level gain always shows.</summary>
    public void SetValue(QbLocalSaveAdapter.AttributeData? data)
    {
        Data = data;
        if (data is not null && Counter is not null)
        {
            Counter.text = data.GetStrValue(null);
        }
    }

    /// <summary>Keeps the record and leaves the text as it is (the level-up rewrites it later).</summary>
    public void SetAttributeData(QbLocalSaveAdapter.AttributeData? data) => Data = data;

    public void UpdateItemByCurrentAttributeData(EquipmentData? equipData) => SetValue(Data, equipData);
}
