/*
 * Checks that the static Prefs calls and DeviceIdentity.Current follow the engine context current
 * on the thread, with one store per context.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class PrefsTests
{
    [Fact]
    public void Facade_uses_the_current_hosts_store_and_folder()
    {
        using var temp = new TempFolder();
        // A HostScope given a folder does not delete it, so the second scope finds what the first
        // one saved.
        using (new HostScope(temp))
        {
            Prefs.SetInt("level", 7);
            Assert.Same(Prefs.Store, Prefs.Store);
            Prefs.Store.Save();
            Prefs.SetInt("unsaved", 1);
        }

        using (new HostScope(temp))
        {
            Assert.Equal(7, Prefs.GetInt("level"));
            Assert.False(Prefs.HasKey("unsaved"));
            Assert.Equal(new DeviceIdentity(new DataFolder(temp.Path)).Id, DeviceIdentity.Current.Id);
        }
    }

    [Fact]
    public void Each_host_has_its_own_store()
    {
        using var first = new HostScope();
        Prefs.SetInt("a", 1);
        using var second = new HostScope();

        // The second scope is current now, so the first store is reached only through its context.
        Assert.False(Prefs.HasKey("a"));
        Assert.Equal(1, Prefs.ForContext(first.Context).GetInt("a"));
        Assert.NotEqual(DeviceIdentity.ForContext(first.Context).Id, DeviceIdentity.ForContext(second.Context).Id);
    }
}
