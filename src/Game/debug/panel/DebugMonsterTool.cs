using System.Globalization;
using Drevik.Config.Tables;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Drevik.Debug.Panel;

/// <summary>
/// The monster viewer of one unit code: shows <see cref="UIDebugMonsterForm"/> with the model of the code's Actors row.
/// The copy button hands the code on through <see cref="CreateSpawnMenu"/>; copy and close both end the tool.
/// </summary>
public sealed class DebugMonsterTool : ToolBase
{
    private readonly string code;

    public DebugMonsterTool(string? code)
    {
        this.code = code ?? "";
    }

    /// <summary>Raised by the copy button with the unit's code, before the tool ends.</summary>
    public event Action<string>? CreateSpawnMenu;

    /// <summary>The code the copy button handed on last in this run; empty before.</summary>
    public static string UnitCode
    {
        get => GameScope.Current.Get<State>().UnitCode;
        private set => GameScope.Current.Get<State>().UnitCode = value;
    }

    /// <summary>The unit code this tool shows.</summary>
    public string Code => code;

    public UIDebugMonsterForm? Form => GetForm<UIDebugMonsterForm>();

    protected override void Initialize()
    {
        DebugMonsterTemplates.RegisterOnce();
        CreateShowForm<UIDebugMonsterForm>(
            modal: true,
            afterFormCreatedCallback: SetupForm,
            completedCallback: form =>
            {
                if (form is null)
                {
                    qbLog.Warn(this, "UIDebugMonsterForm is NULL");
                }
            },
            layer: UI.Forms.Layers.Default);
    }

    protected override void SubscribeToCustomEvents()
    {
    }

    protected override void UnsubscribeFromCustomEvents()
    {
    }

    private void SetupForm(UIDebugMonsterForm form)
    {
        Subscribe(form.CopyCode, CopyHandler, true);
        Subscribe(form.CloseEvent, _ => Destroy(), true);
        if (form.CodeText is null)
        {
            qbLog.Error(this, "form.CodeText is NULL");
        }
        else
        {
            form.ChangeCodeText(code);
        }

        if (!int.TryParse(code, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int id))
        {
            qbLog.Error(this, "Illegal code " + code);
            return;
        }

        if (ConfigTableRepresentationManager.Instance.ActorsRepresentation.GetConfigItemById(id) is not { } row)
        {
            qbLog.Error(this, "SetupForm -> config is null -> code: " + code);
            return;
        }

        form.UnitName?.text = row.ModelID ?? "";
        form.ShowModel(row.ModelID ?? "");
    }

    private void CopyHandler(UIEventArgs args)
    {
        UnitCode = code;
        CreateSpawnMenu?.Invoke(code);
        Destroy();
    }

    private sealed class State
    {
        public string UnitCode = "";
    }
}
