namespace Lumetto.Repository.Tests;

/// <summary>
/// Warnings are errors in this repository. Restore's audit is kept for what it finds, but a machine
/// that can't fetch the vulnerability data (offline, every package in its cache) must still build.
/// </summary>
public class NuGetAuditTests
{
    [Fact]
    public void A_feed_that_cant_be_reached_leaves_a_warning_and_the_build_goes_on()
    {
        using var project = new ProbeProject(VulnerabilityFeed.Unreachable());

        var build = project.Build();

        Assert.True(build.ExitCode == 0, build.ToString());
        Assert.Contains("warning NU1900", build.Output);
    }

    [Fact]
    public void A_known_vulnerability_still_fails_the_build()
    {
        using var feed = new VulnerabilityFeed(ProbeProject.Package);
        using var project = new ProbeProject(feed.ServiceIndex);

        var build = project.Build();

        Assert.True(build.ExitCode != 0, build.ToString());
        Assert.Contains("error NU1903", build.Output);
    }
}
