/*
 * Checks the geometry that places a 9:16 device screen inside a window of any size. Fit finds the
 * centred area, For chooses between that area and the whole window, and ToDeviceScreen and
 * BottomFromWindowBottom convert from the window's top-left origin to a bottom-left one.
 */
using System.Numerics;

namespace Lumetto.Desktop.Tests;

public class DeviceScreenAreaTests
{
    /// <summary>
    /// For the 100x100 window, height is the limit: 100 * 9 / 16 = 56.25 is cut to 56, and (100 -
    /// 56) / 2 leaves 22 on the left.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1280, 960, 370, 0, 540, 960)]   // wide window: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)]   // tall window: bars above and below
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]  // HiDPI framebuffer of the default window
    [InlineData(100, 100, 22, 0, 56, 100)]
    public void The_device_screen_is_the_largest_centred_9_by_16_area(int windowWidth, int windowHeight, int left, int top, int width, int height)
        => Assert.Equal(new DeviceScreenArea(left, top, width, height), DeviceScreenArea.Fit(windowWidth, windowHeight));

    /// <summary>
    /// The area is 540x960 at left 370, so x loses 370 and y is flipped: (100, 100) gives 100 - 370
    /// = -270 and 960 - 100 = 860, with no clamping.
    /// </summary>
    [Theory]
    [InlineData(370, 960, 0, 0)]      // the area's bottom-left corner
    [InlineData(910, 0, 540, 960)]    // its top-right corner
    [InlineData(640, 480, 270, 480)]  // the middle
    [InlineData(100, 100, -270, 860)] // on the backdrop: outside the screen, still mapped
    public void Window_points_become_device_pixels_from_the_bottom_left(float x, float y, float deviceX, float deviceY)
    {
        var area = DeviceScreenArea.Fit(1280, 960);
        Assert.Equal(new Vector2(deviceX, deviceY), area.ToDeviceScreen(new Vector2(x, y)));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(540, 960)]
    public void A_scene_that_asks_for_the_windows_shape_gets_the_whole_window(int windowWidth, int windowHeight)
    {
        Assert.Equal(new DeviceScreenArea(0, 0, windowWidth, windowHeight), DeviceScreenArea.For(true, windowWidth, windowHeight));
        Assert.Equal(DeviceScreenArea.Fit(windowWidth, windowHeight), DeviceScreenArea.For(false, windowWidth, windowHeight));
        Assert.Equal(new Vector2(100, windowHeight - 50), DeviceScreenArea.For(true, windowWidth, windowHeight).ToDeviceScreen(new Vector2(100, 50)));
    }

    /// <summary>
    /// The distance below the area is 1200 - (120 + 960) = 120.
    /// </summary>
    [Fact]
    public void The_viewport_is_placed_from_the_windows_bottom()
        => Assert.Equal(120, DeviceScreenArea.Fit(540, 1200).BottomFromWindowBottom(1200));
}
