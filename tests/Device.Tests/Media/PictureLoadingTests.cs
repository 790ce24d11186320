/*
 * Checks how the picker turns a path into a texture: turning upright, fitting a largest size, and
 * the problem it reports when a file gives no picture. The tests load by path without a pick, so
 * the picker is built over an UnavailableChooser. Files are written to a temporary TestPictures
 * folder, and warnings are read from the log of the headless host. The limit on photo size comes
 * from the host's engine, which is why the test of that setting starts a host of its own.
 */
using Lumetto.Device.Media;
using Lumetto.Engine;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Hosting;
using Lumetto.Engine.Scenes;
using Lumetto.TestSupport;

namespace Lumetto.Device.Tests.Media;

public sealed class PictureLoadingTests : IDisposable
{
    readonly HeadlessHost _host = new HeadlessHost(new SceneList().Add("main", () => { })).Start();
    readonly TestPictures _pictures = new();
    readonly IMediaPicker _picker;

    /// <summary>
    /// Field initialisers run before the constructor body, so the host is already started when the
    /// picker asks its engine for the limit.
    /// </summary>
    public PictureLoadingTests() => _picker = PickerOf(_host);

    /// <summary>
    /// The pixel limit comes from the engine of the host passed in, so testing another limit takes
    /// another host and another picker.
    /// </summary>
    static MediaPicker PickerOf(HeadlessHost host)
        => new(new UnavailableChooser(), new PermissionStore(), new InAppChooserSlot(), new RecordingToasts(), PhotoLimits.MaxPixelsOf(host.Engine));

    public void Dispose()
    {
        _pictures.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// The bounds are loose because JPEG changes colours slightly. A blend of the two halves, such
    /// as 0.5 red with 0.5 blue, passes neither check.
    /// </summary>
    static bool IsRed(Color c) => c.R > 0.8f && c.B < 0.2f;
    static bool IsBlue(Color c) => c.B > 0.8f && c.R < 0.2f;

    [Fact]
    public void A_photo_turned_by_its_exif_orientation_loads_upright_at_full_size_with_mipmaps()
    {
        // Stored 80 x 40, red left and blue right; orientation 6 means "turn 90 degrees clockwise to view".
        var path = _pictures.Write("turned.jpg", TestPictures.WithOrientation(TestPictures.HalvesJpeg(80, 40), 6));

        var texture = _picker.LoadImageAtPath(path);

        Assert.NotNull(texture);
        Assert.Equal((40, 80), (texture.Width, texture.Height));
        Assert.Equal(1, texture.MipmapCount); // full size: the GPU builds the mipmaps of what it draws small
        // Turned clockwise, the left (red) half is now on top; pixel rows count from the bottom.
        Assert.True(IsRed(texture.GetPixel(20, 70)), "top should be red");
        Assert.True(IsBlue(texture.GetPixel(20, 10)), "bottom should be blue");
    }

    [Fact]
    public void A_largest_size_fits_the_picture_inside_it_keeping_its_shape()
    {
        var path = _pictures.Write("wide.jpg", TestPictures.HalvesJpeg(400, 200));

        // The longer side decides: 400 has to shrink to 100, a factor of 4, so the height becomes
        // 200 / 4 = 50.
        var texture = _picker.LoadImageAtPath(path, maxSize: 100);

        Assert.NotNull(texture);
        Assert.Equal((100, 50), (texture.Width, texture.Height));
        Assert.True(IsRed(texture.GetPixel(10, 25)) && IsBlue(texture.GetPixel(90, 25)));
    }

    [Fact]
    public async Task Loading_on_a_worker_thread_gives_the_same_picture()
    {
        var path = _pictures.Write("photo.jpg", TestPictures.HalvesJpeg(64, 32));

        // No frame is stepped here: unlike the callback of a pick, this task has to finish without
        // one.
        var texture = await _picker.LoadImageAtPathAsync(path);

        Assert.NotNull(texture);
        Assert.Equal((64, 32), (texture.Width, texture.Height));
    }

    public static TheoryData<string, byte[]?> BadFiles()
    {
        var jpeg = TestPictures.HalvesJpeg(64, 64);
        return new()
        {
            { "empty.jpg", [] },
            { "cut.jpg", jpeg[..(jpeg.Length / 2)] },
            { "notes.png", "these are not pixels\n"u8.ToArray() },
            { "scrambled.jpg", [0xFF, 0xD8, 0xFF, .. Enumerable.Repeat((byte)0x5A, 500)] },
            { "missing.jpg", null },
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public async Task A_file_that_is_not_a_whole_picture_gives_no_texture_and_a_log_line(string name, byte[]? bytes)
    {
        // Null bytes mean that no file is written, so the path names one that doesn't exist.
        var path = bytes is null ? Path.Combine(_pictures.Folder, name) : _pictures.Write(name, bytes);

        Assert.Null(_picker.LoadImageAtPath(path));
        Assert.Null(await _picker.LoadImageAtPathAsync(path));

        // One line from each of the two loads, both naming the path.
        Assert.Equal(2, _host.LogLines(LogLevel.Warning).Count(l => l.Contains(path)));
    }

    /// <summary>
    /// The last path holds a null character, which .NET refuses with an ArgumentException when
    /// opening a file; the loader must give null instead of letting that out.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("/")]
    [InlineData("\0bad")]
    public void A_path_that_names_no_file_gives_no_texture(string path)
        => Assert.Null(_picker.LoadImageAtPath(path));

    public static TheoryData<string, PictureProblem> ProblemFiles() => new()
    {
        { "empty", PictureProblem.Empty },
        { "cut in half", PictureProblem.Truncated },
        { "header far beyond its data", PictureProblem.Truncated },
        { "text", PictureProblem.NotAPicture },
        { "marker then noise", PictureProblem.Corrupt },
        { "gone", PictureProblem.Missing },
        { "folder", PictureProblem.Folder },
        { "jpeg of 20000 x 20000", PictureProblem.TooLarge },
        { "png of 20000 x 20000", PictureProblem.TooLarge },
    };

    [Theory]
    [MemberData(nameof(ProblemFiles))]
    public void A_file_that_gives_no_picture_says_why(string kind, PictureProblem problem)
    {
        var jpeg = TestPictures.HalvesJpeg(64, 64);
        var path = Path.Combine(_pictures.Folder, kind);
        // The kind is also the file's name. "gone" has no case here, so nothing is written and the
        // load finds no file.
        switch (kind)
        {
            case "empty": File.WriteAllBytes(path, []); break;
            case "cut in half": File.WriteAllBytes(path, jpeg[..(jpeg.Length / 2)]); break;
            // 4000 x 3000 is 12 megapixels, within the limit of 200, so the size is accepted and
            // the missing data is what gets reported. 20000 x 20000 is 400 megapixels and is
            // refused for its size, although its data is just as short.
            case "header far beyond its data": File.WriteAllBytes(path, TestPictures.Declaring(jpeg, 4000, 3000)); break;
            case "text": File.WriteAllText(path, "these are not pixels"); break;
            // The first three bytes are those of a JPEG, so the file is taken for a picture and
            // reported as Corrupt, where plain text is NotAPicture.
            case "marker then noise": File.WriteAllBytes(path, [0xFF, 0xD8, 0xFF, .. Enumerable.Repeat((byte)0x5A, 500)]); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "jpeg of 20000 x 20000": File.WriteAllBytes(path, TestPictures.Declaring(jpeg, 20000, 20000)); break;
            case "png of 20000 x 20000": File.WriteAllBytes(path, TestPictures.Declaring(TestPictures.PlainPng(64, 64), 20000, 20000)); break;
        }

        var loaded = _picker.LoadPicture(path);

        Assert.Null(loaded.Picture);
        Assert.Equal(problem, loaded.Problem);
        Assert.Null(_picker.LoadImageAtPath(path));
    }

    [Theory]
    [InlineData("1", 1)]
    [InlineData("500", 500)]
    [InlineData("lots", 200)]
    [InlineData("0", 200)]
    [InlineData("-5", 200)]
    public void The_largest_photo_is_a_setting_and_a_bad_value_is_logged_and_left_at_200_megapixels(string setting, int megapixels)
    {
        // The setting comes in through the Environment lookup, which answers null for other names,
        // and both folders lie in the temporary one, so the test doesn't depend on how the machine
        // is set up.
        using var host = new HeadlessHost(new SceneList().Add("main", () => { }), new EngineOptions
        {
            DataFolder = Path.Combine(_pictures.Folder, "data"),
            ShippedConfigFolder = Path.Combine(_pictures.Folder, "shipped"),
            LogToStderr = false,
            LogToFile = false,
            Environment = name => name == "LUMETTO_MAX_PHOTO_MEGAPIXELS" ? setting : null,
        }).Start();
        var picker = PickerOf(host);
        // 1001 x 1000 is 1,001,000 pixels, just over one megapixel. Only the setting "1" refuses
        // it for its size; at 200 or 500 the load goes on to the data of a 64 x 64 picture and
        // ends as Truncated.
        var path = _pictures.Write("wide.png", TestPictures.Declaring(TestPictures.PlainPng(64, 64), 1001, 1000));

        Assert.Equal(megapixels, PhotoLimits.MegapixelsOf(host.Engine));
        Assert.Equal(megapixels == 1 ? PictureProblem.TooLarge : PictureProblem.Truncated, picker.LoadPicture(path).Problem);
        // An expected 200 stands for a rejected value here, which must be logged once. A row with
        // a valid "200" would break this check.
        Assert.Equal(megapixels == 200 ? 1 : 0, host.LogLines(LogLevel.Warning).Count(l => l.Contains(PhotoLimits.MegapixelsSetting)));
    }
}
