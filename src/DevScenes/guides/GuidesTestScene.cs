/*
 * Runs a keyboard-driven scene in which guide pointers, a screen marker and the home guides can be
 * tried over one page. Awake sets up the UI root, the floor, the event system, the lent world, the
 * info line and the tool, in that order. Update then turns one released key per frame into a
 * pointer, marker, modal or guide action and rewrites the info line. Button presses come back
 * through the page's Pressed event to the home steps. The home guides and the hand-made pointers
 * exclude each other from one side: Point stops the running guide first. OnDestroy undoes the
 * setup and gives the lent world back last.
 */
using System.Numerics;
using Drevik.DevScenes.Boot;
using Drevik.Tutorial;
using Drevik.UI.Input;
using Drevik.UI.Root;
using Drevik.DevScenes.UI;
using Engine;
using Engine.Rendering;
using Engine.Text;
using Engine.UI;
using static Drevik.Tutorial.QbLogicGuideManager;

namespace Drevik.DevScenes.Guides;

/// <summary>
/// A development scene of the guide pointers: hard and soft pointers over a counting button, three arrows one by
/// one, a looping arrow, hiding on any touch, a modal window over the pointer's page, the screen marker on a small
/// floor in world and UI mode, and the home guides stepped on a copy of the bar over a lent starting world.
/// </summary>
public sealed class GuidesTestScene : Behaviour
{
    public const string SceneName = "guides";

    private const string Keys =
        "H hard · S soft · O three arrows one by one · L loop (0, 20) · T hide on any touch · X hide · M modal\n"
        + "W marker on the floor (world) · U marker on the next point (UI) · G next home guide · Q back";

    private readonly GuidesHomeSteps homeSteps = new();
    private StartingWorldLoan? loan;
    private GuidesSceneTool? tool;
    private TextLabel? line;
    private UICursorMarkerWidget? marker;
    private GameObject? walker;
    /// <summary>
    /// While true, Update aims the marker at the walker every frame; W sets it and U clears it.
    /// </summary>
    private bool markerWorld;
    /// <summary>
    /// Index into the page's points, moved on before use: the first U goes to index 1, then 2, then
    /// 0.
    /// </summary>
    private int markerPoint;
    private string shown = "nothing pointed at";

    public string BackScene { get; set; } = "";

    public static void Register(string backScene) =>
        SceneManager.Register(SceneName, _ => new GameObject("Guides Scene").AddComponent<GuidesTestScene>().BackScene = backScene);

    protected override void Awake()
    {
        // The UI camera first, as in the game: cameras of one depth draw in the order they were made, and the UI
        // camera's clear would wipe a floor drawn before it.
        UIRoot.Place();
        BuildFloor();
        // An event system that already exists is kept and used; one is made only when there is
        // none.
        if (Qb_EventSys.Instance is null)
        {
            new GameObject("Guides Event Sys").AddComponent<Qb_EventSys>();
        }

        loan = StartingWorldLoan.LendIfNoWorld();
        GameMain.GameState = GameMain.State.Home;
        line = SceneInfoLine.Create("Guides Info", 120f, 15f, 5000);
        tool = new GuidesSceneTool();
        tool.SetupTool();
        Refresh();
    }

    protected override void Update()
    {
        loan?.Tick();
        if (Input.GetKeyUp(Key.Q))
        {
            // The return matters: the rest of the frame would go on working with a scene that is
            // being left.
            SceneManager.LoadScene(BackScene);
            return;
        }

        if (tool?.Page is not { } page)
        {
            return;
        }

        if (page.Counter is null)
        {
            return;
        }

        // Removing before adding keeps exactly one subscription though this runs every frame, and
        // it also picks up a page made later. Removing a handler that is not there does nothing.
        page.Pressed -= OnPressed;
        page.Pressed += OnPressed;
        RectTransform counter = GuidesPageForm.RectOf(page.Counter);
        List<RectTransform> points = [.. page.Points.Select(GuidesPageForm.RectOf)];
        // The chain handles one key per frame; when two are released together, the one tested
        // first wins.
        if (Input.GetKeyUp(Key.H))
        {
            Point("hard pointer: only the button can be pressed, swipes held", new GuideData { t = counter });
        }
        else if (Input.GetKeyUp(Key.S))
        {
            Point("soft pointer: everything can be pressed", new GuideData { t = counter, HighlightTarget = false });
        }
        else if (Input.GetKeyUp(Key.O))
        {
            Point("three arrows, one by one at each pulse", new GuideData { t = counter, HighlightTarget = false, ArrowPoints = points, ShowArrowsType = GuideData.ArrowsShowType.OneByOne });
        }
        else if (Input.GetKeyUp(Key.L))
        {
            Point("a (0, 20) loop over 0.5 s, not pulsing", new GuideData { t = counter, HighlightTarget = false, DoAnchoredPosLoopDelta = new Vector2(0f, 20f), DoAnchoredPosLoopTime = 0.5f });
        }
        else if (Input.GetKeyUp(Key.T))
        {
            Point("hidden by the next released touch", new GuideData { t = counter, ShouldHideOnAnyTouchEvent = true });
        }
        else if (Input.GetKeyUp(Key.X))
        {
            // The guide ends before the pointer object is hidden, and dragging is switched on
            // again because a hard pointer may have held it.
            homeSteps.Stop();
            GameMain.TutorialTool.GetGuideControl()?.GameObject.SetActive(false);
            Qb_EventSys.Instance?.SetDragEnable(true);
            shown = "nothing pointed at";
        }
        else if (Input.GetKeyUp(Key.M))
        {
            tool.ToggleModal();
        }
        else if (Input.GetKeyUp(Key.W))
        {
            markerWorld = true;
        }
        else if (Input.GetKeyUp(Key.U))
        {
            // Cleared first, or the walker block below would take the marker back in this same
            // frame.
            markerWorld = false;
            markerPoint = (markerPoint + 1) % points.Count;
            Marker()?.SetTargetWorldPosition(points[markerPoint].Position, CursorMarkerDirection.North, true, Vector2.Zero, true);
        }
        else if (Input.GetKeyUp(Key.G))
        {
            homeSteps.Next(page);
        }

        if (markerWorld && walker is not null)
        {
            // Unscaled time keeps the ball moving when the time scale is 0. At 0.6 radians a
            // second, a circle of radius 3 takes about 10.5 seconds.
            float t = Time.UnscaledTime * 0.6f;
            walker.Transform.Position = new Vector3(MathF.Cos(t) * 3f, 0.5f, MathF.Sin(t) * 3f);
            Marker()?.SetTargetWorldPosition(walker.Transform.Position, CursorMarkerDirection.South, false, Vector2.Zero, true);
        }

        Refresh();
    }

    /// <summary>
    /// The guide, the tool with its forms and the marker go before the loan is disposed, so the
    /// lent world is still there while they end. Dragging is enabled again because the event system
    /// may outlive this scene.
    /// </summary>
    protected override void OnDestroy()
    {
        homeSteps.Stop();
        Qb_EventSys.Instance?.SetDragEnable(true);
        tool?.Destroy(destroyFormsImmediately: true);
        if (marker.IsAlive())
        {
            EngineObject.Destroy(marker.GameObject);
        }

        loan?.Dispose();
        base.OnDestroy();
    }

    private void OnPressed(string name)
    {
        if (tool?.Page is { } page)
        {
            homeSteps.Pressed(page, name);
        }
    }

    /// <summary>
    /// Shows one pointer from the given data. A running home guide is stopped first, so that its
    /// steps do not move the pointer afterwards. Dragging follows HighlightTarget: held when it is
    /// true, free when it is false, as for S, O and L. Without a guide control nothing is shown and
    /// the status text stays as it was.
    /// </summary>
    private void Point(string what, GuideData data)
    {
        homeSteps.Stop();
        if (GameMain.TutorialTool.GetGuideControl() is not { } ctrl)
        {
            return;
        }

        ctrl.GameObject.SetActive(true);
        ctrl.Init(data);
        Qb_EventSys.Instance?.SetDragEnable(!data.HighlightTarget);
        shown = what;
    }

    /// <summary>
    /// Makes the marker on first use and keeps it; one that has been destroyed is made anew. The
    /// result is null when the template gives no object, so callers use a null-conditional call.
    /// </summary>
    private UICursorMarkerWidget? Marker()
    {
        if (marker.IsAlive())
        {
            return marker;
        }

        UICursorMarkerWidget.Register();
        if (Templates.Instantiate(UICursorMarkerWidget.TemplateName) is not { } made)
        {
            return null;
        }

        made.SetActive(true);
        marker = made.GetComponent<UICursorMarkerWidget>();
        marker?.SetArrowActive(true);
        return marker;
    }

    // The battle camera where the battle rig keeps it, over a small floor with a ball walking in a circle.
    private void BuildFloor()
    {
        var rig = new GameObject("MainCameraControl");
        var items = new GameObject("Items");
        items.Transform.SetParent(rig.Transform, worldPositionStays: false);
        var cameraObject = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.SetParent(items.Transform, worldPositionStays: false);
        // The rotation comes first because Forward is read from it. Backing 14 units along Forward
        // from the origin keeps the origin in the middle of the view, whatever the angle.
        cameraObject.Transform.Rotation = QuaternionEx.Euler(50f, 0f, 0f);
        cameraObject.Transform.Position = -cameraObject.Transform.Forward * 14f;
        cameraObject.AddComponent<Camera>().BackgroundColor = new Color(0.07f, 0.08f, 0.11f);
        Demo.WorldShapes.AddLight();

        var floor = new GameObject("Floor");
        floor.Transform.LocalScale = new Vector3(0.8f, 1f, 0.8f);
        Demo.WorldShapes.Draw(floor, PrimitiveMeshes.Plane, new Color(0.3f, 0.34f, 0.3f));
        walker = new GameObject("Walker");
        Demo.WorldShapes.Draw(walker, PrimitiveMeshes.Sphere, new Color(0.85f, 0.4f, 0.3f));
    }

    /// <summary>
    /// Rebuilds the whole text from current state, so no action has to update the line itself; it
    /// only sets its own field.
    /// </summary>
    private void Refresh()
    {
        if (line is null)
        {
            return;
        }

        string drag = Qb_EventSys.Instance is { } sys ? (sys.DragEnabled ? "swipes on" : "swipes held") : "no event system";
        string modal = tool?.ModalShown == true ? "modal open" : "no modal";
        string presses = tool?.Page is { } page ? string.Join(", ", page.Presses.Select(p => p.Key + " " + p.Value.ToString(System.Globalization.CultureInfo.InvariantCulture))) : "";
        line.Text = Keys + "\n" + shown + " · " + drag + " · " + modal + "\n" + homeSteps.Status + "\n" + presses;
    }
}
