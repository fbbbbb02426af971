using Drevik.Battle.Actors;
using Drevik.UI.Forms;
using Drevik.UI.Root;
using Drevik.UI.Tools;
using Engine;
using Drevik.UI.Widgets;

namespace Drevik.UI.Stages;

/// <summary>
/// The chapter list opened from the battle page: a chosen chapter becomes the next battle's (the server is told
/// of the change) and the list closes; its close button closes it as well.
/// </summary>
public sealed class StagesTool : ToolBase
{
    /// <summary>The list's form, while it exists.</summary>
    public UIFormStages? Form => GetForm<UIFormStages>() is { } form && form.IsAlive() ? form : null;

    protected override void SubscribeToCustomEvents()
    {
    }

    protected override void UnsubscribeFromCustomEvents()
    {
    }

    protected override void Initialize() =>
        CreateShowForm<UIFormStages>(
            modal: true,
            afterFormCreatedCallback: form =>
            {
                Subscribe(form.OnChangeEvent, OnChange, checkExistSubscription: true);
                Subscribe(form.OnCloseEvent, _ => Destroy(), checkExistSubscription: true);
                form.Initialize();
            },
            layer: Layers.Top);

    // An event without a chapter changes nothing and the list stays.
    private void OnChange(UIEventArgs args)
    {
        if (!UIEventArgsWithObj.GetInt(args, out int stage))
        {
            return;
        }

        QbGameLogic.Get?.QbLogicBattleData.SetCurrentStageInternal(stage);
        GameMain.HomeTool?.UpdateArenaInfo();
        Destroy();
    }
}
