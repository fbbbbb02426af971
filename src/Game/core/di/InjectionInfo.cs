using System.Collections.Concurrent;
using System.Reflection;

namespace Quorbin.Core.Di;

/// <summary>
/// The marked properties of a type, found once per type and kept: class levels from the topmost base
/// down to the type itself, each with the properties it declares, in declaration order.
/// </summary>
internal sealed class InjectionInfo
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, InjectionInfo> Cache = new();

    private InjectionInfo(Type type)
    {
        var levels = new List<Level>();
        for (Type? t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            Level level = Level.Build(t);
            if (level.Properties.Length > 0)
            {
                levels.Add(level);
            }
        }

        levels.Reverse();
        Levels = levels.ToArray();
    }

    public Level[] Levels { get; }

    public static InjectionInfo For(Type type) => Cache.GetOrAdd(type, static t => new InjectionInfo(t));

    internal enum Mark
    {
        Dependency,
        Param,
    }

    internal sealed class Level
    {
        private Level(Type type, Property[] properties)
        {
            Type = type;
            FullName = type.FullName ?? type.Name;
            Properties = properties;
        }

        public Type Type { get; }

        public string FullName { get; }

        public Property[] Properties { get; }

        public static Level Build(Type type)
        {
            var found = new List<Property>();

            // Metadata order is declaration order; the reflection API does not promise it, the token does.
            PropertyInfo[] declared = type.GetProperties(Declared);
            Array.Sort(declared, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (PropertyInfo info in declared)
            {
                if (info.GetIndexParameters().Length > 0)
                {
                    continue;
                }

                DependencyAttribute? dependency = info.GetCustomAttribute<DependencyAttribute>(inherit: false);
                if (dependency is not null)
                {
                    found.Add(new Property(info, Mark.Dependency, dependency.Name));
                    continue;
                }

                if (info.GetCustomAttribute<ParamAttribute>(inherit: false) is not null)
                {
                    found.Add(new Property(info, Mark.Param, null));
                }
            }

            return new Level(type, found.ToArray());
        }
    }

    internal sealed class Property
    {
        private static readonly MethodInfo MakeResolverMethod = typeof(Property).GetMethod(nameof(MakeResolver), BindingFlags.NonPublic | BindingFlags.Static)!;
        private static readonly MethodInfo MakeWeakResolverMethod = typeof(Property).GetMethod(nameof(MakeWeakResolver), BindingFlags.NonPublic | BindingFlags.Static)!;
        private static readonly MethodInfo MakeBuilderMethod = typeof(Property).GetMethod(nameof(MakeBuilder), BindingFlags.NonPublic | BindingFlags.Static)!;

        private readonly MethodInfo? setter;

        public Property(PropertyInfo info, Mark mark, string? bindingName)
        {
            Name = info.Name;
            PropertyType = info.PropertyType;
            MarkKind = mark;
            BindingName = bindingName;
            setter = info.GetSetMethod(nonPublic: true);
            if (mark == Mark.Dependency)
            {
                MakeHandle = FindHandle(PropertyType);
            }
        }

        public string Name { get; }

        public Type PropertyType { get; }

        public Mark MarkKind { get; }

        public string? BindingName { get; }

        /// <summary>Makes the fresh handle of a handle-typed dependency from (container, binding name); null for a plain service.</summary>
        public Func<ZarnContainer, string?, object>? MakeHandle { get; }

        public void Set(object target, object? value)
        {
            // No setter: the value was still resolved (so a missing service still fails), it just goes nowhere.
            setter?.Invoke(target, BindingFlags.DoNotWrapExceptions, binder: null, [value], culture: null);
        }

        private static Func<ZarnContainer, string?, object>? FindHandle(Type type)
        {
            if (type == typeof(ITemplateInstantiator))
            {
                return static (container, _) => new TemplateInstantiator(container);
            }

            if (!type.IsGenericType)
            {
                return null;
            }

            Type definition = type.GetGenericTypeDefinition();
            Type argument = type.GetGenericArguments()[0];
            if (argument.IsValueType)
            {
                return null;
            }

            if (definition == typeof(IResolver<>))
            {
                return MakeFactory(MakeResolverMethod, argument);
            }

            if (definition == typeof(IWeakResolver<>))
            {
                return MakeFactory(MakeWeakResolverMethod, argument);
            }

            if (definition == typeof(IBuilder<>))
            {
                return MakeFactory(MakeBuilderMethod, argument);
            }

            return null;
        }

        private static Func<ZarnContainer, string?, object> MakeFactory(MethodInfo method, Type argument) =>
            method.MakeGenericMethod(argument).CreateDelegate<Func<ZarnContainer, string?, object>>();

        private static object MakeResolver<T>(ZarnContainer container, string? name)
            where T : class => new Resolver<T>(container, name);

        private static object MakeWeakResolver<T>(ZarnContainer container, string? name)
            where T : class => new WeakResolver<T>(container, name);

        private static object MakeBuilder<T>(ZarnContainer container, string? name)
            where T : class => new Builder<T>(container);
    }
}
