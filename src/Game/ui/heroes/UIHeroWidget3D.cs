using System.Collections;
using System.Numerics;
using Drevik.Battle.Presentation;
using Drevik.Meta.Equipment;
using Drevik.Meta.Heroes;
using Drevik.Model;
using Drevik.UI.Extensions;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Quorbin.Core.Logging;
using Quorbin.Core.Pools;
using Quorbin.Core.Scope;
using Quorbin.Core.Timing;

namespace Drevik.UI.Heroes;

/// <summary>
/// The selected hero as a live 3D model inside a screen: the hero's menu model in its worn weapon and skins, with
/// up to two pets beside it, built part by part over frames from any world and kept until a part's model changes.
/// The model stands on its own layer in a stage away from everything else, drawn by the widget's own camera into
/// a render texture that the widget's raw image shows in its rectangle. A tap plays the brave pose.
/// </summary>
public sealed partial class UIHeroWidget3D : Behaviour, IPointerClickHandler
{
    /// <summary>The real-time pause after each part that changed.</summary>
    public const float InitializePartsDelay = 0.001f;

    public const int HeroSlot = 1;
    public const int FirstPetSlot = 4;
    public const int SecondPetSlot = 5;

    private const string LogTag = nameof(UIHeroWidget3D);

    // Stages stand this far apart, so no widget's camera sees another's hero.
    private const float StageSpacing = 100f;

    private Job? showJob;

    // The last hero model asked for could not be made: the parts that dress it say so.
    private bool heroMissing;
    private GameObject? stage;
    private RenderTexture? texture;

    /// <summary>The hero model's parent; switched on and off with the widget.</summary>
    public GameObject? Root { get; private set; }

    /// <summary>The first and the second pet's parents.</summary>
    public GameObject?[] PetsParents { get; } = new GameObject?[2];

    /// <summary>The parts on show by wear slot: 1 the hero, 4 and 5 the pets.</summary>
    public Dictionary<int, Data> CurrentData { get; } = new() { [HeroSlot] = new(), [FirstPetSlot] = new(), [SecondPetSlot] = new() };

    public float ScaleDownDelay { get; set; } = 0.07f;

    public float ScaleDownDuration { get; set; } = 0.3f;

    /// <summary>The picture of the stage; set in the layout.</summary>
    public RawImage? ModelImage { get; set; }

    /// <summary>The pixels of the render texture per layout unit of the image's rectangle.</summary>
    public float TextureScale { get; set; } = 1f;

    /// <summary>The stage's camera; made with the stage.</summary>
    public Camera? ModelCamera { get; private set; }

    /// <summary>The drag rotator that turns <see cref="Root"/>; set in the layout.</summary>
    public CharacterRotator? Rotator { get; set; }

    /// <summary>Whether a build-up is running.</summary>
    public bool Building => showJob is { running: true };

    /// <summary>How many build-ups ran to their end.</summary>
    public int BuildUpsCompleted { get; private set; }

    /// <summary>The pauses the last build-up took after a changed part.</summary>
    public int LastBuildUpPauses { get; private set; }

    public int ModelLayer => HeroModelLayer.Layer;

    /// <summary>Hides the widget, or shows it and builds the selected hero of <paramref name="world"/> (the live world when null) after a real-time delay.</summary>
    public void Show(bool show, IDictionary<string, object?>? world, float initializeDelay)
    {
        KillShowJob();
        EnsureStage();
        SetShown(show);
        if (show)
        {
            showJob = new Job(BuildUp(world ?? LibModel.instance.world, initializeDelay), "hero widget build-up", shouldStart: true);
        }
    }

    /// <summary>
    /// Shows the model <paramref name="modelId"/> at once, in the worn weapon and the selected hero's worn skins of the
    /// live world (no pets, no pauses): for a screen that shows a hero other than the selected one.
    /// </summary>
    public void InitCloth(string modelId)
    {
        KillShowJob();
        EnsureStage();
        SetShown(true);
        SetModel(modelId);
        SetupWeapon();
        SetupSkins();
    }

    /// <summary>Builds both pets from the live world.</summary>
    public void InitPets()
    {
        EnsureStage();
        SetupPet(PetIndex.first);
        SetupPet(PetIndex.second);
    }

    /// <summary>Stops a build-up and gives every part back to the pool: pets first, then the hero.</summary>
    public void Reset()
    {
        KillShowJob();
        ResetSlot(FirstPetSlot);
        ResetSlot(SecondPetSlot);
        ResetSlot(HeroSlot);
    }

    public AvatarForUI_VC? GetAvatarVC() => CurrentData.TryGetValue(HeroSlot, out Data? hero) ? hero.AvatarVC : null;

    /// <summary>Shrinks the widget away (out-back) after a delay, then switches the model off; a delay of about 0 takes <see cref="ScaleDownDelay"/>.</summary>
    public void ScaleDown(float delay, float? duration = null)
    {
        Tweens.Kill(this);
        Transform.ScaleTo(0f, duration ?? ScaleDownDuration)
            .SetDelay(MathF.Abs(delay) < 1e-4f ? ScaleDownDelay : delay)
            .SetEase(Ease.OutBack)
            .SetTarget(this)
            .OnComplete(() => SetShown(false));
    }

    /// <summary>A tap on the widget: the hero's brave pose and shout.</summary>
    public void OnHeroClickedEvent() => GetAvatarVC()?.PlayBrave();

    public void OnPointerClick(PointerEventData eventData) => OnHeroClickedEvent();

    protected override void OnEnable()
    {
        if (ModelCamera.IsAlive() && Root.IsAlive())
        {
            ModelCamera.Enabled = Root.ActiveSelf;
        }
    }

    // A hidden widget costs no drawing.
    protected override void OnDisable()
    {
        if (ModelCamera.IsAlive())
        {
            ModelCamera.Enabled = false;
        }
    }

    protected override void OnDestroy()
    {
        KillShowJob();
        Tweens.Kill(this);
        Reset();
        if (stage.IsAlive())
        {
            Destroy(stage);
        }

        if (texture.IsAlive())
        {
            Destroy(texture);
        }
    }

    private void KillShowJob()
    {
        showJob?.kill();
        showJob = null;
    }

    private void SetShown(bool show)
    {
        Root?.SetActive(show);
        if (ModelCamera.IsAlive())
        {
            ModelCamera.Enabled = show && IsActiveAndEnabled;
        }

        if (ModelImage.IsAlive())
        {
            ModelImage.Enabled = show;
        }
    }

    private IEnumerator BuildUp(IDictionary<string, object?>? world, float initializeDelay)
    {
        int pauses = 0;
        yield return new WaitRealSeconds(initializeDelay);

        if (InWorld(world, () => SetModel(EquipmentHelper.GetModelIdCloth(0))))
        {
            pauses++;
            yield return new WaitRealSeconds(InitializePartsDelay);
        }

        if (InWorld(world, SetupWeapon))
        {
            pauses++;
            yield return new WaitRealSeconds(InitializePartsDelay);
        }

        if (InWorld(world, () => SetupPet(PetIndex.first)))
        {
            pauses++;
            yield return new WaitRealSeconds(InitializePartsDelay);
        }

        if (InWorld(world, () => SetupPet(PetIndex.second)))
        {
            pauses++;
            yield return new WaitRealSeconds(InitializePartsDelay);
        }

        InWorld(world, SetupSkins);
        LastBuildUpPauses = pauses;
        BuildUpsCompleted++;
        showJob = null;
    }

    // Every read of the part comes from the given world; the model's own world is back afterwards, even on a throw.
    private static bool InWorld(IDictionary<string, object?>? world, Func<bool> part)
    {
        bool changed = false;
        LibModel.instance.ExecuteOnWorld(world, () => changed = part());
        return changed;
    }

    private bool SetModel(string modelId)
    {
        Data hero = Slot(HeroSlot);
        if (string.Equals(modelId, hero.ModelId, StringComparison.Ordinal))
        {
            return false;
        }

        ResetSlot(HeroSlot);
        heroMissing = false;
        if (string.IsNullOrEmpty(modelId) || Root is null)
        {
            return false;
        }

        string name = modelId + AvatarForUI_VC.MenuModelSuffix;
        if (QbObjectsPool.instance.request_object(name, true, false) is not { } model)
        {
            qbLog.Error(LogTag, "InitClothInternal:" + name + " -> obj == null!");
            heroMissing = true;
            return false;
        }

        model.SetActive(true);
        model.Transform.SetParentWithReset(Root.Transform);
        model.ChangeLayerWithChilds(ModelLayer);
        hero.ModelId = modelId;
        hero.Model = model;
        return true;
    }

    private bool SetupWeapon()
    {
        if (GetAvatarVC() is not { } avatar)
        {
            ReportNoAvatar();
            return false;
        }

        return avatar.SetupWeapon(EquipmentHelper.GetEquipIconIdWeapon(), ModelLayer);
    }

    private bool SetupSkins()
    {
        if (GetAvatarVC() is not { } avatar)
        {
            ReportNoAvatar();
            return false;
        }

        int card = CardsHelper.SelectedCardCode;
        avatar.ChangeBodySkin(SkinsHelper.GetEnabledSkin(card, 2));
        avatar.ChangeWeaponSkin(SkinsHelper.GetEnabledSkin(card, 1));
        return true;
    }

    private bool SetupPet(PetIndex index)
    {
        int slotNumber = FirstPetSlot + (int)index;
        Data slot = Slot(slotNumber);
        if (EquipmentHelper.GetPetCharData(EquipmentHelper.GetEquipIconIdPet(index)) is not { Exists: true } row)
        {
            ResetSlot(slotNumber);
            return false;
        }

        string modelId = row.ModelID;
        if (string.Equals(modelId, slot.ModelId, StringComparison.Ordinal))
        {
            return false;
        }

        ResetSlot(slotNumber);
        if (string.IsNullOrEmpty(modelId) || PetsParents[(int)index] is not { } parent
            || QbObjectsPool.instance.request_object(modelId, true, false) is not { } pet)
        {
            return false;
        }

        pet.SetActive(true);
        pet.Transform.SetParentWithReset(parent.Transform);
        pet.ChangeLayerWithChilds(ModelLayer);
        pet.Transform.LocalScale = Vector3.One * row.BodyScale;
        pet.GetComponent<AvatarViewControllerBase>()?.InitWithoutEntity();
        slot.ModelId = modelId;
        slot.Model = pet;
        return true;
    }

    // A hero without a model id has nothing to dress; only a model that could not be made is an error.
    private void ReportNoAvatar()
    {
        if (heroMissing)
        {
            qbLog.Error(LogTag, "AvatarVC == null!");
        }
    }

    private Data Slot(int slot)
    {
        if (!CurrentData.TryGetValue(slot, out Data? data))
        {
            data = new Data();
            CurrentData[slot] = data;
        }

        return data;
    }

    private void ResetSlot(int slot)
    {
        Data data = Slot(slot);
        data.AvatarVC?.Clear();
        if (data.Model.IsAlive())
        {
            QbObjectsPool.instance.return_object_to_pool(data.Model);
        }

        data.ModelId = null;
        data.Model = null;
    }

    // The stage: the hero's root facing the camera, the pets' places beside it, and the camera drawing only the
    // heroes' layer into the texture the image shows.
    private void EnsureStage()
    {
        if (stage.IsAlive())
        {
            return;
        }

        HeroMenuModels.Register();
        Vector3 origin = new(0f, -1000f - (StageSpacing * GameScope.Current.Get<StageCount>().Next()), 0f);
        stage = new GameObject("HeroWidgetStage");
        stage.Transform.Position = origin;
        Root = Child("Root", Vector3.Zero);
        Root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        PetsParents[0] = Child("Pet1", new Vector3(-1.1f, 0f, 0.4f));
        PetsParents[1] = Child("Pet2", new Vector3(1.1f, 0f, 0.4f));

        var eye = new GameObject("Camera");
        eye.Transform.SetParent(stage.Transform, false);
        eye.Transform.LocalPosition = new Vector3(0f, 1.1f, -5.5f);
        eye.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 5f * MathF.PI / 180f);
        ModelCamera = eye.AddComponent<Camera>();
        ModelCamera.FieldOfView = 32f;
        ModelCamera.CullingMask = 1 << ModelLayer;
        ModelCamera.BackgroundColor = Color.Clear;
        ModelCamera.Enabled = false;

        Vector2 size = ModelImage.IsAlive() ? new Vector2(ModelImage.RectTransform.Rect.Width, ModelImage.RectTransform.Rect.Height) : new Vector2(400f, 500f);
        texture = new RenderTexture(Math.Max(16, (int)(size.X * TextureScale)), Math.Max(16, (int)(size.Y * TextureScale)), 16) { Name = "HeroWidgetTexture" };
        ModelCamera.TargetTexture = texture;
        if (ModelImage.IsAlive())
        {
            ModelImage.Texture = texture;
        }

        Rotator?.SetRotateTr(Root.Transform);
    }

    private GameObject Child(string name, Vector3 position)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(stage!.Transform, false);
        child.Transform.LocalPosition = position;
        return child;
    }

    // Numbers the stages of the run, so each stands apart.
    private sealed class StageCount
    {
        private int count;

        public int Next() => count++;
    }
}
