namespace Lumetto.Engine.Core;

/// <summary>
/// While enabled, asks the host for a device screen of the window's own shape instead of the
/// portrait phone area, for a scene whose interface lays itself out for either. Scenes without one
/// keep the portrait area.
/// </summary>
public sealed class WindowShapedScreen : Component
{
    /// <summary>Counts this request in.</summary>
    protected internal override void OnEnable() => Object.Context.WindowShapedScreens++;
    /// <summary>Counts this request out.</summary>
    protected internal override void OnDisable() => Object.Context.WindowShapedScreens--;
}
