using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Lumetto.Desktop;

/// <summary>
/// How the window host runs, from the command line:
/// <c>--data-dir DIR --size WxH --frames N --screenshot FILE.png --screenshot-frame N</c>, then the
/// photos to open; after <c>--</c> every argument is a photo, even one whose name begins with "-".
/// </summary>
public sealed record DesktopOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    /// <summary>
    /// Both limits are inclusive and checked for --size alone; setting Width or Height in code
    /// bypasses them.
    /// </summary>
    const int MinimumSide = 64;
    const int MaximumSide = 16384;

    /// <summary>The app's data folder; null keeps the engine's default.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Window size at start, in screen units.</summary>
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;

    /// <summary>--size was given: it wins over the size and maximised state the window remembers.</summary>
    public bool SizeChosen { get; init; }

    /// <summary>Run this many frames, then quit as if the window were closed; null runs until closed.</summary>
    public int? Frames { get; init; }

    /// <summary>PNG of the device screen, taken after <see cref="ScreenshotFrame"/> or, by default, on the last frame.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The frame (counted from 1) after which the screenshot is taken; quitting earlier takes it then.</summary>
    public int? ScreenshotFrame { get; init; }

    /// <summary>The photos to open, as full paths, in the order given.</summary>
    public IReadOnlyList<string> Photos { get; init; } = [];

    /// <summary>PNG files of the window's icon, one a size; the app names its own, the command line doesn't.</summary>
    public IReadOnlyList<string> WindowIcons { get; init; } = [];

    public static bool TryParse(IReadOnlyList<string> args, [NotNullWhen(true)] out DesktopOptions? options, out string error)
    {
        ArgumentNullException.ThrowIfNull(args);
        options = null;
        var result = new DesktopOptions();
        var photos = new List<string>();
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            if (name == "--")
            {
                photos.AddRange(args.Skip(i + 1));
                break;
            }
            if (!name.StartsWith('-') || name == "-")
            {
                photos.Add(name);
                continue;
            }
            if (!IsKnown(name))
            {
                error = $"Unknown option '{name}'. Options: --data-dir DIR, --size WxH, --frames N, --screenshot FILE.png, --screenshot-frame N, then the photos to open (after -- for a name that begins with '-').";
                return false;
            }
            if (i + 1 >= args.Count)
            {
                error = $"{name} needs a value.";
                return false;
            }
            string value = args[++i];
            string? problem = Apply(ref result, name, value);
            if (problem is not null)
            {
                error = problem;
                return false;
            }
        }
        if (photos.Any(p => p.Length == 0))
        {
            error = "A photo to open was given as an empty name.";
            return false;
        }
        error = "";
        options = photos.Count == 0 ? result : result with { Photos = [.. photos.Select(Path.GetFullPath)] };
        return true;
    }

    /// <summary>
    /// Keep these names in step with the switch in Apply, whose default case treats whatever is
    /// left as --screenshot.
    /// </summary>
    static bool IsKnown(string name) => name is "--data-dir" or "--size" or "--frames" or "--screenshot" or "--screenshot-frame";

    static string? Apply(ref DesktopOptions options, string name, string value)
    {
        switch (name)
        {
            case "--data-dir":
                if (string.IsNullOrWhiteSpace(value)) return "--data-dir needs a folder.";
                options = options with { DataFolder = Path.GetFullPath(value) };
                return null;
            case "--size":
                if (!TryParseSize(value, out int width, out int height))
                    return $"--size expects WIDTHxHEIGHT between {MinimumSide} and {MaximumSide} (e.g. 540x960), not '{value}'.";
                options = options with { Width = width, Height = height, SizeChosen = true };
                return null;
            case "--frames":
                if (!TryParseCount(value, out int frames)) return $"--frames expects a whole number of at least 1, not '{value}'.";
                options = options with { Frames = frames };
                return null;
            case "--screenshot-frame":
                if (!TryParseCount(value, out int frame)) return $"--screenshot-frame expects a whole number of at least 1, not '{value}'.";
                options = options with { ScreenshotFrame = frame };
                return null;
            default:
                if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || Path.GetFileNameWithoutExtension(value).Length == 0)
                    return $"--screenshot expects a file name ending in .png, not '{value}'.";
                options = options with { ScreenshotPath = Path.GetFullPath(value) };
                return null;
        }
    }

    static bool TryParseSize(string value, out int width, out int height)
    {
        width = height = 0;
        // "540x960" gives two parts; "540" gives one and "1x2x3" three, so both are refused.
        string[] parts = value.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= MinimumSide and <= MaximumSide
            && height is >= MinimumSide and <= MaximumSide;
    }

    /// <summary>
    /// NumberStyles.None accepts digits only, so "+5", "-5" and " 5" fail, as does a number too
    /// large for an int. "0" parses but falls to the lower bound.
    /// </summary>
    static bool TryParseCount(string value, out int count)
        => int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out count) && count >= 1;
}
