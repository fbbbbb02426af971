/*
 * Checks how the singleton bases find, create, name and drop their instances. A test of a
 * component singleton starts a HeadlessHost, steps it once, prepares the scene and then reads a
 * static accessor, because the first read decides whether an object is adopted, copied or made.
 * FindAll counts the components afterwards, so a stray second object shows up. The nested service
 * types at the end supply the type arguments, and the tests of plain classes run without a host.
 */
using Engine;
using Engine.Hosting;
using Quorbin.Core.Logging;
using Quorbin.Core.Behaviours;
using Quorbin.Core.Singletons;

namespace Game.Tests.Core.Singletons;

// Singleton state is per type argument, so every test uses its own type.
public sealed class SingletonTests
{
    [Fact]
    public void MonoSingleton_adopts_the_instance_already_in_the_scene_without_renaming_it()
    {
        using var host = new HeadlessHost();
        host.Step();
        var go = new GameObject("Placed by the scene");
        AdoptedService placed = go.AddComponent<AdoptedService>();

        // Must come before the first read of instance: adding the component does not count as
        // instantiated, the read that adopts it does.
        Assert.False(AdoptedService.isInstantinated);
        Assert.Same(placed, AdoptedService.instance);
        Assert.Same(placed, AdoptedService.get);
        Assert.True(AdoptedService.isInstantinated);
        Assert.Equal("Placed by the scene", go.Name);
        Assert.Single(FindAll<AdoptedService>());

        // Adopted objects are kept across scene loads too.
        SceneManager.Register("next", _ => { });
        // The load is carried out by the steps that follow, so the checks on survival have to come
        // after them.
        SceneManager.LoadScene("next");
        host.Step(2);
        Assert.True(placed.IsAlive());
        Assert.Same(placed, AdoptedService.instance);
    }

    [Fact]
    public void MonoSingleton_without_scene_instance_or_template_creates_a_named_object()
    {
        using var host = new HeadlessHost();
        host.Step();

        // No template is registered under this type's name and the scene is empty, so the object
        // has to be made from nothing.
        CreatedService made = CreatedService.Create!;

        Assert.Equal(typeof(CreatedService).FullName + ".Singleton", made.GameObject.Name);
        Assert.Same(made, CreatedService.instance);
        Assert.Single(FindAll<CreatedService>());
    }

    [Fact]
    public void MonoSingleton_copies_the_template_registered_under_its_full_type_name()
    {
        using var host = new HeadlessHost();
        // Has to be registered before instance is first read, since that read looks the template
        // up by full type name.
        Templates.Register(typeof(TemplatedService).FullName!, b =>
        {
            GameObject root = b.Root("from template");
            // Configured is 0 on a fresh component, so reading 7 later proves that the template
            // was used.
            root.AddComponent<TemplatedService>().Configured = 7;
        });
        host.Step();

        TemplatedService made = TemplatedService.instance!;

        Assert.Equal(7, made.Configured);
        // The template's own root name, "from template", is replaced by the singleton name; an
        // adopted object keeps its name.
        Assert.Equal(typeof(TemplatedService).FullName + ".Singleton", made.GameObject.Name);
    }

    [Fact]
    public void MonoSingleton_answers_null_with_a_warning_on_every_call_once_destroyed_at_quit()
    {
        // Needed so that CoreLog.Find can return the warnings raised below.
        CoreLog.Install();
        using var host = new HeadlessHost();
        host.Step();
        // The instance must exist before the shutdown, because the null answer depends on one
        // having been destroyed.
        QuittingService first = QuittingService.instance!;

        host.Loop.Shutdown();

        Assert.False(first.IsAlive());
        Assert.False(QuittingService.isInstantinated);
        Assert.Null(QuittingService.instance);
        Assert.Null(QuittingService.get);
        List<string> warnings = CoreLog.Find(qbLogLevels.WARN, "Instance '" + typeof(QuittingService).FullName + "' already destroyed");
        // Two warnings for the two reads, instance and get; the isInstantinated check before them
        // adds none. The search text holds this type's full name, which keeps other singletons'
        // warnings out of the count.
        Assert.Equal(2, warnings.Count);
        Assert.Contains("[" + typeof(QuittingService).FullName + ".Singleton] [Singleton] Instance", warnings[0], StringComparison.Ordinal);
    }

    [Fact]
    public void MonoSingleton_after_destruction_serves_again_once_a_component_of_its_kind_is_enabled()
    {
        using var host = new HeadlessHost();
        host.Step();
        RevivedService first = RevivedService.instance!;
        EngineObject.DestroyImmediate(first.GameObject);
        // With its instance destroyed and no other component present, the type answers null
        // instead of making a replacement.
        Assert.Null(RevivedService.instance);

        // Adding an enabled component lifts the null answer, with no reset call in between.
        RevivedService second = new GameObject("again").AddComponent<RevivedService>();

        Assert.Same(second, RevivedService.instance);
    }

    [Fact]
    public void QbSingleton_with_several_in_the_scene_returns_one_of_them_and_creates_nothing()
    {
        using var host = new HeadlessHost();
        host.Step();
        LockedService a = new GameObject("a").AddComponent<LockedService>();
        LockedService b = new GameObject("b").AddComponent<LockedService>();

        LockedService? taken = LockedService.Instance;

        // Either component is accepted, as the order of the search is no part of the contract.
        Assert.True(taken == a || taken == b);
        Assert.Equal(2, FindAll<LockedService>().Count);
    }

    [Fact]
    public void QbSingleton_with_none_creates_one_named_object_and_answers_null_after_destruction()
    {
        using var host = new HeadlessHost();
        host.Step();

        CreatedLockedService made = CreatedLockedService.Instance!;
        Assert.Same(made, CreatedLockedService.Instance);
        Assert.Equal("(singleton) " + typeof(CreatedLockedService).FullName, made.GameObject.Name);
        Assert.Single(FindAll<CreatedLockedService>());

        EngineObject.DestroyImmediate(made.GameObject);
        Assert.Null(CreatedLockedService.Instance);
        // The read after destruction returned null and also left no new object behind.
        Assert.Empty(FindAll<CreatedLockedService>());
    }

    [Fact]
    public void QbObjectSingletonMono_makes_its_own_object_and_a_new_one_after_destruction()
    {
        using var host = new HeadlessHost();
        host.Step();
        // Placed first to show that this base does not search the scene: the name check below
        // would read "ignored" if it had been adopted.
        new GameObject("ignored").AddComponent<OwnObjectService>();

        OwnObjectService first = OwnObjectService.Instance;
        Assert.Equal(nameof(OwnObjectService), first.GameObject.Name);
        Assert.Equal(1, first.Created);
        Assert.Same(first, OwnObjectService.Instance);

        EngineObject.DestroyImmediate(first.GameObject);
        OwnObjectService second = OwnObjectService.Instance;

        // Destruction does not block this kind; the next read builds another object and runs
        // OnInstanceCreate on it, so its own counter reads 1.
        Assert.NotSame(first, second);
        Assert.Equal(1, second.Created);
    }

    [Fact]
    public void ClassSingleton_destroy_forgets_the_instance_and_the_next_access_makes_a_new_one()
    {
        PlainService first = PlainService.instance;
        Assert.Same(first, PlainService.get);
        Assert.True(PlainService.isInstantinated);

        // Clears the held reference. Code that kept the old object, as first does here, still has
        // it, but the accessors no longer return it.
        PlainService.Destroy();
        Assert.False(PlainService.isInstantinated);
        PlainService second = PlainService.Create;

        Assert.NotSame(first, second);
    }

    [Fact]
    public void QbOneInstance_keeps_one_instance()
    {
        Assert.Same(OneInstanceService.get, OneInstanceService.get);
    }

    [Fact]
    public void QbMono_trans_is_the_component_transform()
    {
        using var host = new HeadlessHost();
        host.Step();
        var go = new GameObject("mono");
        CachedTransform mono = go.AddComponent<CachedTransform>();

        Assert.Same(go.Transform, mono.trans);
        Assert.Same(go.Transform, mono.trans);
    }

    /// <summary>
    /// Inactive objects are included, so a hidden duplicate would break the counts too.
    /// </summary>
    private static List<T> FindAll<T>()
        where T : class
    {
        var all = new List<T>();
        Scene.FindAll(all, includeInactive: true);
        return all;
    }

    [Fact]
    public void MonoSingleton_of_a_new_host_neither_returns_the_last_hosts_instance_nor_inherits_its_quit()
    {
        // Declared outside the using blocks so that the second host's instance can be compared
        // with it.
        HostedService first;
        using (var host = new HeadlessHost())
        {
            host.Step();
            first = HostedService.instance!;
        }

        // The first host ended without destroying its objects: its instance still looks alive.
        using (var host = new HeadlessHost())
        {
            host.Step();
            // Checked before instance is read, as that read would set it to true and hide a
            // leftover from the first host.
            Assert.False(HostedService.isInstantinated);
            HostedService second = HostedService.instance!;
            Assert.True(HostedService.isInstantinated);
            Assert.NotSame(first, second);
            Assert.Single(FindAll<HostedService>());

            // Puts this host's singleton into its destroyed state, which the third host must not
            // take over.
            EngineObject.DestroyImmediate(second.GameObject);
            Assert.Null(HostedService.instance);
        }

        // That host's quit answers null there only.
        using (var host = new HeadlessHost())
        {
            host.Step();
            Assert.NotNull(HostedService.instance);
        }
    }

    public sealed class HostedService : MonoSingleton<HostedService>;

    public sealed class AdoptedService : MonoSingleton<AdoptedService>;

    public sealed class CreatedService : MonoSingleton<CreatedService>;

    public sealed class TemplatedService : MonoSingleton<TemplatedService>
    {
        public int Configured { get; set; }
    }

    public sealed class QuittingService : MonoSingleton<QuittingService>;

    public sealed class RevivedService : MonoSingleton<RevivedService>;

    public sealed class LockedService : QbSingleton<LockedService>;

    public sealed class CreatedLockedService : QbSingleton<CreatedLockedService>;

    public sealed class OwnObjectService : QbObjectSingletonMono<OwnObjectService>
    {
        public int Created { get; private set; }

        /// <summary>
        /// Counts on the instance itself, so a new object starts from 0 and reads 1 after its one
        /// creation call.
        /// </summary>
        protected internal override void OnInstanceCreate() => Created++;
    }

    public sealed class PlainService : ClassSingleton<PlainService>;

    public sealed class OneInstanceService : QbOneInstance<OneInstanceService>;

    public sealed class CachedTransform : QbMono;
}
