using Lumetto.Engine.UI;

namespace VantuUtils;

/// <summary>An event without arguments whose listeners come from the scene data (an option's selection).</summary>
public sealed class ValueChangeEvent : UiEvent
{
}
