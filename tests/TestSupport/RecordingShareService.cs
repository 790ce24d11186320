/*
 * Stands in for the share service in tests by appending each call's arguments to a list in call
 * order, one list for texts and one for images, without sharing anything.
 */
using Lumetto.Device.Sharing;
using Lumetto.Engine.Graphics;

namespace Lumetto.TestSupport;

/// <summary>A share service that records what it was asked to share.</summary>
public sealed class RecordingShareService : IShareService
{
    public List<(string Subject, string Body, bool ShowChooser, string ChooserTitle)> SharedTexts { get; } = new();

    public List<(string Subject, string Body, Texture2D Picture, bool ShowChooser, string ChooserTitle)> SharedImages { get; } = new();

    /// <summary>
    /// ShareImage doesn't consult this: with false set, an image call is still recorded.
    /// </summary>
    public bool CanShareImage { get; set; } = true;

    public void ShareText(string subject, string body, bool showChooser, string chooserTitle)
        => SharedTexts.Add((subject, body, showChooser, chooserTitle));

    public void ShareImage(string subject, string body, Texture2D picture, bool showChooser, string chooserTitle)
        => SharedImages.Add((subject, body, picture, showChooser, chooserTitle));
}
