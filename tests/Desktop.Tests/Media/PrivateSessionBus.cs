using System.Diagnostics;
using System.Text;
using System.Xml.Linq;
using Lumetto.Desktop.Tests.Support;

namespace Lumetto.Desktop.Tests.Media;

/// <summary>
/// A dbus-daemon of the test's own, stopped when disposed; null when dbus-daemon isn't installed.
/// Its configuration names no service folders, so no portal (or anything else) the machine has
/// installed can be activated on it: the only services are the ones a test puts there.
/// </summary>
internal sealed class PrivateSessionBus : IDisposable
{
    const string Daemon = "/usr/bin/dbus-daemon";

    readonly Process _daemon;
    readonly TempFolder _folder;

    PrivateSessionBus(Process daemon, TempFolder folder, string address)
    {
        _daemon = daemon;
        _folder = folder;
        Address = address;
    }

    public string Address { get; }

    public static PrivateSessionBus? Start()
    {
        if (!File.Exists(Daemon)) return null;
        var folder = new TempFolder();
        var config = folder.File("session.conf");
        File.WriteAllText(config, Configuration(folder.File("bus")));

        var info = new ProcessStartInfo(Daemon) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in new[] { "--config-file=" + config, "--nofork", "--print-address" }) info.ArgumentList.Add(argument);
        var daemon = Process.Start(info)!;
        var complaints = new StringBuilder();
        daemon.ErrorDataReceived += (_, line) =>
        {
            lock (complaints) complaints.AppendLine(line.Data);
        };
        daemon.BeginErrorReadLine();
        var address = daemon.StandardOutput.ReadLine();
        if (!string.IsNullOrEmpty(address)) return new PrivateSessionBus(daemon, folder, address.Trim());

        // A daemon that is installed but refuses the configuration must fail the test, not skip it.
        daemon.WaitForExit(5000);
        daemon.Dispose();
        folder.Dispose();
        string said;
        lock (complaints) said = complaints.ToString();
        throw new InvalidOperationException($"dbus-daemon printed no address:\n{said}");
    }

    /// <summary>A session bus on a socket at <paramref name="socket"/> that lets anyone do anything, with no service folders.</summary>
    static string Configuration(string socket)
    {
        var policy = new XElement("policy", new XAttribute("context", "default"),
            new XElement("allow", new XAttribute("send_destination", "*"), new XAttribute("eavesdrop", "true")),
            new XElement("allow", new XAttribute("eavesdrop", "true")),
            new XElement("allow", new XAttribute("own", "*")));
        var bus = new XElement("busconfig",
            new XElement("type", "session"),
            new XElement("listen", "unix:path=" + EscapeAddressValue(socket)),
            new XElement("auth", "EXTERNAL"),
            policy);
        return new XDocument(
            new XDocumentType("busconfig", "-//freedesktop//DTD D-Bus Bus Configuration 1.0//EN", "http://www.freedesktop.org/standards/dbus/1.0/busconfig.dtd", null),
            bus).ToString();
    }

    /// <summary>A D-Bus address value: bytes other than letters, digits and -_/.\* are written as %XX.</summary>
    static string EscapeAddressValue(string value)
        => string.Concat(Encoding.UTF8.GetBytes(value).Select(b => char.IsAsciiLetterOrDigit((char)b) || "-_/.\\*".Contains((char)b) ? ((char)b).ToString() : $"%{b:x2}"));

    public void Dispose()
    {
        try
        {
            _daemon.Kill();
            _daemon.WaitForExit(5000);
        }
        catch (InvalidOperationException) { }
        _daemon.Dispose();
        _folder.Dispose();
    }
}
