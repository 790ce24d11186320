/*
 * Keeps one element's words in step with the chosen language. Localization calls UpdateText on the
 * components it found in the scene; the text found is kept in currentText, and UpdateDisplay
 * applies the letter case and writes it to the element. OnEnable writes the kept text again.
 */
using System.Globalization;
using Lumetto.Engine.Core;
using Lumetto.Engine.UI;

/// <summary>Shows the text of <see cref="TextKey"/> in the chosen language on its object's text element.</summary>
public class TextLocalization : Component
{
    public enum TextType { Default = 0, Uppercase = 1, Lowercase = 2 }

    const string Unset = "???";

    public string TextKey = "";
    public bool useTmp;
    public TextElement? txt;
    public AdvancedTextElement? tmpTxt;
    public TextType type;
    public string currentText = Unset;
    public Font? currentFont;

    protected override void OnCreate()
    {
        // Text already set by an earlier UpdateText wins over the element's own.
        if (currentText != Unset) return;
        var target = Target();
        if (target != null) currentText = target.Text;
    }

    protected override void OnEnable()
    {
        if (useTmp) tmpTxt = GetComponent<AdvancedTextElement>();
        else txt = GetComponent<TextElement>();
        UpdateDisplay();
    }

    public void UpdateText(Font? languageFont)
    {
        currentFont = languageFont;
        // A missing key still counts as found, with empty text, so the default language is tried
        // only when the lookup fails.
        if (!LocalizedText.TryLookUp(Localization.ChosenLanguage, TextKey, out var text)
            && !LocalizedText.TryLookUp(Localization.DefaultLanguage, TextKey, out text))
            return; // language data that can't be read leaves the text as it is
        currentText = text;
        // Without an element yet, the text waits in currentText for OnEnable.
        if (Target() != null) UpdateDisplay();
    }

    public void UpdateKey(string newKey, bool updateText)
    {
        TextKey = newKey;
        // Otherwise the old words stay until the next UpdateText.
        if (updateText) UpdateText(currentFont);
    }

    TextComponent? Target() => useTmp ? tmpTxt : txt;

    void UpdateDisplay()
    {
        // Overwrites currentText, so the original casing returns only with a new lookup.
        if (type == TextType.Lowercase) currentText = currentText.ToLower(CultureInfo.CurrentCulture);
        else if (type == TextType.Uppercase) currentText = currentText.ToUpper(CultureInfo.CurrentCulture);
        TextComponent? target = useTmp ? tmpTxt ??= GetComponent<AdvancedTextElement>() : txt ??= GetComponent<TextElement>();
        if (target != null) target.Text = currentText;
    }
}
