namespace Drevik.Battle.Presentation.Shadows;

/// <summary>Something that casts a blob shadow: it keeps the key its shadow is filed under and whether the shadow was taken.</summary>
public interface IBlobShadowUser
{
    int BlobShadowObjectHashCode { get; set; }

    bool BlobShadowEnable { get; set; }
}
