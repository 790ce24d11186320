namespace Lumetto.Engine.UI;

/// <summary>A typeface shipped with the app: its regular (and bold) file in the fonts folder.</summary>
public sealed class Font
{
    public Font(string name, string file, string? boldFile = null)
    {
        Name = name;
        File = file;
        BoldFile = boldFile;
    }

    public string Name { get; }
    public string File { get; }
    public string? BoldFile { get; }

    public override string ToString() => Name;
}
