namespace Engine.Physics;

/// <summary>The contact callbacks a behaviour type overrides; found once per type so contacts call only those.</summary>
[Flags]
internal enum ContactCallbacks
{
    None = 0,
    TriggerEnter = 1,
    TriggerStay = 2,
    TriggerExit = 4,
    CollisionEnter = 8,
    CollisionStay = 16,
    CollisionExit = 32,
}
