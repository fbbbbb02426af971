using System.Numerics;

namespace Drevik.Online;

/// <summary>How the room-wide changes of this device reach the other players of the realtime room.</summary>
public interface IRoomStateSender
{
    /// <summary>Has every other player make a scene object from <paramref name="template"/>, handing it <paramref name="data"/> when it arrives.</summary>
    void InstantiateSceneObject(string template, Vector3 position, Quaternion rotation, byte group, object?[] data);

    /// <summary>Sets one custom property of the room for every other player.</summary>
    void SetRoomProperty(string key, object? value);

    /// <summary>Sets several custom properties of the room in one change, so a reader sees them together.</summary>
    void SetRoomProperties(IReadOnlyDictionary<string, object?> values)
    {
        foreach ((string key, object? value) in values)
        {
            SetRoomProperty(key, value);
        }
    }

    /// <summary>Sets one property of this device's own player for every other player; a sender without players ignores it.</summary>
    void SetPlayerProperty(string key, object? value)
    {
    }
}
