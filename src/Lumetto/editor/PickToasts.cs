using Lumetto.Device.Toasts;

/// <summary>
/// What a pick of several photos tells the user, in their language: how many photos the frame
/// still wants, and which chosen photos found no opening (a photo is never dropped without a word).
/// </summary>
public static class PickToasts
{
    public const string OneMoreKey = "PICK_ONE_MORE";
    public const string OneMoreText = "Please select 1 more image";
    public const string MoreKey = "PICK_MORE";
    public const string MoreText = "Please select {0} more images";
    public const string OnlyFirstKey = "PICK_ONLY_FIRST";
    public const string OnlyFirstText = "Only first {0} images are added; left out: {1}";
    public const string FrameFullKey = "PICK_FRAME_FULL";
    public const string FrameFullText = "The frame is full; left out: {0}";

    public static IEnumerable<string> Keys => [OneMoreKey, MoreKey, OnlyFirstKey, FrameFullKey];

    /// <summary>
    /// Says how many photos the frame still wants, in place of the count said before
    /// (<paramref name="said"/>), which is taken back: toasts wait their turn, and an old count
    /// shown after the new one is wrong. Returns what was said now.
    /// </summary>
    public static string ShowMissing(int missing, string? said)
    {
        var text = missing == 1
            ? LocalizedText.Get(OneMoreKey, OneMoreText)
            : LocalizedText.Format(MoreKey, MoreText, missing);
        Withdraw(said);
        DeviceServices.ShowToast(text);
        return text;
    }

    /// <summary>The frame wants no more photos: a count still waiting or on screen no longer holds.</summary>
    public static void Withdraw(string? said)
    {
        if (said != null) DeviceServices.Toasts.Withdraw(said);
    }

    /// <summary>
    /// Names the photos that found no opening; <paramref name="filledBefore"/> openings were filled
    /// before this pick, so "only the first" is said only of a pick that filled the whole frame.
    /// </summary>
    public static void ShowLeftOut(IEnumerable<string> paths, int imageCount, int filledBefore)
    {
        var names = string.Join(", ", paths.Select(p => Path.GetFileName(Path.TrimEndingDirectorySeparator(p))));
        DeviceServices.ShowToast(filledBefore == 0
            ? LocalizedText.Format(OnlyFirstKey, OnlyFirstText, imageCount, names)
            : LocalizedText.Format(FrameFullKey, FrameFullText, names), ToastLength.Long);
    }
}
