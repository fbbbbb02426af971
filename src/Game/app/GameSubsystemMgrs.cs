using Drevik.Battle.Presentation.Effects;
using Drevik.Battle.Presentation.Shadows;
using Drevik.Battle.Rooms.Objects.Traps;

namespace Drevik.App;

/// <summary>
/// The game's subsystem managers in their start order. The list lives here, above the battle, because the
/// managers are battle types and core's starter may not name them; start-up hands it to
/// <see cref="Quorbin.Core.Singletons.SubsystemMgrHelper.InitAllSubsystemMgrs"/>: the particles' ground plane, the
/// blob shadows, the trap manager.
/// </summary>
public static class GameSubsystemMgrs
{
    public static IReadOnlyList<Action> All { get; } = [GroundCollisionPlaneForParticlesMgr.Init, ArenaBlobShadowMgr.Init, TrapMgr.Init];
}
