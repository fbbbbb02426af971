using Drevik.Battle.Presentation;
using Engine;

namespace Drevik.UI.Heroes;

public sealed partial class UIHeroWidget3D
{
    /// <summary>One part on show: the model id it was built from and the pooled model.</summary>
    public sealed class Data
    {
        public string? ModelId { get; set; }

        public GameObject? Model { get; set; }

        /// <summary>The model's menu avatar view; null without a model.</summary>
        public AvatarForUI_VC? AvatarVC => Model.IsAlive() ? Model.GetComponent<AvatarForUI_VC>() : null;
    }
}
