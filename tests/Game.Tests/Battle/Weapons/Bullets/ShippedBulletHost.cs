using Drevik.Battle.Weapons;
using Drevik.Battle.Weapons.Bullets.Catalog;
using Engine;
using Engine.Hosting;
using Game.Tests.Core.Pools;
using Quorbin.Core.Assets;

namespace Game.Tests.Battle.Weapons.Bullets;

/// <summary>A headless engine over the shipped content with the atlases and the battle's layers set up, and by default the shipped bullet templates registered.</summary>
internal sealed class ShippedBulletHost : IDisposable
{
    private readonly HeadlessHost host = new(new EngineOptions { ContentFolder = ContentFolder.Shipped });

    public ShippedBulletHost(bool registerTemplates = true)
    {
        ProceduralAtlases.Register();
        QbLogicLayerTable.Apply();
        if (registerTemplates)
        {
            BulletTemplates.Register();
        }
    }

    public void Dispose() => host.Dispose();
}
