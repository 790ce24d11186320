using System.Globalization;
using System.Text;
using Lumetto.Engine.Input;

namespace Lumetto.Engine.UI.Immediate;

/// <summary>
/// What one frame of keyboard input does to the text of the focused field, with the caret kept
/// at the end: Backspace removes the last character (a whole surrogate pair or combined
/// character), then the frame's typed text is appended, then Enter adds a line break in a text area.
/// Control characters in the typed text are dropped; line breaks come only from the Enter key.
/// </summary>
internal static class GuiTextEditing
{
    public static string Apply(string text, InputFrame input, bool multiline)
    {
        var edited = new StringBuilder(text);
        if (input.KeysDown.Contains(Key.Backspace) && edited.Length > 0)
            edited.Length = LastTextElementStart(text);
        foreach (var c in input.TypedText)
            if (!char.IsControl(c)) edited.Append(c);
        if (multiline && input.KeysDown.Contains(Key.Enter)) edited.Append('\n');
        return edited.ToString();
    }

    static int LastTextElementStart(string text)
    {
        var start = 0;
        for (var at = 0; at < text.Length; at += StringInfo.GetNextTextElementLength(text, at))
            start = at;
        return start;
    }
}
