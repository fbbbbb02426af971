using Drevik.Model.Processor;

namespace Drevik.Meta.Shop;

/// <summary>Adds the energy that has come due by "user/energy/at"; the configured rules move the time on.</summary>
public sealed class AddEnergyAtAction : QbActionBase
{
    public AddEnergyAtAction()
        : base(40101, -1, 1, 0)
    {
    }

    public override string ActionName() => "drevik_energy_on_finish";
}
