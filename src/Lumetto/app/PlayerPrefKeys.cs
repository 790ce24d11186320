namespace VantuUtils;

/// <summary>
/// Keys of the stored settings. The keys are short decimal strings, not these names; the ones
/// marked as prefixes take a number appended with no separator ("1" + 12 → "112"). The only
/// other key is the literal "Language".
/// </summary>
public static class PlayerPrefKeys
{
    /// <summary>Prefix, + category number: the frame last chosen in that category (0-based).</summary>
    public static readonly string SelectedFrame = "1";
    public static readonly string HAS_TEMP_PHOTO = "2";
    public static readonly string SELECTED_CATEGORY_NUMBER = "3";
    /// <summary>Prefix, + opening index: pixel width of the photo kept for that opening.</summary>
    public static readonly string TEMP_PHOTO_WIDTH = "4";
    /// <summary>Prefix, + opening index: pixel height of the photo kept for that opening.</summary>
    public static readonly string TEMP_PHOTO_HEIGHT = "5";
    public static readonly string SCROLL_AMOUNT = "6";
    public static readonly string FIRST_START = "7";
    public static readonly string CATEGORY_NUMBER = "8";
    /// <summary>1 once the first-start guide has been shown.</summary>
    public static readonly string GUIDE_SHOWN = "9";
}
