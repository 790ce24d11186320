using Lumetto.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Lumetto.Desktop.Tests;

/// <summary>
/// The window tests' display stays as it is between clients. An X server that resets when its
/// last client leaves drops a client connecting during the reset, and every xdotool run is such a
/// client: the app starting meanwhile couldn't open its window. A reset puts the pointer back in
/// the middle of the screen, so a pointer left in a corner by one client must be there for the next.
/// </summary>
[Collection(XvfbCollection.Name)]
public class XvfbDisplayTests(XvfbDisplay display, ITestOutputHelper output)
{
    [Fact]
    public void The_display_does_not_reset_when_its_last_client_leaves()
    {
        if ((display.Unavailable ?? Xdotool.Unavailable()) is { } reason)
        {
            output.WriteLine($"Not run: {reason}");
            return;
        }
        var input = new Xdotool(display.Display!);

        input.Run("mousemove", "7", "9");
        string location = input.Run("getmouselocation");

        Assert.StartsWith("x:7 y:9 ", location, StringComparison.Ordinal);
    }
}
