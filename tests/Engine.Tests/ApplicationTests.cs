/*
 * Checks that forcing offline overrides a good network report, and that otherwise the report
 * decides.
 */
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Hosting;

namespace Tilebloom.Engine.Tests;

public sealed class ApplicationTests
{
    private readonly GameHost host = new();

    [Theory]
    [InlineData(false, true, NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData(false, false, NetworkReachability.NotReachable)]
    [InlineData(true, true, NetworkReachability.NotReachable)]
    public void Reachability_is_the_system_report_unless_forced_offline(bool forceOffline, bool systemReport, NetworkReachability expected)
    {
        // Both settings are static and outlive a test, so each case sets both before reading the
        // result.
        Application.forceOffline = forceOffline;
        Application.networkReport = () => systemReport;

        Assert.Equal(expected, Application.internetReachability);
    }
}
