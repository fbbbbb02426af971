using Drevik.UI.Forms;
using Drevik.UI.Tools;

namespace Drevik.DevScenes.Guides;

/// <summary>The tool of the guides scene: it shows the page and opens or closes the modal window over it.</summary>
public sealed class GuidesSceneTool : ToolBase
{
    public GuidesPageForm? Page => GetForm<GuidesPageForm>();

    public bool ModalShown => GetForm<GuidesModalForm>() is { FormIsShown: true };

    public void ToggleModal()
    {
        if (ModalShown)
        {
            HideForm<GuidesModalForm>(instantly: true);
        }
        else
        {
            ShowForm<GuidesModalForm>(modal: true, layer: Layers.Top, instantly: true);
        }
    }

    protected override void Initialize()
    {
        GuidesPageForm.RegisterTemplate();
        GuidesModalForm.RegisterTemplate();
        ShowForm<GuidesPageForm>(instantly: true);
    }

    protected override void SubscribeToCustomEvents()
    {
    }

    protected override void UnsubscribeFromCustomEvents()
    {
    }
}
