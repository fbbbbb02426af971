using System.Numerics;
using Drevik.Meta.Equipment;
using Drevik.Meta.Heroes;
using Engine;
using Engine.Rendering;
using Quorbin.Core.Logging;
using Quorbin.Core.Pools;
using Quorbin.Core.Transforms;

namespace Drevik.Battle.Presentation;

/// <summary>
/// The hero's model in the menus: it carries the worn weapon on its mounts, wears skins by swapping textures
/// (never the model), idles with random special animations and answers a tap with its brave pose and shout.
/// </summary>
public sealed class AvatarForUI_VC : Behaviour, IAvatarSkinUser
{
    /// <summary>A menu model's template is its battle model's name with this suffix.</summary>
    public const string MenuModelSuffix = "_forUI";

    /// <summary>How often a pick is drawn again to avoid repeating the last one before the last draw is kept.</summary>
    public const int MaxRandomDraws = 20;

    private const string LogTag = nameof(AvatarForUI_VC);

    private Routine? waitSpecialIdle;
    private int? lastSpecialAnimIndex;
    private int? lastBraveAnimIndex;
    private List<WeakReference<GameObject>> weaponObjects = [];
    private string? weaponModelId;

    /// <summary>The shortest and longest wait, in seconds, between special idle animations.</summary>
    public static Vector2 SPECIAL_IDLE_WAIT_RANGE { get; } = new(10f, 15f);

    public AnimatorViewController? AnimatorVC { get; set; }

    public AvatarUISounds? UISounds { get; set; }

    public List<int> SpecialIdleIdexList { get; set; } = [];

    public List<int> BraveIdexList { get; set; } = [];

    /// <summary>The weapon mounts; each gets its own weapon object.</summary>
    public List<Transform> WeaponTrList { get; set; } = [];

    public SkinPropertiesHolder? SkinProperties { get; set; }

    /// <summary>The body renderer whose main texture a body skin replaces.</summary>
    public Renderer? RendererForSkinTextureChange { get; set; }

    public AvatarTextureSkinMapHolder? SkinMapHolder { get; set; }

    /// <summary>The weapon model attached; null when none is.</summary>
    public string? WeaponModelId => weaponModelId;

    /// <summary>The weapon objects attached that still exist.</summary>
    public IEnumerable<GameObject> WeaponObjects
    {
        get
        {
            foreach (WeakReference<GameObject> weak in weaponObjects)
            {
                if (weak.TryGetTarget(out GameObject? obj) && obj.IsAlive())
                {
                    yield return obj;
                }
            }
        }
    }

    /// <summary>Whether the special-idle wait is running.</summary>
    public bool SpecialIdleWaiting => waitSpecialIdle is { IsRunning: true };

    /// <summary>The draw behind the random picks, an index from 0 to the count less one; null draws from the presentation stream.</summary>
    public Func<int, int>? Draw { get; set; }

    /// <summary>
    /// A pick of <paramref name="list"/> other than the last one: a list of fewer than two entries gives its first
    /// (the last pick unchanged); otherwise entries are drawn until one differs, at most <see cref="MaxRandomDraws"/>
    /// times, after which the last draw stands.
    /// </summary>
    public int GetRandomAnimationIndex(IReadOnlyList<int> list, ref int? lastPick)
    {
        if (list.Count < 2)
        {
            return list.Count == 0 ? 0 : list[0];
        }

        int pick = list[DrawIndex(list.Count)];
        for (int draws = 1; lastPick is { } last && pick == last && draws < MaxRandomDraws; draws++)
        {
            pick = list[DrawIndex(list.Count)];
        }

        lastPick = pick;
        return pick;
    }

    /// <summary>Attaches the weapon's model to every mount; false when nothing was done or a model cannot be made.</summary>
    public bool SetupWeapon(int modelEquipmentId, int layer)
    {
        string model = "";
        if (SkinProperties is not null)
        {
            model = SkinProperties.GetGunProperties(modelEquipmentId)?.WeaponModel
                ?? SkinProperties.defaultGunProperties?.WeaponModel ?? "";
        }

        if (string.IsNullOrEmpty(model))
        {
            model = EquipmentHelper.GetModelIdWeapon(EquipmentHelper.GetEquipIconIdWeapon());
        }

        if (string.Equals(model, weaponModelId, StringComparison.Ordinal))
        {
            return false;
        }

        foreach (Transform mount in WeaponTrList)
        {
            if (QbObjectsPool.instance.request_object(model, true, false) is not { } weapon)
            {
                qbLog.Error(LogTag, "InitWeaponInternal:" + model + " -> obj == null!");
                return false;
            }

            QbLogicGameHelper.SetParentNormalInternal(weapon.Transform, mount);
            QbLogicGameUtil.ChangeChildLayer(weapon, layer);
            weaponObjects.Add(new WeakReference<GameObject>(weapon));
        }

        weaponModelId = model;
        return true;
    }

    /// <summary>Returns every attached weapon object to the pool and forgets the model.</summary>
    public void ClearWeapon()
    {
        foreach (GameObject weapon in WeaponObjects.ToList())
        {
            // Pooled weapons go back in their own look.
            AvatarViewControllerBase.ChangeWeaponSkin(weapon, 0);
            QbObjectsPool.instance.return_object_to_pool(weapon);
        }

        weaponObjects.Clear();
        weaponModelId = null;
    }

    /// <summary>Before the model goes back to the pool: no weapon, no idle wait, the body's own texture.</summary>
    public void Clear()
    {
        ClearWeapon();
        StopSpecialIdleWait();
        RendererForSkinTextureChange?.SetPropertyBlock(null, 0);
    }

    /// <summary>The brave animation and its shout; restarts the special-idle wait.</summary>
    public void PlayBrave()
    {
        if (BraveIdexList.Count == 0)
        {
            qbLog.Warn(LogTag, "BraveIdexList is empty for " + Name);
            return;
        }

        ResetSpecialIdleAnimWait();
        AnimatorVC?.SetSpecialState(GetRandomAnimationIndex(BraveIdexList, ref lastBraveAnimIndex), false);
        UISounds?.PlaySound(AvatarUISounds.SoundNames.BraveShout);
    }

    public void ResetSpecialIdleAnimWait()
    {
        StopSpecialIdleWait();
        if (IsActiveAndEnabled)
        {
            waitSpecialIdle = StartRoutine(WaitSpecialIdle());
        }
    }

    public void ChangeBodySkin(int code)
    {
        if (RendererForSkinTextureChange is not { } body || SkinMapHolder?.GetTextureBySkinCodeFromConfig(code) is not { } texture)
        {
            return;
        }

        var block = new PropertyBlock();
        body.GetPropertyBlock(block, 0);
        // The holder's ids are filled once the shaders are read; before that the main texture goes by its name.
        int id = ShaderPropertyIDHolder.MainTexture >= 0 ? ShaderPropertyIDHolder.MainTexture : Shader.PropertyToId("_MainTex");
        block.SetTexture(id, texture);
        body.SetPropertyBlock(block, 0);
    }

    /// <summary>Every attached weapon with a gun view takes the weapon skin's texture from its own skin map (0: the base).</summary>
    public void ChangeWeaponSkin(int code)
    {
        foreach (GameObject weapon in WeaponObjects)
        {
            AvatarViewControllerBase.ChangeWeaponSkin(weapon, code);
        }
    }

    protected override void OnEnable()
    {
        ResetSpecialIdleAnimWait();
        UISounds?.Prewarm();
    }

    protected override void OnDisable() => StopSpecialIdleWait();

    // A copy keeps its own weapon list and picks.
    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        weaponObjects = [];
        weaponModelId = null;
        waitSpecialIdle = null;
        lastBraveAnimIndex = null;
        lastSpecialAnimIndex = null;
    }

    private int DrawIndex(int count) => Draw?.Invoke(count) ?? PresentationRandom.Current.Range(0, count);

    private void StopSpecialIdleWait()
    {
        StopRoutine(waitSpecialIdle);
        waitSpecialIdle = null;
    }

    private System.Collections.IEnumerator WaitSpecialIdle()
    {
        if (SpecialIdleIdexList.Count == 0)
        {
            qbLog.Warn(LogTag, "SpecialIdleIdexList is empty for " + Name);
            yield return new WaitSeconds(2147483648f);
            yield break;
        }

        while (true)
        {
            yield return new WaitSeconds(PresentationRandom.Current.Range(SPECIAL_IDLE_WAIT_RANGE.X, SPECIAL_IDLE_WAIT_RANGE.Y));
            AnimatorVC?.SetSpecialState(GetRandomAnimationIndex(SpecialIdleIdexList, ref lastSpecialAnimIndex), false);
        }
    }
}
