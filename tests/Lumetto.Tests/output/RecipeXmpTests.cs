/*
 * Writes recipes to XMP text with RecipeXmp.Write and reads them back, whole, damaged or replaced
 * by another program's XMP. Read has three outcomes: a recipe with no problem, null with a problem
 * for a damaged recipe, and null without one where there is no recipe at all. The damaged packets
 * are made from a good one by replacing text, so they depend on the exact values in Recipe and on
 * how Write spells them.
 */
using System.Numerics;
using System.Xml.Linq;

namespace Lumetto.Tests.output;

/// <summary>A saved picture's recipe as XMP: written with any file name a desktop has, read back the same, and refused whole when it can't be trusted.</summary>
public class RecipeXmpTests
{
    /// <summary>
    /// It has 64 hexadecimal digits, the length of a SHA-256. Both photos carry it, so replacing it
    /// in a packet spoils both.
    /// </summary>
    const string Hash = "0123456789abcdef0123456789abcdef0123456789abcdef0123456789abcdef";

    /// <summary>
    /// The numbers 7, 2 and 3 are written as category, frame and openings, and the photos sit in
    /// openings 0 and 2. Damaged searches for these values as text, so a change here must be made
    /// there too. A default placement is swapped for an uneven one with fractions and a negative
    /// offset.
    /// </summary>
    static PictureRecipe Recipe(string? source, PhotoPlacement placement = default)
        => new(7, 2, 3, [
            new PictureRecipe.Photo(0, source, Hash, 1234, placement == default ? new PhotoPlacement(new Vector2(-12.25f, 40.5f), 1.75f, 33.3f) : placement),
            new PictureRecipe.Photo(2, "/home/ana/Pictures/b.jpg", Hash, 0, PhotoPlacement.Centred),
        ]);

    [Theory]
    [InlineData("/home/ana/Pictures/plain.jpg")]
    [InlineData("/home/ana/Fotos & <Bilder>/\"quoted\" 'too'.jpg")]
    [InlineData("/home/ана/Café – été/写真 ☀️.jpeg")]
    [InlineData("/tmp/]]> <!-- --> &amp; &#65;.png")]
    [InlineData("C:\\Users\\Zoë\\Pictures\\a;b,c.jpg")]
    public void A_recipe_reads_back_as_it_was_written_whatever_its_file_names(string source)
    {
        var recipe = Recipe(source);
        var packet = RecipeXmp.Write(recipe);

        Assert.Equal(recipe, RecipeXmp.Read(packet, out var problem));
        Assert.Null(problem);
        // Plain XMP: any RDF reader sees Lumetto's properties in its namespace.
        var description = XDocument.Parse(packet).Descendants(XName.Get("Description", "http://www.w3.org/1999/02/22-rdf-syntax-ns#")).Single();
        Assert.Equal("7", description.Attribute(XName.Get("category", RecipeXmp.Namespace))?.Value);
        // XDocument undoes the escaping on its own, so this shows that the name is right for other
        // XML readers, not just for Read.
        Assert.Contains(source, description.Descendants(XName.Get("source", RecipeXmp.Namespace)).Select(s => s.Value));
    }

    [Fact]
    public void A_file_name_XML_cant_hold_is_left_out_and_the_photo_is_still_known_by_its_content()
    {
        // XML 1.0 can't hold the control character U+0007, even escaped.
        var read = RecipeXmp.Read(RecipeXmp.Write(Recipe("/tmp/bell\u0007.jpg")), out _)!;
        Assert.Null(read.Photos[0].Source);
        Assert.Equal((Hash, 1234L), (read.Photos[0].Sha256, read.Photos[0].Length));
        Assert.Equal("/home/ana/Pictures/b.jpg", read.Photos[1].Source);
    }

    /// <summary>
    /// Replace leaves the text as it was when it finds nothing. If Write's spelling changes, a row
    /// that only replaces text then yields a good packet, and the test fails because a recipe is
    /// read.
    /// </summary>
    static string Packet(string replace, string with) => RecipeXmp.Write(Recipe("/p/a.jpg")).Replace(replace, with, StringComparison.Ordinal);

    /// <summary>
    /// Each row spoils one thing, and several sit just past a limit: with three openings the valid
    /// numbers are 0 to 2, so opening 3 is refused.
    /// </summary>
    public static TheoryData<string, string> Damaged() => new()
    {
        { "not XML", "<x:xmpmeta><rdf:RDF" },
        { "cut short", RecipeXmp.Write(Recipe("/p/a.jpg"))[..400] },
        { "a later version", Packet("lumetto:version=\"1\"", "lumetto:version=\"2\"") },
        { "no category", Packet("lumetto:category=\"7\"", "") },
        { "a category of nothing", Packet("lumetto:category=\"7\"", "lumetto:category=\"0\"") },
        { "a frame far beyond any", Packet("lumetto:frame=\"2\"", "lumetto:frame=\"99999999\"") },
        { "a negative frame", Packet("lumetto:frame=\"2\"", "lumetto:frame=\"-1\"") },
        { "a hundred openings", Packet("lumetto:openings=\"3\"", "lumetto:openings=\"100\"") },
        { "an opening beyond the frame's", Packet("<lumetto:opening>2<", "<lumetto:opening>3<") },
        { "an opening listed twice", Packet("<lumetto:opening>2<", "<lumetto:opening>0<") },
        { "a zoom of nothing", Packet("<lumetto:zoom>1.75<", "<lumetto:zoom>0<") },
        { "an endless zoom", Packet("<lumetto:zoom>1.75<", "<lumetto:zoom>Infinity<") },
        { "an offset off the screen by miles", Packet("<lumetto:x>-12.25<", "<lumetto:x>1e30<") },
        { "a turn that isn't a number", Packet("<lumetto:turn>33.3<", "<lumetto:turn>NaN<") },
        { "a short hash", Packet(Hash, "abc123") },
        { "a hash that isn't hexadecimal", Packet(Hash, new string('z', 64)) },
        { "a negative length", Packet("<lumetto:length>1234<", "<lumetto:length>-5<") },
        { "an entity that reads a file", "<!DOCTYPE x [<!ENTITY e SYSTEM \"file:///etc/passwd\">]>" + Packet("/p/a.jpg", "&e;") },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_recipe_is_no_recipe_and_says_why(string damage, string packet)
    {
        Assert.Null(RecipeXmp.Read(packet, out var problem));
        // The row's name is only the message that tells which damage went unreported.
        Assert.False(string.IsNullOrEmpty(problem), damage);
    }

    [Fact]
    public void XMP_of_other_programs_is_no_recipe_and_no_fault()
    {
        // This is well-formed RDF with a Description, but it has nothing in Lumetto's namespace.
        const string other = "<x:xmpmeta xmlns:x=\"adobe:ns:meta/\"><rdf:RDF xmlns:rdf=\"http://www.w3.org/1999/02/22-rdf-syntax-ns#\">"
            + "<rdf:Description rdf:about=\"\" xmlns:xmp=\"http://ns.adobe.com/xap/1.0/\" xmp:CreatorTool=\"Camera\"/></rdf:RDF></x:xmpmeta>";
        Assert.Null(RecipeXmp.Read(other, out var problem));
        Assert.Null(problem);
    }
}
