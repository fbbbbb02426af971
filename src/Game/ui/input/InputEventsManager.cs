using Drevik.UI.Forms;
using Drevik.UI.Root;
using Engine;

namespace Drevik.UI.Input;

/// <summary>
/// The back-key watcher: the system back button arrives as Escape and is offered to the forms on screen,
/// topmost layer first and the later form of a layer first; a form takes it, lets it pass, or, being
/// modal, stops it. When none takes it the game asks whether to quit. While a guide has locked swipes the
/// key goes straight to that question.
/// </summary>
public sealed class InputEventsManager : Behaviour
{
    /// <summary>The keys offered to forms.</summary>
    public enum EventActionType
    {
        Esc = 0,
        Return = 1,
    }

    /// <summary>True when the key was taken or stopped by a form.</summary>
    public static bool DoEventAction(EventActionType type)
    {
        if (Qb_EventSys.Instance is { DragEnabled: false })
        {
            return false;
        }

        Dictionary<Layers, List<UIForm>> visible = UIForm.VisibleForms;
        Layers[] layers = UIForm.LayersList;
        for (int l = layers.Length - 1; l >= 0; l--)
        {
            if (!visible.TryGetValue(layers[l], out List<UIForm>? forms))
            {
                continue;
            }

            for (int i = forms.Count - 1; i >= 0; i--)
            {
                if (i >= forms.Count)
                {
                    // A form that took the key may have closed others at once.
                    continue;
                }

                UIForm form = forms[i];
                if (type == EventActionType.Esc && form.OnInputEscEvent())
                {
                    return true;
                }

                if (form.FormOpenedAsModal)
                {
                    return true;
                }
            }
        }

        return false;
    }

    protected override void Update()
    {
        if (Engine.Input.GetKeyUp(Key.Escape) && !DoEventAction(EventActionType.Esc))
        {
            GameMain.ShowExitDialog();
        }
    }
}
