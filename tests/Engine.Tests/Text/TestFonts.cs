using Lumetto.Engine.Text;

namespace Lumetto.Engine.Tests.Text;

/// <summary>Finds the shipped fonts folder by walking up from the test binaries.</summary>
internal static class TestFonts
{
    public const string Regular = "DejaVuSans.ttf";
    public const string Bold = "DejaVuSans-Bold.ttf";

    public static string PathOf(string fileName)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "fonts", fileName);
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException($"fonts/{fileName} not found above {AppContext.BaseDirectory}");
    }

    public static FontFace Load(string fileName) =>
        FontFace.TryLoad(PathOf(fileName), out string? error) ?? throw new InvalidOperationException(error);
}

/// <summary>One regular face shared by a test class; atlases are made per test or per class.</summary>
public sealed class RegularFontFixture : IDisposable
{
    public FontFace Face { get; } = TestFonts.Load(TestFonts.Regular);

    public void Dispose() => Face.Dispose();
}
