using Lumetto.Desktop.Tests.Support;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Storage;

namespace Lumetto.Desktop.Tests;

public class WindowGeometryTests
{
    static readonly LogSink Log = new(null, toStderr: false);

    static readonly MonitorArea Left = new(0, 0, 1920, 1080);
    static readonly MonitorArea Right = new(1920, 0, 2560, 1440);

    public static TheoryData<WindowGeometry, WindowGeometry> Placements => new()
    {
        // on the first monitor, or on the second: left where it was
        { new(100, 80, 900, 600, false), new(100, 80, 900, 600, false) },
        { new(2500, 300, 1200, 800, true), new(2500, 300, 1200, 800, true) },
        // partly beyond an edge of its monitor: moved just far enough to be whole on it
        { new(-700, 50, 900, 600, false), new(0, 50, 900, 600, false) },
        { new(690, 60, 1280, 720, false), new(640, 60, 1280, 720, false) },
        { new(690, 700, 1280, 720, false), new(640, 360, 1280, 720, false) },
        { new(4000, 1000, 900, 600, false), new(3580, 840, 900, 600, false) },
        // across both monitors: onto the one it covers most
        { new(1500, 100, 900, 600, false), new(1920, 100, 900, 600, false) },
        { new(1200, 100, 900, 600, false), new(1020, 100, 900, 600, false) },
        // the monitor it was on is gone (far right, below, left): centred on the first, maximised state kept
        { new(5000, 200, 900, 600, true), new(510, 240, 900, 600, true) },
        { new(300, 1500, 900, 600, false), new(510, 240, 900, 600, false) },
        { new(-2000, 100, 900, 600, false), new(510, 240, 900, 600, false) },
        // its top edge above every monitor: the title bar couldn't be reached
        { new(300, -200, 900, 600, false), new(510, 240, 900, 600, false) },
        // only a sliver of it on a monitor
        { new(1000, 1430, 900, 600, false), new(510, 240, 900, 600, false) },
        // larger than the monitor it lands on: shrunk to it
        { new(0, 0, 3000, 2000, false), new(0, 0, 1920, 1080, false) },
        { new(9000, 0, 3000, 2000, false), new(0, 0, 1920, 1080, false) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_remembered_window_comes_back_where_a_person_can_reach_it(WindowGeometry remembered, WindowGeometry placed)
        => Assert.Equal(placed, remembered.OnVisibleMonitor([Left, Right]));

    [Fact]
    public void Without_a_monitor_list_the_geometry_is_left_alone()
        => Assert.Equal(new WindowGeometry(5000, 5000, 900, 600, false), new WindowGeometry(5000, 5000, 900, 600, false).OnVisibleMonitor([]));

    [Fact]
    public void The_geometry_comes_back_from_the_stored_settings_beside_the_apps_keys()
    {
        using var folder = new TempFolder();
        using (var settings = new SettingsStore(folder.Path, Log))
        {
            settings.SetInt("8", 5);
            new WindowGeometry(-40, 70, 1280, 720, true).Save(settings);
        }
        using var reopened = new SettingsStore(folder.Path, Log);
        Assert.Equal(new WindowGeometry(-40, 70, 1280, 720, true), WindowGeometry.Load(reopened));
        Assert.Equal(5, reopened.GetInt("8"));
    }

    [Theory]
    [InlineData(null, 720, 10, 10)]         // never stored
    [InlineData(100, 720, 10, 10)]          // narrower than the window may be
    [InlineData(1280, 100000, 10, 10)]      // taller than any screen
    [InlineData(1280, 720, 10, int.MinValue)]
    [InlineData(1280, 720, 2000000000, 10)] // a position no desktop has
    public void Stored_values_that_make_no_window_are_not_used(int? width, int height, int x, int y)
    {
        using var folder = new TempFolder();
        using var settings = new SettingsStore(folder.Path, Log);
        if (width is { } w) settings.SetInt(WindowGeometry.WidthKey, w);
        settings.SetInt(WindowGeometry.HeightKey, height);
        settings.SetInt(WindowGeometry.XKey, x);
        settings.SetInt(WindowGeometry.YKey, y);
        Assert.Null(WindowGeometry.Load(settings));
    }

    [Fact]
    public void A_value_of_another_type_under_a_window_key_is_not_used()
    {
        using var folder = new TempFolder();
        using var settings = new SettingsStore(folder.Path, Log);
        new WindowGeometry(10, 10, 1280, 720, false).Save(settings);
        settings.SetString(WindowGeometry.WidthKey, "wide");
        Assert.Null(WindowGeometry.Load(settings));
    }
}
