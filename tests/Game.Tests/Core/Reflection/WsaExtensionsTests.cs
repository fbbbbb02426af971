/*
 * Checks the two ways to look up a method by name. GetInvokableMethodWsa, for names that come from
 * data, returns a method only if the name is unique and carries the Invokable attribute, and
 * otherwise gives null and a warning. GetMethodWsa is the plain runtime lookup and ignores the
 * marker. Both are tried on the private Controller, whose methods record their own name in Called.
 */
using System.Reflection;
using Quorbin.Core.Logging;
using Quorbin.Core.Reflection;

namespace Game.Tests.Core.Reflection;

public sealed class WsaExtensionsTests
{
    [Theory]
    [InlineData("OpenShop")]
    [InlineData("CloseQuietly")]
    public void A_method_marked_invokable_is_found_by_name_public_or_private(string name)
    {
        MethodInfo? method = typeof(Controller).GetInvokableMethodWsa(name);

        Assert.NotNull(method);
        var controller = new Controller();
        // Calling the result proves that the right method was found, not just some method.
        method.Invoke(controller, null);
        Assert.Equal(name, controller.Called);
    }

    [Theory]
    // Each warning names this test's type: other tests refuse names like these on their own types at the same time.
    [InlineData("GrantEverything", "Controller.GrantEverything is not marked invokable")]
    [InlineData("Missing", "Controller has no method named 'Missing'")]
    [InlineData("Overloaded", "Controller has several methods named 'Overloaded'")]
    [InlineData("", "no method name given to call on Controller")]
    public void A_name_from_data_that_is_not_an_invokable_method_is_refused_with_a_warning(string name, string warning)
    {
        // The log must be installed before the lookup, or the warning could not be counted.
        CoreLog.Install();
        int before = CoreLog.Find(qbLogLevels.WARN, warning).Count;

        Assert.Null(typeof(Controller).GetInvokableMethodWsa(name));

        Assert.Equal(before + 1, CoreLog.Find(qbLogLevels.WARN, warning).Count);
    }

    [Fact]
    public void The_plain_lookup_stays_the_runtime_answer_for_names_chosen_in_code()
    {
        // The same unmarked method that the data lookup refuses is found here.
        Assert.NotNull(typeof(Controller).GetMethodWsa("GrantEverything", WsaExtensions.InstanceMembers));
        Assert.True(typeof(qbLogLevels).IsEnumWsa());
        Assert.False(typeof(Controller).IsEnumWsa());
        Assert.True(typeof(Controller).GetMethodWsa("OpenShop")!.HasAttribute<InvokableAttribute>());
    }

    private sealed class Controller
    {
        public string? Called { get; private set; }

        [Invokable]
        public void OpenShop() => Called = nameof(OpenShop);

        /// <summary>
        /// Public but unmarked: visibility alone does not make a method callable from data.
        /// </summary>
        public void GrantEverything() => Called = nameof(GrantEverything);

        /// <summary>
        /// Both overloads are marked, so the refusal comes from the ambiguous name alone.
        /// </summary>
        [Invokable]
        public void Overloaded() => Called = nameof(Overloaded);

        [Invokable]
        public void Overloaded(int count) => Called = nameof(Overloaded) + count;

        /// <summary>
        /// Private but marked, so the lookup must search non-public members too.
        /// </summary>
        [Invokable]
        private void CloseQuietly() => Called = nameof(CloseQuietly);
    }
}
