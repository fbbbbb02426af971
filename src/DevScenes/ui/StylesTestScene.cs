using Drevik.UI.Root;
using Engine;
using Engine.Rendering;
using Engine.Text;

namespace Drevik.DevScenes.UI;

/// <summary>
/// A development scene of the appearance styles: a form of each style (no-animation, hide-background,
/// parallel-cascade, horizontal) and a form whose three items cascade in, shown one after another in a
/// loop on unscaled time. Space moves on at once, P holds the time scale at 0, Q goes back.
/// </summary>
public sealed class StylesTestScene : Behaviour
{
    public const string SceneName = "styles";

    /// <summary>Seconds each form stays before the next one comes.</summary>
    public const float Dwell = 1.2f;

    private static readonly (string Caption, Type Form)[] Turns =
    [
        ("No animation", typeof(StylesNoAnimationForm)),
        ("Hide background", typeof(StylesHideBackgroundForm)),
        ("Parallel cascade", typeof(StylesParallelCascadeForm)),
        ("Horizontal", typeof(StylesHorizontalForm)),
        ("A cascade of three items", typeof(StylesCascadeForm)),
    ];

    private StylesTool? tool;
    private TextLabel? line;
    private float shownFor;
    private readonly TimeScaleHold timeScaleHold = new();

    public string BackScene { get; set; } = "";

    /// <summary>The turn on screen, counting from 0; -1 before the first.</summary>
    public int Turn { get; private set; } = -1;

    /// <summary>Every turn shown so far, in order (the form's class name).</summary>
    public List<string> Shown { get; } = new();

    public static void Register(string backScene) =>
        SceneManager.Register(SceneName, _ => new GameObject("Styles Scene").AddComponent<StylesTestScene>().BackScene = backScene);

    public void Next()
    {
        if (tool is null)
        {
            return;
        }

        if (Turn >= 0)
        {
            tool.Hide(Turns[Turn].Form);
        }

        Turn = (Turn + 1) % Turns.Length;
        shownFor = 0f;
        tool.Show(Turns[Turn].Form);
        Shown.Add(Turns[Turn].Form.Name);
        if (line is not null)
        {
            line.Text = Turns[Turn].Caption + " · Space: next · P: time scale " + (timeScaleHold.Holding ? "held at 0" : "on") + " · Q: back";
        }
    }

    protected override void Awake()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>().BackgroundColor = new Color(0.07f, 0.08f, 0.11f);
        UIRoot.Place();
        StylesForms.RegisterTemplates();
        tool = new StylesTool();
        tool.SetupTool();
        line = SceneInfoLine.Create("Styles Info", 30f, 18f);
        Next();
    }

    protected override void Update()
    {
        if (Input.GetKeyUp(Key.Q))
        {
            SceneManager.LoadScene(BackScene);
            return;
        }

        if (Input.GetKeyUp(Key.P))
        {
            timeScaleHold.Toggle();
        }

        shownFor += Time.UnscaledDeltaTime;
        if (Input.GetKeyUp(Key.Space) || shownFor >= Dwell)
        {
            Next();
        }
    }

    protected override void OnDestroy()
    {
        tool?.Destroy(destroyFormsImmediately: true);
        timeScaleHold.Release();
    }
}
