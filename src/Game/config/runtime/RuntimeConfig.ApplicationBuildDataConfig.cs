/*
 * Holds the build's version data; RuntimeConfigSettings.Load fills the version text and short
 * name, and RuntimeConfig.MainAppDataForLog prints it all.
 */
using System.Globalization;

namespace Drevik.Config.Runtime;

public sealed partial class RuntimeConfig
{
    public sealed class ApplicationBuildDataConfig
    {
        public int VersionNumber;
        public string? VersionString;
        public string? GitCommit;

        /// <summary>The product's short name in lower case.</summary>
        public string? GameNameSmall;

        /// <summary>
        /// A null text prints as nothing, so an unset GitCommit leaves "GitCommit: , " in the line.
        /// </summary>
        public override string ToString() => string.Format(
            CultureInfo.InvariantCulture,
            "{0}: {1}, {2}: {3}, {4}: {5}, {6}: {7}",
            nameof(VersionNumber), VersionNumber,
            nameof(VersionString), VersionString,
            nameof(GitCommit), GitCommit,
            nameof(GameNameSmall), GameNameSmall);
    }
}
