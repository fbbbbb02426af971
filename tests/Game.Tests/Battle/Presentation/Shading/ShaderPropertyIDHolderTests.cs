/*
 * Checks the table of shader property ids and the helpers that switch a material's rim and tint
 * features. The ids are static and read -1 until InitPropertyID fills them, so the first test
 * needs a state in which nothing has called it yet, and the others call it before they touch a
 * material. A feature switch writes two things, a keyword and a float of the same name, and the
 * tests read both.
 */
using Engine.Rendering;
using static Drevik.Battle.Presentation.ShaderPropertyIDHolder;

namespace Game.Tests.Battle.Presentation.Shading;

public sealed class ShaderPropertyIDHolderTests
{
    [Fact]
    public void Ids_read_minus_one_until_start_up_looks_them_up_then_the_engines_id()
    {
        Assert.Equal(-1, RimColor);
        Assert.Equal(-1, MainTexture);

        InitPropertyID();

        Assert.Equal(Shader.PropertyToId("_RimColor"), RimColor);
        Assert.Equal(Material.MainTexId, MainTexture);
        Assert.Equal(Shader.PropertyToId("_ColorMask"), ColorMaskID);
        Assert.Equal(Shader.PropertyToId("USE_TINT_TEXTURE"), UseTintTextureToggle);
        // A name listed twice would bring the distinct count below 30.
        Assert.Equal(30, PropertyNames.Distinct().Count());
    }

    [Fact]
    public void A_feature_switch_touches_only_its_own_keyword_and_toggle()
    {
        InitPropertyID();
        var material = new Material(Shader.LitTint);
        // Rim goes on first, so the tint switch has a neighbour it could disturb.
        SetRimHighlightModeToMaterial(material, MaterialRimHighlightMode.ON);

        SetTintTextureModeToMaterial(material, MaterialTintTextureMode.ON);
        Assert.True(material.IsKeywordEnabled(USE_TINT_TEXTURE));
        Assert.Equal(1f, material.GetFloat("USE_TINT_TEXTURE"));
        Assert.True(material.IsKeywordEnabled(USE_RIM_COLOR));
        Assert.Equal(1f, material.GetFloat("USE_RIM_COLOR"));

        SetRimHighlightModeToMaterial(material, MaterialRimHighlightMode.NONE);
        Assert.False(material.IsKeywordEnabled(USE_RIM_COLOR));
        Assert.Equal(0f, material.GetFloat("USE_RIM_COLOR"));
        Assert.True(material.IsKeywordEnabled(USE_TINT_TEXTURE));
    }

    [Fact]
    public void A_mode_outside_its_enumeration_changes_nothing()
    {
        InitPropertyID();
        var material = new Material(Shader.LitTint);
        // ON writes 1 and NONE writes 0, so a 5 that is still there afterwards proves nothing was
        // written.
        material.SetFloat("USE_RIM_COLOR", 5f);

        // C# lets any number be cast to an enum, so such a value can reach the helpers.
        SetRimHighlightModeToMaterial(material, (MaterialRimHighlightMode)7);
        SetTintTextureModeToMaterial(material, (MaterialTintTextureMode)2);

        Assert.Empty(material.ShaderKeywords);
        Assert.Equal(5f, material.GetFloat("USE_RIM_COLOR"));
        Assert.Equal(0f, material.GetFloat("USE_TINT_TEXTURE"));
    }
}
