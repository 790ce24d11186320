namespace Lumetto.Engine.UI;

/// <summary>
/// Texts drawn at one size, such as the labels of a row of buttons: each is drawn at the smallest
/// of the sizes its members fit at on their own, so a long word in one label shrinks them all.
/// </summary>
public sealed class SharedTextSize
{
    readonly List<TextComponent> _members = [];

    /// <summary>The texts that share the size, in the order added.</summary>
    public IReadOnlyList<TextComponent> Members => _members;

    /// <summary>Adds <paramref name="text"/>, taking it from a group it was in before.</summary>
    public void Add(TextComponent text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.SharedSize == this) return;
        text.SharedSize?._members.Remove(text);
        _members.Add(text);
        text.SharedSize = this;
    }
}
