using Drevik.Battle.Session;
using Drevik.UI.Framework;
using Drevik.UI.Root;
using Engine;
using Engine.Tweening;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;
using Quorbin.Core.Transforms;

namespace Drevik.UI.Mediators;

/// <summary>
/// The mediator base of the battle screens. Registering shows its view: the pooled one of its name when it
/// still exists, else a copy of its view template, hung on the layer the UI resource table gives. Removing
/// hides the view, which stays pooled for the next showing. It listens to the four shared names and to those
/// its subclass adds, and keeps one tween sequence per mediator name.
/// </summary>
public abstract class QbLogicUIMedBase : Mediator
{
    private static readonly string[] SharedInterests =
    [
        QbConstantsNotification.PUB_LANGUAGE_UPDATE,
        QbConstantsNotification.PUB_UI_UPDATE_CURRENCY,
        QbConstantsNotification.PUB_NETCONNECT_UPDATE,
        QbConstantsNotification.PUB_UI_UPDATE_PING,
    ];

    private IReadOnlyList<string>? interests;

    /// <param name="path">The view's template name below <see cref="QbLogicUIRes.UIPrefabPath"/>.</param>
    protected QbLogicUIMedBase(string path)
    {
        Path = path;
    }

    /// <summary>The UI layers a view can hang on; <see cref="GetParent"/> gives each its holder, and any other value none.</summary>
    public enum LayerName
    {
        Root = 0,
        Game = 1,
        Fore = 2,
        ForeEvent = 3,
        ForeSecond = 4,
        ForeThird = 5,
        ForeMask = 6,
        ForeNetwork = 7,
    }

    /// <summary>The view's template name below <see cref="QbLogicUIRes.UIPrefabPath"/>.</summary>
    public string Path { get; }

    /// <summary>The views by mediator name; they outlive the mediators and are never cleared but by <see cref="RemoveCache"/>.</summary>
    internal static IReadOnlyDictionary<string, UIPoolData> PoolPanel => S.PoolPanel;

    /// <summary>The view this mediator shows, or null before one was shown (or when its template is missing).</summary>
    protected GameObject? SingleView { get; private set; }

    private static State S => GameScope.Current.Get<State>();

    /// <summary>The pooled view of the name is destroyed and forgotten, with its controller.</summary>
    public static void RemoveCache(string mediatorName)
    {
        if (S.PoolPanel.Remove(mediatorName, out UIPoolData? entry))
        {
            if (entry.Item.IsAlive())
            {
                EngineObject.Destroy(entry.Item);
            }

            entry.Item = null;
        }

        QbLogicMedBase.Remove(mediatorName);
    }

    /// <summary>The holder of the layer the resource table gives the name; null while that holder is not in the scene.</summary>
    public static Transform? GetParent(string mediatorName) => QbLogicUIRes.GetLayerName(mediatorName) switch
    {
        LayerName.Root => QbLogic_HoldersManager.GameMainHolder,
        LayerName.Game => QbLogic_HoldersManager.InBattleFirstHolder,
        LayerName.Fore => QbLogic_HoldersManager.InFrontFirstFirstHolder?.Transform,
        LayerName.ForeEvent => QbLogic_HoldersManager.InFrontEventsHolder?.Transform,
        LayerName.ForeSecond => QbLogic_HoldersManager.InFrontSecondHolder?.Transform,
        LayerName.ForeThird => QbLogic_HoldersManager.InFrontThirdHolder?.Transform,
        LayerName.ForeMask => QbLogic_HoldersManager.InFrontMskHolder?.Transform,
        LayerName.ForeNetwork => QbLogic_HoldersManager.InFrontNetworkHolder?.Transform,
        _ => null,
    };

    /// <summary>The four shared names, then the subclass's; read once, so registering and removing agree.</summary>
    public sealed override IReadOnlyList<string> ListNotificationInterests()
    {
        if (interests is null)
        {
            var list = new List<string>(SharedInterests);
            list.AddRange(OnNotifyListeners());
            interests = list;
        }

        return interests;
    }

    public sealed override void HandleNotification(Notification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        if (notification.Name == QbConstantsNotification.PUB_LANGUAGE_UPDATE)
        {
            OnLanguageChangeHandler();
        }

        OnNotification(notification);
    }

    public sealed override void OnRegister()
    {
        ResetSequence();
        OnRegisterBefore();
        State s = S;
        if (s.PoolPanel.TryGetValue(MediatorName, out UIPoolData? entry) && entry.Item.IsAlive())
        {
            entry.TimeWas = Time.RealtimeSinceStartup;
            SingleView = entry.Item;
            ViewComponent = SingleView;
            SingleView.SetActive(true);
            SingleView.Transform.SetAsLastSibling();
        }
        else
        {
            GameObject? template = UITemplates.FindItem(Path);
            if (template is null)
            {
                // The facade already holds the mediator; it stays registered without a view.
                qbLog.Error(this, MediatorName + " has no view template " + QbLogicUIRes.UIPrefabPath + Path);
                return;
            }

            GameObject view = EngineObject.Instantiate(template);
            QbLogicGameHelper.SetParentNormal(view, GetParent(MediatorName));
            SingleView = view;
            ViewComponent = view;
            if (entry is not null)
            {
                entry.Item = view;
                entry.TimeWas = Time.RealtimeSinceStartup;
            }
            else
            {
                s.PoolPanel.Add(MediatorName, new UIPoolData(MediatorName, view, Time.RealtimeSinceStartup));
            }

            OnRegisterOnce();
        }

        OnRegisterEvery();
        OnLanguageChangeHandler();
    }

    public sealed override void OnRemove()
    {
        if (SingleView.IsAlive())
        {
            SingleView.SetActive(false);
        }

        OnRemoveAfter();
    }

    /// <summary>What a subclass answers to a named question from outside; nothing in the base.</summary>
    public virtual object? GetEvent(string eventName) => null;

    /// <summary>A fresh sequence for this mediator; the one it had before is killed.</summary>
    public Sequence GetSequence()
    {
        Dictionary<string, Sequence> sequences = S.SequenceItems;
        if (sequences.TryGetValue(MediatorName, out Sequence? old))
        {
            old.Kill();
        }

        Sequence sequence = Tween.Sequence();
        sequences[MediatorName] = sequence;
        return sequence;
    }

    /// <summary>Kills this mediator's sequence, if it has one; the entry stays.</summary>
    public void ResetSequence()
    {
        if (S.SequenceItems.TryGetValue(MediatorName, out Sequence? sequence))
        {
            sequence.Kill();
        }
    }

    /// <summary>The names the subclass listens to besides the shared four.</summary>
    protected virtual List<string> OnNotifyListeners() => new();

    protected virtual void OnRemoveAfter()
    {
    }

    protected virtual void OnRegisterBefore()
    {
    }

    /// <summary>Once per view: right after its template was copied.</summary>
    protected virtual void OnRegisterOnce()
    {
    }

    /// <summary>At every registration that found or made a view.</summary>
    protected virtual void OnRegisterEvery()
    {
    }

    /// <summary>Every notification received, "PUB_LANGUAGE_UPDATE" included.</summary>
    protected virtual void OnNotification(Notification notification)
    {
    }

    protected virtual void OnShow()
    {
    }

    /// <summary>At every registration that found or made a view, and on "PUB_LANGUAGE_UPDATE".</summary>
    protected abstract void OnLanguageChangeHandler();

    /// <summary>One pooled view: the mediator's name, the view (which may have gone with its scene) and when it was last opened.</summary>
    public sealed class UIPoolData(string name, GameObject? item, float timeWas)
    {
        public string Name { get; } = name;

        public GameObject? Item { get; set; } = item;

        /// <summary>Real seconds since start-up at the last opening; nothing reads it.</summary>
        public float TimeWas { get; set; } = timeWas;
    }

    private sealed class State
    {
        public readonly Dictionary<string, UIPoolData> PoolPanel = new(StringComparer.Ordinal);
        public readonly Dictionary<string, Sequence> SequenceItems = new(StringComparer.Ordinal);
    }
}
