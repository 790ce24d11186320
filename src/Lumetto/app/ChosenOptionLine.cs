using Lumetto.Engine.Core;
using Lumetto.Engine.UI;
using VantuUtils;

/// <summary>
/// A line naming the option of a group that is on ("Chosen: Medium"): from the first frame, in the
/// words of the option's label, and again whenever the choice or the label's language changes.
/// </summary>
public class ChosenOptionLine : Component
{
    public TextElement? line;
    /// <summary>The group's options and, at the same index, each one's label.</summary>
    public Option[] options = [];
    public TextElement[] labels = [];

    string? _named;

    protected override void OnUpdate()
    {
        if (line == null || options.Length == 0 || labels.Length != options.Length) return;
        var name = labels[options[0].selectedOptionIndex].Text;
        if (name == _named) return;
        _named = name;
        line.Text = LocalizedText.Format("WIDGETS_CHOSEN", "Chosen: {0}", name);
    }
}
