/*
 * Drives the on-screen log console as a user would and checks its text, its entries and what it
 * draws. Most tests use a ConsoleStage: they log through the engine or straight into the console,
 * show the panel, click controls by label and read the result. The panel's text, myLog, and the
 * console instance are static, so these tests belong to the collection that runs one at a time.
 * The last test uses the real app scenes instead, to follow the console across scene loads.
 */
using DebugStuff;
using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Scenes;
using EngineLog = Lumetto.Engine.Diagnostics.Log;

namespace Lumetto.Tests.DebugStuffTests;

[Collection(AppCollection.Name)]
public class ConsoleToGUITests
{
    [Fact]
    public void The_same_text_three_times_counts_up_and_the_collapsed_view_shows_it_once_where_it_came_last()
    {
        using var stage = new ConsoleStage();
        EngineLog.Info("same");
        EngineLog.Warning("other");
        EngineLog.Info("same");
        EngineLog.Info("same");

        var console = stage.Console;
        // Count is the tally when the entry came, so the three "same" entries hold 1, 2 and 3,
        // while isLast is true just for the newest entry of each text.
        Assert.Equal([1, 1, 2, 3], console.allLogs.Select(l => l.Count));
        Assert.Equal([false, true, false, true], console.allLogs.Select(l => l.isLast));
        Assert.Equal("Log: same\n\nWarning: other\n\nLog: same\n\nLog: same\n\n", ConsoleToGUI.myLog);

        stage.Show();
        stage.Click("C");
        Assert.True(console.isCollapsed);
        // The collapsed view takes the isLast entries in log order with their Count in front, so
        // "same" moves behind "other" although it was logged first.
        Assert.Equal("(1) Warning: other\n\n(3) Log: same\n\n", ConsoleToGUI.myLog);
    }

    [Fact]
    public void Without_stack_traces_an_entry_keeps_an_empty_line_where_its_trace_was_and_S_brings_the_trace_back()
    {
        using var stage = new ConsoleStage();
        // Calling Log directly lets the test choose the stack trace, which EngineLog.Info and its
        // like don't take.
        stage.Console.Log("boom", "at A()\nat B()", LogType.Error);
        Assert.Equal("Error: boom\n\n", ConsoleToGUI.myLog);

        stage.Show();
        stage.Click("S");
        Assert.Equal("Error: boom\nStack: at A()\nat B()\n", ConsoleToGUI.myLog);
        Assert.Equal("Error: boom\nStack: at A()\nat B()", stage.Console.allLogs[0].fullMessage);
    }

    [Fact]
    public void Past_5000_characters_the_panel_keeps_the_first_4000_and_X_starts_over()
    {
        using var stage = new ConsoleStage();
        var console = stage.Console;
        // An entry is 105 characters with its two line ends (5 for "Log: ", 8 for the number, 90
        // for the filler), so sixty make 6300 and pass the limit.
        for (var i = 0; i < 60; i++) console.Log($"line {i:00} " + new string('x', 90), "", LogType.Log);
        Assert.Equal(4000, ConsoleToGUI.myLog.Length);
        Assert.StartsWith("Log: line 00 ", ConsoleToGUI.myLog);
        Assert.DoesNotContain("line 59", ConsoleToGUI.myLog);
        // The limit cuts the panel's text alone; the list of entries stays whole.
        Assert.Equal(60, console.allLogs.Count);

        stage.Show();
        stage.Click("X");
        Assert.Equal("", ConsoleToGUI.myLog);
        Assert.Empty(console.allLogs);
        console.Log("fresh", "", LogType.Log);
        Assert.Equal("Log: fresh\n\n", ConsoleToGUI.myLog);
    }

    [Theory]
    [InlineData("L", "Log")]
    [InlineData("W", "Warning")]
    [InlineData("E", "Error Assert Exception")]
    public void Each_level_button_hides_its_levels_and_shows_them_again(string button, string hidden)
    {
        using var stage = new ConsoleStage();
        foreach (var type in Enum.GetValues<LogType>()) stage.Console.Log(type + " text", "", type);
        stage.Show();
        var all = ConsoleToGUI.myLog;

        stage.Click(button);
        var shown = ConsoleToGUI.myLog.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l[..l.IndexOf(':')]);
        // Enum values and names come in the same order, so this also checks that the remaining
        // levels keep the order they were logged in.
        Assert.Equal(Enum.GetNames<LogType>().Except(hidden.Split(' ')), shown);

        stage.Click(button);
        Assert.Equal(all, ConsoleToGUI.myLog);
    }

    [Fact]
    public void Three_quick_clicks_toggle_the_console_and_nothing_is_drawn_while_it_is_hidden()
    {
        using var stage = new ConsoleStage();
        EngineLog.Info("started");
        stage.Host.Step();
        Assert.False(stage.Console.allowConsole);
        Assert.Empty(stage.Quads);

        stage.Tap(0.1f);
        stage.Tap(0.1f);
        // Tap's argument is the time from this press to the next, so the half second here keeps
        // the following three clicks from joining this count.
        stage.Tap(0.5f);
        Assert.True(stage.Console.allowConsole);
        Assert.NotEmpty(stage.Quads);

        stage.Tap(0.1f);
        stage.Tap(0.1f);
        stage.Tap(0.5f);
        Assert.False(stage.Console.allowConsole);
        Assert.Empty(stage.Quads);
    }

    [Fact]
    public void A_third_click_that_comes_too_late_starts_a_new_count()
    {
        using var stage = new ConsoleStage();
        stage.Tap(0.1f);
        stage.Tap(0.3f);
        stage.Tap(0.1f);
        Assert.False(stage.Console.allowConsole);
        // The third press comes 0.3 s after the second, so it counts as the first of a new series,
        // and the two taps below complete it.
        Assert.Equal(1, stage.Console.clickCount);

        stage.Tap(0.1f);
        stage.Tap(0.1f);
        Assert.True(stage.Console.allowConsole);
    }

    [Fact]
    public void Quick_clicks_at_different_places_such_as_on_one_button_after_another_do_not_call_the_console()
    {
        using var stage = new ConsoleStage();
        stage.Tap(0.1f, x: 100);
        stage.Tap(0.1f, x: 300);
        // The jump from 100 to 300 restarted the count at one, so this is the second click there
        // and the tap at 306 is the third.
        stage.Tap(0.1f, x: 300);
        Assert.False(stage.Console.allowConsole);

        stage.Tap(0.1f, x: 306);
        Assert.True(stage.Console.allowConsole, "three quick clicks a few pixels apart are one person's triple click");
    }

    [Fact]
    public void Letters_typed_in_the_font_size_field_set_the_size_to_zero_and_leave_the_field_empty()
    {
        using var stage = new ConsoleStage();
        stage.Show();
        // Each character is one glyph quad, so the field starts with a size of two characters.
        Assert.Equal(2, stage.QuadsIn("field", glyphsOnly: true));

        stage.Click("field");
        stage.Host.NextInput.TypedText = "ab";
        stage.Host.Step();
        stage.Host.Step();
        Assert.Equal(0, stage.Console.fontSize);
        // A size of zero is shown as an empty field, not as "0", so the digits typed next, with
        // the field still in focus, make the whole number.
        Assert.Equal(0, stage.QuadsIn("field", glyphsOnly: true));

        stage.Host.NextInput.TypedText = "20";
        stage.Host.Step();
        Assert.Equal(20, stage.Console.fontSize);
    }

    [Fact]
    public void The_UI_button_opens_the_sample_scene_when_the_app_has_one_and_is_not_there_otherwise()
    {
        // The block disposes of the first stage before the second is built; both creating and
        // disposing of a stage reset the app-wide state, so their lives mustn't overlap.
        using (var without = new ConsoleStage())
        {
            without.Show();
            // Counts background quads too, so not even an empty button may be drawn; the click
            // below then lands where it would have stood.
            Assert.Equal(0, without.QuadsIn("UI", glyphsOnly: false));
            without.Click("UI");
            Assert.Equal("stage", SceneLoader.Active!.Name);
        }
        using var with = new ConsoleStage(withWidgetsScene: true);
        with.Show();
        Assert.Equal(2, with.QuadsIn("UI", glyphsOnly: true));
        with.Click("UI");
        Assert.Equal(ConsoleToGUI.WidgetsSceneName, SceneLoader.Active!.Name);
        // The console has to outlive the scene that created it.
        Assert.True(with.Console.IsAlive);
    }

    [Fact]
    public void The_start_scene_keeps_one_console_across_scene_loads_and_it_goes_on_hearing_the_log()
    {
        using var app = new AppHost();
        app.Open(StartScene.Name);
        Assert.True(app.StepUntil(() => app.ActiveScene != StartScene.Name), "the start scene never moved on");
        EngineLog.Warning("after the first load");

        // Loading the start scene again is what could bring in a second console.
        SceneLoader.Load(StartScene.Name);
        app.Step(3);
        EngineLog.Warning("after the start scene came again");

        var consoles = SceneObject.FindAll<ConsoleToGUI>();
        var console = Assert.Single(consoles);
        Assert.Same(ConsoleToGUI.instance, console);
        Assert.Contains(console.allLogs, l => l.Output == "after the first load");
        // Exactly one entry: a console that heard the log twice after the reload would hold two.
        Assert.Single(console.allLogs, l => l.Output == "after the start scene came again");
    }
}
