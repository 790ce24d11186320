/*
 * Turns a PictureRecipe into XMP text and back, so that a saved picture can carry its own editing
 * state. Write puts the four whole numbers in attributes and the photos in an ordered rdf list.
 * Read loads the XML, picks the description that has a version and hands it to Parse, which
 * fetches each property through Value, Whole and Real. Parse and those helpers report bad content
 * by throwing FormatException, which Read turns into its problem text. Nothing is kept between
 * calls, but property names and number formats must match on both sides.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Xml;
using System.Xml.Linq;

/// <summary>
/// A <see cref="PictureRecipe"/> as an XMP packet (x:xmpmeta around rdf:RDF) in Lumetto's own
/// namespace, readable by any XMP tool. Reading takes nothing on trust: no DTD, a bounded size,
/// and every number checked against what an editor can hold; anything else is no recipe, with
/// the reason.
/// </summary>
public static class RecipeXmp
{
    /// <summary>
    /// Read finds properties by this exact string: with another value, packets already saved would
    /// count as holding no recipe.
    /// </summary>
    public const string Namespace = "http://ns.lumetto.app/recipe/1.0/";
    public const string Prefix = "lumetto";
    const string XNamespace = "adobe:ns:meta/";
    const string RdfNamespace = "http://www.w3.org/1999/02/22-rdf-syntax-ns#";
    const string PacketId = "W5M0MpCehiHzreSzNTczkc9d";

    // Far beyond any frame Lumetto ships or makes, close enough to catch garbage.
    const int MostCategory = 100_000;
    const int MostFrames = 10_000;
    /// <summary>
    /// Caps the photo list as well, since Parse refuses more photos than openings; with 64 openings
    /// the indices run from 0 to 63.
    /// </summary>
    const int MostOpenings = 64;
    const float MostOffset = 100_000f;
    const float MostZoom = 1_000f;
    const float MostTurn = 360f;
    /// <summary>
    /// The XML reader throws XmlException beyond this, so an oversized packet ends as a problem
    /// text.
    /// </summary>
    const int MostPacketChars = 1_000_000;

    /// <summary>
    /// Adding a string to this gives the qualified name that lookups need. The type is LINQ's
    /// XNamespace, not the string constant of that name above.
    /// </summary>
    static readonly XNamespace Lumetto = Namespace;
    static readonly XNamespace Rdf = RdfNamespace;

    /// <summary>The packet of <paramref name="recipe"/>. A file name that XML can't carry is left out (the hash still finds the file).</summary>
    public static string Write(PictureRecipe recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        var text = new StringBuilder();
        // Document conformance allows the xpacket instructions before and after the single root
        // element. A declaration written through a StringBuilder would announce utf-16, whatever
        // encoding the text is stored in later.
        var settings = new XmlWriterSettings { OmitXmlDeclaration = true, Indent = true, IndentChars = " ", ConformanceLevel = ConformanceLevel.Document };
        using (var xml = XmlWriter.Create(text, settings))
        {
            xml.WriteProcessingInstruction("xpacket", $"begin=\"\uFEFF\" id=\"{PacketId}\"");
            xml.WriteStartElement("x", "xmpmeta", XNamespace);
            xml.WriteStartElement("rdf", "RDF", RdfNamespace);
            xml.WriteStartElement("rdf", "Description", RdfNamespace);
            xml.WriteAttributeString("rdf", "about", RdfNamespace, "");
            xml.WriteAttributeString("xmlns", Prefix, null, Namespace);
            // The attributes have to precede the photos element, because the writer throws on an
            // attribute once the element has content.
            Attribute(xml, "version", PictureRecipe.Version);
            Attribute(xml, "category", recipe.Category);
            Attribute(xml, "frame", recipe.Frame);
            Attribute(xml, "openings", recipe.Openings);
            xml.WriteStartElement(Prefix, "photos", Namespace);
            xml.WriteStartElement("rdf", "Seq", RdfNamespace);
            foreach (var photo in recipe.Photos) WritePhoto(xml, photo);
            xml.WriteEndElement();
            xml.WriteEndElement();
            xml.WriteEndElement();
            xml.WriteEndElement();
            xml.WriteEndElement();
            xml.WriteProcessingInstruction("xpacket", "end=\"w\"");
        }
        // Taken only after the using block has disposed the writer, which may hold back text until
        // then.
        return text.ToString();
    }

    static void WritePhoto(XmlWriter xml, PictureRecipe.Photo photo)
    {
        xml.WriteStartElement("rdf", "li", RdfNamespace);
        // Lets the photo's properties sit directly in the list item, where Parse looks for them,
        // without a Description in between.
        xml.WriteAttributeString("rdf", "parseType", RdfNamespace, "Resource");
        Element(xml, "opening", photo.Opening.ToString(CultureInfo.InvariantCulture));
        // The writer would throw on a character such as U+0001 and lose the whole packet over one
        // name. Without the element, Read gives a null Source.
        if (photo.Source is { } source && IsXmlText(source)) Element(xml, "source", source);
        Element(xml, "sha256", photo.Sha256);
        Element(xml, "length", photo.Length.ToString(CultureInfo.InvariantCulture));
        Element(xml, "x", Number(photo.Placement.Offset.X));
        Element(xml, "y", Number(photo.Placement.Offset.Y));
        Element(xml, "zoom", Number(photo.Placement.Zoom));
        Element(xml, "turn", Number(photo.Placement.Turn));
        xml.WriteEndElement();
    }

    static bool IsXmlText(string text)
    {
        try
        {
            XmlConvert.VerifyXmlChars(text);
            return true;
        }
        catch (XmlException)
        {
            return false;
        }
    }

    static void Attribute(XmlWriter xml, string name, int value) => xml.WriteAttributeString(Prefix, name, Namespace, value.ToString(CultureInfo.InvariantCulture));

    static void Element(XmlWriter xml, string name, string value) => xml.WriteElementString(Prefix, name, Namespace, value);

    /// <summary>
    /// "R" gives text that parses back to the same float, and the invariant culture keeps the point
    /// as decimal separator: 0.5 is "0.5" on a German system too.
    /// </summary>
    static string Number(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>The recipe in <paramref name="packet"/>; null with <paramref name="problem"/> naming what is wrong, or with no problem when the packet holds no recipe at all.</summary>
    public static PictureRecipe? Read(string packet, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(packet);
        problem = null;
        XDocument document;
        try
        {
            var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null, MaxCharactersInDocument = MostPacketChars };
            using var reader = XmlReader.Create(new StringReader(packet), settings);
            document = XDocument.Load(reader);
        }
        catch (XmlException e)
        {
            problem = "its XMP is not well-formed XML: " + e.Message;
            return null;
        }
        // A packet may hold descriptions with other properties, so the version marks ours. Finding
        // none leaves the problem null, which RecipeFile logs as holding no recipe.
        var description = document.Descendants(Rdf + "Description").FirstOrDefault(d => Value(d, "version") != null);
        if (description == null) return null;
        try
        {
            return Parse(description);
        }
        catch (FormatException e)
        {
            problem = "its recipe can't be used: " + e.Message;
            return null;
        }
    }

    static PictureRecipe Parse(XElement description)
    {
        // Takes the full int range so that a version such as 2 reaches the next check and gets its
        // clearer message, before any other property is judged.
        var version = Whole(description, "version", int.MinValue, int.MaxValue);
        if (version != PictureRecipe.Version) throw new FormatException($"it is of version {version}, and this Lumetto reads version {PictureRecipe.Version}");
        var category = Whole(description, "category", 1, MostCategory);
        var frame = Whole(description, "frame", 0, MostFrames);
        var openings = Whole(description, "openings", 1, MostOpenings);
        // A missing photos element or Seq gives an empty list, which is a valid recipe with no
        // photos.
        var items = description.Element(Lumetto + "photos")?.Element(Rdf + "Seq")?.Elements(Rdf + "li").ToList() ?? [];
        if (items.Count > openings) throw new FormatException($"it lists {items.Count} photos for {openings} openings");
        var photos = new List<PictureRecipe.Photo>();
        foreach (var item in items)
        {
            var opening = Whole(item, "opening", 0, openings - 1);
            if (photos.Any(p => p.Opening == opening)) throw new FormatException($"opening {opening} is listed twice");
            var sha = Value(item, "sha256") ?? throw new FormatException("a photo has no sha256");
            if (sha.Length != 64 || !sha.All(char.IsAsciiHexDigit)) throw new FormatException("a photo's sha256 is not 64 hexadecimal digits");
            // NumberStyles.None admits digits only, so "-5" and "1,024" are refused, as is a
            // missing length.
            var length = long.TryParse(Value(item, "length"), NumberStyles.None, CultureInfo.InvariantCulture, out var l) ? l : throw new FormatException("a photo's length is not a whole number");
            var placement = new PhotoPlacement(new Vector2(Real(item, "x", MostOffset), Real(item, "y", MostOffset)), Real(item, "zoom", MostZoom), Real(item, "turn", MostTurn));
            // Real limits only the magnitude, so zero and negative zooms get this far.
            if (placement.Zoom <= 0) throw new FormatException("a photo's zoom is not above 0");
            var source = Value(item, "source");
            photos.Add(new PictureRecipe.Photo(opening, string.IsNullOrEmpty(source) ? null : source, sha.ToLowerInvariant(), length, placement));
        }
        // Sorted because PictureRecipe compares photos in sequence: openings listed as 2, 0, 1
        // come back as 0, 1, 2.
        return new PictureRecipe(category, frame, openings, [.. photos.OrderBy(p => p.Opening)]);
    }

    // A simple property is written as an attribute or as an element; tools rewriting the packet may use either.
    static string? Value(XElement owner, string name)
        => owner.Attribute(Lumetto + name)?.Value ?? owner.Element(Lumetto + name)?.Value;

    /// <summary>
    /// Both bounds are inclusive. A sign is accepted, but spaces and decimals are not, so "3.0"
    /// fails.
    /// </summary>
    static int Whole(XElement owner, string name, int least, int most)
    {
        var text = Value(owner, name) ?? throw new FormatException($"it has no {name}");
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) || value < least || value > most)
            throw new FormatException($"its {name} '{text}' is not a whole number from {least} to {most}");
        return value;
    }

    static float Real(XElement owner, string name, float most)
    {
        var text = Value(owner, name) ?? throw new FormatException($"a photo has no {name}");
        // "NaN" parses as a float and would pass the magnitude test, since comparisons with NaN
        // are false; IsFinite stops it. Exponents such as "1E-05", which Number can write, are
        // accepted.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value) || Math.Abs(value) > most)
            throw new FormatException($"a photo's {name} '{text}' is not a number within ±{most.ToString(CultureInfo.InvariantCulture)}");
        return value;
    }
}
