using System.Globalization;
using Lumetto.Engine.Core;
using Lumetto.Engine.UI;

namespace VantuUtils;

/// <summary>
/// An integer input field kept within <see cref="minLimit"/> … <see cref="maxLimit"/> when editing
/// ends, and kept in order with its neighbours: below <see cref="parentField"/>, above
/// <see cref="childField"/>, by <see cref="valueDifference"/> when a neighbour forces the value
/// (with the default −1: child &lt; this &lt; parent). A field with both neighbours set is only
/// limited.
/// </summary>
public class Field_IntegerExtender : Component
{
    public InputField? field;
    public int minLimit;
    public int maxLimit;
    /// <summary>A field whose value this one must stay below; may be absent.</summary>
    public Field_IntegerExtender? parentField;
    /// <summary>A field whose value must stay below this one; may be absent.</summary>
    public Field_IntegerExtender? childField;
    public int valueDifference = -1;

    /// <summary>The field's text as an integer, or <see cref="minLimit"/> when it isn't one.</summary>
    public int value => Parse(this.field?.Text) ?? minLimit;

    protected override void OnCreate()
    {
        field = GetComponent<InputField>();
        field?.OnEndEdit.AddListener(_ => AdjustField());
    }

    public void AdjustField()
    {
        if (field == null) return;
        if (Parse(field.Text) is not { } a)
        {
            SetText(this, minLimit);
            return;
        }
        if (a < minLimit) SetText(this, minLimit);
        if (a > maxLimit) SetText(this, maxLimit);
        if (parentField != null && childField != null) return;
        if (parentField != null && value >= parentField.value) SetText(this, parentField.value + valueDifference);
        if (childField != null && value < childField.value) SetText(childField, value + valueDifference);
    }

    static int? Parse(string? text)
        => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : null;

    static void SetText(Field_IntegerExtender target, int number)
    {
        if (target.field != null) target.field.Text = number.ToString(CultureInfo.InvariantCulture);
    }
}
