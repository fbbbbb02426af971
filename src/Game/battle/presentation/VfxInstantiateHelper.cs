using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Session.Core;
using Engine;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Presentation;

/// <summary>
/// Turns an effect description into a pooled, placed, timed effect, and takes effects back for their owners
/// through the references it recorded with them.
/// </summary>
public static class VfxInstantiateHelper
{
    /// <summary>Where an effect made through the asynchronous request waits, switched off, until it is delivered.</summary>
    public static readonly Vector3 AsyncWaitPosition = new(1f, 1f, 1f);

    /// <summary>At once when <see cref="VfxInstfntiateProperties.InstAsync"/> is set (the result dropped), else asynchronously without a callback.</summary>
    public static void CreateVFX(VfxInstfntiateProperties desc)
    {
        ArgumentNullException.ThrowIfNull(desc);
        if (desc.InstAsync)
        {
            CreateVFX(desc, out _);
        }
        else
        {
            CreateVFX(desc, callback: null);
        }
    }

    /// <summary>Makes the effect at once from the pool and places it; none when the pool has no such template.</summary>
    public static void CreateVFX(VfxInstfntiateProperties desc, out GameObject? vfx)
    {
        ArgumentNullException.ThrowIfNull(desc);
        vfx = QbGameLogic.EffectGet(desc.Name);
        if (vfx is not null)
        {
            vfx.Transform.Position = Vector3.Zero;
            vfx.Transform.Rotation = Quaternion.Identity;
            AfterInstantiate(vfx, desc);
        }
    }

    /// <summary>
    /// Makes the effect through the pool's asynchronous request: a kept copy is delivered at once, a new one the
    /// next frame (it waits switched off meanwhile); then it is placed and handed to the callback. An unknown name
    /// calls back with none.
    /// </summary>
    public static void CreateVFX(VfxInstfntiateProperties desc, Action<GameObject?>? callback)
    {
        ArgumentNullException.ThrowIfNull(desc);
        bool kept = QbGameLogic.Managers is { } hub && hub.IsAlive() && hub.QbLogicEffect.HasKept(desc.Name);
        GameObject? vfx = QbGameLogic.EffectGet(desc.Name);
        if (vfx is null)
        {
            callback?.Invoke(null);
            return;
        }

        vfx.Transform.Position = AsyncWaitPosition;
        vfx.Transform.Rotation = Quaternion.Identity;
        if (kept)
        {
            AfterInstantiate(vfx, desc);
            callback?.Invoke(vfx);
            return;
        }

        vfx.SetActive(false);
        int use = UseOf(vfx);
        qbTimer.SkipFrame(() =>
        {
            // Recalled or handed out again meanwhile: this request has nothing left to deliver.
            GameObject? ready = vfx.IsAlive() && UseOf(vfx) == use ? vfx : null;
            if (ready is not null)
            {
                AfterInstantiate(ready, desc);
            }

            callback?.Invoke(ready);
        });
    }

    /// <summary>Times, places and switches on a made effect as its description says; nothing for none.</summary>
    public static void AfterInstantiate(GameObject? vfx, VfxInstfntiateProperties desc)
    {
        ArgumentNullException.ThrowIfNull(desc);
        if (!vfx.IsAlive())
        {
            return;
        }

        if (desc.UseAutoDisable)
        {
            QbAutoDisableObject.LinkAndSetupWithLifetimeHolderCheck(vfx, desc.OverrideLifetime, desc.ForceDelete);
        }

        Transform t = vfx.Transform;
        t.LocalScale = Vector3.One;
        Transform? parent = desc.ParentTransform.IsAlive() ? desc.ParentTransform : null;
        if (parent is null)
        {
            t.LocalPosition = Vector3.Zero;
            t.LocalRotation = Quaternion.Identity;
        }
        else if (desc.LinkToParent)
        {
            t.SetParent(parent, worldPositionStays: true);
            t.LocalPosition = Vector3.Zero;
            if (desc.UseParentOrientation)
            {
                t.LocalRotation = Quaternion.Identity;
            }
            else
            {
                t.Rotation = Quaternion.Identity;
            }

            if (desc.UseParentScale)
            {
                t.LocalScale = Vector3.One;
            }

            if (desc.VfxUser.IsAlive() && desc.VfxUser.GetComponent<IVfxInstantiateUser>() is { } user)
            {
                user.LinkedVfxWptrList.Add(new VfxLink(vfx, UseOf(vfx)));
            }
        }
        else
        {
            t.Position = parent.Position;
            t.Rotation = desc.UseParentOrientation ? parent.Rotation : Quaternion.Identity;
            if (desc.UseParentScale)
            {
                // A moment under the parent gives it the parent's world scale of now.
                Transform? before = t.Parent;
                t.SetParent(parent, worldPositionStays: true);
                t.LocalScale = Vector3.One;
                t.SetParent(before, worldPositionStays: true);
            }
        }

        if (desc.Offset is { } offset)
        {
            t.LocalPosition = offset;
        }

        if (desc.Rotation is { } rotation)
        {
            if (desc.RotationSpace == Space.Self)
            {
                t.LocalRotation = rotation;
            }
            else
            {
                t.Rotation = rotation;
            }
        }

        vfx.SetActive(true);
    }

    /// <summary>Takes back every effect linked to <paramref name="user"/>, in order, and empties its list.</summary>
    public static void ClearAllLinkedVfx(IVfxInstantiateUser user)
    {
        ArgumentNullException.ThrowIfNull(user);
        List<VfxLink>? links = user.LinkedVfxWptrList;
        if (links is null)
        {
            return;
        }

        for (int i = 0; i < links.Count; i++)
        {
            ClearLinkedVfx(links[i]);
        }

        links.Clear();
    }

    /// <summary>
    /// Takes one linked effect back: nothing when it is gone, already pooled, or in a later use than the one the
    /// reference was made in; its running timer returns it, else it goes back to the pool.
    /// </summary>
    public static void ClearLinkedVfx(VfxLink link)
    {
        ArgumentNullException.ThrowIfNull(link);
        if (link.Target is not { } target || UseOf(target) != link.Use)
        {
            return;
        }

        if (target.GetComponent<QbAutoDisableObject>() is { IsTimerActive: true } timer)
        {
            timer.ClearSelf();
            return;
        }

        if (Pool() is { } pool && pool.IsKept(target))
        {
            return;
        }

        QbGameLogic.EffectCache(target);
    }

    /// <summary><see cref="ClearLinkedVfx"/>, nothing for none.</summary>
    public static void ClearLinkedVfxWithNullCheck(VfxLink? link)
    {
        if (link is not null)
        {
            ClearLinkedVfx(link);
        }
    }

    private static QbLogicPrefabPool? Pool() => QbGameLogic.Managers is { } hub && hub.IsAlive() ? hub.QbLogicEffect : null;

    /// <summary>The battle effect pool's use count of <paramref name="vfx"/> (0 for one it never gave out).</summary>
    internal static int UseOf(GameObject vfx) => Pool()?.UseOf(vfx) ?? 0;
}
