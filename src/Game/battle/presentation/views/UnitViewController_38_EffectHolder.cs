namespace Drevik.Battle.Presentation.Views;

/// <summary>The extra parts effect an actor class of model family 38 wears.</summary>
public sealed class UnitViewController_38_EffectHolder
{
    public List<EffectDescByClassId> EffectDescByClassIdList { get; init; } = [];

    /// <summary>The first entry's effect for the class; none when the class is not listed.</summary>
    public void GetVfxNamesFromClassID(int classId, out string? additionalPartsVfxName) =>
        additionalPartsVfxName = EffectDescByClassIdList.Find(e => e.ClassID == classId)?.AdditionalPartsVfxName;

    public sealed record EffectDescByClassId(int ClassID, string AdditionalPartsVfxName);
}
