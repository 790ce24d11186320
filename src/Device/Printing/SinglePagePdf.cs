/*
 * Writes the PDF front to back in memory, noting each object's byte offset as it begins; the
 * cross-reference table and trailer at the end are built from those offsets.
 */
using System.Globalization;
using System.Text;

namespace Lumetto.Device.Printing;

/// <summary>A minimal PDF: one page showing one JPEG picture where the layout puts it.</summary>
internal static class SinglePagePdf
{
    public static byte[] WithJpeg(byte[] jpeg, PrintPage.Layout layout)
    {
        // An image fills a unit square, so the matrix scales it to Width by Height and moves it to
        // X, Y.
        var content = Ascii(Invariant($"q {N(layout.Width)} 0 0 {N(layout.Height)} {N(layout.X)} {N(layout.Y)} cm /Picture Do Q\n"));
        using var pdf = new MemoryStream();
        var offsets = new List<long>();
        void Put(string text) => pdf.Write(Ascii(text));
        // Call with 1, 2, 3 and so on: an offset's list position decides its object number in the
        // table.
        void Begin(int number)
        {
            offsets.Add(pdf.Position);
            Put(Invariant($"{number} 0 obj\n"));
        }

        Put("%PDF-1.4\n%\u00e2\u00e3\u00cf\u00d3\n");
        Begin(1);
        Put("<< /Type /Catalog /Pages 2 0 R >>\nendobj\n");
        Begin(2);
        Put("<< /Type /Pages /Kids [3 0 R] /Count 1 >>\nendobj\n");
        Begin(3);
        Put(Invariant($"<< /Type /Page /Parent 2 0 R /MediaBox [0 0 {N(layout.PageWidth)} {N(layout.PageHeight)}] /Resources << /XObject << /Picture 4 0 R >> >> /Contents 5 0 R >>\nendobj\n"));
        Begin(4);
        Put(Invariant($"<< /Type /XObject /Subtype /Image /Width {layout.PixelWidth} /Height {layout.PixelHeight} /ColorSpace /DeviceRGB /BitsPerComponent 8 /Filter /DCTDecode /Length {jpeg.Length} >>\nstream\n"));
        pdf.Write(jpeg);
        Put("\nendstream\nendobj\n");
        Begin(5);
        Put(Invariant($"<< /Length {content.Length} >>\nstream\n"));
        pdf.Write(content);
        Put("endstream\nendobj\n");
        var table = pdf.Position;
        Put(Invariant($"xref\n0 {offsets.Count + 1}\n0000000000 65535 f \n"));
        // An entry must be exactly 20 bytes, the space before the newline included.
        foreach (var offset in offsets) Put(Invariant($"{offset:D10} 00000 n \n"));
        Put(Invariant($"trailer\n<< /Size {offsets.Count + 1} /Root 1 0 R >>\nstartxref\n{table}\n%%EOF\n"));
        return pdf.ToArray();
    }

    /// <summary>
    /// PDF numbers can't have exponents; A4's width, 595.2756 points, becomes 595.276.
    /// </summary>
    static string N(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Latin-1 keeps the header's characters above 127 as single bytes; ASCII would make them
    /// question marks.
    /// </summary>
    static byte[] Ascii(string text) => Encoding.Latin1.GetBytes(text);
}
