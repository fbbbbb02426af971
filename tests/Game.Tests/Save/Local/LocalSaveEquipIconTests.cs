/*
 * Checks that an equipment item's Icon is the sprite of that name in the equipment atlas, and null
 * when it cannot be found. The test registers an atlas, a resource map leading to it and the two
 * managers that look it up, then reads Icon from a bare item.
 */
using System.Numerics;
using Drevik.Save.Local;
using Engine;
using Engine.Content;
using Quorbin.Core.Assets;
using Quorbin.Core.Di;

namespace Game.Tests.Save.Local;

public sealed class LocalSaveEquipIconTests : IDisposable
{
    private readonly LocalSaveRig rig = new("""{"save_data": {"userInfo": {"isInit": true}}}""");

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The atlas holds the single sprite "1010101", so the next two ids find nothing even with a
    /// manager. The last case asks for the existing sprite with no atlas or manager registered.
    /// </summary>
    [Theory]
    [InlineData(1010101, true, "1010101")]
    [InlineData(20101, true, null)]
    [InlineData(999, true, null)]
    [InlineData(1010101, false, null)]
    public void An_items_icon_is_the_equipment_atlas_sprite_of_its_rows_icon(int equipId, bool manager, string? sprite)
    {
        if (manager)
        {
            // An equipment atlas of one icon, found by its name through the resource map, as the start-up finds the drawn ones.
            var builder = new SpriteAtlasBuilder(AtlasesManager.EquipAtlasName);
            var image = new ImageBuffer(2, 2);
            image.Fill(new Color32(40, 80, 120));
            builder.Add("1010101", image, new Vector2(0.5f, 0.5f));
            SpAtlas atlas = SpAtlas.From(builder.Build());
            // This path has to equal the one in the map's pair below, which ties the atlas name to
            // the data.
            Resources.RegisterData("atlases/equip", () => atlas);
            Resources.RegisterData(ResourcesMap.PATH_TO_RESOURCES_MAP, () => new ResourcesMap
            {
                map = [new ResourcesMapPair(AtlasesManager.EquipAtlasName, "atlases/equip", "", "")],
            });
            ZarnContainer container = ContainerHolder.Container!;
            // Both managers are registered as not lazy, so the atlas and the map are put in place
            // before them.
            container.RegisterEngineSingleton<QbResourcesManager>(null, persistent: false, notLazy: true, customTemplateName: null, shouldBuildUpOnCreate: true);
            container.RegisterEngineSingleton<AtlasesManager>(null, persistent: false, notLazy: true, customTemplateName: AtlasesManager.TemplateName, shouldBuildUpOnCreate: true);
        }

        var item = new LocalSave.EquipOne { EquipID = equipId };

        Assert.Equal(sprite, item.Icon?.Name);
    }
}
