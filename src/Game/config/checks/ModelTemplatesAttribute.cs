namespace Drevik.Config.Checks;

/// <summary>
/// Marks a static property that lists the names of model templates the code registers (the models are built in
/// code, not read from files): the content check takes these as the model names a row may give.
/// </summary>
[AttributeUsage(AttributeTargets.Property, Inherited = false)]
public sealed class ModelTemplatesAttribute : Attribute
{
}
