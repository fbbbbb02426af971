namespace Drevik.UI.Equipment;

// How the fuse screen shows a cell: a picked item flying to its place, an item about to fuse, a refund.
public sealed partial class UIEquipmentWidget
{
    /// <summary>The marks off, the level on.</summary>
    public void ShowAsSelectedItem()
    {
        HideWorkshopMarks();
        SetActive(LevelText, true);
    }

    /// <summary>The marks and the level off, not pressable.</summary>
    public void ShowAsPreparedToFuseItem()
    {
        HideWorkshopMarks();
        SetActive(LevelText, false);
        Button?.interactable = false;
    }

    /// <summary>A material shown as a refund: marks, level, grade and lock off, not pressable.</summary>
    public void ShowAsMaterial()
    {
        HideWorkshopMarks();
        SetActive(LevelText, false);
        SetActive(GradeIcon, false);
        SetActive(GradeText, false);
        SetActive(LockIcon, false);
        Button?.interactable = false;
    }

    private void HideWorkshopMarks()
    {
        SetActive(CanCombine, false);
        SetActive(EquippedBack, false);
        SetActive(CheckedIcon, false);
        SetActive(Shadow, false);
        SetActive(ChooseToChangeText, false);
    }
}
