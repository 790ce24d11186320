using System.Diagnostics;
using System.Runtime.Versioning;
using System.Security.Cryptography;
using Lumetto.Desktop.Tests.Support;
using Lumetto.Engine.Graphics;
using Lumetto.TestSupport;
using Xunit.Abstractions;

namespace Lumetto.Desktop.Tests;

/// <summary>
/// scripts/install.sh into a prefix of the test's own that already holds another program's
/// launcher and menu entry: what it refuses and how a failed build ends, then one real install
/// (the publish is slow, so there is one), the installed launcher starting the installed app, and
/// the uninstall leaving the prefix exactly as it was.
/// </summary>
[Collection(InstallCollection.Name)]
[SupportedOSPlatform("linux")] // a bash script for a Linux desktop; elsewhere there is no Xvfb and it returns early
public class InstallTests(XvfbDisplay display, ITestOutputHelper output)
{
    static readonly TimeSpan PublishLimit = TimeSpan.FromMinutes(10);
    static string Assets => Path.Combine(RepositoryPaths.Root, "src", "Lumetto", "assets");

    [Fact]
    public void The_script_installs_a_desktop_program_that_starts_and_its_uninstall_leaves_the_prefix_as_it_was()
    {
        if (display.Unavailable is { } reason)
        {
            output.WriteLine($"Not run: {reason}");
            return;
        }
        using var folder = new TempFolder();
        string prefix = folder.File("prefix");
        Directory.CreateDirectory(Path.Combine(prefix, "share", "applications"));
        Directory.CreateDirectory(Path.Combine(prefix, "bin"));
        File.WriteAllText(Path.Combine(prefix, "bin", "other-tool"), "#!/bin/sh\n");
        // An entry with a type it opens: the install's refresh of the menu's cache counts it too.
        File.WriteAllText(Path.Combine(prefix, "share", "applications", "other.desktop"),
            "[Desktop Entry]\nType=Application\nName=Other\nExec=other-tool %f\nMimeType=text/plain;\n");
        var before = Contents(prefix);

        string foreign = Path.Combine(prefix, "bin", "lumetto");
        File.WriteAllText(foreign, "#!/bin/sh\necho mine\n");
        var refused = Install(prefix);
        Assert.True(refused.ExitCode != 0 && refused.Errors.Contains($"{foreign} is already there", StringComparison.Ordinal), refused.ToString());
        Assert.Equal("#!/bin/sh\necho mine\n", File.ReadAllText(foreign));
        File.Delete(foreign);
        Assert.Equal(before, Contents(prefix));

        var failed = Install(prefix, path: FailingDotnet(folder) + Path.PathSeparator + Environment.GetEnvironmentVariable("PATH"));
        Assert.True(failed.ExitCode != 0 && failed.Errors.Contains("Publishing Lumetto failed", StringComparison.Ordinal), failed.ToString());
        Assert.Equal(before, Contents(prefix));

        var installed = Install(prefix);
        Assert.True(installed.ExitCode == 0, installed.ToString());
        AssertInPlace(prefix);
        AssertTheLauncherStartsTheApp(prefix, folder);

        var removed = Install(prefix, "--uninstall");
        Assert.True(removed.ExitCode == 0, removed.ToString());
        Assert.Equal(before, Contents(prefix));
        Assert.True(File.Exists(Path.Combine(folder.File("data"), "settings.db")), "the uninstall touched the app's data folder");
    }

    static void AssertInPlace(string prefix)
    {
        string launcher = Path.Combine(prefix, "bin", "lumetto");
        Assert.True(File.Exists(launcher) && File.GetUnixFileMode(launcher).HasFlag(UnixFileMode.UserExecute), $"no launcher at {launcher}");
        Assert.True(File.Exists(Path.Combine(prefix, "lib", "lumetto", "Lumetto")), "the app isn't in lib/lumetto");
        Assert.Empty(Directory.GetDirectories(Path.Combine(prefix, "lib"), ".lumetto-install.*"));

        string entry = Path.Combine(prefix, "share", "applications", "lumetto.desktop");
        Assert.Equal(File.ReadAllBytes(Path.Combine(Assets, "desktop", "lumetto.desktop")), File.ReadAllBytes(entry));
        if (FindOnPath("desktop-file-validate") is { } validator)
        {
            var validation = ChildProcess.Run(new ProcessStartInfo(validator) { ArgumentList = { entry } }, TimeSpan.FromMinutes(1));
            Assert.True(validation.ExitCode == 0 && validation.Output.Trim().Length == 0, validation.ToString());
        }
        // the menu's cache of types now knows the app opens pictures
        if (FindOnPath("update-desktop-database") is not null)
            Assert.Contains("image/jpeg=lumetto.desktop;", File.ReadAllText(Path.Combine(prefix, "share", "applications", "mimeinfo.cache")), StringComparison.Ordinal);

        string shipped = Path.Combine(Assets, "icons", "hicolor");
        string[] icons = [.. Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(shipped, f)).Order(StringComparer.Ordinal)];
        Assert.Equal(["128x128/apps/lumetto.png", "256x256/apps/lumetto.png", "48x48/apps/lumetto.png", "scalable/apps/lumetto.svg"], icons);
        foreach (string icon in icons)
            Assert.Equal(File.ReadAllBytes(Path.Combine(shipped, icon)), File.ReadAllBytes(Path.Combine(prefix, "share", "icons", "hicolor", icon)));
    }

    void AssertTheLauncherStartsTheApp(string prefix, TempFolder folder)
    {
        var home = Launch(prefix, folder, "home", "data", []);
        Assert.Equal((DesktopOptions.DefaultWidth, DesktopOptions.DefaultHeight), (home.Width, home.Height));
        FirstHomePage.AssertShown(home);

        // As a file manager's "Open with Lumetto" starts it: the photo in the editor's frame.
        string photo = JourneyPhotos.Solid(folder.File("red.png"), 800, 1000, new Color32(230, 20, 20, 255));
        var editor = Launch(prefix, folder, "photo", "photo-data", [photo]);
        int red = editor.GetPixels32().Count(p => p.R > 200 && p.G < 60 && p.B < 60);
        Assert.True(red > editor.Width * editor.Height / 25, $"the launcher's photo isn't in the editor's frame ({red} red pixels)");
    }

    /// <summary>Runs the installed launcher for a few frames with <paramref name="photos"/> on its own data folder and returns its last frame.</summary>
    Texture2D Launch(string prefix, TempFolder folder, string name, string data, string[] photos)
    {
        string screenshot = folder.File(name + ".png");
        var start = new ProcessStartInfo(Path.Combine(prefix, "bin", "lumetto"))
        {
            ArgumentList = { "--frames", "60", "--screenshot", screenshot, "--data-dir", folder.File(data) },
            WorkingDirectory = folder.Path,
        };
        foreach (string photo in photos) start.ArgumentList.Add(photo);
        foreach ((string variable, string? value) in display.ChildEnvironment())
        {
            if (value is null) start.Environment.Remove(variable);
            else start.Environment[variable] = value;
        }
        // no session bus, so no portal of this machine's answers the app
        start.Environment.Remove("DBUS_SESSION_BUS_ADDRESS");
        var app = ChildProcess.Run(start, TimeSpan.FromMinutes(2));
        output.WriteLine(app.ToString());

        Assert.True(app.ExitCode == 0 && File.Exists(screenshot), app.ToString());
        var picture = new Texture2D(1, 1);
        Assert.True(picture.LoadImage(File.ReadAllBytes(screenshot)), "the screenshot doesn't decode");
        return picture;
    }

    ChildProcess.Outcome Install(string prefix, string? uninstall = null, string? path = null)
    {
        var start = new ProcessStartInfo("bash") { WorkingDirectory = RepositoryPaths.Root };
        start.ArgumentList.Add(Path.Combine(RepositoryPaths.Root, "scripts", "install.sh"));
        start.ArgumentList.Add("--prefix");
        start.ArgumentList.Add(prefix);
        if (uninstall is not null) start.ArgumentList.Add(uninstall);
        if (path is not null) start.Environment["PATH"] = path;
        var outcome = ChildProcess.Run(start, PublishLimit);
        output.WriteLine($"install.sh {uninstall}: {outcome}");
        return outcome;
    }

    /// <summary>A dotnet that has the SDK the script asks for and fails every build.</summary>
    static string FailingDotnet(TempFolder folder)
    {
        string tools = Directory.CreateDirectory(folder.File("failing-dotnet")).FullName;
        string dotnet = Path.Combine(tools, "dotnet");
        File.WriteAllText(dotnet, """
            #!/bin/sh
            case "$1" in
              --list-sdks) echo "10.0.100 [/nowhere]" ;;
              --version) echo "10.0.100" ;;
              *) echo "error: the build broke" >&2; exit 1 ;;
            esac
            """.Replace("\r", "", StringComparison.Ordinal));
        File.SetUnixFileMode(dotnet, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return tools;
    }

    /// <summary>Every folder and file under <paramref name="root"/>, each file with a hash of its bytes.</summary>
    static string[] Contents(string root)
        => [.. Directory.EnumerateFileSystemEntries(root, "*", SearchOption.AllDirectories)
            .Select(entry => Path.GetRelativePath(root, entry) + (File.Exists(entry) ? " " + Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(entry))) : "/"))
            .Order(StringComparer.Ordinal)];

    static string? FindOnPath(string program)
        => (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Where(folder => folder.Length > 0).Select(folder => Path.Combine(folder, program)).FirstOrDefault(File.Exists);
}

/// <summary>The install test has a display of its own, so its slow publish runs beside the other window tests instead of between them.</summary>
[CollectionDefinition(Name)]
public sealed class InstallCollection : ICollectionFixture<XvfbDisplay>
{
    public const string Name = "Installed app display";
}
