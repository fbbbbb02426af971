using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Content;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Finds the graphics of its canvas under a screen point, topmost first. A graphic is hit when it is
/// active and enabled, a raycast target, its canvas groups block raycasts, the point lies in its
/// rect and inside every mask above it, and its raycast filters accept the point; a transparent
/// graphic is still hit. Nested canvases count as this canvas's unless they have a raycaster of
/// their own. The state of the hierarchy at the call is what counts, not the last drawn frame.
/// </summary>
public sealed class GraphicRaycaster : Behaviour
{
    // A comparison, not a comparer: sorting through a comparer makes a delegate at every call.
    private static readonly Comparison<RaycastResult> TopmostFirst = static (a, b) => b.SortKey.CompareTo(a.SortKey);

    /// <summary>
    /// The camera its hits are reported through: the root canvas's camera for a screen-space-camera canvas; for a
    /// world-space one its camera when that draws it, else the first camera that does; null for an overlay.
    /// </summary>
    public Camera? EventCamera
    {
        get
        {
            Canvas? canvas = GetComponent<Canvas>();
            if (canvas is null)
            {
                return null;
            }

            Canvas root = canvas.RootCanvas;
            return root.RenderMode switch
            {
                RenderMode.ScreenSpaceCamera => root.WorldCamera,
                RenderMode.WorldSpace => UISystem.Of(EngineContext.Require()).EventCameraOf(root),
                _ => null,
            };
        }
    }

    internal override bool RequiresRectTransform => true;

    /// <summary>Every enabled raycaster's hits at <paramref name="screenPoint"/> (pixels, origin bottom-left), topmost first.</summary>
    public static void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        List<GraphicRaycaster> all = UISystem.Of(EngineContext.Require()).Raycasters;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i].IsActiveAndEnabled)
            {
                all[i].Collect(screenPoint, results);
            }
        }

        CollectionsMarshal.AsSpan(results).Sort(TopmostFirst);
    }

    /// <summary>Adds this canvas's hits to <paramref name="results"/>, topmost first among them.</summary>
    public void Raycast(Vector2 screenPoint, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        int start = results.Count;
        Collect(screenPoint, results);
        CollectionsMarshal.AsSpan(results)[start..].Sort(TopmostFirst);
    }

    protected override void OnEnable()
    {
        List<GraphicRaycaster> all = UISystem.Of(EngineContext.Require()).Raycasters;
        if (!all.Contains(this))
        {
            all.Add(this);
        }
    }

    protected override void OnDisable() => UISystem.Of(EngineContext.Require()).Raycasters.Remove(this);

    private static bool HasOwnRaycaster(GameObject go)
    {
        List<Component> components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is GraphicRaycaster { Enabled: true, IsDestroyPending: false })
            {
                return true;
            }
        }

        return false;
    }

    private void Collect(Vector2 screenPoint, List<RaycastResult> results)
    {
        if (!float.IsFinite(screenPoint.X) || !float.IsFinite(screenPoint.Y))
        {
            return;
        }

        Canvas? canvas = GetComponent<Canvas>();
        UISystem ui = UISystem.Of(EngineContext.Require());
        if (canvas is null || !ui.TryListOf(canvas, out Canvas listRoot, out Canvas root))
        {
            return;
        }

        // A world-space canvas's rects are in the world: the point is cast through the camera that draws it.
        Camera? projection = root.RenderMode == RenderMode.WorldSpace ? ui.EventCameraOf(root) : null;
        Camera? camera = root.RenderMode == RenderMode.ScreenSpaceCamera ? root.WorldCamera : projection;
        var walk = new Walker(this, canvas, camera, projection, screenPoint, results);
        UISystem.InheritedState(listRoot.GameObject, out RectF? clip, out CanvasGroupState groups, projection);
        int depth = 0;
        walk.Walk(listRoot.GameObject, listRoot, UISystem.KeyOf(listRoot), clip, groups.BlocksRaycasts, ReferenceEquals(listRoot, canvas), ref depth);
    }

    private readonly struct Walker(GraphicRaycaster owner, Canvas own, Camera? camera, Camera? projection, Vector2 point, List<RaycastResult> results)
    {
        public void Walk(GameObject go, Canvas list, CanvasSortKey key, RectF? clip, bool blocks, bool collecting, ref int depth)
        {
            if (!go.ActiveInHierarchy || go.IsDestroyPending)
            {
                return;
            }

            List<Component> components = go.Components;
            RectF? childClip = clip;
            for (int i = 0; i < components.Count; i++)
            {
                Component c = components[i];
                if (c.IsDestroyPending)
                {
                    continue;
                }

                switch (c)
                {
                    case Canvas canvas when !ReferenceEquals(canvas, list):
                        if (!canvas.Enabled)
                        {
                            return;
                        }

                        if (ReferenceEquals(canvas, own))
                        {
                            collecting = true;
                        }
                        else if (HasOwnRaycaster(go))
                        {
                            // That canvas's raycaster answers for it.
                            if (canvas.OverrideSorting)
                            {
                                return;
                            }

                            collecting = false;
                        }
                        else if (canvas.OverrideSorting)
                        {
                            if (!collecting)
                            {
                                return;
                            }

                            // A list of its own: its depths count from its root, as it is drawn.
                            int nestedDepth = 0;
                            Walk(go, canvas, UISystem.KeyOf(canvas), clip, blocks, collecting, ref nestedDepth);
                            return;
                        }

                        break;
                    case CanvasGroup g when g.Enabled:
                        blocks = g.IgnoreParentGroups ? g.BlocksRaycasts : blocks && g.BlocksRaycasts;
                        break;
                    case RectMask2D { Enabled: true }:
                    case Mask { Enabled: true }:
                        childClip = UISystem.Intersect(childClip, UISystem.ScreenBounds((RectTransform)go.Transform, projection));
                        break;
                }
            }

            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Graphic g && g.IsActiveAndEnabled && !g.IsDestroyPending)
                {
                    if (collecting && blocks)
                    {
                        TryHit(g, key with { Depth = depth }, clip);
                    }

                    depth++;
                }
            }

            List<Transform> children = go.Transform.Children;
            for (int i = 0; i < children.Count; i++)
            {
                Walk(children[i].GameObject, list, key, childClip, blocks, collecting, ref depth);
            }
        }

        private void TryHit(Graphic g, CanvasSortKey key, RectF? clip)
        {
            if (!g.RaycastTarget || (clip is RectF c && !UISystem.Contains(c, point)))
            {
                return;
            }

            RectTransform rect = g.RectTransform;
            if (!RectUtility.ScreenPointToWorldPointInRectangle(rect, point, projection, out Vector3 world))
            {
                return;
            }

            Vector3 local = rect.InverseTransformPoint(world);
            RectF r = rect.Rect;
            if (local.X < r.X || local.X > r.XMax || local.Y < r.Y || local.Y > r.YMax)
            {
                return;
            }

            if (!g.PassesRaycastFilters(point, camera))
            {
                return;
            }

            results.Add(new RaycastResult(g, g.GameObject, owner, own, camera, key, point, world));
        }
    }
}
