/*
 * Checks how DesktopOptions.TryParse turns a command line into window size, frame count,
 * screenshot, data folder and photos to open. Each test passes an argument array and reads the
 * returned bool with its two out values: the options on success, the error text on failure.
 * Parsing starts from the defaults, and relative paths are expected back as full paths against the
 * current directory. The tests share no state and can run in any order.
 */
namespace Lumetto.Desktop.Tests;

public class DesktopOptionsTests
{
    [Fact]
    public void No_arguments_give_the_default_window()
    {
        Assert.True(DesktopOptions.TryParse([], out DesktopOptions? options, out _));
        // Two separate instances are compared, so this passes only while DesktopOptions compares
        // by value.
        Assert.Equal(new DesktopOptions(), options);
        Assert.Equal((540, 960), (options.Width, options.Height));
        Assert.Null(options.Frames);
        Assert.Null(options.ScreenshotPath);
    }

    [Fact]
    public void Every_option_is_read()
    {
        // The upper-case .PNG is deliberate: the check on the file's ending has to ignore case and
        // keep the name as typed.
        string[] args = ["--data-dir", "data", "--size", "720x1280", "--frames", "90", "--screenshot", "out/shot.PNG", "--screenshot-frame", "30"];

        Assert.True(DesktopOptions.TryParse(args, out DesktopOptions? options, out string error), error);

        Assert.Equal(Path.GetFullPath("data"), options.DataFolder);
        Assert.Equal((720, 1280), (options.Width, options.Height));
        Assert.Equal(90, options.Frames);
        Assert.Equal(Path.GetFullPath("out/shot.PNG"), options.ScreenshotPath);
        Assert.Equal(30, options.ScreenshotFrame);
    }

    /// <summary>
    /// Each row passes a single pair, so the refusal can only come from that pair. Sizes fail for a
    /// missing height, a zero or negative side, or one that is too large; a bare .png fails because
    /// no name precedes the ending.
    /// </summary>
    [Theory]
    [InlineData("--size", "540", "--size expects WIDTHxHEIGHT")]
    [InlineData("--size", "0x960", "--size expects WIDTHxHEIGHT")]
    [InlineData("--size", "540x-960", "--size expects WIDTHxHEIGHT")]
    [InlineData("--size", "99999x960", "--size expects WIDTHxHEIGHT")]
    [InlineData("--frames", "0", "--frames expects a whole number")]
    [InlineData("--frames", "ten", "--frames expects a whole number")]
    [InlineData("--frames", "1.5", "--frames expects a whole number")]
    [InlineData("--screenshot", "shot.jpg", "--screenshot expects a file name ending in .png")]
    [InlineData("--screenshot", ".png", "--screenshot expects a file name ending in .png")]
    [InlineData("--screenshot-frame", "-3", "--screenshot-frame expects a whole number")]
    [InlineData("--data-dir", " ", "--data-dir needs a folder")]
    [InlineData("--fullscreen", "yes", "Unknown option '--fullscreen'")]
    public void Bad_values_are_refused_with_a_message_naming_the_option(string name, string value, string message)
    {
        Assert.False(DesktopOptions.TryParse([name, value], out DesktopOptions? options, out string error));
        Assert.Null(options);
        Assert.Contains(message, error);
    }

    [Fact]
    public void An_option_without_its_value_is_refused()
    {
        // The --size pair is valid, so the error must come from --frames, which ends the array
        // with nothing left to read.
        Assert.False(DesktopOptions.TryParse(["--size", "540x960", "--frames"], out _, out string error));
        Assert.Equal("--frames needs a value.", error);
    }

    /// <summary>
    /// In the first row 600x800 is taken as the value of --size and so isn't a photo. Only the
    /// first double dash is a separator: after it even --size or another -- is a file name. A lone
    /// dash is a name too.
    /// </summary>
    [Theory]
    [InlineData(new[] { "a.jpg", "--size", "600x800", "b c.png" }, new[] { "a.jpg", "b c.png" })]
    [InlineData(new[] { "--data-dir", "data", "--", "-dash.jpg", "--size" }, new[] { "-dash.jpg", "--size" })]
    [InlineData(new[] { "-", "x.png" }, new[] { "-", "x.png" })]
    [InlineData(new[] { "--", "--" }, new[] { "--" })]
    public void Photos_to_open_are_the_arguments_that_are_no_options_and_all_those_after_a_double_dash(string[] args, string[] photos)
    {
        Assert.True(DesktopOptions.TryParse(args, out DesktopOptions? options, out string error), error);
        Assert.Equal(photos.Select(Path.GetFullPath), options.Photos);
    }

    [Fact]
    public void A_photo_whose_name_begins_with_a_dash_before_the_double_dash_is_an_unknown_option_and_the_error_says_how()
    {
        Assert.False(DesktopOptions.TryParse(["-holiday.jpg"], out _, out string error));
        Assert.Contains("Unknown option '-holiday.jpg'", error, StringComparison.Ordinal);
        Assert.Contains("after --", error, StringComparison.Ordinal);
        // An empty name gets its own error, since Path.GetFullPath would throw on it.
        Assert.False(DesktopOptions.TryParse(["--", ""], out _, out error));
        Assert.Equal("A photo to open was given as an empty name.", error);
    }
}
