namespace VantuUtils;

/// <summary>How the page scroller marks the current page's dot.</summary>
public enum DotStyle
{
    IncreaseSize = 0,
    SeperateImage = 1,
}
