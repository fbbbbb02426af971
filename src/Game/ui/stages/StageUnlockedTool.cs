using Drevik.UI.Forms;
using Drevik.UI.Tools;
using Engine;

namespace Drevik.UI.Stages;

/// <summary>The "new chapter unlocked" popup for one chapter; it goes when its form is closed.</summary>
public sealed class StageUnlockedTool : ToolBase
{
    public StageUnlockedTool(int stage)
    {
        Stage = stage;
    }

    /// <summary>
    /// The arrival home's check: a newly reached chapter (its mark cleared on both sides by
    /// <see cref="Drevik.Battle.Session.StagesHelper.CheckUnlockStage"/>) gets its popup over whatever is open.
    /// </summary>
    public static void CheckUnlockStage()
    {
        int stage = Drevik.Battle.Session.StagesHelper.CheckUnlockStage();
        if (stage > 0 && Drevik.UI.Root.GameMain.HomeTool is { IsDestroying: false } home)
        {
            home.GetLastChildOrYourself().AddChildTool(new StageUnlockedTool(stage), static tool => tool.SetupTool());
        }
    }

    /// <summary>The chapter the popup announces.</summary>
    public int Stage { get; }

    /// <summary>The popup's form, while it exists.</summary>
    public UIFormStageUnlocked? Form => GetForm<UIFormStageUnlocked>() is { } form && form.IsAlive() ? form : null;

    protected override void SubscribeToCustomEvents()
    {
    }

    protected override void UnsubscribeFromCustomEvents()
    {
    }

    protected override void Initialize() =>
        CreateShowForm<UIFormStageUnlocked>(
            modal: true,
            afterFormCreatedCallback: form =>
            {
                Subscribe(form.OnCloseEvent, _ => Destroy(), checkExistSubscription: true);
                form.Initialize(Stage);
            },
            layer: Layers.Top);
}
