/*
 * Checks layering at three levels: the project files read as XML, the source text, and the built
 * assemblies loaded by name. Each level catches what another can miss, such as a package that is
 * listed but unused, or a name in source that leaves no assembly reference. Paths start at
 * RepositoryPaths.Root, so the tests need the source tree beside the build. Most tests collect the
 * offenders and assert that there are none, so a failure lists them.
 */
using System.Reflection;
using System.Xml.Linq;
using Lumetto.Desktop.Tests.Support;

namespace Lumetto.Desktop.Tests;

/// <summary>
/// Raylib belongs to the desktop layer alone; the engine, the device layer and the app never see it.
/// The app reaches the desktop layer only from its entry point, and test doubles stay with the tests.
/// </summary>
public class LayeringTests
{
    /// <summary>
    /// An item without an Include attribute yields an empty string. That passes the Raylib check
    /// but fails the layer check, since it names no allowed folder.
    /// </summary>
    static IEnumerable<string> References(string project, string item)
        => XDocument.Load(Path.Combine(RepositoryPaths.Root, project)).Descendants(item).Select(e => (string?)e.Attribute("Include") ?? "");

    [Theory]
    [InlineData("src/Engine/Lumetto.Engine.csproj")]
    [InlineData("src/Device/Lumetto.Device.csproj")]
    [InlineData("src/FrameArt/Lumetto.FrameArt.csproj")]
    [InlineData("src/Lumetto/Lumetto.csproj")]
    public void Only_the_desktop_project_references_Raylib(string project)
        => Assert.DoesNotContain(References(project, "PackageReference"), r => r.Contains("Raylib", StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// An empty allowed list means that any project reference fails. The check runs one way only: a
    /// listed layer that the project doesn't reference is no failure.
    /// </summary>
    [Theory]
    [InlineData("src/Engine/Lumetto.Engine.csproj", new string[0])]
    [InlineData("src/FrameArt/Lumetto.FrameArt.csproj", new string[0])]
    [InlineData("src/Device/Lumetto.Device.csproj", new[] { "Engine" })]
    [InlineData("src/Desktop/Lumetto.Desktop.csproj", new[] { "Device", "Engine" })]
    public void Layers_reference_only_the_layers_below_them(string project, string[] allowed)
    {
        // The folder name must stand between forward slashes, so "../Engine/Lumetto.Engine.csproj"
        // matches "/Engine/".
        foreach (var reference in References(project, "ProjectReference"))
            Assert.Contains(allowed, a => reference.Contains($"/{a}/", StringComparison.Ordinal));
    }

    [Fact]
    public void Shipped_projects_build_on_nothing_outside_src()
    {
        var src = Path.Combine(RepositoryPaths.Root, "src");
        // GetFullPath resolves the ".." steps before the comparison. From src/Device,
        // "../Engine/E.csproj" becomes src/Engine/E.csproj and passes, while
        // "../../tests/T/T.csproj" becomes tests/T/T.csproj and is reported. The separator added
        // to src keeps a sibling folder such as "src2" from passing as src.
        var outside = Directory.EnumerateFiles(src, "*.csproj", SearchOption.AllDirectories)
            .SelectMany(project => References(Path.GetRelativePath(RepositoryPaths.Root, project), "ProjectReference")
                .Select(reference => Path.GetFullPath(Path.Combine(Path.GetDirectoryName(project)!, reference)))
                .Where(target => !target.StartsWith(src + Path.DirectorySeparatorChar, StringComparison.Ordinal))
                .Select(target => $"{Path.GetFileName(project)} -> {Path.GetRelativePath(RepositoryPaths.Root, target)}"));
        Assert.Empty(outside);
    }

    [Fact]
    public void The_desktop_layer_keeps_Raylibs_compile_assets_to_itself()
    {
        // Single throws unless exactly one reference has this name, so removing or doubling the
        // package fails here too.
        var raylib = XDocument.Load(Path.Combine(RepositoryPaths.Root, "src/Desktop/Lumetto.Desktop.csproj"))
            .Descendants("PackageReference").Single(e => (string?)e.Attribute("Include") == "Raylib-cs");
        // With compile assets private, a project that references the desktop layer can't compile
        // against Raylib's types, while the runtime files still flow to it.
        Assert.Equal("compile", (string?)raylib.Attribute("PrivateAssets"));
    }

    [Theory]
    [InlineData("Lumetto.Engine")]
    [InlineData("Lumetto.Device")]
    [InlineData("Lumetto.FrameArt")]
    [InlineData("Lumetto")]
    public void Built_assemblies_above_and_below_the_desktop_layer_do_not_load_Raylib(string assembly)
    {
        // The compiler records only assemblies whose types are used, and only direct references
        // appear here. The app may therefore reference Lumetto.Desktop without Raylib-cs showing
        // up.
        var referenced = Assembly.Load(assembly).GetReferencedAssemblies().Select(a => a.Name);
        Assert.DoesNotContain("Raylib-cs", referenced);
    }

    [Fact]
    public void No_source_outside_the_desktop_layer_names_Raylib()
    {
        // This is a plain text match, so even a comment that mentions Raylib counts.
        var offenders = Directory.EnumerateFiles(Path.Combine(RepositoryPaths.Root, "src"), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}Desktop{Path.DirectorySeparatorChar}") && !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}"))
            .Where(f => File.ReadAllText(f).Contains("Raylib", StringComparison.Ordinal));
        Assert.Empty(offenders);
    }

    [Theory]
    [InlineData("Lumetto.Engine")]
    [InlineData("Lumetto.Device")]
    [InlineData("Lumetto.Desktop")]
    [InlineData("Lumetto.FrameArt")]
    [InlineData("Lumetto")]
    public void No_shipped_assembly_carries_a_test_double(string assembly)
    {
        string[] doubles = ["Scripted", "Recording", "Fake"];
        // Splitting at '.' and '+' tests namespaces, outer types and nested types separately.
        // "Lumetto.Device.FakeClock+State" is caught by its part "FakeClock". No shipped type or
        // namespace part may therefore start with one of these words.
        var offenders = Assembly.Load(assembly).GetTypes().Select(t => t.FullName ?? t.Name)
            .Where(name => doubles.Any(d => name.Split('.', '+').Any(part => part.StartsWith(d, StringComparison.Ordinal))));
        Assert.Empty(offenders);
    }

    [Fact]
    public void Only_the_apps_entry_point_names_the_desktop_layer()
    {
        var app = Path.Combine(RepositoryPaths.Root, "src", "Lumetto");
        var naming = Directory.EnumerateFiles(app, "*.cs", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(app, f))
            .Where(f => !f.StartsWith("obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal) && !f.StartsWith("bin" + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            .Where(f => File.ReadAllText(Path.Combine(app, f)).Contains("Lumetto.Desktop", StringComparison.Ordinal));
        // The list must match exactly: a second file fails, and so does a Program.cs that no
        // longer names the layer or that sits in a subfolder.
        Assert.Equal(["Program.cs"], naming);
    }
}
