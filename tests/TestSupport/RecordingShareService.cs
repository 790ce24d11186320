using Lumetto.Device.Sharing;

namespace Lumetto.TestSupport;

/// <summary>A share service that records what it was asked to share.</summary>
public sealed class RecordingShareService : IShareService
{
    public List<(string Subject, string Body, bool ShowChooser, string ChooserTitle)> SharedTexts { get; } = new();

    public void ShareText(string subject, string body, bool showChooser, string chooserTitle)
        => SharedTexts.Add((subject, body, showChooser, chooserTitle));
}
