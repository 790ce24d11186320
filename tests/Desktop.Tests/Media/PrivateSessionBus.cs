using System.Diagnostics;

namespace Lumetto.Desktop.Tests.Media;

/// <summary>
/// A dbus-daemon of the test's own, stopped when disposed; null when dbus-daemon isn't installed.
/// Its configuration lists no service folders, so nothing the machine has installed (a desktop
/// portal) can be started on it: only what a test puts there is on the bus.
/// </summary>
internal sealed class PrivateSessionBus : IDisposable
{
    const string Configuration = """
        <busconfig>
          <type>session</type>
          <listen>unix:tmpdir=/tmp</listen>
          <auth>EXTERNAL</auth>
          <policy context="default">
            <allow send_destination="*" eavesdrop="true"/>
            <allow eavesdrop="true"/>
            <allow own="*"/>
          </policy>
        </busconfig>
        """;

    readonly Process _daemon;
    readonly string _configFile;

    PrivateSessionBus(Process daemon, string address, string configFile)
    {
        _daemon = daemon;
        Address = address;
        _configFile = configFile;
    }

    public string Address { get; }

    public static PrivateSessionBus? Start()
    {
        if (!File.Exists("/usr/bin/dbus-daemon")) return null;
        var configFile = Path.Combine(Path.GetTempPath(), "lumetto-bus-" + Guid.NewGuid().ToString("N") + ".conf");
        File.WriteAllText(configFile, Configuration);
        var info = new ProcessStartInfo("/usr/bin/dbus-daemon") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in new[] { "--config-file=" + configFile, "--nofork", "--print-address" }) info.ArgumentList.Add(argument);
        var daemon = Process.Start(info)!;
        daemon.ErrorDataReceived += (_, _) => { }; // its complaints about fd limits aren't the test's business
        daemon.BeginErrorReadLine();
        var address = daemon.StandardOutput.ReadLine();
        if (string.IsNullOrEmpty(address))
        {
            daemon.Kill();
            daemon.Dispose();
            File.Delete(configFile);
            return null;
        }
        return new PrivateSessionBus(daemon, address.Trim(), configFile);
    }

    public void Dispose()
    {
        try
        {
            _daemon.Kill();
            _daemon.WaitForExit(5000);
        }
        catch (InvalidOperationException) { }
        _daemon.Dispose();
        File.Delete(_configFile);
    }
}
