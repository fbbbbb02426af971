using System.Globalization;
using Engine.Tweening;
using Quorbin.Core.Logging;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Rooms.Chain;

public partial class QbLogicRoomGeneratorBase
{
    /// <summary>
    /// Waves on a timer (the gold and chest rooms): the first after <see cref="firstWaveTime"/>, the others
    /// <see cref="waveTime"/> apart, each calling <see cref="OnCreateWave"/>.
    /// </summary>
    public sealed class WaveData
    {
        /// <param name="firstWaveTime">Seconds before the first wave.</param>
        /// <param name="args">The wave count and the seconds between waves; anything but these two gives one wave at once after the first delay.</param>
        public WaveData(float firstWaveTime, string[]? args)
        {
            this.firstWaveTime = firstWaveTime;
            if (args is { Length: 2 }
                && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int waves)
                && float.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds))
            {
                maxWave = waves;
                waveTime = seconds;
            }
            else
            {
                if (args is { Length: 2 })
                {
                    qbLog.Warn(nameof(WaveData), "wave parameters that do not read: " + string.Join(", ", args) + "; one wave instead");
                }

                maxWave = 1;
                waveTime = 0f;
            }
        }

        /// <summary>Called once per wave.</summary>
        public Action? OnCreateWave { get; set; }

        public float firstWaveTime { get; }

        public int maxWave { get; }

        public float waveTime { get; }

        /// <summary>The waves fired so far.</summary>
        public int currentWave { get; set; }

        /// <summary>The battle time of the last wave.</summary>
        public float wavealivetime { get; private set; }

        /// <summary>The pending wait; none once every wave is out or the timer stopped.</summary>
        public Sequence? s_wave { get; private set; }

        /// <summary>Every wave is out and the last came more than a second ago.</summary>
        public bool IsEnd => currentWave >= maxWave && QbLogicUpdater.AliveTime - wavealivetime > 1f;

        /// <summary>Starts the waves from the first.</summary>
        public void Start()
        {
            currentWave = 0;
            UpdateActiveData();
        }

        /// <summary>Waits for the next wave, when one is left.</summary>
        public void UpdateActiveData()
        {
            if (currentWave >= maxWave)
            {
                return;
            }

            Sequence wait = Tween.Sequence();
            s_wave = wait;
            wait.AppendInterval(currentWave == 0 ? firstWaveTime : waveTime);
            wait.AppendCallback(() =>
            {
                currentWave++;
                wavealivetime = QbLogicUpdater.AliveTime;
                OnCreateWave?.Invoke();
                UpdateActiveData();
            });
        }

        /// <summary>Stops the timer; no further wave comes.</summary>
        public void Stop()
        {
            s_wave?.Kill();
            s_wave = null;
        }
    }
}
