using Tilebloom.Engine.Core;

namespace Tilebloom.Engine.Tests;

public sealed class ApplicationTests : IDisposable
{
    public void Dispose()
    {
        Application.forceOffline = false;
        Application.networkReport = System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable;
    }

    [Theory]
    [InlineData(false, true, NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData(false, false, NetworkReachability.NotReachable)]
    [InlineData(true, true, NetworkReachability.NotReachable)]
    public void Reachability_is_the_system_report_unless_forced_offline(bool forceOffline, bool systemReport, NetworkReachability expected)
    {
        Application.forceOffline = forceOffline;
        Application.networkReport = () => systemReport;

        Assert.Equal(expected, Application.internetReachability);
    }
}
