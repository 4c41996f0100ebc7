/*
 * Follows one WebRequest from Send to its result against a bare TCP listener, so the test decides
 * when the reply goes out. The count in inFlight drops without a step once the reply is queued,
 * but isDone, result and text change only when the host steps.
 */
using System.Net.Sockets;
using System.Text;
using Tilebloom.Engine.Hosting;
using Tilebloom.Engine.Web;
using IPAddress = System.Net.IPAddress;
using IPEndPoint = System.Net.IPEndPoint;

namespace Tilebloom.Engine.Tests.Web;

public sealed class WebRequestTests
{
    [Fact]
    public async Task ARequestCountsAsInFlightUntilItsReplyIsQueuedForTheMainThread()
    {
        var host = new GameHost();
        // Port 0 lets the system pick a free port, which is known only after Start.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;

        var request = WebRequest.Get($"http://127.0.0.1:{port}/time").Send();
        Assert.Equal(1, WebRequest.inFlight);

        using (var peer = await listener.AcceptTcpClientAsync())
        {
            var stream = peer.GetStream();
            var buffer = new byte[4096];
            _ = await stream.ReadAsync(buffer);
            Assert.Equal(1, WebRequest.inFlight);
            await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 2\r\nConnection: close\r\n\r\nok"));
        }

        // The limit turns a lost reply into a failed assert after ten seconds instead of a test
        // that hangs.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (WebRequest.inFlight > 0 && DateTime.UtcNow < deadline)
        {
            await Task.Delay(5);
        }

        Assert.Equal(0, WebRequest.inFlight);
        Assert.False(request.isDone);
        host.Step();
        Assert.True(request.isDone);
        Assert.Equal(WebResult.Success, request.result);
        Assert.Equal("ok", request.text);
    }
}
