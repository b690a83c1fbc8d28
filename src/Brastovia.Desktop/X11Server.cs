using System.Globalization;
using System.Net.Sockets;

namespace Brastovia.Desktop;

/// <summary>
/// Whether an X server listens where DISPLAY points. The window library crashes the process when
/// that server is not there, so the program knocks first and can say what it needs. It knocks on
/// the server's socket itself: a connection made through the X libraries and closed before the
/// window library makes its own leaves that library to crash now and then.
/// </summary>
internal static class X11Server
{
    private const int FirstTcpPort = 6000;
    private static readonly TimeSpan TcpTimeout = TimeSpan.FromSeconds(3);

    /// <summary>
    /// False when nothing answers at <paramref name="display"/>, or when it is no display name at
    /// all. A name holding a socket path (as some launchers set) is left to the window library.
    /// </summary>
    public static bool Listens(string display)
    {
        if (display.Contains('/', StringComparison.Ordinal))
        {
            return true;
        }

        if (!TryParse(display, out var host, out var number))
        {
            return false;
        }

        using var socket = host is null ? ConnectLocal(number) : ConnectTcp(host, number);
        return socket is not null;
    }

    /// <summary>
    /// Splits "host:number.screen" (host and screen optional; no host, or "unix", is this machine's
    /// local socket). False for a value of any other form.
    /// </summary>
    internal static bool TryParse(string display, out string? host, out int number)
    {
        host = null;
        number = 0;
        var colon = display.LastIndexOf(':');
        if (colon < 0)
        {
            return false;
        }

        var rest = display[(colon + 1)..];
        var dot = rest.IndexOf('.', StringComparison.Ordinal);
        if (!int.TryParse(dot < 0 ? rest : rest[..dot], NumberStyles.None, CultureInfo.InvariantCulture, out number))
        {
            return false;
        }

        var name = display[..colon];
        host = name.Length == 0 || name == "unix" ? null : name;
        return true;
    }

    /// <summary>The server's socket in the file system, else its abstract twin (Linux servers may offer either).</summary>
    private static Socket? ConnectLocal(int number)
    {
        var path = string.Create(CultureInfo.InvariantCulture, $"/tmp/.X11-unix/X{number}");
        foreach (var address in (string[])[path, "\0" + path])
        {
            var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            try
            {
                socket.Connect(new UnixDomainSocketEndPoint(address));
                return socket;
            }
            catch (SocketException)
            {
                socket.Dispose();
            }
        }

        return null;
    }

    private static Socket? ConnectTcp(string host, int number)
    {
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp);
        using var limit = new CancellationTokenSource(TcpTimeout);
        try
        {
            socket.ConnectAsync(host, FirstTcpPort + number, limit.Token).AsTask().GetAwaiter().GetResult();
            return socket;
        }
        catch (Exception e) when (e is SocketException or OperationCanceledException)
        {
            socket.Dispose();
            return null;
        }
    }
}
