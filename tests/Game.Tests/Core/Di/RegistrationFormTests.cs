/*
 * Runs the registration overloads of ZarnContainer from a table and checks the provider each one
 * stores. BuildForms fills the table once, the theory receives only the names of its rows, and
 * each run registers its form in a container of its own. Three further tests cover how factory,
 * singleton and instance providers behave once objects are requested from them. The nested Service
 * records how it was constructed and how often it was disposed, which is what the assertions read.
 */
using Engine;
using Engine.Hosting;
using Quorbin.Core.Di;

namespace Game.Tests.Core.Di;

/// <summary>Every registration form stores the provider it names, under the key, name and lifetime it was given.</summary>
public sealed class RegistrationFormTests : IDisposable
{
    /// <summary>
    /// Static because the member data is read without a test instance. Sharing it between tests
    /// works since a Form holds no container; its delegate is given one.
    /// </summary>
    private static readonly Dictionary<string, Form> Forms = BuildForms();

    private readonly HeadlessHost host = new();
    private readonly ZarnContainer container = new();

    /// <summary>
    /// Only names are passed as theory data: xUnit can show and serialize a string as a separate
    /// case, which it can't do with the delegate in a Form.
    /// </summary>
    public static TheoryData<string> FormNames => new(Forms.Keys);

    public void Dispose() => host.Dispose();

    [Theory]
    [MemberData(nameof(FormNames))]
    public void AFormRegistersItsProviderUnderItsKey(string formName)
    {
        Form form = Forms[formName];

        form.Register(container);

        // Looks up the provider itself, so forms whose object does not exist in any scene can be
        // checked as well.
        IObjectProvider? provider = container.ResolveProvider(form.Key, form.Name);
        Assert.NotNull(provider);
        // Reduces a closed type such as SingletonProvider<Service> to SingletonProvider<>, the
        // form the table stores.
        Assert.Equal(form.Provider, provider.GetType().GetGenericTypeDefinition());
        // The type argument is the made type, not the key: RegisterType<IService, Service> is
        // found under IService, but its provider is closed over Service.
        Assert.Equal(form.Made, provider.GetType().GetGenericArguments()[0]);
        Assert.Equal(form.LifeTime, provider.LifeTime);
        // Asks with the opposite kind of name: an unnamed form is looked up as "other", a named
        // one without a name. Both must miss, so neither falls back to the other.
        Assert.Null(container.ResolveProvider(form.Key, form.Name is null ? "other" : null));
        // Rows for scene objects, components and engine singletons have no origin. Their objects
        // are not set up here, so resolving is skipped and only the provider is checked.
        if (form.Origin is not null)
        {
            // The origin shows which route made the object: "ctor" for the parameterless
            // constructor, "f" for the given factory, "given" for a ready instance.
            Assert.Equal(form.Origin, ((Service)container.ResolveByName(form.Key, form.Name)!).Origin);
        }
    }

    [Fact]
    public void AFactoryRegistrationMakesADistinctBuiltUpObjectEachTime()
    {
        // Both types are plain factory registrations, so each Consumer must receive a Service of
        // its own through its Dependency property.
        container.RegisterType<Service>().RegisterType<Consumer>();

        Consumer first = container.Resolve<Consumer>();
        Consumer second = container.Resolve<Consumer>();

        Assert.NotSame(first, second);
        Assert.NotNull(first.Service);
        Assert.NotSame(first.Service, second.Service);
    }

    [Fact]
    public void ASingletonIsMadeAndBuiltUpOnceAndWeakResolutionNeverMakesIt()
    {
        int made = 0;
        int consumers = 0;
        // Counts how often a Service is made. It is a factory registration, so the count also
        // shows how often a Consumer was built up.
        container.RegisterType(() =>
        {
            made++;
            return new Service("factory");
        });
        container.RegisterSingleton(() =>
        {
            consumers++;
            return new Consumer();
        });

        // These weak calls must come before the first Resolve; afterwards the singleton exists and
        // weak resolution returns it.
        Assert.Null(container.WeakResolve<Consumer>());
        Assert.Null(container.WeakResolve<Service>());
        Assert.Equal(0, consumers);

        Consumer first = container.Resolve<Consumer>();
        Assert.Same(first, container.Resolve<Consumer>());
        Assert.Same(first, container.WeakResolve<Consumer>());
        Assert.Equal(1, consumers);
        // The single Service came from building up the one Consumer. A second build-up, or a weak
        // resolve that ran the factory, would raise the count to 2.
        Assert.Equal(1, made);
    }

    [Fact]
    public void AnInstanceIsDisposedOnceAndRefusedAfterwards()
    {
        var service = new Service("given");
        // The provider is created directly, without registration, so the test controls its Dispose
        // calls. Disposing it disposes the instance even under the External lifetime.
        var provider = new InstanceProvider<Service>(service, LifeTime.External);

        Assert.Same(service, provider.GetObject(null, container, []));
        provider.Dispose();
        // Repeated on purpose: the count below has to stay at 1.
        provider.Dispose();

        Assert.Equal(1, service.Disposals);
        // After disposal the weak request answers null where the strong one throws.
        Assert.Null(provider.WeakGetObject(container, []));
        var e = Assert.Throws<ContainerException>(() => provider.GetObject(null, container, []));
        Assert.Equal("Instance of type " + typeof(Service).FullName + " already disposed", e.Message);
    }

    /// <summary>
    /// Each row pairs one overload with what it must store: key, made type, binding name, lifetime,
    /// provider type and origin. A new overload needs a row here, and the theory picks it up
    /// through FormNames.
    /// </summary>
    private static Dictionary<string, Form> BuildForms()
    {
        var forms = new Dictionary<string, Form>(StringComparer.Ordinal);
        Type factory = typeof(FactoryMethodProvider<>);
        Type singleton = typeof(SingletonProvider<>);
        Type s = typeof(Service);
        Type i = typeof(IService);

        // The first argument names the test case and must be unique, since Dictionary.Add throws
        // on a duplicate; bindingName is the name inside the container, null for an unnamed
        // binding.
        void Add(string name, Action<ZarnContainer> register, Type key, Type made, string? bindingName, LifeTime lifeTime, Type provider, string? origin) =>
            forms.Add(name, new Form(register, key, made, bindingName, lifeTime, provider, origin));

        // Rows whose call passes no lifetime expect Global. Name and lifetime vary separately, so
        // an overload that drops or swaps an argument fails its own row.
        Add("RegisterType<T>()", c => c.RegisterType<Service>(), s, s, null, LifeTime.Global, factory, "ctor");
        Add("RegisterType<T>(name)", c => c.RegisterType<Service>("n"), s, s, "n", LifeTime.Global, factory, "ctor");
        Add("RegisterType<T>(lifetime)", c => c.RegisterType<Service>(LifeTime.External), s, s, null, LifeTime.External, factory, "ctor");
        Add("RegisterType<T>(name, lifetime)", c => c.RegisterType<Service>("n", LifeTime.Scene), s, s, "n", LifeTime.Scene, factory, "ctor");
        // The factory passes "f" where the parameterless constructor would leave "ctor", so a form
        // that ignored the given factory would be noticed.
        Add("RegisterType<T>(factory)", c => c.RegisterType(() => new Service("f")), s, s, null, LifeTime.Global, factory, "f");
        Add("RegisterType<T>(factory, name)", c => c.RegisterType(() => new Service("f"), "n"), s, s, "n", LifeTime.Global, factory, "f");
        Add("RegisterType<T>(factory, lifetime)", c => c.RegisterType(() => new Service("f"), LifeTime.Scene), s, s, null, LifeTime.Scene, factory, "f");
        Add("RegisterType<T>(factory, name, lifetime)", c => c.RegisterType(() => new Service("f"), "n", LifeTime.External), s, s, "n", LifeTime.External, factory, "f");
        // With two type arguments the key is the interface and the made type is the class, hence i
        // followed by s.
        Add("RegisterType<T, TDerived>()", c => c.RegisterType<IService, Service>(), i, s, null, LifeTime.Global, factory, "ctor");
        Add("RegisterType<T, TDerived>(name)", c => c.RegisterType<IService, Service>("n"), i, s, "n", LifeTime.Global, factory, "ctor");
        Add("RegisterType<T, TDerived>(lifetime)", c => c.RegisterType<IService, Service>(LifeTime.Scene), i, s, null, LifeTime.Scene, factory, "ctor");
        Add("RegisterType<T, TDerived>(name, lifetime)", c => c.RegisterType<IService, Service>("n", LifeTime.External), i, s, "n", LifeTime.External, factory, "ctor");
        Add("RegisterType<T, TDerived>(factory)", c => c.RegisterType<IService, Service>(() => new Service("f")), i, s, null, LifeTime.Global, factory, "f");
        Add("RegisterType<T, TDerived>(factory, name)", c => c.RegisterType<IService, Service>(() => new Service("f"), "n"), i, s, "n", LifeTime.Global, factory, "f");
        Add("RegisterType<T, TDerived>(factory, lifetime)", c => c.RegisterType<IService, Service>(() => new Service("f"), LifeTime.External), i, s, null, LifeTime.External, factory, "f");
        Add("RegisterType<T, TDerived>(factory, name, lifetime)", c => c.RegisterType<IService, Service>(() => new Service("f"), "n", LifeTime.Scene), i, s, "n", LifeTime.Scene, factory, "f");

        // The same argument combinations as for RegisterType, now expecting SingletonProvider. The
        // lifetimes are spread differently over the rows, but each one still has to come back
        // unchanged.
        Add("RegisterSingleton<T>()", c => c.RegisterSingleton<Service>(), s, s, null, LifeTime.Global, singleton, "ctor");
        Add("RegisterSingleton<T>(name)", c => c.RegisterSingleton<Service>("n"), s, s, "n", LifeTime.Global, singleton, "ctor");
        Add("RegisterSingleton<T>(lifetime)", c => c.RegisterSingleton<Service>(LifeTime.Scene), s, s, null, LifeTime.Scene, singleton, "ctor");
        Add("RegisterSingleton<T>(name, lifetime)", c => c.RegisterSingleton<Service>("n", LifeTime.External), s, s, "n", LifeTime.External, singleton, "ctor");
        Add("RegisterSingleton<T>(factory)", c => c.RegisterSingleton(() => new Service("f")), s, s, null, LifeTime.Global, singleton, "f");
        Add("RegisterSingleton<T>(factory, name)", c => c.RegisterSingleton(() => new Service("f"), "n"), s, s, "n", LifeTime.Global, singleton, "f");
        Add("RegisterSingleton<T>(factory, lifetime)", c => c.RegisterSingleton(() => new Service("f"), LifeTime.External), s, s, null, LifeTime.External, singleton, "f");
        Add("RegisterSingleton<T>(factory, name, lifetime)", c => c.RegisterSingleton(() => new Service("f"), "n", LifeTime.Scene), s, s, "n", LifeTime.Scene, singleton, "f");
        Add("RegisterSingleton<T, TDerived>()", c => c.RegisterSingleton<IService, Service>(), i, s, null, LifeTime.Global, singleton, "ctor");
        Add("RegisterSingleton<T, TDerived>(name)", c => c.RegisterSingleton<IService, Service>("n"), i, s, "n", LifeTime.Global, singleton, "ctor");
        Add("RegisterSingleton<T, TDerived>(lifetime)", c => c.RegisterSingleton<IService, Service>(LifeTime.External), i, s, null, LifeTime.External, singleton, "ctor");
        Add("RegisterSingleton<T, TDerived>(name, lifetime)", c => c.RegisterSingleton<IService, Service>("n", LifeTime.Scene), i, s, "n", LifeTime.Scene, singleton, "ctor");
        Add("RegisterSingleton<T, TDerived>(factory)", c => c.RegisterSingleton<IService, Service>(() => new Service("f")), i, s, null, LifeTime.Global, singleton, "f");
        Add("RegisterSingleton<T, TDerived>(factory, name)", c => c.RegisterSingleton<IService, Service>(() => new Service("f"), "n"), i, s, "n", LifeTime.Global, singleton, "f");
        Add("RegisterSingleton<T, TDerived>(factory, lifetime)", c => c.RegisterSingleton<IService, Service>(() => new Service("f"), LifeTime.Scene), i, s, null, LifeTime.Scene, singleton, "f");
        Add("RegisterSingleton<T, TDerived>(factory, name, lifetime)", c => c.RegisterSingleton<IService, Service>(() => new Service("f"), "n", LifeTime.External), i, s, "n", LifeTime.External, singleton, "f");

        Type instance = typeof(InstanceProvider<>);
        // Instance forms pass an existing object, so "given" must come back, and the lifetime is
        // stated in each call.
        Add("RegisterInstance<T>(object, lifetime)", c => c.RegisterInstance(new Service("given"), LifeTime.External), s, s, null, LifeTime.External, instance, "given");
        Add("RegisterInstance<T>(object, name, lifetime)", c => c.RegisterInstance(new Service("given"), "n", LifeTime.Global), s, s, "n", LifeTime.Global, instance, "given");
        Add("RegisterInstance<T, TDerived>(object, lifetime)", c => c.RegisterInstance<IService, Service>(new Service("given"), LifeTime.Scene), i, s, null, LifeTime.Scene, instance, "given");
        Add("RegisterInstance<T, TDerived>(object, name, lifetime)", c => c.RegisterInstance<IService, Service>(new Service("given"), "n", LifeTime.Global), i, s, "n", LifeTime.Global, instance, "given");

        Type marker = typeof(Marker);
        Type markerKey = typeof(IMarker);
        // Without a path the form stores a FindObjectProvider; the path forms below store a
        // ScenePathProvider.
        Add("RegisterSceneObject<T>(lifetime)", c => c.RegisterSceneObject<Marker>(LifeTime.Scene), marker, marker, null, LifeTime.Scene, typeof(FindObjectProvider<>), null);
        Add("RegisterSceneObject<T, TDerived>(lifetime)", c => c.RegisterSceneObject<IMarker, Marker>(LifeTime.Global), markerKey, marker, null, LifeTime.Global, typeof(FindObjectProvider<>), null);
        // The first string is the path and the second, if present, the binding name. "A/B" does
        // not exist, which does no harm because the object is never resolved.
        Add("RegisterSceneObject<T>(path, lifetime)", c => c.RegisterSceneObject<Marker>("A/B", LifeTime.Global), marker, marker, null, LifeTime.Global, typeof(ScenePathProvider<>), null);
        Add("RegisterSceneObject<T>(path, name, lifetime)", c => c.RegisterSceneObject<Marker>("A/B", "n", LifeTime.Scene), marker, marker, "n", LifeTime.Scene, typeof(ScenePathProvider<>), null);

        Type component = typeof(GetComponentProvider<>);
        // The hint has no column in the table, so these rows confirm the provider type, name and
        // lifetime but not the hint.
        Add("RegisterComponent<T>(hint, name, lifetime)", c => c.RegisterComponent<Marker>(FindComponentHint.InParent, "n", LifeTime.Scene), marker, marker, "n", LifeTime.Scene, component, null);
        Add("RegisterComponent<T>(hint, lifetime)", c => c.RegisterComponent<Marker>(FindComponentHint.InChildren, LifeTime.Global), marker, marker, null, LifeTime.Global, component, null);
        // A lone string is the binding name here, unlike in RegisterSceneObject, where it is the
        // path.
        Add("RegisterComponent<T>(name, lifetime)", c => c.RegisterComponent<Marker>("n", LifeTime.External), marker, marker, "n", LifeTime.External, component, null);
        Add("RegisterComponent<T>(lifetime)", c => c.RegisterComponent<Marker>(LifeTime.Scene), marker, marker, null, LifeTime.Scene, component, null);

        Type engineSingleton = typeof(EngineSingletonProvider<>);
        // This call takes no lifetime, and the provider must report Global. The string, or null in
        // the row below, is the binding name.
        Add("RegisterEngineSingleton<T>", c => c.RegisterEngineSingleton<Marker>("n", false, false, null, false), marker, marker, "n", LifeTime.Global, engineSingleton, null);
        Add("RegisterEngineSingleton<T, TDerived>", c => c.RegisterEngineSingleton<IMarker, Marker>(null, false, false, null, false), markerKey, marker, null, LifeTime.Global, engineSingleton, null);
        return forms;
    }

    /// <summary>
    /// Key is the type used for the lookup and Made the type argument expected on the provider;
    /// they differ in the two-type forms. A null Origin means the object is not resolved.
    /// </summary>
    private sealed record Form(Action<ZarnContainer> Register, Type Key, Type Made, string? Name, LifeTime LifeTime, Type Provider, string? Origin);

    private interface IService
    {
    }

    private interface IMarker
    {
    }

    private sealed class Service : IService, IDisposable
    {
        /// <summary>
        /// Used by forms without a factory, so "ctor" proves the container constructed the object
        /// itself.
        /// </summary>
        public Service()
            : this("ctor")
        {
        }

        public Service(string origin)
        {
            Origin = origin;
        }

        public string Origin { get; }

        /// <summary>
        /// A counter and not a flag, so that a second disposal would show.
        /// </summary>
        public int Disposals { get; private set; }

        public void Dispose() => Disposals++;
    }

    private sealed class Consumer
    {
        /// <summary>
        /// Filled by the container during build-up; it stays null on a Consumer that was merely
        /// constructed.
        /// </summary>
        [Dependency]
        public Service? Service { get; set; }
    }

    /// <summary>
    /// An engine component that also implements an interface, so it serves both the one-type and
    /// the two-type scene forms.
    /// </summary>
    private sealed class Marker : Behaviour, IMarker
    {
    }
}
