using System.Diagnostics;
using System.Globalization;

namespace TightSpot.Desktop.Tests.Support;

/// <summary>The leaderboard server built beside the tests, run as a process of its own on a loopback port over a SQLite folder.</summary>
public sealed class ServerProcess : IDisposable
{
    private readonly Process _process;

    private ServerProcess(Process process, Uri address) => (_process, Address) = (process, address);

    /// <summary>The server's address, as the game's settings hold it.</summary>
    public Uri Address { get; }

    /// <summary>A loopback port nothing listens on (it was free a moment ago).</summary>
    public static int FreePort()
    {
        using var socket = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        socket.Start();
        return ((System.Net.IPEndPoint)socket.LocalEndpoint).Port;
    }

    /// <summary>Starts the server on <paramref name="port"/> over the database in <paramref name="dataDir"/> and waits until it answers.</summary>
    public static ServerProcess Start(int port, string dataDir, TimeSpan patience)
    {
        var launcher = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "TightSpot.Server.exe" : "TightSpot.Server");
        var info = new ProcessStartInfo(launcher) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "--urls", $"http://127.0.0.1:{port.ToString(CultureInfo.InvariantCulture)}", "--data-dir", dataDir, "--workers", "2" })
            info.ArgumentList.Add(a);
        var process = Process.Start(info)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var server = new ServerProcess(process, new Uri($"http://127.0.0.1:{port.ToString(CultureInfo.InvariantCulture)}/"));
        server.WaitUntilAnswering(patience);
        return server;
    }

    /// <summary>A client of the server.</summary>
    public HttpClient Client() => new() { BaseAddress = Address, Timeout = TimeSpan.FromSeconds(30) };

    private void WaitUntilAnswering(TimeSpan patience)
    {
        using var http = Client();
        var end = DateTime.UtcNow + patience;
        while (true)
        {
            if (_process.HasExited) throw new InvalidOperationException($"The leaderboard server ended with {_process.ExitCode}");
            try
            {
                if (http.GetAsync("api/levels/0/top").GetAwaiter().GetResult().IsSuccessStatusCode) return;
            }
            catch (HttpRequestException)
            {
                // Not listening yet.
            }
            if (DateTime.UtcNow > end) throw new TimeoutException("The leaderboard server did not answer");
            Thread.Sleep(100);
        }
    }

    /// <summary>Stops the server as a machine going down does.</summary>
    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }
        _process.Dispose();
    }
}
