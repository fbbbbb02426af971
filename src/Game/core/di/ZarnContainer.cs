using System.Text;

namespace Quorbin.Core.Di;

/// <summary>
/// The game's service registry: one provider per exact (type, name) key, no parents, no lookup by
/// base type and no fallback from a named key to the unnamed one. Main thread only.
/// </summary>
public class ZarnContainer : IDisposable
{
    /// <summary>
    /// Nested resolutions allowed before giving up. Identity catches every cycle that passes through a
    /// shared object; a cycle made only of per-call factories makes a new object at each step and would
    /// otherwise recurse until the stack overflows.
    /// </summary>
    public const int MaxResolutionDepth = 64;

    private static readonly object?[] NoParameters = [];

    private readonly Dictionary<ContainerKey, IObjectProvider> providers = new();
    private readonly BuildUpStack buildUpStack = new();
    private readonly LifeTimeStack lifeTimeStack = new();

    public Reaction OnCircularDependency
    {
        get => buildUpStack.OnCircularDependency;
        set => buildUpStack.OnCircularDependency = value;
    }

    public Reaction OnLifetimeError
    {
        get => lifeTimeStack.OnLifetimeError;
        set => lifeTimeStack.OnLifetimeError = value;
    }

    /// <summary>Stores the provider under (<typeparamref name="T"/>, name), silently replacing an earlier one (which is not disposed).</summary>
    public ZarnContainer RegisterProvider<T>(IObjectProvider provider, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(provider);
        providers[new ContainerKey(typeof(T), name)] = provider;
        return this;
    }

    public virtual bool IsRegistered<T>(string? name = null) => providers.ContainsKey(new ContainerKey(typeof(T), name));

    public IObjectProvider? ResolveProvider(Type type, string? name) => ResolveProvider(type, name, out _);

    public IObjectProvider? ResolveProvider(Type type, string? name, out ContainerKey key)
    {
        key = new ContainerKey(type, name);
        return providers.GetValueOrDefault(key);
    }

    public object? Resolve(Type type, params object?[] parameters) => ResolveByNameFor(null, type, null, parameters);

    public object? ResolveByName(Type type, string? name, params object?[] parameters) => ResolveByNameFor(null, type, name, parameters);

    public T Resolve<T>(params object?[] parameters)
        where T : class => (T)ResolveByNameFor(null, typeof(T), null, parameters)!;

    public T ResolveByName<T>(string? name, params object?[] parameters)
        where T : class => (T)ResolveByNameFor(null, typeof(T), name, parameters)!;

    /// <summary>A strong resolution; <paramref name="owner"/> is the object whose property is being injected (component providers search from it).</summary>
    public object? ResolveByNameFor(object? owner, Type type, string? name, object?[]? parameters)
    {
        return Run(owner, type, name, parameters ?? NoParameters, weak: false);
    }

    public object? WeakResolve(Type type, params object?[] parameters) => WeakResolveByName(type, null, parameters);

    /// <summary>Never makes a new object: what each provider answers instead is its own rule.</summary>
    public object? WeakResolveByName(Type type, string? name, params object?[] parameters)
    {
        return Run(null, type, name, parameters ?? NoParameters, weak: true);
    }

    public T? WeakResolve<T>(params object?[] parameters)
        where T : class => (T?)WeakResolveByName(typeof(T), null, parameters);

    public T? WeakResolveByName<T>(string? name, params object?[] parameters)
        where T : class => (T?)WeakResolveByName(typeof(T), name, parameters);

    /// <summary>Injects the object's marked properties, bases first; the last build-up out initialises the whole graph.</summary>
    public void BuildUp(object obj, params object?[] parameters)
    {
        ArgumentNullException.ThrowIfNull(obj);
        Param[] converted = ConvertParameters(parameters);
        buildUpStack.PushObject(obj);
        bool finished = false;
        try
        {
            foreach (InjectionInfo.Level level in InjectionInfo.For(obj.GetType()).Levels)
            {
                InjectLevel(level, obj, converted);
            }

            PostBuildUp(obj);
            finished = true;
        }
        finally
        {
            // A caught failure must leave no stale entry: it would hold back every later
            // initialisation pass and turn into false cycle reports.
            if (finished)
            {
                buildUpStack.Pop();
            }
            else
            {
                buildUpStack.PopFailed();
            }
        }
    }

    public T BuildUp<T>(T obj, params object?[] parameters)
        where T : class
    {
        BuildUp((object)obj, parameters);
        return obj;
    }

    /// <summary>
    /// Injects only the properties declared by <paramref name="type"/> and its bases: no push on the
    /// build-up stack, no post-build-up hook, no initialisation pass.
    /// </summary>
    public void BuildUp(Type type, object obj, params object?[] parameters)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(obj);
        Param[] converted = ConvertParameters(parameters);
        foreach (InjectionInfo.Level level in InjectionInfo.For(type).Levels)
        {
            InjectLevel(level, obj, converted);
        }
    }

    /// <summary>Called after each full build-up, before its pop.</summary>
    public virtual void PostBuildUp(object obj)
    {
    }

    /// <summary>Forgets every provider, then disposes everything the lifetime manager holds.</summary>
    public virtual void Dispose()
    {
        providers.Clear();
        LifeTimeManager.Instance.DisposeAll();
        GC.SuppressFinalize(this);
    }

    private static Param[] ConvertParameters(object?[]? parameters)
    {
        if (parameters is null || parameters.Length == 0)
        {
            return [];
        }

        var converted = new Param[parameters.Length];
        for (int i = 0; i < parameters.Length; i++)
        {
            converted[i] = parameters[i] as Param ?? new Param(parameters[i]);
        }

        return converted;
    }

    private static object? FindParameter(InjectionInfo.Property property, Param[] parameters)
    {
        foreach (Param p in parameters)
        {
            if (string.Equals(p.Name, property.Name, StringComparison.Ordinal))
            {
                return p.Value is null || property.PropertyType.IsInstanceOfType(p.Value)
                    ? p.Value
                    : throw new ContainerException("Parameter value can't be assigned");
            }
        }

        object? match = null;
        bool found = false;
        foreach (Param p in parameters)
        {
            if (p.Name is null && p.Value is not null && property.PropertyType.IsInstanceOfType(p.Value))
            {
                if (found)
                {
                    throw new ContainerException("Many assignable parameters were found");
                }

                match = p.Value;
                found = true;
            }
        }

        return found ? match : throw new ContainerException("Can't find assignable parameter");
    }

    private object? Run(object? owner, Type type, string? name, object?[] parameters, bool weak)
    {
        ArgumentNullException.ThrowIfNull(type);
        var key = new ContainerKey(type, name);
        if (!providers.TryGetValue(key, out IObjectProvider? provider))
        {
            throw new ContainerException(name is null
                ? "Can't resolve type " + type.FullName
                : "Can't resolve type " + type.FullName + " registered with name \"" + name + "\"");
        }

        if (lifeTimeStack.Count >= MaxResolutionDepth)
        {
            throw new CircularDependencyException(DescribeRunaway(key));
        }

        lifeTimeStack.Push(key, provider.LifeTime);
        try
        {
            object? obj = weak ? provider.WeakGetObject(this, parameters) : provider.GetObject(owner, this, parameters);
            if (obj is not null)
            {
                buildUpStack.CheckCircularDependency(obj);
            }

            return obj;
        }
        finally
        {
            lifeTimeStack.Pop();
        }
    }

    // Names the repeating part when there is one (the factory cycle), else the whole chain.
    private string DescribeRunaway(ContainerKey key)
    {
        int start = 0;
        for (int i = lifeTimeStack.Count - 1; i >= 0; i--)
        {
            if (lifeTimeStack[i].Key == key)
            {
                start = i;
                break;
            }
        }

        var text = new StringBuilder("Resolutions nested deeper than ")
            .Append(MaxResolutionDepth)
            .Append(" levels: ");
        for (int i = start; i < lifeTimeStack.Count; i++)
        {
            text.Append(lifeTimeStack[i].Key.ToString()).Append(" -> ").Append('\n');
        }

        return text.Append(key.ToString()).ToString();
    }

    private void InjectLevel(InjectionInfo.Level level, object obj, Param[] parameters)
    {
        foreach (InjectionInfo.Property property in level.Properties)
        {
            if (buildUpStack.Count > 0)
            {
                buildUpStack.SetPropertyName(property.Name);
            }

            object? value = property.MarkKind == InjectionInfo.Mark.Dependency
                ? ChooseDependency(level, property, obj)
                : ChooseParameter(level, property, parameters);
            property.Set(obj, value);
        }
    }

    private object? ChooseDependency(InjectionInfo.Level level, InjectionInfo.Property property, object obj)
    {
        try
        {
            return property.MakeHandle is not null
                ? property.MakeHandle(this, property.BindingName)
                : ResolveByNameFor(obj, property.PropertyType, property.BindingName, NoParameters);
        }
        catch (CircularDependencyException)
        {
            throw;
        }
        catch (WrongLifetimeException)
        {
            throw;
        }
        catch (ContainerException e)
        {
            // Each level of a nested injection adds its own suffix, so the message reads innermost first.
            throw new ContainerException(e.Message + " for " + level.FullName + ":" + property.Name);
        }
        catch (Exception e)
        {
            throw new ContainerException(e.Message + " while resolving " + level.FullName + ":" + property.Name, e);
        }
    }

    private static object? ChooseParameter(InjectionInfo.Level level, InjectionInfo.Property property, Param[] parameters)
    {
        try
        {
            return FindParameter(property, parameters);
        }
        catch (ContainerException e)
        {
            throw new ContainerException(e.Message + " for " + level.FullName + ":" + property.Name);
        }
        catch (Exception e)
        {
            throw new ContainerException(e.Message + " while resolving " + level.FullName + ":" + property.Name, e);
        }
    }
}
