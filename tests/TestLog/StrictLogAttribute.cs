using System.Reflection;
using Xunit.Sdk;

namespace TestLog;

/// <summary>
/// Put on a test assembly, it gives every test of it a <see cref="TestLogScope"/>: an ERROR or FATAL
/// line the test did not declare through <see cref="LogExpectations"/> fails it. Each assembly
/// names how its log reaches the scope in <see cref="Install"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public abstract class StrictLogAttribute : BeforeAfterTestAttribute
{
    private static readonly object InstallGate = new();
    private static bool installed;

    // Not a field of the attribute: xunit may hand the same instance to tests running in parallel.
    private static readonly AsyncLocal<TestLogScope?> Running = new();

    public override void Before(MethodInfo methodUnderTest)
    {
        ArgumentNullException.ThrowIfNull(methodUnderTest);
        lock (InstallGate)
        {
            if (!installed)
            {
                TestLogScope.AttributeStrayLinesToSoleTest =
                    GetType().Assembly.GetCustomAttribute<CollectionBehaviorAttribute>()?.DisableTestParallelization == true;
                Install();
                installed = true;
            }
        }

        Running.Value = TestLogScope.Begin(methodUnderTest.DeclaringType?.Name + "." + methodUnderTest.Name);
    }

    public override void After(MethodInfo methodUnderTest)
    {
        TestLogScope? scope = Running.Value;
        Running.Value = null;
        scope?.End();
    }

    /// <summary>Routes the assembly's log lines of level ERROR and FATAL to <see cref="TestLogScope.Record"/>; runs once.</summary>
    protected abstract void Install();
}
