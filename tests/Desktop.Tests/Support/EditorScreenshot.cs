using System.Globalization;
using Lumetto.Engine.Graphics;
using Lumetto.TestSupport;

namespace Lumetto.Desktop.Tests.Support;

/// <summary>The real app opened straight on the editor in a window of a given size, and the picture it drew of its device screen.</summary>
internal static class EditorScreenshot
{
    /// <summary>Runs the app on <paramref name="display"/> for a second and returns its screenshot, also kept in <paramref name="keptAs"/> for a person to look at.</summary>
    public static Texture2D Take(XvfbDisplay display, TempFolder folder, int width, int height, string keptAs)
    {
        string shot = folder.File($"editor-{width}x{height}.png");
        ChildProcess.Outcome app = ChildProcess.RunDotnet(
            RepositoryPaths.AppDll(),
            ["--scene", "CategoryScene", "--size", string.Create(CultureInfo.InvariantCulture, $"{width}x{height}"), "--frames", "60", "--screenshot", shot, "--data-dir", folder.File("data")],
            display.ChildEnvironment());
        Assert.True(app.ExitCode == 0 && File.Exists(shot), app.ToString());
        Directory.CreateDirectory(Path.GetDirectoryName(keptAs)!);
        File.Copy(shot, keptAs, overwrite: true);
        var picture = new Texture2D(1, 1);
        Assert.True(picture.LoadImage(File.ReadAllBytes(shot)), "the screenshot doesn't decode");
        return picture;
    }

    /// <summary>The colour at x, y counted from the top-left, as a person reads the picture.</summary>
    public static Color32 At(Texture2D picture, int x, int yFromTop) => picture.GetPixel(x, picture.Height - 1 - yFromTop);
}
