namespace Lumetto.FrameArt.Designs;

/// <summary>A category: its number, its localization key with a title per language, and its frames.</summary>
public sealed record CategoryDesign
{
    public CategoryDesign(int number, string key, IReadOnlyDictionary<string, string> titles, IReadOnlyList<FrameDesign> frames)
    {
        if (frames.Count == 0) throw new ArgumentException($"Category {number} has no frames.", nameof(frames));
        PhotoCount = frames[0].Openings.Count;
        if (PhotoCount == 0 || frames.Any(f => f.Openings.Count != PhotoCount))
            throw new ArgumentException($"Every frame of category {number} must have the same number of openings.", nameof(frames));
        Number = number;
        Key = key;
        Titles = titles;
        Frames = frames;
    }

    public int Number { get; }
    public string Key { get; }
    /// <summary>Title by language code ("SP", "EN", …).</summary>
    public IReadOnlyDictionary<string, string> Titles { get; }
    public IReadOnlyList<FrameDesign> Frames { get; }
    public int PhotoCount { get; }
}
