/*
 * Checks how a bullet look swaps the shared material of its listed renderers for an element's
 * material, and puts the earlier one back when its object is switched off. Each test starts from a
 * model with two child parts that share one material, and from a holder given colours for Fire and
 * Ice only. The tests call SetBuffAttributeType and compare materials by reference, with
 * SetActive(false) on the model as the trigger for restoring.
 */
using Drevik.Battle.Actors.Hits;
using Drevik.Battle.Weapons.Bullets.Look;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using TestLog;

namespace Game.Tests.Battle.Weapons.Bullets.Look;

public sealed class QbLogicBulletAttributeMatterialTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom, so the host exists before any material or game
    /// object is made.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly Material own = new(Shader.Lit) { Name = "own" };
    private readonly GameObject model = new("model");
    private readonly MeshRenderer[] renderers;
    private readonly QbLogicBulletAttributeMatterial look;

    public QbLogicBulletAttributeMatterialTests()
    {
        renderers = [Part("a"), Part("b")];
        look = model.AddComponent<QbLogicBulletAttributeMatterial>();
        // The list takes the same renderer instances as the array, so a change made by the look
        // can be read through renderers.
        look.ChangeTextureRenderList.AddRange(renderers);
        look.AttributeMaterialHolder.SetColor(QbLogicItemType.Fire, new Color(1f, 0.3f, 0.1f, 1f));
        look.AttributeMaterialHolder.SetColor(QbLogicItemType.Ice, new Color(0.5f, 0.8f, 1f, 1f));
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Two_elements_one_after_the_other_then_disabling_restores_the_material_from_before_the_first()
    {
        look.SetBuffAttributeType(QbLogicItemType.Fire);
        // Read before the second element is set, because that call overwrites SharedMaterial.
        Material fire = renderers[0].SharedMaterial!;
        // Were the current material stored as the default again here, switching off would bring
        // back the Fire material instead of own.
        look.SetBuffAttributeType(QbLogicItemType.Ice);

        Assert.NotSame(own, fire);
        Assert.All(renderers, r => Assert.Same(look.AttributeMaterialHolder.GetMaterial(QbLogicItemType.Ice), r.SharedMaterial));
        Assert.NotSame(fire, renderers[1].SharedMaterial);

        model.SetActive(false);

        Assert.All(renderers, r => Assert.Same(own, r.SharedMaterial));

        // The kept material is the one from before the first element ever, also at a later use.
        model.SetActive(true);
        look.SetBuffAttributeType(QbLogicItemType.Fire);
        model.SetActive(false);
        Assert.All(renderers, r => Assert.Same(own, r.SharedMaterial));
    }

    [Fact]
    public void An_element_without_a_material_is_an_error_and_changes_no_material_but_the_default_is_kept()
    {
        // The expectation must be open before the call that logs the error.
        using var expected = LogExpectations.Error("No bullet material for the element Poison");
        look.SetBuffAttributeType(QbLogicItemType.Poison);

        Assert.All(renderers, r => Assert.Same(own, r.SharedMaterial));
        // Storing the default does not depend on finding a material: it is kept although the
        // lookup failed.
        Assert.True(look.m_isDefaultMaterialStored);
        Assert.Same(own, look.m_defaultMaterial);
    }

    [Fact]
    public void Disabling_a_look_that_never_showed_an_element_changes_no_material()
    {
        // With a different material on each part, a restore that wrote one material to both
        // renderers would change at least one of them.
        var other = new Material(Shader.Lit) { Name = "other" };
        renderers[1].SharedMaterial = other;

        model.SetActive(false);

        Assert.Same(own, renderers[0].SharedMaterial);
        Assert.Same(other, renderers[1].SharedMaterial);
    }

    [Fact]
    public void Without_a_trail_renderer_the_texture_holder_is_never_asked()
    {
        // The holder has no texture for any element and would log an error if it were asked.
        look.SetBuffAttributeType(QbLogicItemType.Fire);

        Assert.Null(look.ChangeTrailTextureRender);
        Assert.All(renderers, r => Assert.Same(look.AttributeMaterialHolder.GetMaterial(QbLogicItemType.Fire), r.SharedMaterial));
    }

    [Fact]
    public void Two_copies_of_one_template_keep_their_own_renderers_and_default()
    {
        // Copied before any element is set, so neither look has a stored default yet.
        GameObject copy = EngineObject.Instantiate(model);
        QbLogicBulletAttributeMatterial copyLook = copy.GetComponent<QbLogicBulletAttributeMatterial>()!;
        MeshRenderer copyRenderer = copy.Transform.Find("a")!.GameObject.GetComponent<MeshRenderer>()!;

        copyLook.SetBuffAttributeType(QbLogicItemType.Fire);

        Assert.Contains(copyRenderer, copyLook.ChangeTextureRenderList);
        Assert.DoesNotContain(renderers[0], copyLook.ChangeTextureRenderList);
        Assert.All(renderers, r => Assert.Same(own, r.SharedMaterial));
        Assert.False(look.m_isDefaultMaterialStored);
    }

    /// <summary>
    /// The name is what lets a test find the same part again under a copy of the model.
    /// </summary>
    private MeshRenderer Part(string name)
    {
        var part = new GameObject(name);
        part.Transform.SetParent(model.Transform, false);
        MeshRenderer renderer = part.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = own;
        return renderer;
    }
}
