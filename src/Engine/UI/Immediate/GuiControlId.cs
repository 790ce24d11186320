using Lumetto.Engine.Core;

namespace Lumetto.Engine.UI.Immediate;

/// <summary>
/// A control, known by the component that draws it and its place among that component's
/// interactive controls this frame; the same call order next frame finds the same control.
/// </summary>
internal readonly record struct GuiControlId(Component Owner, int Index);
