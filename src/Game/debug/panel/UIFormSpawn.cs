using Drevik.Text.Styled;
using Drevik.UI.Forms;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Engine;
using Engine.UI;

namespace Drevik.Debug.Panel;

/// <summary>
/// The spawn panel's form: the handed-over unit's code, the spawn button, the queue box and the close button. It only
/// raises events; the spawn tool decides what they do.
/// </summary>
public sealed class UIFormSpawn : UIForm
{
    public UIFormSpawn()
    {
        CreateEvents();
    }

    /// <summary>Raised by the spawn button, with the form as sender.</summary>
    public UIAction CreateEntityEvent { get; private set; } = null!;

    /// <summary>Raised when the queue box changes, with the box's new state (a boolean) as the event's object.</summary>
    public UIAction ChangeSpawnModeActionEvent { get; private set; } = null!;

    /// <summary>Raised by the close button and the back key.</summary>
    public UIAction OnExitEvent { get; private set; } = null!;

    /// <summary>On: queue mode.</summary>
    public Toggle? RespawnCheckbox { get; set; }

    public UISelectableItem? SpawnButton { get; set; }

    public UISelectableItem? CloseButton { get; set; }

    public QbText? UnitText { get; set; }

    /// <summary>Shows the unit and the mode without raising a mode change.</summary>
    public void SetUnit(string unitCode, bool queue)
    {
        if (UnitText is { } text)
        {
            text.text = "Unit: " + (string.IsNullOrEmpty(unitCode) ? "none" : unitCode);
        }

        RespawnCheckbox?.SetIsOnWithoutNotify(queue);
    }

    public void OnSpawnButtonHandler() => InvokeUIAction(CreateEntityEvent, new UIEventArgs(this));

    public void ChangeModeHandler(bool on) => InvokeUIAction(ChangeSpawnModeActionEvent, new UIEventArgsWithObj(this, on));

    public void OnCloseHandker() => InvokeUIAction(OnExitEvent);

    /// <summary>The back key closes the shown panel; otherwise it is left to the forms below.</summary>
    public override bool OnInputEscEvent()
    {
        if (FormIsShown && GameObject.ActiveInHierarchy && IsInteractable())
        {
            OnCloseHandker();
            return true;
        }

        return false;
    }

    protected override void Awake()
    {
        base.Awake();
        SpawnButton?.OnClickEvent.AddListener(_ => OnSpawnButtonHandler());
        CloseButton?.OnClickEvent.AddListener(_ => OnCloseHandker());
        if (RespawnCheckbox is { } box)
        {
            box.ValueChanged += ChangeModeHandler;
        }
    }

    protected override void OnDestroy()
    {
        if (RespawnCheckbox is { } box)
        {
            box.ValueChanged -= ChangeModeHandler;
        }

        base.OnDestroy();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        CreateEvents();
    }

    private void CreateEvents()
    {
        CreateEntityEvent = new UIAction();
        ChangeSpawnModeActionEvent = new UIAction();
        OnExitEvent = new UIAction();
    }
}
