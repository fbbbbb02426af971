using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Hits;
using Drevik.Battle.Presentation;
using Drevik.Battle.Presentation.Views;
using Drevik.Battle.Session.Core;
using Drevik.Config;
using Drevik.Config.Accessors;
using Drevik.Config.Tables;
using Drevik.DevScenes.Demo;
using Engine;
using Engine.Content;
using Engine.Rendering;
using Quorbin.Core.Logging;

namespace Drevik.DevScenes.Gallery;

/// <summary>
/// The unit views one at a time, shown without an actor as a tool shows them: a monster model through its row's
/// rendering set-up (texture and scale), any other through the plain body shader. Left and Right pick the model;
/// 1 to 9 play its states ("Wait" … "OnDestoy", R back to "Wait"); H a hit flash; F and I fire and ice; E the elite
/// rim, G the gold look, K the strengthened look; W puts the next gun row of the weapon table in hand (after the last,
/// the model's own weapons again) and Space fires it (muzzle flash, a casing); S the invulnerability shield; numbered
/// model families answer the states, in the clips their models rename them to; O the planar shadow off and on; T and Y add and take a head-top
/// icon; B the next badge; J writes an 800-px JPEG of the frame to &lt;data&gt;/screenshots/. Escape goes back. The panel
/// on the right (<see cref="UnitViewPanel"/>) shows a hero turning inside a UI rectangle, a round avatar, a badge,
/// and the shown model's name rides over it on a world-space canvas (a click on it flashes a hit).
/// </summary>
internal sealed class UnitViewScene : Behaviour
{
    public const string SceneName = "unit-views";

    /// <summary>The width the J key's pictures are scaled to.</summary>
    public const int ShotWidth = 800;

    private const string LogTag = "UnitViewScene";

    private static readonly string[] States = ["Wait", "Walk", "ActionBefore", "ActionAfter", "OnDamage", "Ability", "Summon", "Stun", "OnDestoy"];

    private static readonly Key[] StateKeys = [Key.Alpha1, Key.Alpha2, Key.Alpha3, Key.Alpha4, Key.Alpha5, Key.Alpha6, Key.Alpha7, Key.Alpha8, Key.Alpha9];

    private readonly List<string> models = new();
    private readonly List<ConfigTableNamespace.WeaponsBullets> guns = new();
    private int gun = -1;
    private UnitViewControllerBase? view;
    private ScreenText? label;
    private int index;
    private int icons;
    private bool shadow = true;
    private bool fire;
    private bool ice;
    private string state = "Wait";
    private string note = "";
    private InvulnerabilityShieldCall? shieldCall;
    private UnitViewPanel? panel;

    public string BackScene { get; set; } = "";

    /// <summary>The view shown now; none until the configuration is in.</summary>
    internal UnitViewControllerBase? Shown => view;

    /// <summary>The UI panel; made with the first model.</summary>
    internal UnitViewPanel? Panel => panel;

    public static void Register(string backScene) =>
        SceneManager.Register(SceneName, _ =>
        {
            new GameObject("Unit Views").AddComponent<UnitViewScene>().BackScene = backScene;
        });

    protected override void Awake()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 5f, -6.5f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0.9f, 0f));
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.08f, 0.09f, 0.12f);
        camera.FieldOfView = 45f;

        // The scenes' light travels as the battle's does, so the planar shadow falls where the light says.
        WorldShapes.AddLight();
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.05f, 0f);
        floor.Transform.LocalScale = new Vector3(8f, 0.1f, 8f);
        WorldShapes.Draw(floor, PrimitiveMeshes.Cube, new Color(0.5f, 0.53f, 0.48f));

        BattleViewTemplates.Register();
        ShaderPropertyIDHolder.InitPropertyID();

        // The battle's holder and hub give the views their effect pool, so numbered families' effects and the
        // shield bubble show here as in a battle; one a battle room kept is used as it is.
        if (!QbGameLogic.Managers.IsAlive())
        {
            var logic = new GameObject("Unit View Logic");
            logic.AddComponent<QbHolder>().Initialize();
            logic.AddComponent<QbLogicGameManagers>().Initialize();
        }
        models.AddRange(UnitModels.Names);

        label = GameObject.AddComponent<ScreenText>();
        label.FontSize = 15;
        label.Position = new Vector2(12f, 110f);
        label.Color = new Color(0.85f, 0.88f, 0.92f);
    }

    protected override void Update()
    {
        if (Input.GetKeyUp(Key.Escape))
        {
            SceneManager.LoadScene(BackScene);
            return;
        }

        // The boot screen's load may still run: the models wait for the actor rows.
        if (view is null && ConfigLoader.GetConfig("Actors", false) is not null)
        {
            if (panel is null)
            {
                panel = GameObject.AddComponent<UnitViewPanel>();
                panel.Build(models.FirstOrDefault(static m => m.StartsWith("Hero_", StringComparison.Ordinal)) ?? "");
            }

            Show(0);
        }

        if (view is not null)
        {
            Keys(view);
        }

        if (label is not null)
        {
            label.Text = Describe();
        }
    }

    private void Keys(UnitViewControllerBase shown)
    {
        if (Input.GetKeyUp(Key.RightArrow) || Input.GetKeyUp(Key.LeftArrow))
        {
            Show(index + (Input.GetKeyUp(Key.RightArrow) ? 1 : models.Count - 1));
            return;
        }

        for (int i = 0; i < StateKeys.Length; i++)
        {
            if (Input.GetKeyUp(StateKeys[i]))
            {
                Play(shown, States[i]);
            }
        }

        if (Input.GetKeyUp(Key.S))
        {
            ToggleShield(shown);
        }

        if (Input.GetKeyUp(Key.W))
        {
            NextGun(shown);
        }

        if (Input.GetKeyUp(Key.Space))
        {
            Fire(shown);
        }

        if (Input.GetKeyUp(Key.R))
        {
            shown.RotateMask?.Transform.LocalPosition = Vector3.Zero;
            Play(shown, "Wait");
        }

        QbLogicBodyShaderBase? shader = shown._mShaderHelper;
        if (Input.GetKeyUp(Key.H))
        {
            shown.ApplayHit(Vector3.Zero, 0);
        }

        if (Input.GetKeyUp(Key.F))
        {
            Toggle(shown, QbLogicItemType.Fire, ref fire);
        }

        if (Input.GetKeyUp(Key.I))
        {
            Toggle(shown, QbLogicItemType.Ice, ref ice);
        }

        if (Input.GetKeyUp(Key.E))
        {
            shader?.SetRimColor(QbLogicBodyShaderElite.RIM_COLOR);
            note = "elite rim";
        }

        if (Input.GetKeyUp(Key.G))
        {
            shader?.SetRimColor(QbLogicBodyShaderGold.RIM_COLOR);
            shader?.SetTintColor(QbLogicBodyShaderGold.TINT_COLOR);
            note = "gold look";
        }

        if (Input.GetKeyUp(Key.K))
        {
            shown.SetStrengh();
            note = "strengthened";
        }

        if (Input.GetKeyUp(Key.O))
        {
            shadow = !shadow;
            shader?.SetShadowType(shadow ? QbLogicBodyShaderBase.ShadowTypeEnum.GEOMETRY : QbLogicBodyShaderBase.ShadowTypeEnum.NONE);
        }

        if (Input.GetKeyUp(Key.T))
        {
            var icon = new GameObject("Icon " + icons.ToString(CultureInfo.InvariantCulture));
            icon.Transform.LocalScale = new Vector3(0.35f);
            WorldShapes.Draw(icon, PrimitiveMeshes.Sphere, new Color(1f, 0.85f, 0.3f));
            shown.AddHeadTop(icons++, icon);
        }

        if (Input.GetKeyUp(Key.Y) && shown.HeadTopIds.Count > 0)
        {
            int last = shown.HeadTopIds[^1];
            GameObject? icon = shown.HeadTopEffect?.Transform.Find("Icon " + last.ToString(CultureInfo.InvariantCulture))?.GameObject;
            shown.RemoveHeadTop(last);
            EngineObject.Destroy(icon);
        }

        if (Input.GetKeyUp(Key.J))
        {
            Shoot();
        }

        if (Input.GetKeyUp(Key.B))
        {
            panel?.NextBadge();
        }
    }

    // The model at position i of the list, shown alone: a monster through its row's set-up, else the plain shader.
    private void Show(int i)
    {
        if (view is not null)
        {
            view.Release();
            EngineObject.Destroy(view.GameObject);
            view = null;
        }

        index = ((i % models.Count) + models.Count) % models.Count;
        (fire, ice, icons, state, note, gun) = (false, false, 0, "Wait", "", -1);
        GameObject? template = Templates.Get(models[index]);
        if (template is null)
        {
            note = "no template";
            return;
        }

        GameObject model = EngineObject.Instantiate(template);
        view = model.GetComponent<UnitViewControllerBase>();
        panel?.Follow(view, models[index]);
        if (view is null)
        {
            return;
        }

        shieldCall = null;
        int code = RowOf(models[index]);
        if (view is MonsterViewControllerBase monster && code > 0)
        {
            monster.CommonRenderingSystemInitialize(code);
        }
        else
        {
            view.InitWithoutEntity();
        }

        if (view is NumberedUnitViewController numbered)
        {
            numbered.AfterInstantiateWithoutEntity(code, 1f);
        }

        if (shadow)
        {
            view._mShaderHelper?.SetShadowType(QbLogicBodyShaderBase.ShadowTypeEnum.GEOMETRY);
        }

        Play(view, "Wait");
    }

    private void Play(UnitViewControllerBase shown, string name)
    {
        // A model that renames the state plays its own clip, as a move pattern binding that clip to the state would.
        string clip = shown.AnimationsMap?.Map.GetValueOrDefault(name) ?? name;
        state = clip == name ? name : name + " as " + clip;
        note = shown.ani?.Play(clip) == true ? "" : "no clip " + clip;

        // A numbered family answers the state as the unit's state machine would tell it.
        if (shown is NumberedUnitViewController)
        {
            shown.OnAnimationCtrlChangeState(new QbAnimationControllBase.AnimationItem(name) { AnimationClipName = clip, BestMatchAnimationClipName = clip });
            if (name == "OnDestoy")
            {
                shown.DeadDown();
            }
        }
    }

    // The gun rows of the weapon table in turn, then none: the model's own weapons come back.
    private void NextGun(UnitViewControllerBase shown)
    {
        if (guns.Count == 0)
        {
            foreach (ConfigTableNamespace.WeaponsBullets row in ConfigTableRepresentationManager.Instance.WeaponsBulletsRepresentation.GetAllConfigItems())
            {
                if (Templates.IsRegistered(WeaponArmTemplates.ModelName(new WeaponsBulletsTable(row.WeaponID).qbid)))
                {
                    guns.Add(row);
                }
            }
        }

        gun = gun + 1 >= guns.Count ? -1 : gun + 1;
        shown.UpdateWeapons(gun < 0 ? null : guns[gun]);
        note = gun < 0 ? "own weapons" : "gun " + guns[gun].WeaponID.ToString(CultureInfo.InvariantCulture);
    }

    private void Fire(UnitViewControllerBase shown)
    {
        GunRifleBaseVC? held = shown.Weapon1.IsAlive() ? shown.Weapon1.GetComponent<GunRifleBaseVC>() : null;
        held?.OnAttack();
        note = held is null ? "no gun in hand (W)" : "shot " + held.Shots.ToString(CultureInfo.InvariantCulture);
    }

    // The shield call under the model: switched on it brings the bubble, switched off it fades it.
    private void ToggleShield(UnitViewControllerBase shown)
    {
        if (shieldCall is null || !shieldCall.IsAlive())
        {
            var node = new GameObject("ShieldCall");
            node.SetActive(false);
            node.Transform.SetParent(shown.Transform, false);
            shieldCall = node.AddComponent<InvulnerabilityShieldCall>();
        }

        shieldCall.GameObject.SetActive(!shieldCall.GameObject.ActiveSelf);
    }

    private void Toggle(UnitViewControllerBase shown, QbLogicItemType element, ref bool on)
    {
        on = !on;
        if (on)
        {
            shown.AddElement(element);
        }
        else
        {
            shown.RemoveElement(element);
        }
    }

    // The first actor row that wears the model.
    private static int RowOf(string model)
    {
        foreach (ConfigTableNamespace.Actors row in ConfigTableRepresentationManager.Instance.ActorsRepresentation.GetAllConfigItems())
        {
            if (row.ModelID == model)
            {
                return row.CharID;
            }
        }

        return 0;
    }

    private void Shoot()
    {
        string folder = Path.Combine(Application.PersistentDataPath, "screenshots");
        string file = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"unit-views-{models[index]}-{Time.FrameCount}.jpg"));
        ScreenCapture.RequestCapture(image =>
        {
            try
            {
                int height = Math.Max(1, (int)MathF.Round(image.Height * (ShotWidth / (float)image.Width)));
                Directory.CreateDirectory(folder);
                File.WriteAllBytes(file, ImageCodec.EncodeJpeg(image.Resize(ShotWidth, height), 85));
                qbLog.Info(LogTag, "saved " + file);
            }
            catch (IOException e)
            {
                qbLog.Error(LogTag, "could not save " + file + ": " + e.Message);
            }
            catch (UnauthorizedAccessException e)
            {
                qbLog.Error(LogTag, "could not save " + file + ": " + e.Message);
            }
        });
        note = "picture requested";
    }

    private string Describe()
    {
        if (view is null)
        {
            return "Waiting for the actor rows…";
        }

        return string.Create(
            CultureInfo.InvariantCulture,
            $"{models[index]} ({index + 1}/{models.Count}, {view.GetType().Name}, row {RowOf(models[index])})\n"
            + $"state {state} {note}\n"
            + $"←/→ model · 1–9 Wait Walk ActionBefore ActionAfter\n  OnDamage Ability Summon Stun OnDestoy · R revive\n"
            + $"H hit · F fire {(fire ? "on" : "off")} · I ice {(ice ? "on" : "off")} · E elite · G gold · K strength\n"
            + $"W gun {(gun < 0 ? "own" : guns[gun].WeaponID.ToString(CultureInfo.InvariantCulture))} · Space fire\n"
            + $"S shield {(shieldCall is { } call && call.GameObject.ActiveSelf ? "on" : "off")} · O shadow {(shadow ? "on" : "off")} · T/Y head icons ({view.HeadTopIds.Count}) · B badge · J picture · Esc back");
    }
}
