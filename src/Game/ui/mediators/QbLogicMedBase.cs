using Drevik.UI.Framework;
using Engine;
using Quorbin.Core.Scope;

namespace Drevik.UI.Mediators;

/// <summary>
/// A mediator that hands its life cycle to the controller on its view's child "offset". The controller is
/// found and initialised once per view and kept by mediator name, so every later showing reuses it; without
/// one every step is skipped.
/// </summary>
public class QbLogicMedBase : QbLogicUIMedBase
{
    /// <inheritdoc cref="QbLogicUIMedBase(string)"/>
    public QbLogicMedBase(string path)
        : base(path)
    {
    }

    /// <summary>The controller of this mediator's view: the one kept under its name while it lives, else the view's, initialised now.</summary>
    public QbMonoObject_MedBase? ctrl
    {
        get
        {
            Dictionary<string, QbMonoObject_MedBase> controllers = Controllers;
            if (controllers.TryGetValue(MediatorName, out QbMonoObject_MedBase? kept) && kept.IsAlive())
            {
                return kept;
            }

            if (!SingleView.IsAlive())
            {
                return null;
            }

            QbMonoObject_MedBase? found = SingleView.Transform.Find("offset")?.GameObject.GetComponent<QbMonoObject_MedBase>();
            if (found is null)
            {
                return null;
            }

            found.Init();
            controllers[MediatorName] = found;
            return found;
        }
    }

    private static Dictionary<string, QbMonoObject_MedBase> Controllers => GameScope.Current.Get<State>().CtrlList;

    /// <summary>Forgets the controller kept under the name.</summary>
    public static void Remove(string mediatorName) => Controllers.Remove(mediatorName);

    public override object? GetEvent(string eventName) => ctrl?.OnGetEvent(eventName);

    protected override void OnRegisterOnce()
    {
    }

    // The first registration also finds and initialises the controller here.
    protected override void OnRegisterEvery() => ctrl?.Open();

    protected override void OnRemoveAfter()
    {
        QbMonoObject_MedBase? controller = ctrl;
        if (controller.IsAlive())
        {
            controller.Close();
        }
    }

    protected override void OnNotification(Notification notification) => ctrl?.OnHandleNotification(notification);

    protected override void OnLanguageChangeHandler() => ctrl?.OnLanguageChange();

    private sealed class State
    {
        public readonly Dictionary<string, QbMonoObject_MedBase> CtrlList = new(StringComparer.Ordinal);
    }
}
