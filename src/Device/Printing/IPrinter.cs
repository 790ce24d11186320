using Lumetto.Device.Delivery;

namespace Lumetto.Device.Printing;

/// <summary>The desktop's way of printing a document; the desktop layer provides it.</summary>
public interface IPrinter
{
    /// <summary>False once it is known that nothing on this machine prints; cheap, no tool is run.</summary>
    bool MightBeAvailable { get; }

    /// <summary>Prints <paramref name="pdfFile"/>, a one-page PDF of the size of <paramref name="paper"/>, on that paper; must not block the calling thread.</summary>
    Task<DeliveryResult> PrintAsync(string pdfFile, Paper paper);
}
