using System.Diagnostics;

namespace Lumetto.Desktop.Tests.Media;

/// <summary>A dbus-daemon of the test's own, stopped when disposed; null when dbus-daemon isn't installed.</summary>
internal sealed class PrivateSessionBus : IDisposable
{
    readonly Process _daemon;

    PrivateSessionBus(Process daemon, string address)
    {
        _daemon = daemon;
        Address = address;
    }

    public string Address { get; }

    public static PrivateSessionBus? Start()
    {
        if (!File.Exists("/usr/bin/dbus-daemon")) return null;
        var info = new ProcessStartInfo("/usr/bin/dbus-daemon") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in new[] { "--session", "--nofork", "--print-address" }) info.ArgumentList.Add(argument);
        var daemon = Process.Start(info)!;
        daemon.ErrorDataReceived += (_, _) => { }; // its complaints about fd limits aren't the test's business
        daemon.BeginErrorReadLine();
        var address = daemon.StandardOutput.ReadLine();
        if (string.IsNullOrEmpty(address))
        {
            daemon.Kill();
            daemon.Dispose();
            return null;
        }
        return new PrivateSessionBus(daemon, address.Trim());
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
    }
}
