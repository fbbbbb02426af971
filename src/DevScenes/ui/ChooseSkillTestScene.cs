/*
 * Shows the choose-skill form through a UIFormProxy and works it from the keyboard. Awake places
 * the camera, the UI root and the info line, creates the form, subscribes to its events and then
 * deals all nine skills. From there Update turns key releases into new deals or direct calls on
 * the form. Deals and form events both write the same status text, which Refresh prints under the
 * key help. The proxy made in Awake is what OnDestroy uses to destroy the form.
 */
using System.Globalization;
using Drevik.UI.Battle;
using Drevik.UI.Forms;
using Drevik.UI.Root;
using Drevik.UI.Widgets;
using Engine;
using Engine.Rendering;
using Engine.Text;

namespace Drevik.DevScenes.UI;

/// <summary>
/// A development scene of the choose-skill form on its own, outside a battle: 9, 4 or 2 skills dealt
/// into its reels, the automatic choice, the info buttons' glow; the line shows what the form reported.
/// In a battle the choose-skill tool drives the same form.
/// </summary>
public sealed class ChooseSkillTestScene : Behaviour
{
    public const string SceneName = "choose-skill";

    private const string Keys = "9 / 4 / 2: deal that many skills · A: automatic choice · F: first-choice title · Q back";

    /// <summary>
    /// Deal takes from the front, so Deal(2) offers 1000011 and 1000012, and a count above nine
    /// still deals nine.
    /// </summary>
    private static readonly int[] Skills = [1000011, 1000012, 1000013, 1000014, 1000015, 1000016, 1000017, 1000018, 1000019];

    private UIFormProxy? proxy;
    private TextLabel? line;
    private string reported = "spinning";

    public string BackScene { get; set; } = "";

    /// <summary>
    /// Null until Awake has made the proxy, so callers check it on each use.
    /// </summary>
    public UIFormChooseSkill? Form => proxy?.FormInstance<UIFormChooseSkill>();

    /// <summary>
    /// BackScene is assigned once AddComponent has returned, and is read only when Q is released.
    /// </summary>
    public static void Register(string backScene) =>
        SceneManager.Register(SceneName, _ => new GameObject("Choose Skill Scene").AddComponent<ChooseSkillTestScene>().BackScene = backScene);

    /// <summary>Deals the first <paramref name="count"/> skills of the scene's offer.</summary>
    public void Deal(int count)
    {
        if (Form is not { } form)
        {
            return;
        }

        // Reset before Init, so a report the form makes while it is being dealt is kept and not
        // overwritten.
        reported = "spinning";
        form.LevelUpSkillsTextInit();
        form.Init(Skills.Take(count).ToArray(), true);
        Refresh();
    }

    protected override void Awake()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>().BackgroundColor = new Color(0.1f, 0.12f, 0.16f);
        UIRoot.Place();
        line = SceneInfoLine.Create("Choose Skill Info", 60f, 16f, 5000);
        proxy = new UIFormProxy(typeof(UIFormChooseSkill));
        // Without a form there is nothing to subscribe to or deal into; Q still leaves the scene.
        if (proxy.CreateForm(false) is not UIFormChooseSkill form)
        {
            return;
        }

        form.GameObject.SetActive(true);
        // The subscriptions come before the first Deal, so events raised by that deal are reported
        // too.
        form.CanChooseSkillEvent.Subscribe(_ => Report("the skills can be chosen"));
        form.SkillClickEvent.Subscribe(args => Report("chosen " + (UIEventArgsWithObj.GetInt(args, out int id) ? id.ToString(CultureInfo.InvariantCulture) : "?")));
        form.SkillInfoClickEvent.Subscribe(args =>
        {
            // Only exactly three parameters with an int first and last match; anything else is
            // ignored. The column goes back to the form for the button's glow, the skill id into
            // the line.
            if (args is UIEventArgsWithObjects { Parameters: [int column, _, int skill] })
            {
                form.UpdateActiveButton(column, true);
                Report("info of " + skill.ToString(CultureInfo.InvariantCulture));
            }
        });
        Deal(Skills.Length);
    }

    protected override void Update()
    {
        if (Input.GetKeyUp(Key.Q))
        {
            SceneManager.LoadScene(BackScene);
            return;
        }

        // One chain, so at most one of these keys acts in a frame, the earlier branch winning.
        if (Input.GetKeyUp(Key.Alpha9))
        {
            Deal(9);
        }
        else if (Input.GetKeyUp(Key.Alpha4))
        {
            Deal(4);
        }
        else if (Input.GetKeyUp(Key.Alpha2))
        {
            Deal(2);
        }
        else if (Input.GetKeyUp(Key.A))
        {
            Form?.AnimationChooseSkill();
        }
        else if (Input.GetKeyUp(Key.F))
        {
            Form?.FirstSkillsTextInit();
        }
    }

    protected override void OnDestroy()
    {
        proxy?.DestroyFormInstance();
        base.OnDestroy();
    }

    private void Report(string text)
    {
        reported = text;
        Refresh();
    }

    private void Refresh()
    {
        if (line is not null)
        {
            line.Text = Keys + "\n" + reported;
        }
    }
}
