/*
 * Turns a registration call into one new provider object and hands it to RegisterProvider under T
 * and the optional name; the ZarnContainer that comes back lets calls be chained. The groups
 * differ in the provider they create, and that provider decides where the object comes from when
 * the key is resolved. Registering normally creates no service object; an engine singleton with
 * notLazy is the exception, as its provider makes the object in its constructor. The static
 * lambdas capture nothing and stand in for a factory where the new() constraint allows it.
 */
using Engine;

namespace Quorbin.Core.Di;

/// <summary>
/// The registration forms. <c>T</c> is always the key; where <c>TDerived</c> is given, the provider makes
/// or holds a <c>TDerived</c>. No name means the unnamed key, no lifetime means <see cref="LifeTime.Global"/>,
/// no factory means the public parameterless constructor. A later registration of a key replaces the earlier one.
/// </summary>
public static class ContainerExtensions
{
    // ---- a new object per resolution -----------------------------------------------------------

    public static ZarnContainer RegisterType<T>(this ZarnContainer container)
        where T : class, new() =>
        container.RegisterProvider<T>(new FactoryMethodProvider<T>(static () => new T(), LifeTime.Global), null);

    /// <summary>
    /// The name is part of the key and is compared ordinally, so "Main" and "main" are two
    /// registrations. A bare null argument fits both this form and the factory form, and compiles
    /// only with a cast or a named argument.
    /// </summary>
    public static ZarnContainer RegisterType<T>(this ZarnContainer container, string? name)
        where T : class, new() =>
        container.RegisterProvider<T>(new FactoryMethodProvider<T>(static () => new T(), LifeTime.Global), name);

    /// <summary>
    /// The lifetime applies to the objects made, not to the registration: the provider offers each
    /// new object to LifeTimeManager with it, so ten resolutions offer ten objects.
    /// </summary>
    public static ZarnContainer RegisterType<T>(this ZarnContainer container, LifeTime lifeTime)
        where T : class, new() =>
        container.RegisterProvider<T>(new FactoryMethodProvider<T>(static () => new T(), lifeTime), null);

    /// <summary>
    /// The new() constraint rules out interfaces and abstract classes as T; those need a factory or
    /// the TDerived form.
    /// </summary>
    public static ZarnContainer RegisterType<T>(this ZarnContainer container, string? name, LifeTime lifeTime)
        where T : class, new() =>
        container.RegisterProvider<T>(new FactoryMethodProvider<T>(static () => new T(), lifeTime), name);

    /// <summary>
    /// If T is left out it is inferred from the factory, and the key follows: RegisterType(() =&gt;
    /// new Foo()) registers Foo, while RegisterType&lt;IFoo&gt;(() =&gt; new Foo()) registers IFoo.
    /// </summary>
    public static ZarnContainer RegisterType<T>(this ZarnContainer container, Func<T> factory)
        where T : class =>
        container.RegisterProvider<T>(new FactoryMethodProvider<T>(factory, LifeTime.Global), null);

    /// <summary>
    /// The factory may return null; FactoryMethodProvider then skips build-up and lifetime tracking
    /// and returns the null.
    /// </summary>
    public static ZarnContainer RegisterType<T>(this ZarnContainer container, Func<T> factory, string? name)
        where T : class =>
        container.RegisterProvider<T>(new FactoryMethodProvider<T>(factory, LifeTime.Global), name);

    /// <summary>
    /// A null factory throws ArgumentNullException in the provider's constructor, before
    /// RegisterProvider runs, so an earlier registration of the key stays in place.
    /// </summary>
    public static ZarnContainer RegisterType<T>(this ZarnContainer container, Func<T> factory, LifeTime lifeTime)
        where T : class =>
        container.RegisterProvider<T>(new FactoryMethodProvider<T>(factory, lifeTime), null);

    /// <summary>
    /// Build-up runs after the factory returns, so the factory has only to construct the object and
    /// cannot count on its injected properties while it runs.
    /// </summary>
    public static ZarnContainer RegisterType<T>(this ZarnContainer container, Func<T> factory, string? name, LifeTime lifeTime)
        where T : class =>
        container.RegisterProvider<T>(new FactoryMethodProvider<T>(factory, lifeTime), name);

    /// <summary>
    /// The constraint on TDerived makes a mismatched pair a compile error. Keys match the exact
    /// type, so this registration answers requests for T but not requests for TDerived itself.
    /// </summary>
    public static ZarnContainer RegisterType<T, TDerived>(this ZarnContainer container)
        where T : class
        where TDerived : class, T, new() =>
        container.RegisterProvider<T>(new FactoryMethodProvider<TDerived>(static () => new TDerived(), LifeTime.Global), null);

    /// <summary>
    /// Names let several implementations stand side by side under one T: RegisterType&lt;IFoo,
    /// A&gt;("a") and RegisterType&lt;IFoo, B&gt;("b") both stay, whereas without names the second
    /// would replace the first.
    /// </summary>
    public static ZarnContainer RegisterType<T, TDerived>(this ZarnContainer container, string? name)
        where T : class
        where TDerived : class, T, new() =>
        container.RegisterProvider<T>(new FactoryMethodProvider<TDerived>(static () => new TDerived(), LifeTime.Global), name);

    public static ZarnContainer RegisterType<T, TDerived>(this ZarnContainer container, LifeTime lifeTime)
        where T : class
        where TDerived : class, T, new() =>
        container.RegisterProvider<T>(new FactoryMethodProvider<TDerived>(static () => new TDerived(), lifeTime), null);

    public static ZarnContainer RegisterType<T, TDerived>(this ZarnContainer container, string? name, LifeTime lifeTime)
        where T : class
        where TDerived : class, T, new() =>
        container.RegisterProvider<T>(new FactoryMethodProvider<TDerived>(static () => new TDerived(), lifeTime), name);

    /// <summary>
    /// Both type arguments must be written out, because T appears in no parameter and cannot be
    /// inferred. With a single type argument the Func&lt;T&gt; form is chosen instead.
    /// </summary>
    public static ZarnContainer RegisterType<T, TDerived>(this ZarnContainer container, Func<TDerived> factory)
        where T : class
        where TDerived : class, T =>
        container.RegisterProvider<T>(new FactoryMethodProvider<TDerived>(factory, LifeTime.Global), null);

    /// <summary>
    /// The factory should return a new object each time: a shared one would be built up and offered
    /// to LifeTimeManager again on each resolution. RegisterSingleton is the form for sharing.
    /// </summary>
    public static ZarnContainer RegisterType<T, TDerived>(this ZarnContainer container, Func<TDerived> factory, string? name)
        where T : class
        where TDerived : class, T =>
        container.RegisterProvider<T>(new FactoryMethodProvider<TDerived>(factory, LifeTime.Global), name);

    public static ZarnContainer RegisterType<T, TDerived>(this ZarnContainer container, Func<TDerived> factory, LifeTime lifeTime)
        where T : class
        where TDerived : class, T =>
        container.RegisterProvider<T>(new FactoryMethodProvider<TDerived>(factory, lifeTime), null);

    public static ZarnContainer RegisterType<T, TDerived>(this ZarnContainer container, Func<TDerived> factory, string? name, LifeTime lifeTime)
        where T : class
        where TDerived : class, T =>
        container.RegisterProvider<T>(new FactoryMethodProvider<TDerived>(factory, lifeTime), name);

    // ---- one shared object, made on first use --------------------------------------------------

    public static ZarnContainer RegisterSingleton<T>(this ZarnContainer container)
        where T : class, new() =>
        container.RegisterProvider<T>(new SingletonProvider<T>(static () => new T(), LifeTime.Global), null);

    /// <summary>
    /// A named singleton is a registration apart from the unnamed one, so a request without the
    /// name does not reach it.
    /// </summary>
    public static ZarnContainer RegisterSingleton<T>(this ZarnContainer container, string? name)
        where T : class, new() =>
        container.RegisterProvider<T>(new SingletonProvider<T>(static () => new T(), LifeTime.Global), name);

    /// <summary>
    /// IObjectProvider has no setter for the lifetime; changing it later means registering the key
    /// again with a new provider.
    /// </summary>
    public static ZarnContainer RegisterSingleton<T>(this ZarnContainer container, LifeTime lifeTime)
        where T : class, new() =>
        container.RegisterProvider<T>(new SingletonProvider<T>(static () => new T(), lifeTime), null);

    /// <summary>
    /// A null name gives the same key as the form without a name, so a caller whose name is
    /// optional can use this overload for both cases.
    /// </summary>
    public static ZarnContainer RegisterSingleton<T>(this ZarnContainer container, string? name, LifeTime lifeTime)
        where T : class, new() =>
        container.RegisterProvider<T>(new SingletonProvider<T>(static () => new T(), lifeTime), name);

    /// <summary>
    /// The factory is stored, not run, at registration. Variables it captures are read when the
    /// object is made, so a change between registration and first use is seen.
    /// </summary>
    public static ZarnContainer RegisterSingleton<T>(this ZarnContainer container, Func<T> factory)
        where T : class =>
        container.RegisterProvider<T>(new SingletonProvider<T>(factory, LifeTime.Global), null);

    public static ZarnContainer RegisterSingleton<T>(this ZarnContainer container, Func<T> factory, string? name)
        where T : class =>
        container.RegisterProvider<T>(new SingletonProvider<T>(factory, LifeTime.Global), name);

    public static ZarnContainer RegisterSingleton<T>(this ZarnContainer container, Func<T> factory, LifeTime lifeTime)
        where T : class =>
        container.RegisterProvider<T>(new SingletonProvider<T>(factory, lifeTime), null);

    public static ZarnContainer RegisterSingleton<T>(this ZarnContainer container, Func<T> factory, string? name, LifeTime lifeTime)
        where T : class =>
        container.RegisterProvider<T>(new SingletonProvider<T>(factory, lifeTime), name);

    /// <summary>
    /// Two calls make two providers: RegisterSingleton&lt;IA, Foo&gt;() and
    /// RegisterSingleton&lt;IB, Foo&gt;() do not share one provider between the two keys.
    /// </summary>
    public static ZarnContainer RegisterSingleton<T, TDerived>(this ZarnContainer container)
        where T : class
        where TDerived : class, T, new() =>
        container.RegisterProvider<T>(new SingletonProvider<TDerived>(static () => new TDerived(), LifeTime.Global), null);

    public static ZarnContainer RegisterSingleton<T, TDerived>(this ZarnContainer container, string? name)
        where T : class
        where TDerived : class, T, new() =>
        container.RegisterProvider<T>(new SingletonProvider<TDerived>(static () => new TDerived(), LifeTime.Global), name);

    public static ZarnContainer RegisterSingleton<T, TDerived>(this ZarnContainer container, LifeTime lifeTime)
        where T : class
        where TDerived : class, T, new() =>
        container.RegisterProvider<T>(new SingletonProvider<TDerived>(static () => new TDerived(), lifeTime), null);

    public static ZarnContainer RegisterSingleton<T, TDerived>(this ZarnContainer container, string? name, LifeTime lifeTime)
        where T : class
        where TDerived : class, T, new() =>
        container.RegisterProvider<T>(new SingletonProvider<TDerived>(static () => new TDerived(), lifeTime), name);

    /// <summary>
    /// Func is covariant, so a Func&lt;Foo&gt; also fits RegisterSingleton&lt;IFoo&gt;(factory).
    /// The key is the same; the difference is that the provider is typed by TDerived here and by T
    /// there.
    /// </summary>
    public static ZarnContainer RegisterSingleton<T, TDerived>(this ZarnContainer container, Func<TDerived> factory)
        where T : class
        where TDerived : class, T =>
        container.RegisterProvider<T>(new SingletonProvider<TDerived>(factory, LifeTime.Global), null);

    public static ZarnContainer RegisterSingleton<T, TDerived>(this ZarnContainer container, Func<TDerived> factory, string? name)
        where T : class
        where TDerived : class, T =>
        container.RegisterProvider<T>(new SingletonProvider<TDerived>(factory, LifeTime.Global), name);

    public static ZarnContainer RegisterSingleton<T, TDerived>(this ZarnContainer container, Func<TDerived> factory, LifeTime lifeTime)
        where T : class
        where TDerived : class, T =>
        container.RegisterProvider<T>(new SingletonProvider<TDerived>(factory, lifeTime), null);

    public static ZarnContainer RegisterSingleton<T, TDerived>(this ZarnContainer container, Func<TDerived> factory, string? name, LifeTime lifeTime)
        where T : class
        where TDerived : class, T =>
        container.RegisterProvider<T>(new SingletonProvider<TDerived>(factory, lifeTime), name);

    // ---- an object made by the caller ----------------------------------------------------------

    public static ZarnContainer RegisterInstance<T>(this ZarnContainer container, T obj, LifeTime lifeTime)
        where T : class =>
        container.RegisterProvider<T>(new InstanceProvider<T>(obj, lifeTime), null);

    /// <summary>
    /// Instances have no form that defaults the lifetime, so the caller has to choose one. If T is
    /// left out it is the compile-time type of obj: a Foo held in an IFoo variable is registered
    /// under IFoo.
    /// </summary>
    public static ZarnContainer RegisterInstance<T>(this ZarnContainer container, T obj, string? name, LifeTime lifeTime)
        where T : class =>
        container.RegisterProvider<T>(new InstanceProvider<T>(obj, lifeTime), name);

    /// <summary>
    /// T cannot be inferred from obj here, so both type arguments are written out; the object is
    /// then found under T although the provider is typed by TDerived.
    /// </summary>
    public static ZarnContainer RegisterInstance<T, TDerived>(this ZarnContainer container, TDerived obj, LifeTime lifeTime)
        where T : class
        where TDerived : class, T =>
        container.RegisterProvider<T>(new InstanceProvider<TDerived>(obj, lifeTime), null);

    public static ZarnContainer RegisterInstance<T, TDerived>(this ZarnContainer container, TDerived obj, string? name, LifeTime lifeTime)
        where T : class
        where TDerived : class, T =>
        container.RegisterProvider<T>(new InstanceProvider<TDerived>(obj, lifeTime), name);

    // ---- objects of the loaded scenes ----------------------------------------------------------

    /// <summary>The first active object or component of type T in the loaded scenes.</summary>
    public static ZarnContainer RegisterSceneObject<T>(this ZarnContainer container, LifeTime lifeTime)
        where T : class =>
        container.RegisterProvider<T>(new FindObjectProvider<T>(lifeTime), null);

    /// <summary>
    /// The search is for TDerived, so a scene object that implements T through another class is not
    /// a match. The search by type has no named form: a string argument selects the path search
    /// below.
    /// </summary>
    public static ZarnContainer RegisterSceneObject<T, TDerived>(this ZarnContainer container, LifeTime lifeTime)
        where T : class
        where TDerived : class, T =>
        container.RegisterProvider<T>(new FindObjectProvider<TDerived>(lifeTime), null);

    /// <summary>The object at a scene path (see <see cref="MaskFinder"/>), or its component of type T.</summary>
    public static ZarnContainer RegisterSceneObject<T>(this ZarnContainer container, string path, LifeTime lifeTime)
        where T : class =>
        container.RegisterProvider<T>(new ScenePathProvider<T>(path, lifeTime), null);

    /// <summary>
    /// Path comes before name and both are strings, so swapped arguments still compile and the name
    /// is then used as the scene path.
    /// </summary>
    public static ZarnContainer RegisterSceneObject<T>(this ZarnContainer container, string path, string? name, LifeTime lifeTime)
        where T : class =>
        container.RegisterProvider<T>(new ScenePathProvider<T>(path, lifeTime), name);

    /// <summary>A component found from the object being injected; usable for property injection only.</summary>
    public static ZarnContainer RegisterComponent<T>(this ZarnContainer container, FindComponentHint hint, string? name, LifeTime lifeTime)
        where T : class =>
        container.RegisterProvider<T>(new GetComponentProvider<T>(hint, lifeTime), name);

    /// <summary>
    /// One registration serves many owners. The provider stores the hint and the lifetime but no
    /// component, so two objects injected from the same key can receive different components.
    /// </summary>
    public static ZarnContainer RegisterComponent<T>(this ZarnContainer container, FindComponentHint hint, LifeTime lifeTime)
        where T : class =>
        container.RegisterProvider<T>(new GetComponentProvider<T>(hint, lifeTime), null);

    /// <summary>
    /// The string is a binding name here, not a path as in RegisterSceneObject. The search stays on
    /// the owner's own object, so a component on a child needs the form with InChildren.
    /// </summary>
    public static ZarnContainer RegisterComponent<T>(this ZarnContainer container, string? name, LifeTime lifeTime)
        where T : class =>
        container.RegisterProvider<T>(new GetComponentProvider<T>(FindComponentHint.ThisSceneNode, lifeTime), name);

    /// <summary>
    /// An owner that is neither a GameObject nor a Component causes a ContainerException at
    /// injection, not at registration.
    /// </summary>
    public static ZarnContainer RegisterComponent<T>(this ZarnContainer container, LifeTime lifeTime)
        where T : class =>
        container.RegisterProvider<T>(new GetComponentProvider<T>(FindComponentHint.ThisSceneNode, lifeTime), null);

    // ---- scene-object singletons ---------------------------------------------------------------

    /// <summary>
    /// A scene-object singleton, always global: the one in the scene, else a copy of "Singleton/" + the
    /// custom template name (or T's short name), else a new object. With <paramref name="notLazy"/> it is
    /// made now; <paramref name="persistent"/> keeps it across scene loads.
    /// </summary>
    public static ZarnContainer RegisterEngineSingleton<T>(this ZarnContainer container, string? name, bool persistent, bool notLazy, string? customTemplateName, bool shouldBuildUpOnCreate)
        where T : Component, new() =>
        container.RegisterProvider<T>(new EngineSingletonProvider<T>(container, persistent, notLazy, customTemplateName, shouldBuildUpOnCreate), name);

    /// <summary>
    /// T may be an interface, while TDerived drives the scene search and the default template name:
    /// for T = IAudio and TDerived = AudioRoot with no custom name, the template is
    /// "Singleton/AudioRoot". With notLazy the object is made, and built up if asked, before
    /// RegisterProvider receives the provider. Whatever it depends on must therefore be registered
    /// first, and its own key does not yet lead to it during that build-up.
    /// </summary>
    public static ZarnContainer RegisterEngineSingleton<T, TDerived>(this ZarnContainer container, string? name, bool persistent, bool notLazy, string? customTemplateName, bool shouldBuildUpOnCreate)
        where T : class
        where TDerived : Component, T, new() =>
        container.RegisterProvider<T>(new EngineSingletonProvider<TDerived>(container, persistent, notLazy, customTemplateName, shouldBuildUpOnCreate), name);
}
