using Lumetto.Engine.Core;
using Lumetto.Engine.UI;

namespace VantuUtils;

/// <summary>
/// A text input field that forces its case (<see cref="textType"/>) and, with
/// <see cref="alphabetOnly"/>, takes out a digit typed last (every occurrence of it), at every
/// change (<see cref="updateOnType"/>) or when editing ends.
/// </summary>
public class Field_TextExtended : Component
{
    public enum TextType
    {
        UpperCase = 0,
        LowerCase = 1,
        Normal = 2,
    }

    /// <summary>Adjust at every change instead of when editing ends.</summary>
    public bool updateOnType;
    /// <summary>Strip a digit typed last.</summary>
    public bool alphabetOnly;
    public TextType textType = TextType.Normal;
    public InputField? field;

    protected override void OnStart()
    {
        field = GetComponent<InputField>();
        if (field == null) return;
        if (updateOnType) field.OnValueChanged.AddListener(_ => AdjustField());
        else field.OnEndEdit.AddListener(_ => AdjustField());
    }

    public void AdjustField()
    {
        if (field == null) return;
        var text = textType switch
        {
            TextType.UpperCase => field.Text.ToUpperInvariant(),
            TextType.LowerCase => field.Text.ToLowerInvariant(),
            _ => field.Text,
        };
        if (alphabetOnly && text.Length > 0 && text[^1] is >= '0' and <= '9')
            text = text.Replace(text[^1].ToString(), "", StringComparison.Ordinal);
        field.Text = text;
    }
}
