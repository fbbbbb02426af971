using Drevik.UI.Root;

namespace Drevik.UI.Tools;

public abstract partial class ToolBase
{
    /// <summary>Asks the run's heroes tutorial to go on, unless the tool is going or <paramref name="startCondition"/> says no.</summary>
    public void StartHeroesTutor(Func<bool>? startCondition)
    {
        if (IsDestroying || (startCondition is not null && !startCondition()))
        {
            return;
        }

        GameMain.HeroesTutorInst?.Start();
    }
}
