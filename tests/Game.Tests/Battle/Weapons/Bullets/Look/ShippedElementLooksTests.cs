/*
 * Runs the element look on shipped bullet models: each is instantiated by name, given four
 * elements in turn and then switched off. The renderer at the given path must be the only one in
 * the look's list, and its material is read before the first element so that the final check can
 * compare it by reference.
 */
using Drevik.Battle.Actors.Hits;
using Drevik.Battle.Weapons.Bullets.Look;
using Engine;
using Engine.Rendering;

namespace Game.Tests.Battle.Weapons.Bullets.Look;

public sealed class ShippedElementLooksTests : IDisposable
{
    private readonly ShippedBulletHost host = new();

    public void Dispose() => host.Dispose();

    // Each shipped model with an element look tints only its listed part, in a colour per element, and is clean again once switched off.
    [Theory]
    [InlineData("Bullet_Arrow", "child/Head")]
    [InlineData("Bullet_Fireball", "child/Core")]
    public void A_shipped_model_tints_its_listed_part_per_element_and_comes_back_clean(string model, string part)
    {
        GameObject copy = Templates.Instantiate(model)!;
        QbLogicBulletAttributeMatterial look = copy.GetComponent<QbLogicBulletAttributeMatterial>()!;
        Renderer tinted = copy.Transform.Find(part)!.GameObject.GetComponent<MeshRenderer>()!;
        Material own = tinted.SharedMaterial!;
        Assert.Equal([tinted], look.ChangeTextureRenderList);

        // A set keeps equal colours once, so the count reaches 4 only if no two elements share a
        // colour.
        var colours = new HashSet<Color>();
        foreach (QbLogicItemType element in (QbLogicItemType[])[QbLogicItemType.Fire, QbLogicItemType.Ice, QbLogicItemType.Poison, QbLogicItemType.Thunder])
        {
            look.SetBuffAttributeType(element);
            Assert.NotSame(own, tinted.SharedMaterial);
            colours.Add(tinted.SharedMaterial!.Color);
        }

        copy.SetActive(false);

        Assert.Equal(4, colours.Count);
        Assert.Same(own, tinted.SharedMaterial);
    }
}
