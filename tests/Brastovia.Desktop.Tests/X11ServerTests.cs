/*
 * Checks how X display names are split into host and number, and whether a server is listening
 * there. Parsing needs no server; the last test opens a loopback listener of its own.
 */
using System.Net;
using System.Net.Sockets;

namespace Brastovia.Desktop.Tests;

public class X11ServerTests
{
    /// <summary>
    /// The last colon parts host from number, so "::1:3" gives host "::1"; a screen suffix such as
    /// ".0" is dropped.
    /// </summary>
    [Theory]
    [InlineData(":0", null, 0)]
    [InlineData(":99.0", null, 99)]
    [InlineData("unix:7", null, 7)]
    [InlineData("localhost:10.0", "localhost", 10)]
    [InlineData("::1:3", "::1", 3)]
    public void A_display_name_gives_its_host_and_number(string display, string? host, int number)
    {
        Assert.True(X11Server.TryParse(display, out var parsedHost, out var parsedNumber));
        Assert.Equal((host, number), (parsedHost, parsedNumber));
    }

    [Theory]
    [InlineData("0")]
    [InlineData(":")]
    [InlineData(":0x")]
    [InlineData("host:-1")]
    public void A_value_that_is_no_display_name_has_no_server(string display)
    {
        Assert.False(X11Server.TryParse(display, out _, out _));
        Assert.False(X11Server.Listens(display));
    }

    [Fact]
    public void A_server_is_found_only_while_something_listens_at_its_port()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        // X display N listens on TCP port 6000 + N, so a listener on port 40000 is display 34000.
        var display = $"127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port - 6000}";

        Assert.True(X11Server.Listens(display));
        listener.Stop();
        Assert.False(X11Server.Listens(display));
    }
}
