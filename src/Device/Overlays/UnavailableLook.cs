using Lumetto.Engine.Core;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.UI;

namespace Lumetto.Device.Overlays;

/// <summary>
/// Something this computer can't do looks switched off whenever it shows (the machine may have
/// changed meanwhile); it stays clickable, so that a click can say why.
/// </summary>
public class UnavailableLook : Component
{
    /// <summary>How much of its own opacity a switched-off control keeps.</summary>
    public const float FadedAlpha = 0.35f;

    /// <summary>Asked each time the control shows; false fades it.</summary>
    public Func<bool> IsAvailable { get; set; } = () => true;

    Graphic[] _graphics = [];
    Color[] _colours = [];

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (_graphics.Length == 0)
        {
            _graphics = Object.GetComponentsInChildren<Graphic>(includeInactive: true).ToArray();
            _colours = _graphics.Select(g => g.Color).ToArray();
        }
        var faded = !IsAvailable();
        for (var i = 0; i < _graphics.Length; i++)
            _graphics[i].Color = faded ? _colours[i] with { A = _colours[i].A * FadedAlpha } : _colours[i];
    }
}
