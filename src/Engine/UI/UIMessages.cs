namespace Engine.UI;

/// <summary>Sends a UI notification to the behaviours of one object that override it (guarded, like every callback).</summary>
internal static class UIMessages
{
    /// <param name="go">The object whose behaviours hear it.</param>
    /// <param name="message">One callback bit.</param>
    /// <param name="enabledOnly">False also reaches disabled behaviours (visibility ends when an object is switched off).</param>
    public static void Send(GameObject go, CallbackMask message, bool enabledOnly = true)
    {
        List<Component> components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || (b.Callbacks & message) == 0 || !b.Awoken || b.IsDestroyPending)
            {
                continue;
            }

            if (enabledOnly && !b.InEnabledState)
            {
                continue;
            }

            switch (message)
            {
                case CallbackMask.RectTransformDimensionsChange:
                    b.CallOnRectTransformDimensionsChange();
                    break;
                case CallbackMask.BecameVisible:
                    b.CallOnBecameVisible();
                    break;
                case CallbackMask.BecameInvisible:
                    b.CallOnBecameInvisible();
                    break;
                case CallbackMask.CanvasGroupChanged:
                    b.CallOnCanvasGroupChanged();
                    break;
                case CallbackMask.CanvasHierarchyChanged:
                    b.CallOnCanvasHierarchyChanged();
                    break;
            }
        }
    }

    /// <summary>The object and everything below it, pre-order.</summary>
    public static void SendDown(GameObject go, CallbackMask message)
    {
        if (go.IsDestroyPending)
        {
            return;
        }

        Send(go, message);
        List<Transform> children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            SendDown(children[i].GameObject, message);
        }
    }
}
