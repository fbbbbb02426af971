namespace Drevik.Debug;

public static partial class DebugTool
{
    /// <summary>
    /// One actor row as the debug lists show it: its "code", "ModelID", "CharID" and "TypeID" values as texts (a null
    /// value, or a missing type, is the empty text).
    /// </summary>
    public readonly record struct CharacterStruct(string Code, string Id, string CharId, string TypeId);
}
