using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Brastovia.Services.Tests.RemoteConfig;

/// <summary>
/// nginx serving one folder on a free loopback port, as a deployment's web server would serve the
/// remote values: with its own entity tags and, when asked, gzip. Each request's status, body bytes
/// and gzip ratio go to <see cref="AccessLines"/>. Stopped and removed on dispose.
/// </summary>
internal sealed class NginxServer : IDisposable
{
    private readonly Process process;

    public NginxServer(bool gzip)
    {
        Folder = Directory.CreateTempSubdirectory("brastovia-nginx-").FullName;
        Root = Path.Combine(Folder, "www");
        Directory.CreateDirectory(Root);

        // The workers drop to an unprivileged user, who must be able to read what they serve.
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(Folder, (UnixFileMode)0b111_101_101);
            File.SetUnixFileMode(Root, (UnixFileMode)0b111_101_101);
        }
        Port = FreePort();
        File.WriteAllText(Path.Combine(Folder, "nginx.conf"), $$"""
            daemon off;
            worker_processes 1;
            pid {{Folder}}/nginx.pid;
            error_log {{Folder}}/error.log;
            events { worker_connections 16; }
            http {
              log_format brastovia '$status $body_bytes_sent $gzip_ratio';
              access_log {{Folder}}/access.log brastovia;
              client_body_temp_path {{Folder}}/body;
              proxy_temp_path {{Folder}}/proxy;
              fastcgi_temp_path {{Folder}}/fastcgi;
              uwsgi_temp_path {{Folder}}/uwsgi;
              scgi_temp_path {{Folder}}/scgi;
              types { application/json json; }
              gzip {{(gzip ? "on" : "off")}};
              gzip_types application/json;
              gzip_min_length 1;
              server {
                listen 127.0.0.1:{{Port}};
                root {{Root}};
              }
            }
            """);
        var start = new ProcessStartInfo(NeedsToolFactAttribute.Find("nginx")!) { RedirectStandardError = true };
        foreach (var argument in new[] { "-p", Folder, "-c", Path.Combine(Folder, "nginx.conf") })
        {
            start.ArgumentList.Add(argument);
        }

        process = Process.Start(start)!;
        WaitUntilListening();
    }

    public string Folder { get; }

    public string Root { get; }

    public int Port { get; }

    public Uri Address(string file) => new($"http://127.0.0.1:{Port}/{file}");

    /// <summary>"STATUS BYTES GZIP_RATIO" per request so far ("-" for no compression).</summary>
    public string[] AccessLines()
    {
        var path = Path.Combine(Folder, "access.log");
        return File.Exists(path) ? File.ReadAllLines(path) : [];
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        process.Dispose();
        Directory.Delete(Folder, recursive: true);
    }

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    // Ready when the port takes a connection; an nginx that exits instead says why.
    private void WaitUntilListening()
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        while (true)
        {
            if (process.HasExited)
            {
                throw new InvalidOperationException("nginx stopped at start: " + process.StandardError.ReadToEnd());
            }

            try
            {
                using var client = new TcpClient();
                client.Connect(IPAddress.Loopback, Port);
                return;
            }
            catch (SocketException) when (DateTime.UtcNow < deadline)
            {
                Thread.Sleep(20);
            }
        }
    }
}
