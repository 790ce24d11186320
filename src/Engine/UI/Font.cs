namespace Lumetto.Engine.UI;

/// <summary>A typeface shipped with the app, by name and file.</summary>
public sealed class Font
{
    public Font(string name, string file)
    {
        Name = name;
        File = file;
    }

    public string Name { get; }
    /// <summary>Path of the font file, relative to the app's fonts folder.</summary>
    public string File { get; }

    public override string ToString() => Name;
}
