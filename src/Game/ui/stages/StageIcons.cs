using Drevik.Battle.Session;
using Drevik.Config.Accessors;
using Drevik.Text.Styled;
using Engine.Content;
using Engine.UI;

namespace Drevik.UI.Stages;

/// <summary>The chapter icons of the stages atlas on the chapter screens' images.</summary>
public static class StageIcons
{
    /// <summary>The icon of the chapter at <paramref name="index"/> (chapter − 1) of the icon list; false outside the list.</summary>
    public static bool SetStageIcon(Image? image, int index)
    {
        List<string> icons = ChaptersTable.GetStagesIconNames();
        return index >= 0 && index < icons.Count && SetStageIcon(image, icons[index]);
    }

    /// <summary>
    /// The named sprite of the stages atlas on <paramref name="image"/>, the fallback sprite when the atlas lacks
    /// it, at the sprite's own size; false for no image, no name, or neither sprite found.
    /// </summary>
    public static bool SetStageIcon(Image? image, string? spriteName)
    {
        if (image is null || string.IsNullOrEmpty(spriteName))
        {
            return false;
        }

        Sprite? sprite = FormUtility.GetSprite(StagesHelper.STAGES_ICONS_ATLAS_NAME, spriteName) ?? FormUtility.GetSprite(StagesHelper.STAGES_ICONS_ATLAS_NAME, StagesHelper.FALLBACK_ICON_NAME);
        if (sprite is null)
        {
            return false;
        }

        image.Sprite = sprite;
        image.SetNativeSize();
        return true;
    }
}
