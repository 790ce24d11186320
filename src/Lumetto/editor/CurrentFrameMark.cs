using System.Globalization;
using Lumetto.Engine.Core;

/// <summary>Shows the mark on the selector button of the editor's current frame and hides the others' (each button is named after its frame).</summary>
public class CurrentFrameMark : Component
{
    public const string MarkName = "Selected";

    public PhotoEditor? editor;

    protected override void OnLateUpdate()
    {
        if (editor == null) return;
        var current = editor.FrameIndex.ToString(CultureInfo.InvariantCulture);
        foreach (var button in Transform.Children)
        {
            if (button.Find(MarkName) is not { } mark) continue;
            var selected = button.Object.Name == current;
            if (mark.Object.ActiveSelf != selected) mark.Object.SetActive(selected);
        }
    }
}
