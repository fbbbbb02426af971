using System.Globalization;
using Drevik.Battle.Presentation;
using Drevik.Config;
using Drevik.Debug;
using Drevik.Debug.Panel;
using Drevik.UI.Root;
using Engine;
using Engine.Rendering;
using Quorbin.Core.Assets;
using Quorbin.Core.Di;
using Quorbin.Core.Timing;

namespace Drevik.DevScenes.Gallery;

/// <summary>
/// The debug panel's monster viewer on its own, as a unit entry of "OurUnits" opens it: the units of the panel's list
/// one at a time, Left and Right for the previous and next. A few frames after each opens, one screenshot at the
/// fields' size is written to &lt;data&gt;/UnitsScreenShots/, so a window run leaves its picture. Q goes back.
/// </summary>
internal sealed class MonsterViewerScene : Behaviour
{
    public const string SceneName = "monster-viewer";

    /// <summary>The frames after a viewer opens at which its screenshot is taken.</summary>
    public const int ShotFrame = 30;

    private DebugMonsterTool? tool;
    private int index;
    private int frames;
    private bool shotTaken;

    public string BackScene { get; set; } = "";

    public static void Register(string backScene) =>
        SceneManager.Register(SceneName, _ =>
        {
            new GameObject("Monster Viewer").AddComponent<MonsterViewerScene>().BackScene = backScene;
        });

    protected override void Awake()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>().BackgroundColor = new Color(0.07f, 0.08f, 0.11f);
        UIRoot.Place();

        // Opened without the start-up's container, the scene brings the job runner and the resources manager the pool loads models through.
        ZarnContainer container = ContainerHolder.Container ??= new ZarnContainer();
        if (!container.IsRegistered<JobManager>())
        {
            container.RegisterEngineSingleton<JobManager>(null, persistent: false, notLazy: true, customTemplateName: null, shouldBuildUpOnCreate: true);
        }

        if (!container.IsRegistered<QbResourcesManager>())
        {
            container.RegisterEngineSingleton<QbResourcesManager>(null, persistent: false, notLazy: true, customTemplateName: null, shouldBuildUpOnCreate: true);
        }
    }

    protected override void Update()
    {
        if (Input.GetKeyUp(Key.Q))
        {
            tool?.Destroy(destroyFormsImmediately: true);
            SceneManager.LoadScene(BackScene);
            return;
        }

        // The boot screen's load may still run: the viewer waits for the actor rows.
        if (tool is null)
        {
            if (ConfigLoader.GetConfig(DebugPanelTool.ActorsSection, false) is null)
            {
                return;
            }

            BattleViewTemplates.Register();
            ShaderPropertyIDHolder.InitPropertyID();
            DebugTool.OurMonsters.Clear();
            DebugTool.OurMonsters.AddRange(DebugPanelTool.ReadCharacters().Where(DebugPanelTool.IsOurUnit).OrderBy(c => c.Code, StringComparer.Ordinal));
            Open(0);
            return;
        }

        if (Input.GetKeyUp(Key.RightArrow) || Input.GetKeyUp(Key.LeftArrow))
        {
            tool.Destroy(destroyFormsImmediately: true);
            Open(index + (Input.GetKeyUp(Key.RightArrow) ? 1 : -1));
            return;
        }

        frames++;
        if (!shotTaken && frames >= ShotFrame && tool.Form is { } form)
        {
            shotTaken = true;
            form.MakeScreenShot();
        }
    }

    private void Open(int at)
    {
        int count = DebugTool.OurMonsters.Count;
        if (count == 0)
        {
            return;
        }

        index = ((at % count) + count) % count;
        (frames, shotTaken) = (0, false);
        tool = new DebugMonsterTool(DebugTool.OurMonsters[index].Code);
        tool.SetupTool();
        Quorbin.Core.Logging.qbLog.Info(SceneName, string.Create(CultureInfo.InvariantCulture, $"unit {index + 1} of {count}: {tool.Code}"));
    }
}
