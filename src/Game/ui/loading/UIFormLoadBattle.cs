using System.Collections;
using System.Globalization;
using Drevik.Config.Tables;
using Drevik.Config;
using Drevik.Config.Constants;
using Drevik.Save.Local;
using Drevik.Text.L10n;
using Drevik.UI.Forms;
using Drevik.Text.Styled;
using Engine;
using Engine.UI;

namespace Drevik.UI.Loading;

/// <summary>The cover shown while a battle is being built: a loading text over an icon tinted by the stage's colour.</summary>
public sealed class UIFormLoadBattle : UIForm
{
    public const string LoadingTextKey = "Main_Loading";

    public QbText? LoadingText { get; set; }

    public Image? LoadingIconBack { get; set; }

    /// <summary>The colour of a stage the configuration gives none for; a template may set another.</summary>
    public Color32 _defaultStageColor { get; set; } = new(249, 224, 204, 255);

    public override bool OnInputEscEvent() => false;

    public void Init()
    {
        if (LoadingText.IsAlive())
        {
            LoadingText.text = L10N.GetLocalizedL10NInfo(LoadingTextKey).ToUpperInvariant();
        }

        ControlLoadingIconBack();
    }

    public void ControlLoadingIconBack()
    {
        if (LoadingIconBack.IsAlive())
        {
            LoadingIconBack.Color = GetStageColor(QbLocalSaveAdapter.LevelCurrentStage());
        }
    }

    /// <summary>The configured colour of the stage and the current room's loading skin, else the default.</summary>
    public Color32 GetStageColor(int stage)
    {
        int skin = ConfigTableRepresentationManager.Instance.ChaptersRepresentation.GetLoadBattleSkinID();
        string key = string.Format(CultureInfo.InvariantCulture, "loader_color_chapter_{0}_skin_{1}", stage, skin);
        IList? value = ConfigLoader.Value<IList>("constants", key, "list_value");
        if (value is null || !AllTexts(value))
        {
            return _defaultStageColor;
        }

        return ConfigConstants.ConvertStringToColor(value.Cast<string?>().ToArray());
    }

    private static bool AllTexts(IList list)
    {
        foreach (object? item in list)
        {
            if (item is not string)
            {
                return false;
            }
        }

        return true;
    }
}
