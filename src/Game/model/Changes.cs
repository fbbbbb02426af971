namespace Drevik.Model;

/// <summary>The integer changes of one change set, in the order the slots were first written.</summary>
public sealed class Changes : List<ChangeValue>
{
}
