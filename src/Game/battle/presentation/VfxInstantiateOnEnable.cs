using System.Collections;
using Engine;

namespace Drevik.Battle.Presentation;

/// <summary>
/// Makes its described effect whenever its object is enabled: at once, or one or two frames later. Switched off,
/// it drops a pending creation and takes back every effect linked to it.
/// </summary>
public sealed class VfxInstantiateOnEnable : Behaviour, IVfxInstantiateUser
{
    private Routine? pending;

    /// <summary>When the effect is made after the object is enabled.</summary>
    public enum CREATION_TIME_TYPE
    {
        ON_ENABLE = 0,
        ON_FIRST_UPDATE = 1,
        ON_SECOND_UPDATE = 2,
    }

    /// <summary>The effect to make; to have it linked here, it names a parent with <c>LinkToParent</c> and this object as <c>VfxUser</c>.</summary>
    public VfxInstfntiateProperties VfxDesc { get; set; } = new();

    public CREATION_TIME_TYPE CreationTime { get; set; } = CREATION_TIME_TYPE.ON_ENABLE;

    public List<VfxLink> LinkedVfxWptrList { get; private set; } = new();

    public void ClearAllLinkedVfxImpl() => VfxInstantiateHelper.ClearAllLinkedVfx(this);

    protected override void OnEnable()
    {
        if (CreationTime == CREATION_TIME_TYPE.ON_ENABLE)
        {
            VfxDesc.CreateVFX();
            return;
        }

        StopPending();
        pending = StartRoutine(Deferred(CreationTime));
    }

    protected override void OnDisable()
    {
        StopPending();
        ClearAllLinkedVfxImpl();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        pending = null;
        LinkedVfxWptrList = new List<VfxLink>();
        VfxDesc = VfxInstfntiateProperties.Clone(VfxDesc);
        VfxDesc.ParentTransform = VfxDesc.ParentTransform is { } parent ? map.Remap(parent) : null;
        VfxDesc.VfxUser = VfxDesc.VfxUser is { } user ? map.Remap(user) : null;
    }

    private void StopPending()
    {
        StopRoutine(pending);
        pending = null;
    }

    private IEnumerator Deferred(CREATION_TIME_TYPE when)
    {
        int frames = when switch
        {
            CREATION_TIME_TYPE.ON_FIRST_UPDATE => 1,
            CREATION_TIME_TYPE.ON_SECOND_UPDATE => 2,
            _ => -1,
        };
        if (frames < 0)
        {
            Log.Error($"VfxInstantiateOnEnable on '{GameObject.Name}': in_creationTime {(int)when} is not a creation time; nothing is made.", this);
            yield break;
        }

        for (int i = 0; i < frames; i++)
        {
            yield return null;
        }

        pending = null;
        VfxDesc.CreateVFX();
    }
}
