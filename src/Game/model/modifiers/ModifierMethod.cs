namespace Drevik.Model.Modifiers;

/// <summary>
/// One configured rule: the resolved parameter record, the running command's parameters (shared by
/// every rule of the run; computed values go there under the rule's <c>name</c>) and the item record.
/// Returns null on success, or a result record (see <see cref="ModifierResult"/>) on failure.
/// </summary>
public delegate Engine.Json.JsonMap? ModifierMethod(
    Engine.Json.JsonMap params_,
    IDictionary<string, object?> cmd,
    IDictionary<string, object?>? item);
