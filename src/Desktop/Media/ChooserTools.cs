namespace Lumetto.Desktop.Media;

/// <summary>The command lines of the fallback choosers, zenity and kdialog, and how their answers read.</summary>
internal static class ChooserTools
{
    public const string Zenity = "zenity";
    public const string Kdialog = "kdialog";

    /// <summary>Both tools: 0 when files were chosen, 1 when the user cancelled; anything else is a failure.</summary>
    public const int Chosen = 0;
    public const int Cancelled = 1;

    // Cameras write .JPG; GTK's patterns are case-sensitive, so both cases are listed.
    static readonly string[] Patterns = ["*.jpg", "*.jpeg", "*.png", "*.webp", "*.bmp", "*.gif"];
    public static readonly string ZenityFilter = "Images | " + string.Join(' ', Patterns.Concat(Patterns.Select(p => p.ToUpperInvariant())));
    public const string KdialogFilter = "image/jpeg image/png image/webp image/bmp image/gif";
    public const string ZenityPngFilter = "PNG | *.png *.PNG";
    public const string KdialogPngFilter = "image/png";

    public static IReadOnlyList<string> ZenityArguments(bool multiple, string title, bool pngOnly = false)
    {
        List<string> arguments = ["--file-selection", "--title=" + title];
        if (multiple) arguments.AddRange(["--multiple", "--separator=\n"]);
        arguments.Add("--file-filter=" + (pngOnly ? ZenityPngFilter : ZenityFilter));
        return arguments;
    }

    public static IReadOnlyList<string> KdialogArguments(bool multiple, string title, string startFolder, bool pngOnly = false)
    {
        List<string> arguments = ["--title", title, "--getopenfilename"];
        if (multiple) arguments.AddRange(["--multiple", "--separate-output"]);
        arguments.AddRange([startFolder, pngOnly ? KdialogPngFilter : KdialogFilter]);
        return arguments;
    }

    /// <summary>One path per line; blank lines and line-end carriage returns dropped.</summary>
    public static IReadOnlyList<string> ReadPaths(string output)
        => output.Split('\n').Select(line => line.TrimEnd('\r')).Where(line => line.Length > 0).ToList();
}
