namespace Quorbin.Core.Reflection;

/// <summary>
/// Marks a method that may be called by a name read from data (configuration, the server, a peer, a
/// layout). Lookups by such names go through <see cref="WsaExtensions.GetInvokableMethodWsa"/>, which
/// refuses every method without this mark, so data can never reach an arbitrary private operation.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = true, AllowMultiple = false)]
public sealed class InvokableAttribute : Attribute
{
}
