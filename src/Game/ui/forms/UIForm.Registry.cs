using Engine;
using Engine.Rendering;
using Engine.UI;
using Quorbin.Core.Scope;

namespace Drevik.UI.Forms;

/// <summary>
/// The layers' registry: which forms are placed on each layer (and which of them as modal), the highest
/// canvas order per layer, and the placement rule that puts each newly shown form 100 above everything
/// already on its layer. The back key, tutorials and tools read it during the same frame. One registry
/// per game scope.
/// </summary>
public abstract partial class UIForm
{
    /// <summary>Every layer in ascending order, <see cref="Layers.None"/> first.</summary>
    public static readonly Layers[] LayersList = Enum.GetValues<Layers>().OrderBy(static l => (int)l).ToArray();

    public static event Action<UIForm>? FormDestroyed
    {
        add => S.FormDestroyed += value;
        remove => S.FormDestroyed -= value;
    }

    /// <summary>Raised when a form has been placed on its layer, before its show animation.</summary>
    public static event Action<UIForm, bool>? BeforeFormOpened
    {
        add => S.BeforeFormOpened += value;
        remove => S.BeforeFormOpened -= value;
    }

    /// <summary>Raised when a form's show has completed.</summary>
    public static event Action<UIForm, bool>? FormOpened
    {
        add => S.FormOpened += value;
        remove => S.FormOpened -= value;
    }

    /// <summary>Raised when a form leaves its layer.</summary>
    public static event Action<UIForm>? FormClosed
    {
        add => S.FormClosed += value;
        remove => S.FormClosed -= value;
    }

    /// <summary>Raised when a form component is created, after its canvases are collected.</summary>
    public static event Action<UIForm>? OnCustomSetupEvent
    {
        add => S.OnCustomSetupEvent += value;
        remove => S.OnCustomSetupEvent -= value;
    }

    /// <summary>Forms placed on each layer, in the order they were placed.</summary>
    public static Dictionary<Layers, List<UIForm>> VisibleForms => S.VisibleForms;

    /// <summary>Forms open as modal on each layer, in opening order.</summary>
    public static Dictionary<Layers, List<UIForm>> ModalFormsOpened => S.ModalFormsOpened;

    /// <summary>Per layer, the highest canvas order of the forms on it (at least the layer's base).</summary>
    public static Dictionary<Layers, int> CurrentFormsMaxCanvasesSortingOrderValue => S.MaxOrders;

    private static State S => GameScope.Current.Get<State>();

    /// <summary>Places the form on <paramref name="layer"/>, its canvases above every form already there.</summary>
    public void ControlCanvasesSortingOrdersAndDynamicBackground(bool modal, Layers layer)
    {
        State s = S;
        currentLayer = layer;
        if (modal && AppearanceStyle is not null && !DynamicBackgoundCanvas.IsAlive())
        {
            AppearanceStyle.AddDynamicBackground(this);
        }

        if (DynamicBackgoundCanvas.IsAlive())
        {
            DynamicBackgoundCanvas.GameObject.SetActive(modal);
        }

        RecalculateCurrentFormsMaxCanvasesSortingOrderValue(this);
        int baseOrder = s.MaxOrders.TryGetValue(layer, out int highest) ? highest : (int)layer;
        Camera? camera = UICamera?.CameraComponent;

        GameObject.GetComponentsInChildren(true, canvasScratch);
        foreach (Canvas canvas in canvasScratch)
        {
            originalCanvasesOverrideSortingOrderValues.TryAdd(canvas, canvas.SortingOrder);
            canvas.PlaneDistance = ReferenceEquals(canvas, DynamicBackgoundCanvas) ? DynamicBackgroundPlaneDistance : PlaneDistance;
            canvas.RenderMode = RenderMode.ScreenSpaceCamera;
            canvas.WorldCamera = camera;
            if (!DontChangeCanvasSortingOrderOnShowIfNoModal)
            {
                canvas.OverrideSorting = true;
                canvas.SortingOrder = baseOrder + canvas.SortingOrder + ModalityCanvasSortingOrderStep;
            }

            CheckCanvasMaxSortingOrderValue(canvas, layer);
        }

        SetupPsManagers();
        if (CheckLayerFormsList(s.VisibleForms, layer))
        {
            AddForm(s.VisibleForms, this);
        }

        if (modal && CheckLayerFormsList(s.ModalFormsOpened, layer))
        {
            AddForm(s.ModalFormsOpened, this);
        }

        s.BeforeFormOpened?.Invoke(this, modal);
    }

    public void CheckCanvasMaxSortingOrderValue(Canvas canvas, Layers layer)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        if (IgnoreCanvasSortingOrderForOthers)
        {
            return;
        }

        FormMaxCanvasSortingOrderValue = Math.Max(FormMaxCanvasSortingOrderValue, canvas.SortingOrder);
        Dictionary<Layers, int> orders = S.MaxOrders;
        int current = orders.TryGetValue(layer, out int value) ? value : (int)layer;
        orders[layer] = Math.Max(current, FormMaxCanvasSortingOrderValue);
    }

    /// <summary>The layer's highest order again from the forms now on it.</summary>
    public static void RecalculateCurrentFormsMaxCanvasesSortingOrderValue(UIForm newForm)
    {
        ArgumentNullException.ThrowIfNull(newForm);
        Layers layer = newForm.currentLayer;
        if (newForm.IgnoreCanvasSortingOrderForOthers || layer == Layers.None)
        {
            return;
        }

        State s = S;
        int highest = (int)layer;
        if (s.VisibleForms.TryGetValue(layer, out List<UIForm>? forms))
        {
            foreach (UIForm form in forms)
            {
                if (form is not null && !form.IgnoreCanvasSortingOrderForOthers)
                {
                    highest = Math.Max(highest, form.FormMaxCanvasSortingOrderValue);
                }
            }
        }

        s.MaxOrders[layer] = highest;
    }

    /// <summary>Takes the form off its layer: lists, the layer's highest order, its own canvas orders.</summary>
    public static void RemoveFormFromVisibleFormsList(UIForm? form)
    {
        if (form is null || !form.IsNotNull || !form.GameObject.IsAlive())
        {
            return;
        }

        RemoveFromLayer(form);
    }

    public static void RestoreFormCanvasesSortingOrdersValues(UIForm form)
    {
        ArgumentNullException.ThrowIfNull(form);
        form.currentLayer = Layers.None;
        if (form.IgnoreCanvasSortingOrderForOthers)
        {
            return;
        }

        form.FormMaxCanvasSortingOrderValue = 0;
        foreach ((Canvas canvas, int order) in form.originalCanvasesOverrideSortingOrderValues)
        {
            if (canvas.IsAlive())
            {
                canvas.SortingOrder = order;
                canvas.OverrideSorting = order > 0;
            }
        }
    }

    public static bool AnyModalFormsOpened()
    {
        foreach (List<UIForm> forms in S.ModalFormsOpened.Values)
        {
            if (forms.Count > 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// True when the form is shown and nothing modal covers it: no later renderable modal form on its
    /// layer and no modal form on any higher layer.
    /// </summary>
    public static bool IsFormVisibleBehindOthers(UIForm? form)
    {
        State s = S;
        if (form is null || !form.FormIsShown || !s.VisibleForms.TryGetValue(form.currentLayer, out List<UIForm>? visible))
        {
            return false;
        }

        s.ModalFormsOpened.TryGetValue(form.currentLayer, out List<UIForm>? modal);
        int index = visible.IndexOf(form);
        for (int i = visible.Count - 1; i > index; i--)
        {
            UIForm later = visible[i];
            if (later is not null && later.Renderable && modal is not null && modal.Contains(later))
            {
                return false;
            }
        }

        foreach (Layers layer in LayersList)
        {
            if ((int)layer > (int)form.currentLayer && s.ModalFormsOpened.TryGetValue(layer, out List<UIForm>? above) && above.Count > 0)
            {
                return false;
            }
        }

        return true;
    }

    public static bool CheckLayerFormsList(Dictionary<Layers, List<UIForm>> items, Layers layer)
    {
        ArgumentNullException.ThrowIfNull(items);
        if (layer == Layers.None)
        {
            return false;
        }

        if (!items.ContainsKey(layer))
        {
            items[layer] = new List<UIForm>();
        }

        return true;
    }

    public static void AddForm(Dictionary<Layers, List<UIForm>> items, UIForm form)
    {
        ArgumentNullException.ThrowIfNull(items);
        ArgumentNullException.ThrowIfNull(form);
        if (items.TryGetValue(form.currentLayer, out List<UIForm>? forms) && !forms.Contains(form))
        {
            forms.Add(form);
        }
    }

    public static void RemoveForm(Dictionary<Layers, List<UIForm>> items, UIForm form)
    {
        ArgumentNullException.ThrowIfNull(items);
        ArgumentNullException.ThrowIfNull(form);
        if (form.currentLayer != Layers.None && items.TryGetValue(form.currentLayer, out List<UIForm>? forms))
        {
            forms.Remove(form);
        }
    }

    // Also the destroy path's, where the object already counts as gone but must still leave its layer.
    private static void RemoveFromLayer(UIForm form)
    {
        if (form.currentLayer == Layers.None)
        {
            return;
        }

        State s = S;
        RemoveForm(s.VisibleForms, form);
        RemoveForm(s.ModalFormsOpened, form);
        RecalculateCurrentFormsMaxCanvasesSortingOrderValue(form);
        RestoreFormCanvasesSortingOrdersValues(form);
        s.FormClosed?.Invoke(form);
    }

    private sealed class State
    {
        public readonly Dictionary<Layers, List<UIForm>> VisibleForms = new();
        public readonly Dictionary<Layers, List<UIForm>> ModalFormsOpened = new();
        public readonly Dictionary<Layers, int> MaxOrders = new();
        public Action<UIForm>? FormDestroyed;
        public Action<UIForm, bool>? BeforeFormOpened;
        public Action<UIForm, bool>? FormOpened;
        public Action<UIForm>? FormClosed;
        public Action<UIForm>? OnCustomSetupEvent;
    }
}
