namespace Drevik.Battle.Presentation;

/// <summary>The gun view of one of a pair of pistols; it plays as any gun.</summary>
public sealed class DualGunBaseVC : GunRifleBaseVC
{
}
