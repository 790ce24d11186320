using Lumetto.Engine.Core;

/// <summary>Marks a page that covers the screen and still takes the shortcut keys (the saving page), unlike a question or a sheet.</summary>
public class TakesShortcuts : Component
{
}
