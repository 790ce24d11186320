using Lumetto.Device.Toasts;

namespace Lumetto.TestSupport;

/// <summary>Toasts that are only recorded, for services tested without the app's overlay.</summary>
public sealed class RecordingToasts : IToastService
{
    readonly List<(string Text, ToastLength Length)> _shown = new();
    public IReadOnlyList<(string Text, ToastLength Length)> Shown => _shown;
    public void Show(string text, ToastLength length) => _shown.Add((text, length));

    /// <summary>Every toast taken back, in order.</summary>
    public List<string> Withdrawn { get; } = new();

    public void Withdraw(string text) => Withdrawn.Add(text);

    public float Across { get; set; } = 0.5f;
}
