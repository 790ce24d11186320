/*
 * Checks what a WebRequest makes of file URLs: which spellings reach a file, and which error each
 * kind of failure leaves. Each test writes into a temporary folder, builds a URL from the path and
 * runs the request to its end through Frames.Fetch. Failures are read from the request's Error
 * property, as neither a missing file nor a malformed URL may throw.
 */
using System.Text;
using Lumetto.Engine.Tests.Storage;
using Lumetto.Engine.Web;

namespace Lumetto.Engine.Tests.Web;

public sealed class WebRequestFileTests : IDisposable
{
    private const string Content = "frame list\n";

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string, Func<string, string>> UrlForms => new()
    {
        { "plain.txt", path => "file://" + path },
        { "plain.txt", path => "file:///" + path },
        { "plain.txt", path => "file://localhost" + path },
        { "plain.txt", path => "FILE://" + path },
        { "with space ü.txt", path => "file://" + path },
        { "with space ü.txt", path => "file://" + Uri.EscapeDataString(path).Replace("%2F", "/") },
        { "100%.txt", path => "file://" + path.Replace("%", "%25") },
    };

    [Theory]
    [MemberData(nameof(UrlForms))]
    public void FileUrlReadsTheFile(string fileName, Func<string, string> toUrl)
    {
        string path = _folder.Combine(fileName);
        // The file is written with a byte order mark, so the text check also shows that the mark
        // is dropped.
        File.WriteAllText(path, Content, new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        using WebRequest request = Frames.Fetch(WebRequest.Get(toUrl(path)));

        Assert.Null(request.Error);
        Assert.Equal(Content, request.Text);
        // A file has no HTTP status, so the code stays 0 even on success.
        Assert.Equal(0, request.ResponseCode);
    }

    [Fact]
    public void FileUrlsWithThreeAndFourSlashesReadTheSameFile()
    {
        string path = _folder.Combine("frames.json");
        File.WriteAllText(path, Content);
        // Guards the premise of the test: without a leading slash the URLs below wouldn't have
        // three and four.
        Assert.StartsWith("/", path);

        using WebRequest threeSlashes = Frames.Fetch(WebRequest.Get("file://" + path));
        using WebRequest fourSlashes = Frames.Fetch(WebRequest.Get("file:///" + path));

        Assert.Equal(Content, threeSlashes.Text);
        Assert.Equal(Content, fourSlashes.Text);
    }

    [Fact]
    public void MissingFileIsAnErrorNamingThePath()
    {
        string path = _folder.Combine("gone.png");

        using WebRequest request = Frames.Fetch(WebRequest.Get("file://" + path));

        Assert.Equal($"File not found: {path}", request.Error);
        Assert.Null(request.Bytes);
    }

    [Fact]
    public void MissingFolderOnThePathIsAlsoFileNotFound()
    {
        // .NET reports a missing folder with another exception than a missing file, yet both must
        // give the same message.
        string path = _folder.Combine("no-such-folder/frames.json");

        using WebRequest request = Frames.Fetch(WebRequest.Get("file://" + path));

        Assert.StartsWith("File not found: ", request.Error);
    }

    [Fact]
    public void FolderInsteadOfAFileIsAnError()
    {
        using WebRequest request = Frames.Fetch(WebRequest.Get("file://" + _folder.Path));

        // Only the presence of a message is checked, not its wording.
        Assert.False(string.IsNullOrWhiteSpace(request.Error));
        Assert.Null(request.Bytes);
    }

    [Fact]
    public void TextureFromAFileDecodes()
    {
        string path = _folder.Combine("photo.png");
        File.WriteAllBytes(path, TestImages.Png());

        using WebRequest request = Frames.Fetch(WebRequest.GetTexture("file://" + path));

        Assert.Null(request.Error);
        Assert.NotNull(request.Texture);
    }

    [Fact]
    public void EmptyFileAsTextureIsADecodeError()
    {
        string path = _folder.Combine("empty.png");
        // Reading zero bytes succeeds, so the failure has to come from the decoding step.
        File.WriteAllBytes(path, []);

        using WebRequest request = Frames.Fetch(WebRequest.GetTexture("file://" + path));

        Assert.StartsWith("Couldn't decode image: ", request.Error);
        Assert.Null(request.Texture);
    }

    /// <summary>
    /// The rows cover a missing scheme, an unknown one, no host, "file:" without slashes, an
    /// escaped NUL character and a file host other than localhost. Only the start of the message is
    /// compared, so details may follow it.
    /// </summary>
    [Theory]
    [InlineData("/tmp/frames.json", "Unsupported URL")]
    [InlineData("frames.json", "Unsupported URL")]
    [InlineData("ftp://127.0.0.1/frames.json", "Unsupported URL scheme 'ftp'")]
    [InlineData("", "Malformed URL")]
    [InlineData("http://", "Malformed URL")]
    [InlineData("https:///no-host", "Malformed URL")]
    [InlineData("file:frames.json", "Malformed URL")]
    [InlineData("file:///tmp/nul%00byte", "Malformed URL")]
    [InlineData("file://fileserver/share/frames.json", "Unsupported file URL host 'fileserver'")]
    public void UnusableUrlsAreErrorsNotExceptions(string url, string expectedStart)
    {
        using WebRequest request = Frames.Fetch(WebRequest.Get(url));

        Assert.StartsWith(expectedStart, request.Error);
        Assert.Equal(0, request.ResponseCode);
        Assert.Null(request.Bytes);
    }
}
