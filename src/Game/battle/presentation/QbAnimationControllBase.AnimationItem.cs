/*
 * Keeps what the state machine needs for one state: the clip to play, the states that may follow
 * and a speed built as a product of separate factors. Each factor's setter recomputes the speed at
 * once, but the clip takes it only when the machine's UpdateAnimationSpeed copies it over. The run
 * state adds one more factor by overriding the calculation.
 */
namespace Drevik.Battle.Presentation;

public partial class QbAnimationControllBase
{
    /// <summary>One state: its clip, its speed factors and the states that may follow it unforced.</summary>
    public class AnimationItem
    {
        private float baseSpeedMul = 1f;
        private float speedWeapon = 1f;
        private float speedMul = 1f;

        public AnimationItem(string name)
        {
            Name = name;
            AnimationClipName = name;
            BestMatchAnimationClipName = name;
            UpdateSpeed();
        }

        public string Name { get; }

        /// <summary>The effective speed, recomputed by every setter.</summary>
        public float Speed { get; private set; } = 1f;

        public string AnimationClipName { get; set; }

        /// <summary>The clip actually played, resolved from <see cref="AnimationClipName"/>.</summary>
        public string BestMatchAnimationClipName { get; set; }

        public Action? EventCmd { get; set; }

        /// <summary>
        /// Only negates the speed UpdateAnimationSpeed gives the clip; Speed itself stays as it is,
        /// and so does GetAnimationTime.
        /// </summary>
        public bool Revert { get; set; }

        public List<string> ActionsList { get; } = new();

        public void InitBaseSpeedMul(float value)
        {
            baseSpeedMul = value;
            UpdateSpeed();
        }

        /// <summary>
        /// Adds to its factor: 0.2 and then 0.3 make it 1.5, not 1.56.
        /// </summary>
        public void ChangeSpeedMul(float delta)
        {
            speedMul += delta;
            UpdateSpeed();
        }

        /// <summary>
        /// Multiplies onto earlier calls, so only the inverse undoes one: 2, then 0.5, is back at
        /// 1.
        /// </summary>
        public void UpdateSpeedWeapon(float factor)
        {
            speedWeapon *= factor;
            UpdateSpeed();
        }

        public void UpdateSpeed() => Speed = CalculateSpeed();

        public float GetSpeed() => Speed;

        public bool HaveEvent(string name) => ActionsList.Contains(name);

        public override string ToString() => "AnimationItem: " + Name + " animation " + AnimationClipName;

        protected float Product => baseSpeedMul * speedMul * speedWeapon;

        protected virtual float CalculateSpeed() => Product;
    }

    /// <summary>The run state: its speed also follows the length of the move.</summary>
    public sealed class AnimationItemRun : AnimationItem
    {
        /// <summary>
        /// Set here because the base constructor already calls CalculateSpeed; assigned in the
        /// constructor body, it would still be 0 then.
        /// </summary>
        private float moveDirectionMagnitudeMul = 1f;

        public AnimationItemRun(string name)
            : base(name)
        {
        }

        public float MoveDirectionMagnitudeMul
        {
            get => moveDirectionMagnitudeMul;
            set
            {
                moveDirectionMagnitudeMul = value;
                UpdateSpeed();
            }
        }

        protected override float CalculateSpeed() => Product * moveDirectionMagnitudeMul;
    }
}
