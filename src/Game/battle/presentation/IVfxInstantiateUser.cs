namespace Drevik.Battle.Presentation;

/// <summary>An owner that effects are attached to: it keeps a reference to each so it can take them all back when released or switched off.</summary>
public interface IVfxInstantiateUser
{
    /// <summary>The references to the effects made for this owner, in the order they were made.</summary>
    List<VfxLink> LinkedVfxWptrList { get; }

    /// <summary>Takes every linked effect back (<see cref="VfxInstantiateHelper.ClearAllLinkedVfx"/> with itself).</summary>
    void ClearAllLinkedVfxImpl();
}
