namespace Lumetto.Engine.UI;

/// <summary>A typeface shipped with the app: its regular (and bold) file in the fonts folder.</summary>
public sealed class Font
{
    /// <summary>
    /// <paramref name="file"/> and <paramref name="boldFile"/> are file names in the fonts folder;
    /// without a bold file, bold text uses the regular one.
    /// </summary>
    public Font(string name, string file, string? boldFile = null)
    {
        Name = name;
        File = file;
        BoldFile = boldFile;
    }

    /// <summary>The name text components and log lines use.</summary>
    public string Name { get; }
    /// <summary>The regular file's name in the fonts folder.</summary>
    public string File { get; }
    /// <summary>The bold file's name in the fonts folder, or null.</summary>
    public string? BoldFile { get; }

    /// <summary>The font's name.</summary>
    public override string ToString() => Name;
}
