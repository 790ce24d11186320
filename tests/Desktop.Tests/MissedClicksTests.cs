using Lumetto.Engine.Input;

namespace Lumetto.Desktop.Tests;

/// <summary>
/// Frames as the window library saw them, completed with what the X server reported. A frame is
/// written as the library's view of the left button ("" nothing, "held", "down", "up") and the
/// server's events since the last frame ("1+" press of button 1, "1-" its release).
/// </summary>
public class MissedClicksTests
{
    static InputFrame Library(string left)
    {
        var frame = new InputFrame();
        frame.MouseHeld[0] = left is "held" or "down";
        frame.MouseDown[0] = left == "down";
        frame.MouseUp[0] = left == "up";
        return frame;
    }

    static RawButton[] Server(string events) => events.Split(' ', StringSplitOptions.RemoveEmptyEntries)
        .Select(e => new RawButton(int.Parse(e[..^1], System.Globalization.CultureInfo.InvariantCulture), e[^1] == '+')).ToArray();

    /// <returns>Per frame, the left button as the engine gets it: "click" when it is pressed and released in that frame.</returns>
    static string[] Run(params (string Library, string Server, bool OverWindow)[] frames)
    {
        var missed = new MissedClicks();
        return frames.Select(f =>
        {
            var frame = Library(f.Library);
            missed.Complete(frame, Server(f.Server), f.OverWindow);
            return frame.MouseDown[0] && frame.MouseUp[0] && !frame.MouseHeld[0] ? "click"
                : frame.MouseDown[0] ? "down" : frame.MouseUp[0] ? "up" : frame.MouseHeld[0] ? "held" : "";
        }).ToArray();
    }

    [Fact]
    public void A_press_and_release_the_library_never_showed_is_a_click_in_the_frame_of_the_release()
    {
        Assert.Equal(["click", ""], Run(("", "1+ 1-", true), ("", "", true)));
        Assert.Equal(["", "click"], Run(("", "1+", true), ("", "1-", true)));
    }

    [Fact]
    public void A_click_the_library_saw_is_not_counted_again_even_when_the_server_reports_it_a_frame_early()
    {
        Assert.Equal(["down", "held", "up"], Run(("down", "1+", true), ("held", "", true), ("up", "1-", true)));
        Assert.Equal(["", "down", "up", ""], Run(("", "1+", true), ("down", "", true), ("up", "1-", true), ("", "", true)));
        Assert.Equal(["", "down", "up"], Run(("", "1+", true), ("down", "1-", true), ("up", "", true)));
    }

    [Theory]
    [InlineData(false, 1)]  // pressed over another window
    [InlineData(true, 3)]   // held for frames but never shown to the window: another program has the pointer
    public void Presses_away_from_the_window_are_not_clicks(bool overWindow, int framesHeld)
    {
        var frames = new List<(string, string, bool)> { ("", "1+", overWindow) };
        for (var i = 1; i < framesHeld; i++) frames.Add(("", "", overWindow));
        frames.Add(("", "1-", overWindow));
        Assert.All(Run([.. frames]), f => Assert.Equal("", f));
    }

    [Fact]
    public void Buttons_keep_their_meaning_and_the_wheel_counts_every_notch()
    {
        var missed = new MissedClicks();
        var frame = Library("");
        missed.Complete(frame, Server("3+ 3- 4+ 4- 4+ 4- 4+ 4- 5+ 5-"), overWindow: true);
        Assert.True(frame.MouseDown[1] && frame.MouseUp[1], "button 3 is the right button, the engine's 1");
        Assert.False(frame.MouseDown[0] || frame.MouseDown[2]);
        Assert.Equal(2f, frame.Wheel);

        frame = Library("");
        frame.Wheel = 1; // what the library saw of the same notch
        missed.Complete(frame, Server(""), overWindow: true);
        Assert.Equal(0f, frame.Wheel);
    }

    [Fact]
    public void Until_the_server_reports_a_notch_the_library_counts_the_wheel()
    {
        var missed = new MissedClicks();
        var frame = Library("");
        frame.Wheel = 0.5f; // a smooth-scrolling touchpad reaches the library alone
        missed.Complete(frame, Server(""), overWindow: true);
        Assert.Equal(0.5f, frame.Wheel);
    }
}
