/*
 * Checks that the version strings agree: Release is the first three parts of the engine assembly's
 * version, Full appends a plus sign and the commit only when there is one, and ForPlayers begins
 * with Release.
 */
using Brastovia.Engine;

namespace Brastovia.Engine.Tests;

public class BuildVersionTests
{
    [Fact]
    public void The_release_number_is_the_assemblies_version_and_the_commit_follows_it()
    {
        Assert.Equal(typeof(BuildVersion).Assembly.GetName().Version!.ToString(3), BuildVersion.Release);
        Assert.Equal(BuildVersion.Commit.Length == 0 ? BuildVersion.Release : BuildVersion.Release + "+" + BuildVersion.Commit, BuildVersion.Full);
        Assert.StartsWith(BuildVersion.Release, BuildVersion.ForPlayers, StringComparison.Ordinal);
    }
}
