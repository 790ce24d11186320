namespace Lumetto.Device.Printing;

/// <summary>
/// A paper a picture can be printed on: its size and the margin kept clear (printers can't
/// print to the edge), its names for the print system (the PWG media name, and the name the
/// desktop's print dialog knows it by), and its label's language key.
/// </summary>
public sealed record Paper(string Id, double WidthMm, double HeightMm, double MarginMm, string MediaName, string DialogName, string LabelKey, string Label)
{
    /// <summary>ISO A4, 210 x 297 mm.</summary>
    public static readonly Paper A4 = new("A4", 210, 297, 10, "iso_a4_210x297mm", "iso_a4", "PAPER_A4", "A4 (21 x 29.7 cm)");

    /// <summary>US Letter, 8.5 x 11 in.</summary>
    public static readonly Paper Letter = new("Letter", 215.9, 279.4, 10, "na_letter_8.5x11in", "na_letter", "PAPER_LETTER", "Letter (8.5 x 11 in)");

    /// <summary>Photo paper, 10 x 15 cm.</summary>
    public static readonly Paper Photo = new("10x15", 100, 150, 5, "om_small-photo_100x150mm", "om_small-photo", "PAPER_PHOTO", "Photo paper (10 x 15 cm)");

    /// <summary>The papers offered, in the order shown.</summary>
    public static readonly IReadOnlyList<Paper> All = [A4, Letter, Photo];

    /// <summary>The stored setting that remembers the paper last printed on (its <see cref="Id"/>).</summary>
    public const string RememberedKey = "PrintPaper";

    /// <summary>The paper of that <see cref="Id"/>; A4 for anything else, such as a setting from elsewhere.</summary>
    public static Paper Find(string id) => All.FirstOrDefault(paper => paper.Id == id) ?? A4;
}
