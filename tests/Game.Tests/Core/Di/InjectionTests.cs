/*
 * Exercises property injection by ZarnContainer: BuildUp fills an existing object, Resolve creates
 * one, and both set properties marked Dependency from registrations and those marked Param from
 * the values passed in. The private classes at the end are the targets, each shaped for one rule,
 * and Part reports its creation so that order and number of resolutions can be observed. Failures
 * are checked by full message, because the text names the class and property where resolution
 * stopped. Each test gets its own host and container, as xUnit creates a new instance per test.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Quorbin.Core.Di;

namespace Game.Tests.Core.Di;

public sealed class InjectionTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly ZarnContainer container = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void BasePropertiesAreFilledBeforeDerivedOnesInDeclarationOrder()
    {
        // Part adds its name to this list when constructed, so the list shows the order in which
        // the properties were resolved: A and C of Base, then B of Derived.
        var order = new List<string>();
        container.RegisterType(() => new Part(order, "a")).RegisterType(() => new Part(order, "c"), "c").RegisterType(() => new Part(order, "b"), "b");

        var target = container.BuildUp(new Derived());

        Assert.Equal(["a", "c", "b"], order);
        Assert.Equal("a", target.ReadA()!.Name);
        Assert.Equal("c", target.ReadC()!.Name);
        Assert.Equal("b", target.B!.Name);
    }

    [Fact]
    public void ADependencyWithoutASetterIsResolvedButLeftUnset()
    {
        // Counts factory runs, which shows that the dependency is resolved once even though there
        // is no setter to receive it.
        int made = 0;
        container.RegisterType(() =>
        {
            made++;
            return new Part(new List<string>(), "x");
        });

        var target = container.BuildUp(new NoSetter());

        Assert.Null(target.Part);
        Assert.Equal(1, made);
        // Because resolution happens regardless, an empty container makes even a property that
        // cannot be set fail.
        var e = Assert.Throws<ContainerException>(() => new ZarnContainer().BuildUp(new NoSetter()));
        Assert.Equal("Can't resolve type " + typeof(Part).FullName + " for " + typeof(NoSetter).FullName + ":Part", e.Message);
    }

    [Theory]
    [InlineData("by type", null, 5, "x")]
    [InlineData("two numbers", "Many assignable parameters were found for {0}:Number", 0, null)]
    [InlineData("named text for the number", "Parameter value can't be assigned for {0}:Number", 0, null)]
    [InlineData("named null", null, 5, null)]
    [InlineData("named beats unnamed", null, 7, "x")]
    [InlineData("nothing fits", "Can't find assignable parameter for {0}:Number", 0, null)]
    public void ParametersMatchByPropertyNameThenByType(string parameters, string? error, int number, string? text)
    {
        // A Param is matched by property name and wins over plain values, so Number becomes 7 and
        // not 5. A named value of the wrong type is an error and does not fall back to matching by
        // type. Plain values are matched by type, and two candidates for one property are refused
        // as ambiguous.
        object?[] values = parameters switch
        {
            "by type" => [5, "x"],
            "two numbers" => [5, 7],
            "named text for the number" => [new Param("Number", "seven"), "x"],
            "named null" => [5, new Param("Text", null), "ignored for Text"],
            "named beats unnamed" => [5, new Param("Number", 7), "x"],
            _ => ["x", null],
        };
        // Text starts as "before", so the null expected for "named null" can only come from an
        // assignment.
        var target = new WithParams { Text = "before" };

        if (error is not null)
        {
            var e = Assert.Throws<ContainerException>(() => container.BuildUp(target, values));
            Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, error, typeof(WithParams).FullName), e.Message);
            return;
        }

        container.BuildUp(target, values);
        Assert.Equal(number, target.Number);
        Assert.Equal(text, target.Text);
    }

    [Fact]
    public void ParametersAreNotPassedOnToDependencies()
    {
        container.RegisterType<WithParams>();

        // 5 and "x" would fit WithParams exactly, but they go only to the object being built up,
        // so the nested Number finds nothing and the error names both levels.
        var e = Assert.Throws<ContainerException>(() => container.BuildUp(new NeedsWithParams(), 5, "x"));

        Assert.Equal(
            "Can't find assignable parameter for " + typeof(WithParams).FullName + ":Number for " + typeof(NeedsWithParams).FullName + ":Inner",
            e.Message);
    }

    [Fact]
    public void ADeepFailureNamesEveryLevelInnermostFirst()
    {
        container.RegisterType<LevelA>().RegisterType<LevelB>();

        var e = Assert.Throws<ContainerException>(() => container.Resolve<LevelA>());

        // The message grows outwards: the missing type, then LevelB:C where it was needed, then
        // LevelA:B that asked for LevelB.
        Assert.Equal(
            "Can't resolve type " + typeof(Unregistered).FullName + " for " + typeof(LevelB).FullName + ":C for " + typeof(LevelA).FullName + ":B",
            e.Message);
        // A container failure carries the whole path in its message and has no inner exception,
        // unlike the foreign error in the next test.
        Assert.Null(e.InnerException);
    }

    [Fact]
    public void AnyOtherErrorIsWrappedWithTheClassAndPropertyAndKeptAsInner()
    {
        // The factory's own exception type must survive as the inner exception, since the outer
        // message holds only its text and the place.
        container.RegisterType<Unregistered>(() => throw new InvalidOperationException("boom"));

        var e = Assert.Throws<ContainerException>(() => container.BuildUp(new LevelB()));

        Assert.Equal("boom while resolving " + typeof(LevelB).FullName + ":C", e.Message);
        Assert.IsType<InvalidOperationException>(e.InnerException);
    }

    [Fact]
    public void HandlesAreFreshAndResolveWhenAsked()
    {
        int made = 0;
        container.RegisterSingleton(() =>
        {
            made++;
            return new Part(new List<string>(), "named");
        }, "named");
        var target = container.BuildUp(new WithHandles());

        // Building up hands out handles only; the singleton's factory has not run yet.
        Assert.Equal(0, made);
        // The weak handle returns null rather than creating the singleton, and gives the instance
        // only after the other handle has resolved it.
        Assert.Null(target.Weak!.Resolve());
        // There is no unnamed registration, so CanResolve is false, while Resolve uses the name
        // given on the property and succeeds.
        Assert.False(target.Resolver!.CanResolve());
        Assert.True(target.Resolver.CanResolveByName("named"));
        Assert.Equal("named", target.Resolver.Resolve().Name);
        Assert.Same(target.Resolver.Resolve(), target.Weak.Resolve());
        Assert.Equal(1, made);

        var built = new NoSetterFree();
        target.Builder!.BuildUp(built);
        Assert.Same(target.Resolver.Resolve(), built.Part);
        // Handles are made anew for each build-up, even though the part they lead to is shared.
        Assert.NotSame(target.Resolver, container.BuildUp(new WithHandles()).Resolver);
    }

    [Fact]
    public void TheTemplateInstantiatorBuildsUpEveryActiveComponentOfTheCopyWithTheParameters()
    {
        container.RegisterInstance(new Part(new List<string>(), "p"), LifeTime.External);
        // The template has an active root, an active child and an inactive child, so the copy
        // shows which components are built up.
        Templates.Register("probe", b =>
        {
            GameObject root = b.Root("probe");
            root.AddComponent<TakesPart>();
            b.Child(root, "child").AddComponent<TakesPart>();
            GameObject hidden = b.Child(root, "hidden");
            hidden.AddComponent<TakesPart>();
            hidden.SetActive(false);
        });
        var target = container.BuildUp(new WithHandles());

        var copy = (GameObject)target.Instantiator!.Instantiate(Templates.Get("probe")!, new Vector3(1, 2, 3), Quaternion.Identity, 9);

        var all = new List<TakesPart>();
        // Passing true includes the inactive child, which would otherwise be missing from the list
        // and leave its untouched state unchecked.
        copy.GetComponentsInChildren(true, all);
        // The hidden component keeps a null Part and a Number of 0; the 9 reaches the other two by
        // type.
        Assert.Equal([true, true, false], all.Select(t => t.Part is not null));
        Assert.Equal([9, 9, 0], all.Select(t => t.Number));
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
    }

    private sealed class Part
    {
        public Part(List<string> order, string name)
        {
            Name = name;
            order.Add(name);
        }

        public string Name { get; }
    }

    private class Base
    {
        /// <summary>
        /// Private and declared on the base class, so injection has to look at each class in the
        /// hierarchy; ReadA lets the test see the value.
        /// </summary>
        [Dependency]
        private Part? A { get; set; }

        /// <summary>
        /// The setter is private, yet it counts as a setter and is used.
        /// </summary>
        [Dependency("c")]
        protected Part? C { get; private set; }

        public Part? ReadA() => A;

        public Part? ReadC() => C;
    }

    private sealed class Derived : Base
    {
        [Dependency("b")]
        public Part? B { get; set; }
    }

    private sealed class NoSetter
    {
        [Dependency]
        public Part? Part => null;
    }

    private sealed class NoSetterFree
    {
        [Dependency("named")]
        public Part? Part { get; set; }
    }

    private sealed class WithParams
    {
        [Param]
        public int Number { get; set; }

        /// <summary>
        /// The attribute's text has no effect on matching: the test passes a Param named Text,
        /// after the property, and it is found.
        /// </summary>
        [Param("plays no part")]
        public string? Text { get; set; }
    }

    private sealed class NeedsWithParams
    {
        [Dependency]
        public WithParams? Inner { get; set; }
    }

    /// <summary>
    /// Has no registration unless a test adds one, which makes it the point where the LevelA and
    /// LevelB chain breaks.
    /// </summary>
    private sealed class Unregistered
    {
    }

    private sealed class LevelA
    {
        [Dependency]
        public LevelB? B { get; set; }
    }

    private sealed class LevelB
    {
        [Dependency]
        public Unregistered? C { get; set; }
    }

    private sealed class WithHandles
    {
        /// <summary>
        /// The name on the attribute is carried into the handle, so its Resolve without arguments
        /// returns the part registered as "named".
        /// </summary>
        [Dependency("named")]
        public IResolver<Part>? Resolver { get; set; }

        [Dependency("named")]
        public IWeakResolver<Part>? Weak { get; set; }

        [Dependency]
        public IBuilder<NoSetterFree>? Builder { get; set; }

        [Dependency]
        public ITemplateInstantiator? Instantiator { get; set; }
    }

    /// <summary>
    /// Takes both a dependency and a parameter, so one component shows whether the instantiator
    /// passed on the container's part and the caller's value.
    /// </summary>
    private sealed class TakesPart : Component
    {
        [Dependency]
        public Part? Part { get; set; }

        [Param]
        public int Number { get; set; }
    }
}
