using Lumetto.Engine.Graphics;

namespace Lumetto.Engine.Tests.Graphics;

/// <summary>The two JPEG implementations behind <see cref="ImageCodec"/>.</summary>
public enum JpegPath
{
    TurboJpeg,
    Skia,
}

public static class JpegPaths
{
    public static TheoryData<JpegPath> Both => [JpegPath.TurboJpeg, JpegPath.Skia];

    /// <summary>Routes this test's JPEG work through the given path; fails when TurboJPEG is asked for but missing.</summary>
    public static IDisposable? Use(JpegPath path)
    {
        IDisposable? scope = path == JpegPath.Skia ? ImageCodec.UseSkiaOnlyForJpeg() : null;
        Assert.True(ImageCodec.UsesTurboJpeg == (path == JpegPath.TurboJpeg),
            path == JpegPath.TurboJpeg ? "libturbojpeg.so.0 is not loadable: install the Debian package libturbojpeg0." : "the Skia switch had no effect");
        return scope;
    }
}
