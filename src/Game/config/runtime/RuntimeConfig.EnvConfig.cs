/*
 * Holds the build flags, all false until set, and prints them for the start-up log line.
 */
using System.Globalization;

namespace Drevik.Config.Runtime;

public sealed partial class RuntimeConfig
{
    public sealed class EnvConfig
    {
        public bool ProductionBuild;
        public bool ForDevelop;
        public bool IsItStage;

        /// <summary>
        /// Computed on each read, so it follows later changes to either flag; IsItStage plays no
        /// part.
        /// </summary>
        public bool ProductionBuildOrForDevelop => ProductionBuild || ForDevelop;

        public override string ToString() => string.Format(
            CultureInfo.InvariantCulture,
            "{0}: {1}, {2}: {3}, {4}: {5}, {6}: {7}",
            nameof(ProductionBuild), ProductionBuild,
            nameof(ForDevelop), ForDevelop,
            nameof(IsItStage), IsItStage,
            nameof(ProductionBuildOrForDevelop), ProductionBuildOrForDevelop);
    }
}
