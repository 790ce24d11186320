using Lumetto.FrameArt.Designs;
using Lumetto.FrameArt.Drawing;
using SkiaSharp;

namespace Lumetto.FrameStudio.Output;

/// <summary>Writes the catalogue of the given categories into a repository.</summary>
public sealed class Studio(string repositoryRoot)
{
    public string ResourcesFolder => Path.Combine(repositoryRoot, "src", "Lumetto", "assets", "Resources");
    public string FontsFolder => Path.Combine(repositoryRoot, "src", "Lumetto", "assets", "fonts");
    public string LanguageFilePath => Path.Combine(repositoryRoot, "src", "Lumetto", "assets", "StreamingAssets", "Language.json");
    /// <summary>The app's icon, laid out as the hicolor icon theme lays out an application's icons.</summary>
    public string IconsFolder => Path.Combine(repositoryRoot, "src", "Lumetto", "assets", "icons", "hicolor");

    /// <summary>The pixel sizes of the icon's PNGs; the SVG serves every other size.</summary>
    public static readonly int[] IconSizes = [48, 128, 256];

    /// <summary>Writes every file and returns their paths relative to the repository, in writing order.</summary>
    /// <exception cref="FormatException">The language file is unreadable; nothing is written then.</exception>
    /// <exception cref="IOException">A file could not be read or written.</exception>
    public IReadOnlyList<string> Write(IReadOnlyList<CategoryDesign> categories)
    {
        if (!File.Exists(LanguageFilePath)) throw new IOException($"There is no language file at {LanguageFilePath}.");
        var languages = LanguageFile.Update(File.ReadAllText(LanguageFilePath), categories);

        var written = new List<string>();
        foreach (var category in categories)
        {
            for (var f = 0; f < category.Frames.Count; f++)
            {
                var design = category.Frames[f];
                using var frame = FrameRenderer.Render(design);
                using var thumbnail = FrameRenderer.Thumbnail(frame, design.Openings);
                written.Add(WriteBytes(CatalogueFiles.FrameResource(category.Number, f) + ".png", PngFile.Encode(frame)));
                written.Add(WriteBytes(CatalogueFiles.ThumbnailResource(category.Number, f) + ".png", PngFile.Encode(thumbnail)));
            }
            RemoveFramesBeyond(category);
            written.Add(WriteText(CatalogueFiles.RecordResource(category.Number) + ".json", CatalogueFiles.Record(category)));
            written.Add(WriteText(CatalogueFiles.TemplateResource(category.Number) + ".json", CatalogueFiles.PositionTemplate(category)));
        }
        File.WriteAllText(LanguageFilePath, languages, Utf8);
        written.Add(Path.GetRelativePath(repositoryRoot, LanguageFilePath));
        return written;
    }

    /// <summary>Writes one house-advert card per category ("HouseAdverts/N.png") and returns their paths relative to the repository.</summary>
    /// <exception cref="IOException">The app's fonts are missing, or a file could not be written.</exception>
    public IReadOnlyList<string> WriteAdverts(IReadOnlyList<CategoryDesign> categories)
    {
        using var bold = Typeface("DejaVuSans-Bold.ttf");
        var written = new List<string>();
        foreach (var category in categories)
        {
            using var card = AdvertCard.Render(category, bold);
            written.Add(WriteBytes(CatalogueFiles.AdvertResource(category.Number) + ".png", PngFile.Encode(card)));
        }
        return written;
    }

    /// <summary>Writes the app's icon as PNGs of <see cref="IconSizes"/> and an SVG, and returns their paths relative to the repository.</summary>
    /// <exception cref="IOException">A file could not be written.</exception>
    public IReadOnlyList<string> WriteIcons()
    {
        var written = new List<string>();
        foreach (var size in IconSizes)
        {
            using var icon = AppIcon.Render(size);
            written.Add(WriteIcon($"{size}x{size}/apps/lumetto.png", PngFile.Encode(icon)));
        }
        written.Add(WriteIcon("scalable/apps/lumetto.svg", AppIcon.Svg()));
        return written;
    }

    string WriteIcon(string relative, byte[] bytes)
    {
        var path = Path.Combine(IconsFolder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return Path.GetRelativePath(repositoryRoot, path);
    }

    SKTypeface Typeface(string file)
    {
        var path = Path.Combine(FontsFolder, file);
        return (File.Exists(path) ? SKTypeface.FromFile(path) : null) ?? throw new IOException($"The app's font {path} is missing or unreadable.");
    }

    static readonly System.Text.UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    string WriteBytes(string resource, byte[] bytes)
    {
        var path = Path.Combine(ResourcesFolder, resource);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return Path.GetRelativePath(repositoryRoot, path);
    }

    string WriteText(string resource, string text)
    {
        var path = Path.Combine(ResourcesFolder, resource);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text, Utf8);
        return Path.GetRelativePath(repositoryRoot, path);
    }

    /// <summary>Pictures left from an earlier run with more frames would otherwise linger in the app's resources.</summary>
    void RemoveFramesBeyond(CategoryDesign category)
    {
        foreach (var folder in new[] { "Frames", "Thumbnails" })
        {
            var directory = Path.Combine(ResourcesFolder, "CategoryData", folder, category.Number.ToString());
            if (!Directory.Exists(directory)) continue;
            foreach (var file in Directory.EnumerateFiles(directory, "*.png"))
            {
                if (int.TryParse(Path.GetFileNameWithoutExtension(file), out var index) && index >= category.Frames.Count) File.Delete(file);
            }
        }
    }
}
