using System.Collections.Frozen;
using Engine;

namespace Drevik.Battle.Tutorial;

/// <summary>The room controller each tutorial room gets, made as a component of the object handed in.</summary>
public static class TutorRoomControllers
{
    /// <summary>Room id to controller; a room not listed runs with the chain's plain door rule.</summary>
    public static FrozenDictionary<int, Func<GameObject, Behaviour>> Mapping { get; } =
        new Dictionary<int, Func<GameObject, Behaviour>>
        {
            [1] = static holder => holder.AddComponent<TutorRoomController1>(),
            [2] = static holder => holder.AddComponent<TutorRoomController2>(),
            [3] = static holder => holder.AddComponent<TutorRoomController3>(),
            [4] = static holder => holder.AddComponent<TutorRoomController4>(),
            [5] = static holder => holder.AddComponent<TutorRoomController5>(),
            [6] = static holder => holder.AddComponent<TutorRoomController6>(),
            [7] = static holder => holder.AddComponent<TutorRoomController7>(),
            [8] = static holder => holder.AddComponent<TutorRoomController8>(),
            [9] = static holder => holder.AddComponent<TutorRoomController9>(),
            [10] = static holder => holder.AddComponent<TutorRoomController10>(),
        }.ToFrozenDictionary();
}
