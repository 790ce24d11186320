/*
 * Checks that pictures survive encoding and decoding through ImageCodec and Texture2D. PNG must
 * return identical bytes, while JPEG is held to mean and maximum differences per channel. JPEG
 * work can go through TurboJPEG or Skia; JpegPaths.Use selects one for a scope, and DecodeWith
 * wraps a single call in such a scope so one test can compare both. Other tests cover parallel
 * use, further formats and reading from disk.
 */
using Lumetto.Engine.Graphics;
using SkiaSharp;

namespace Lumetto.Engine.Tests.Graphics;

public class ImageCodecRoundTripTests
{
    [Fact]
    public void TurboJpegIsInstalled()
    {
        Assert.True(ImageCodec.UsesTurboJpeg, "libturbojpeg.so.0 did not load: install the Debian package libturbojpeg0.");
    }

    [Fact]
    public void TurboJpegDecodesValidFilesItselfAndRefusesTruncatedOnes()
    {
        // Guards against the TurboJPEG path silently handing every file to the Skia fallback.
        TurboJpegLibrary library = TurboJpegLibrary.Instance!;
        Assert.NotNull(library);
        // The library may offer more denominators, but 2, 4 and 8 must be among them.
        Assert.Superset(new HashSet<int> { 2, 4, 8 }, new HashSet<int>(library.ScaleDenominators));
        byte[] jpeg = TestImages.SmoothJpeg(100, 60);

        // The output buffer is sized from the requested dimensions at four bytes a pixel, so a
        // wrong size passed here also gives a buffer of the wrong length.
        TurboJpegCodec.Outcome Decode(byte[] data, int denominator, int width, int height)
            => TurboJpegCodec.Decode(library, data, denominator, new byte[width * height * 4], width, height);

        Assert.Equal(TurboJpegCodec.Outcome.Decoded, Decode(jpeg, 1, 100, 60));
        // Scaled sizes round up: 100 / 8 = 12.5 becomes 13 and 60 / 8 = 7.5 becomes 8.
        Assert.Equal(TurboJpegCodec.Outcome.Decoded, Decode(jpeg, 8, 13, 8));
        Assert.Equal(TurboJpegCodec.Outcome.Failed, Decode(jpeg, 1, 99, 60)); // not the size it claims

        // Missing data and data that was never a JPEG must stay distinct outcomes.
        Assert.Equal(TurboJpegCodec.Outcome.Truncated, Decode(jpeg[..(jpeg.Length * 3 / 4)], 1, 100, 60));
        Assert.Equal(TurboJpegCodec.Outcome.Failed, Decode("no jpeg"u8.ToArray(), 1, 100, 60));
    }

    [Theory]
    [MemberData(nameof(JpegPaths.Both), MemberType = typeof(JpegPaths))]
    public void DecodingAndEncodingOnManyThreadsAtOnceGivesTheSameResults(JpegPath path)
    {
        using IDisposable? scope = JpegPaths.Use(path);
        // Orientation 6 turns the picture by a quarter, so the stored 64 x 40 comes out as 40 x
        // 64.
        byte[] jpeg = TestImages.WithExifOrientation(TestImages.SmoothJpeg(64, 40), 6);
        byte[] expected = TestImages.MustDecode(jpeg).RawRgba.ToArray();
        var results = new byte[32][];
        // Each iteration writes only its own slot, so the array needs no lock; the comparison
        // waits until Parallel.For has returned. The re-encoded copy is checked by size alone
        // because JPEG is lossy.
        Parallel.For(0, results.Length, i =>
        {
            Texture2D decoded = ImageCodec.Decode(jpeg, out _)!;
            Texture2D again = ImageCodec.Decode(decoded.EncodeToJpg(95), out _)!;
            results[i] = decoded.RawRgba.ToArray();
            Assert.Equal((40, 64), (again.Width, again.Height));
        });
        Assert.All(results, r => Assert.Equal(expected, r));
    }

    [Fact]
    public void PngKeepsEveryByteIncludingAlpha()
    {
        var texture = new Texture2D(17, 9);
        var pixels = new Color32[17 * 9];
        for (int i = 0; i < pixels.Length; i++)
        {
            pixels[i] = new Color32((byte)(i * 37), (byte)(i * 11 + 5), (byte)(255 - i), (byte)(i * 53 % 256));
        }
        // Premultiplying by an alpha of 0 would erase this colour, and by an alpha of 1 would lose
        // most precision, so both pixels show whether straight RGBA is kept.
        pixels[3] = new Color32(200, 100, 50, 0);     // colour under full transparency
        pixels[4] = new Color32(255, 255, 255, 1);
        texture.SetPixels32(pixels);

        Texture2D decoded = TestImages.MustDecode(texture.EncodeToPng());

        Assert.Equal((17, 9), (decoded.Width, decoded.Height));
        Assert.Equal(texture.RawRgba.ToArray(), decoded.RawRgba.ToArray());
    }

    [Theory]
    [MemberData(nameof(JpegPaths.Both), MemberType = typeof(JpegPaths))]
    public void JpegRoundTripStaysCloseToTheOriginal(JpegPath path)
    {
        using IDisposable? scope = JpegPaths.Use(path);
        // The gradient passes through PNG first, so the only lossy step measured below is
        // EncodeToJpg.
        Texture2D original = TestImages.MustDecode(TestImages.Draw(48, 32, canvas =>
        {
            using var paint = new SKPaint
            {
                Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(48, 32),
                    [SKColors.OrangeRed, SKColors.SeaGreen], SKShaderTileMode.Clamp),
            };
            canvas.DrawRect(0, 0, 48, 32, paint);
        }, SKEncodedImageFormat.Png));

        foreach (int quality in new[] { 75, 95 })
        {
            byte[] jpeg = original.EncodeToJpg(quality);
            Assert.Equal([0xFF, 0xD8], jpeg[..2]);
            Texture2D decoded = TestImages.MustDecode(jpeg);
            Assert.Equal((48, 32), (decoded.Width, decoded.Height));
            // The mean bound catches a shift over the whole picture, the maximum bound a local
            // error that the mean would hide.
            Assert.True(TestImages.MeanDifference(original.RawRgba, decoded.RawRgba) < 2.5, $"q{quality} mean difference too large");
            Assert.True(TestImages.MaxDifference(original.RawRgba, decoded.RawRgba) < 24, $"q{quality} max difference too large");
            Assert.All(decoded.GetPixels32(), p => Assert.Equal(255, p.A));
        }
    }

    [Fact]
    public void TurboJpegAndSkiaDecodeTheSameFileAlike()
    {
        byte[] jpeg = TestImages.SmoothJpeg(72, 40, quality: 80);
        byte[] oriented = TestImages.WithExifOrientation(jpeg, 6);

        // The second file has the same picture data with orientation 6, so both paths must also
        // agree on turning it.
        foreach (byte[] file in new[] { jpeg, oriented })
        {
            Texture2D turbo = DecodeWith(JpegPath.TurboJpeg, () => ImageCodec.Decode(file, out _));
            Texture2D skia = DecodeWith(JpegPath.Skia, () => ImageCodec.Decode(file, out _));
            Assert.Equal((skia.Width, skia.Height), (turbo.Width, turbo.Height));
            Assert.True(TestImages.MaxDifference(turbo.RawRgba, skia.RawRgba) <= 3);

            // 72 x 40 in a box of 20 gives 20 x 11, and the turned file 11 x 20, so neither side
            // is a plain 1/2, 1/4 or 1/8.
            Texture2D turboPreview = DecodeWith(JpegPath.TurboJpeg, () => ImageCodec.DecodeScaled(file, 20, 20, out _));
            Texture2D skiaPreview = DecodeWith(JpegPath.Skia, () => ImageCodec.DecodeScaled(file, 20, 20, out _));
            Assert.Equal((skiaPreview.Width, skiaPreview.Height), (turboPreview.Width, turboPreview.Height));
            Assert.True(TestImages.MaxDifference(turboPreview.RawRgba, skiaPreview.RawRgba) <= 3);
        }
    }

    [Fact]
    public void JpegsWrittenByEitherPathDecodeAlike()
    {
        Texture2D picture = TestImages.MustDecode(TestImages.SmoothJpeg(40, 40));
        // Only the encoding runs inside DecodeWith. Both files are then decoded outside it in the
        // same way, so the differences come from the encoders.
        Texture2D fromTurbo = TestImages.MustDecode(DecodeWith(JpegPath.TurboJpeg, () => picture.EncodeToJpg(90)));
        Texture2D fromSkia = TestImages.MustDecode(DecodeWith(JpegPath.Skia, () => picture.EncodeToJpg(90)));
        // Same quantization and colour conversion; Skia also optimizes its Huffman tables, which is lossless.
        Assert.True(TestImages.MaxDifference(fromTurbo.RawRgba, fromSkia.RawRgba) <= 8);
        Assert.True(TestImages.MeanDifference(fromTurbo.RawRgba, fromSkia.RawRgba) < 1.0);
    }

    [Fact]
    public void JpegDropsAlphaAndIgnoresOutOfRangeQuality()
    {
        var texture = new Texture2D(16, 16);
        // Blue is 0.6 * 255 = 153, and the range below allows 10 either way. Multiplying by the
        // alpha of 0.1 would give about 15 and fail.
        texture.SetPixels(Enumerable.Repeat(new Color(0.2f, 0.4f, 0.6f, 0.1f), 256).ToArray());
        foreach (int quality in new[] { -5, 0, 250 })
        {
            Texture2D decoded = TestImages.MustDecode(texture.EncodeToJpg(quality));
            Color32 c = decoded.GetPixel(8, 8);
            Assert.Equal(255, c.A);
            Assert.InRange((int)c.B, 143, 163);
        }
    }

    [Fact]
    public void OtherFormatsSkiaReadsDecodeToo()
    {
        Texture2D bmp = TestImages.MustDecode(TestImages.Bmp2x2());
        // GetPixel counts rows from the bottom, so y = 1 is the top row: red and white above, blue
        // and green below.
        Assert.Equal(new Color32(255, 0, 0, 255), (Color32)bmp.GetPixel(0, 1));
        Assert.Equal(new Color32(255, 255, 255, 255), (Color32)bmp.GetPixel(1, 1));
        Assert.Equal(new Color32(0, 0, 255, 255), (Color32)bmp.GetPixel(0, 0));
        Assert.Equal(new Color32(0, 255, 0, 255), (Color32)bmp.GetPixel(1, 0));

        // Only the left five of ten columns are filled, so x = 1 samples the fill and x = 8 the
        // white background.
        byte[] webp = TestImages.Draw(10, 6, canvas => TestImages.Fill(canvas, new SKColor(10, 20, 30), 0, 0, 5, 6),
            SKEncodedImageFormat.Webp, quality: 100);
        Texture2D decoded = TestImages.MustDecode(webp);
        Assert.Equal((10, 6), (decoded.Width, decoded.Height));
        Assert.Equal(new Color32(10, 20, 30, 255), (Color32)decoded.GetPixel(1, 1));
        Assert.Equal(new Color32(255, 255, 255, 255), (Color32)decoded.GetPixel(8, 1));
    }

    [Fact]
    public void AnAnimatedGifGivesItsFirstFrame()
    {
        byte[] gif = TestImages.TwoFrameGif();
        // Confirms that the file really has two frames; with one, the check for the first frame
        // would prove nothing.
        using (var codec = SKCodec.Create(new MemoryStream(gif)))
        {
            Assert.Equal(2, codec.FrameCount);
        }
        Texture2D decoded = TestImages.MustDecode(gif);
        Assert.Equal((1, 1), (decoded.Width, decoded.Height));
        Assert.Equal(new Color32(255, 0, 0, 255), (Color32)decoded.GetPixel(0, 0));
    }

    [Fact]
    public void DecodeFileReadsFromDiskAndReportsMissingFiles()
    {
        // A fresh folder keeps parallel runs apart, and the finally block removes it even when an
        // assertion throws.
        string folder = Directory.CreateTempSubdirectory("lumetto-codec-").FullName;
        try
        {
            string path = Path.Combine(folder, "picture.png");
            File.WriteAllBytes(path, new Texture2D(5, 4).EncodeToPng());
            Texture2D? texture = ImageCodec.DecodeFile(path, out string? error);
            Assert.Null(error);
            Assert.Equal((5, 4), (texture!.Width, texture.Height));

            string missing = Path.Combine(folder, "missing.jpg");
            Assert.Null(ImageCodec.DecodeFile(missing, out error));
            Assert.Contains("missing.jpg", error);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The scope is disposed on return, so consecutive calls can use different paths. A null result
    /// fails here, which lets callers use the value without a check.
    /// </summary>
    private static T DecodeWith<T>(JpegPath path, Func<T?> work) where T : class
    {
        using IDisposable? scope = JpegPaths.Use(path);
        T? result = work();
        Assert.NotNull(result);
        return result;
    }
}
