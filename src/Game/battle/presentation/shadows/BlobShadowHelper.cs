using System.Numerics;

namespace Drevik.Battle.Presentation.Shadows;

/// <summary>The front door of the arena's blob shadows: a user is keyed by its own hash code.</summary>
public static class BlobShadowHelper
{
    /// <summary>Gives the user a shadow at <paramref name="position"/>; its <see cref="IBlobShadowUser.BlobShadowEnable"/> tells whether the manager took it.</summary>
    public static void RegisterBlobShadow(IBlobShadowUser user, BlobShadowDesc desc, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(user);
        user.BlobShadowObjectHashCode = user.GetHashCode();
        user.BlobShadowEnable = ArenaBlobShadowMgr.instance.RegisterBlobShadowUser(user.BlobShadowObjectHashCode, desc, position);
    }

    /// <summary>Lets the user's shadow fade out.</summary>
    public static void UnregisterBlobShadow(IBlobShadowUser user)
    {
        ArgumentNullException.ThrowIfNull(user);
        ArenaBlobShadowMgr.instance.UnregistryBlobShadowUser(user.BlobShadowObjectHashCode);
        user.BlobShadowEnable = false;
    }

    public static void UpdateBlobShadowPosition(IBlobShadowUser user, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(user);
        ArenaBlobShadowMgr.instance.UpdateBlobShadowUserPosition(user.BlobShadowObjectHashCode, position);
    }

    public static void UpdateBlobShadow(IBlobShadowUser user, Vector3 position, BlobShadowDesc desc)
    {
        ArgumentNullException.ThrowIfNull(user);
        ArenaBlobShadowMgr.instance.UpdateBlobShadow(user.BlobShadowObjectHashCode, position, desc);
    }
}
