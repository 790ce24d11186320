using Lumetto.Device.Media;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Hosting;
using Lumetto.Engine.Scenes;

namespace Lumetto.Device.Tests.Media;

public sealed class PictureLoadingTests : IDisposable
{
    readonly HeadlessHost _host = new HeadlessHost(new SceneList().Add("main", () => { })).Start();
    readonly TestPictures _pictures = new();
    readonly IMediaPicker _picker = new MediaPicker(new NoChooser(), new PermissionStore());

    sealed class NoChooser : IFileChooser
    {
        public bool IsAvailable => false;
        public Task<IReadOnlyList<string>?> ChooseImagesAsync(bool multiple, string title) => throw new InvalidOperationException();
    }

    public void Dispose()
    {
        _pictures.Dispose();
        _host.Dispose();
    }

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

        var texture = _picker.LoadImageAtPath(path, maxSize: 100);

        Assert.NotNull(texture);
        Assert.Equal((100, 50), (texture.Width, texture.Height));
        Assert.True(IsRed(texture.GetPixel(10, 25)) && IsBlue(texture.GetPixel(90, 25)));
    }

    [Fact]
    public async Task Loading_on_a_worker_thread_gives_the_same_picture()
    {
        var path = _pictures.Write("photo.jpg", TestPictures.HalvesJpeg(64, 32));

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
        var path = bytes is null ? Path.Combine(_pictures.Folder, name) : _pictures.Write(name, bytes);

        Assert.Null(_picker.LoadImageAtPath(path));
        Assert.Null(await _picker.LoadImageAtPathAsync(path));

        Assert.Equal(2, _host.LogLines(LogLevel.Warning).Count(l => l.Contains(path)));
    }

    [Theory]
    [InlineData("")]
    [InlineData("/")]
    [InlineData("\0bad")]
    public void A_path_that_names_no_file_gives_no_texture(string path)
        => Assert.Null(_picker.LoadImageAtPath(path));
}
