using Drevik.Battle.Presentation.Shadows;
using Drevik.Battle.Rooms.Objects.Traps;

namespace Drevik.App;

/// <summary>
/// The game's subsystem managers in their start order. The list lives here, above the battle, because the
/// managers are battle types and core's starter may not name them; start-up hands it to
/// <see cref="Quorbin.Core.Singletons.SubsystemMgrHelper.InitAllSubsystemMgrs"/>. The particles' ground plane joins
/// before the blob shadows, once it is built; the trap manager follows them.
/// </summary>
public static class GameSubsystemMgrs
{
    public static IReadOnlyList<Action> All { get; } = [ArenaBlobShadowMgr.Init, TrapMgr.Init];
}
