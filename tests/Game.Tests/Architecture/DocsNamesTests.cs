using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using System.Text.RegularExpressions;

namespace Game.Tests.Architecture;

/// <summary>
/// Every code name the pages under docs/ cite exists. The rule, kept simple: outside fenced code blocks, a
/// back-ticked span that is a dotted name (optionally with type arguments, `MonoSingleton&lt;T&gt;`, or an
/// argument list) is checked when it starts with a namespace, with a known type, or with a PascalCase compound
/// word (`LocalSave`, `Qb_ServerResponse`). A namespace prefix must be followed by a type of that namespace; each
/// further part must be a nested type or a member of the part before it, up to the first member. A bare compound
/// word passes when some type or member has that name (a generic method too, or an attribute without its
/// "Attribute"); a word ending in "_" names a
/// family of numbered classes and passes when a type starts with it. Known are the built assemblies Game,
/// Engine, DevScenes, Drevik.LocalServer and drevik, the libraries the game stands on (their public types), and
/// the types the test and benchmark sources declare (read as text, since not every test assembly is referenced
/// here). Single words (`Boss`, `Top`), lowercase names, file names (a path or an extension) and texts in double
/// quotes are not checked.
/// </summary>
public sealed partial class DocsNamesTests
{
    private static readonly string[] FileExtensions =
        ["cs", "json", "md", "txt", "sh", "props", "slnx", "csproj", "dll", "png", "lua", "sqlite", "eml", "xml", "yml"];

    // Read once: the assemblies do not change while the tests run.
    private static readonly Lazy<KnownNames> Known = new(() => KnownNames.Build(NamespaceTests.RepositoryRoot()));

    [Fact]
    public void Every_cited_name_exists_in_the_built_assemblies()
    {
        string root = NamespaceTests.RepositoryRoot();
        KnownNames known = Known.Value;
        var missing = new List<string>();
        string[] pages = Directory.GetFiles(Path.Combine(root, "docs"), "*.md");
        Assert.NotEmpty(pages);
        int checkedNames = 0;
        foreach (string page in pages.Order(StringComparer.Ordinal))
        {
            bool inCode = false;
            string[] lines = File.ReadAllLines(page);
            for (int i = 0; i < lines.Length; i++)
            {
                if (lines[i].TrimStart().StartsWith("```", StringComparison.Ordinal))
                {
                    inCode = !inCode;
                    continue;
                }

                if (inCode)
                {
                    continue;
                }

                foreach (Match span in CodeSpan().Matches(lines[i]))
                {
                    string? problem = Check(span.Groups[1].Value, known, ref checkedNames);
                    if (problem is not null)
                    {
                        missing.Add("docs/" + Path.GetFileName(page) + ":" + (i + 1) + ": `" + span.Groups[1].Value + "` " + problem);
                    }
                }
            }
        }

        Assert.True(checkedNames > 500, "the rule found only " + checkedNames + " names to check; the docs or the rule changed shape");
        Assert.True(missing.Count == 0, string.Join("\n", known.NotBuilt.Select(n => "not built or not loaded, so its names count as missing: " + n).Concat(missing)));
    }

    [Theory]
    [InlineData("LocalSave", null)]
    [InlineData("MonoSingleton<T>", null)]
    [InlineData("MonoSingleton<T, U>", "has no type of that name with 2 type parameters")]
    [InlineData("QbGameLauncher.InitTables", null)]
    [InlineData("App.PrepareTables", "names no member PrepareTables of App")]
    [InlineData("Quorbin.Core.Scope.GameScope", null)]
    [InlineData("Drevik.Text.Styled", null)]
    [InlineData("Drevik.Battle.NoSuchHolder", "names no type NoSuchHolder in Drevik.Battle")]
    [InlineData("Tween.To(from, to, duration, onValue)", null)]
    [InlineData("NoSuchDrawerHelper", "names no type or member")]
    [InlineData("QbGameLogic.Hits.cs", null)]
    [InlineData("QbLogicActor_", null)]
    [InlineData("QbNoSuchFamily_", "names no family of numbered classes")]
    [InlineData("Locale<T>", null)]
    [InlineData("LayerTests", null)]
    [InlineData("IDictionary", null)]
    [InlineData("StrictFacadeLog", null)]
    [InlineData("Boss", null)]
    [InlineData("qbLog", null)]
    public void The_rule_checks_type_like_names_only(string span, string? problem)
    {
        int count = 0;
        Assert.Equal(problem, Check(span, Known.Value, ref count));
    }

    // Null when the span passes or is not a name the rule checks, else what is wrong with it.
    private static string? Check(string span, KnownNames known, ref int checkedNames)
    {
        Match name = DottedName().Match(span);
        if (!name.Success)
        {
            return null;
        }

        string[] parts = name.Groups["path"].Value.Split('.');
        if (parts.Length > 1 && FileExtensions.Contains(parts[^1], StringComparer.Ordinal))
        {
            return null;
        }

        int arity = name.Groups["args"].Success ? name.Groups["args"].Value.Split(',').Length : -1;

        // A namespace prefix, longest first.
        for (int n = parts.Length; n >= 1; n--)
        {
            string ns = string.Join('.', parts[..n]);
            if (!known.Namespaces.Contains(ns))
            {
                continue;
            }

            checkedNames++;
            if (n == parts.Length)
            {
                return null;
            }

            List<KnownType> inNamespace = known.TypesNamed(parts[n]).Where(t => t.Namespace == ns).ToList();
            return inNamespace.Count == 0 ? "names no type " + parts[n] + " in " + ns : Rest(parts[n..], inNamespace, n + 1 == parts.Length ? arity : -1);
        }

        List<KnownType> types = known.TypesNamed(parts[0]).ToList();
        bool bare = parts.Length == 1;
        if (types.Count > 0)
        {
            checkedNames++;
            string? problem = Rest(parts, types, bare ? arity : -1);
            return problem is not null && bare && known.Members.Contains(parts[0]) ? null : problem;
        }

        if (!CompoundWord().IsMatch(parts[0]))
        {
            return null;
        }

        checkedNames++;
        if (known.SourceTypes.Contains(parts[0]) || (bare && known.Members.Contains(parts[0]))
            || known.SourceTypes.Contains(parts[0] + "Attribute") || known.TypesNamed(parts[0] + "Attribute").Any())
        {
            return null;
        }

        if (bare && parts[0].EndsWith('_'))
        {
            return known.AnyTypeStartsWith(parts[0]) ? null : "names no family of numbered classes";
        }

        return bare && arity < 0 ? "names no type or member" : "names no type " + parts[0];
    }

    // The parts after a resolved type: nested types, then at most one member.
    private static string? Rest(string[] parts, List<KnownType> types, int arity)
    {
        if (arity >= 0 && types.TrueForAll(t => t.Arity != arity))
        {
            return "has no type of that name with " + arity + " type parameters";
        }

        for (int i = 1; i < parts.Length; i++)
        {
            string part = parts[i];
            List<KnownType> nested = types.SelectMany(t => t.Nested).Where(t => t.Name == part).ToList();
            if (nested.Count > 0)
            {
                types = nested;
                continue;
            }

            return types.Exists(t => t.HasMember(part)) ? null : "names no member " + part + " of " + parts[i - 1];
        }

        return null;
    }

    [GeneratedRegex("`([^`]+)`")]
    private static partial Regex CodeSpan();

    [GeneratedRegex(@"^(?<path>[A-Za-z_][A-Za-z0-9_]*(?:\.[A-Za-z_][A-Za-z0-9_]*)*)(?:<(?<args>[A-Z][A-Za-z0-9]*(?:,\s?[A-Z][A-Za-z0-9]*)*)>)?(?:\(.*\))?$")]
    private static partial Regex DottedName();

    [GeneratedRegex(@"\b(?:class|struct|record|interface|enum)\s+([A-Z][A-Za-z0-9_]*)")]
    private static partial Regex DeclaredType();

    // Starts upper case, has a lower-case letter and a second upper-case letter: LocalSave, IBackOff, Qb_Data.
    [GeneratedRegex("^[A-Z](?=.*[a-z])(?=.*[A-Z]).*$")]
    private static partial Regex CompoundWord();

    /// <summary>A type of the built assemblies as the rule sees it: its names, its members and its nested types.</summary>
    private sealed class KnownType(string ns, string name, int arity)
    {
        public string Namespace { get; } = ns;

        public string Name { get; } = name;

        public int Arity { get; } = arity;

        public HashSet<string> Members { get; } = new(StringComparer.Ordinal);

        public List<KnownType> Nested { get; } = [];

        // Set for a type read from metadata alone: its base type's simple name, looked up among the known types.
        public string? BaseName { get; set; }

        public KnownNames? Owner { get; set; }

        public bool HasMember(string member)
        {
            var seen = new HashSet<KnownType>();
            var next = new Stack<KnownType>([this]);
            while (next.TryPop(out KnownType? type))
            {
                if (!seen.Add(type))
                {
                    continue;
                }

                if (type.Members.Contains(member))
                {
                    return true;
                }

                if (type.BaseName is { } baseName && Owner is { } owner)
                {
                    foreach (KnownType b in owner.TypesNamed(baseName))
                    {
                        next.Push(b);
                    }
                }
            }

            return false;
        }
    }

    /// <summary>The namespaces, types and member names of the five assemblies.</summary>
    private sealed class KnownNames
    {
        private readonly Dictionary<string, List<KnownType>> byName = new(StringComparer.Ordinal);

        public HashSet<string> Namespaces { get; } = new(StringComparer.Ordinal);

        public HashSet<string> Members { get; } = new(StringComparer.Ordinal);

        public List<string> NotBuilt { get; } = [];

        // Types declared in tests/ and bench/, by simple name.
        public HashSet<string> SourceTypes { get; } = new(StringComparer.Ordinal);

        public bool AnyTypeStartsWith(string prefix) => byName.Keys.Any(n => n.StartsWith(prefix, StringComparison.Ordinal));

        public IEnumerable<KnownType> TypesNamed(string name) =>
            byName.TryGetValue(name, out List<KnownType>? types) ? types : [];

        public static KnownNames Build(string root)
        {
            var known = new KnownNames();

            // The assemblies Game.Tests references are loaded; their members include the inherited ones.
            foreach (string assembly in new[] { "Game", "Engine", "DevScenes" })
            {
                foreach (Type type in Assembly.Load(new AssemblyName(assembly)).GetTypes())
                {
                    if (type.DeclaringType is null)
                    {
                        known.AddReflected(type, null);
                    }
                }
            }

            // The libraries the game and its tests stand on: only their public types, which the pages may name.
            var libraries = new HashSet<string>(StringComparer.Ordinal) { "Game", "Engine", "DevScenes" };
            foreach (Assembly built in new[] { "Game", "Engine", "DevScenes" }.Select(n => Assembly.Load(new AssemblyName(n))).Append(typeof(DocsNamesTests).Assembly))
            {
                foreach (AssemblyName reference in built.GetReferencedAssemblies().Where(r => libraries.Add(r.Name!)))
                {
                    known.AddLibrary(reference);
                }
            }

            foreach (string folder in new[] { "tests", "bench" })
            {
                foreach (string file in Directory.EnumerateFiles(Path.Combine(root, folder), "*.cs", SearchOption.AllDirectories))
                {
                    foreach (Match declared in DeclaredType().Matches(File.ReadAllText(file)))
                    {
                        known.SourceTypes.Add(declared.Groups[1].Value);
                    }
                }
            }

            // The assembly names themselves.
            known.Namespaces.UnionWith(["Game", "Engine", "DevScenes", "Drevik.LocalServer", "drevik"]);

            // The server and the desktop program are not references of the game's tests: their build outputs
            // are read as metadata, from the same configuration and framework folder as this test's own.
            var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            string framework = output.Name;
            string configuration = output.Parent!.Name;
            foreach ((string project, string file) in new[] { ("LocalServer", "Drevik.LocalServer.dll"), ("Desktop", "drevik.dll") })
            {
                string path = Path.Combine(root, "src", project, "bin", configuration, framework, file);
                if (File.Exists(path))
                {
                    known.AddFromMetadata(path);
                }
                else
                {
                    known.NotBuilt.Add(Path.GetRelativePath(root, path));
                }
            }

            return known;
        }

        private void AddLibrary(AssemblyName reference)
        {
            Type[] types;
            try
            {
                // A facade such as System.Runtime forwards its types to where they live.
                Assembly library = Assembly.Load(reference);
                types = [.. library.GetExportedTypes(), .. library.GetForwardedTypes().Where(t => t.IsPublic)];
            }
            catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException or ReflectionTypeLoadException)
            {
                // A library the test cannot load (the server's web stack) leaves its names to count as missing.
                NotBuilt.Add(reference.Name + " (" + e.GetType().Name + ")");
                return;
            }

            foreach (Type type in types)
            {
                if (type.Name.Contains('<', StringComparison.Ordinal))
                {
                    continue;
                }

                (string name, int arity) = SplitArity(type.Name);
                var known = new KnownType(type.Namespace ?? "", name, arity);
                foreach (MemberInfo member in type.GetMembers())
                {
                    known.Members.Add(member.Name);
                }

                Add(known, null);
            }
        }

        private void AddReflected(Type type, KnownType? declaring)
        {
            if (type.Name.Contains('<', StringComparison.Ordinal))
            {
                return;
            }

            (string name, int arity) = SplitArity(type.Name);
            int ownArity = type.GetGenericArguments().Length - (type.DeclaringType?.GetGenericArguments().Length ?? 0);
            var known = new KnownType(type.Namespace ?? "", name, Math.Max(arity, ownArity));
            const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;
            for (Type? t = type; t is not null; t = t.BaseType)
            {
                foreach (MemberInfo member in t.GetMembers(all | BindingFlags.DeclaredOnly))
                {
                    known.Members.Add(member.Name);
                }
            }

            foreach (Type face in type.GetInterfaces())
            {
                foreach (MemberInfo member in face.GetMembers())
                {
                    known.Members.Add(member.Name);
                }
            }

            Add(known, declaring);
            foreach (Type nested in type.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic))
            {
                AddReflected(nested, known);
            }
        }

        private void AddFromMetadata(string path)
        {
            using var stream = File.OpenRead(path);
            using var pe = new PEReader(stream);
            MetadataReader md = pe.GetMetadataReader();
            var made = new Dictionary<TypeDefinitionHandle, KnownType>();
            foreach (TypeDefinitionHandle handle in md.TypeDefinitions)
            {
                TypeDefinition def = md.GetTypeDefinition(handle);
                string rawName = md.GetString(def.Name);
                if (rawName.Contains('<', StringComparison.Ordinal))
                {
                    continue;
                }

                (string name, int arity) = SplitArity(rawName);
                TypeDefinitionHandle outer = def.GetDeclaringType();
                string ns = outer.IsNil ? md.GetString(def.Namespace) : md.GetString(md.GetTypeDefinition(outer).Namespace);
                var known = new KnownType(ns, name, arity) { Owner = this, BaseName = BaseNameOf(md, def.BaseType) };
                foreach (MethodDefinitionHandle m in def.GetMethods())
                {
                    known.Members.Add(md.GetString(md.GetMethodDefinition(m).Name));
                }

                foreach (FieldDefinitionHandle f in def.GetFields())
                {
                    known.Members.Add(md.GetString(md.GetFieldDefinition(f).Name));
                }

                foreach (PropertyDefinitionHandle p in def.GetProperties())
                {
                    known.Members.Add(md.GetString(md.GetPropertyDefinition(p).Name));
                }

                foreach (EventDefinitionHandle e in def.GetEvents())
                {
                    known.Members.Add(md.GetString(md.GetEventDefinition(e).Name));
                }

                made[handle] = known;
            }

            foreach ((TypeDefinitionHandle handle, KnownType known) in made)
            {
                TypeDefinitionHandle outer = md.GetTypeDefinition(handle).GetDeclaringType();
                Add(known, outer.IsNil ? null : made.GetValueOrDefault(outer));
            }
        }

        private static string? BaseNameOf(MetadataReader md, EntityHandle handle) => handle.IsNil ? null : handle.Kind switch
        {
            HandleKind.TypeDefinition => SplitArity(md.GetString(md.GetTypeDefinition((TypeDefinitionHandle)handle).Name)).Name,
            HandleKind.TypeReference => SplitArity(md.GetString(md.GetTypeReference((TypeReferenceHandle)handle).Name)).Name,
            _ => null,
        };

        private void Add(KnownType type, KnownType? declaring)
        {
            if (!byName.TryGetValue(type.Name, out List<KnownType>? list))
            {
                byName[type.Name] = list = [];
            }

            list.Add(type);
            Members.UnionWith(type.Members);
            declaring?.Nested.Add(type);
            if (declaring is null && type.Namespace.Length > 0)
            {
                // Every enclosing namespace counts: Drevik.Battle as well as Drevik.Battle.Actors.
                string ns = type.Namespace;
                while (Namespaces.Add(ns) && ns.Contains('.', StringComparison.Ordinal))
                {
                    ns = ns[..ns.LastIndexOf('.')];
                }
            }
        }

        private static (string Name, int Arity) SplitArity(string name)
        {
            int tick = name.IndexOf('`', StringComparison.Ordinal);
            return tick < 0 ? (name, 0) : (name[..tick], int.Parse(name[(tick + 1)..], System.Globalization.CultureInfo.InvariantCulture));
        }
    }
}
