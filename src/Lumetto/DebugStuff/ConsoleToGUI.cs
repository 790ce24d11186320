using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using System.Text;
using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Input;
using Lumetto.Engine.Scenes;
using Lumetto.Engine.Timing;
using Lumetto.Engine.UI;
using Lumetto.Engine.UI.Immediate;
using EngineLog = Lumetto.Engine.Diagnostics.Log;

namespace DebugStuff;

/// <summary>
/// The app's log on screen: every message logged on the main thread, in a panel over the lower
/// third of the screen with filters by level, a collapsed view, stack traces, follow-the-latest,
/// a font size and clear. It starts hidden; three quick clicks at one place, anywhere, show or
/// hide it, and the clicks still reach what is beneath. While shown, a press or the wheel on what
/// it draws (panel, scroll bar, buttons, field) is the console's alone: the engine keeps the
/// scene's interface beneath from seeing it.
/// </summary>
public class ConsoleToGUI : ComponentSingleton<ConsoleToGUI>
{
    /// <summary>The scene of interface samples that the "UI" button opens when the app has it.</summary>
    public const string WidgetsSceneName = "Widgets";

    const int ShownLengthLimit = 5000;
    const int ShownLengthAfterCut = 4000;
    const float QuickClickSeconds = 0.2f;
    const float QuickClickReach = 10f;
    static readonly Color WarningYellow = new(1f, 0.92f, 0.016f);

    public static string myLog = "";
    public List<LogData> allLogs = new();
    public bool showConsole = true;
    /// <summary>Hidden at start: the console is a tool for whoever looks into a fault, not for every user.</summary>
    public bool allowConsole;
    public int fontSize = 12;
    public bool allowStackTrace;
    public bool allowLogs = true;
    public bool allowWarnings = true;
    public bool allowErrors = true;
    public bool isCollapsed;
    public bool showLatest;
    public int clickCount;
    public float clickElapsed;
    public Vector2 scrollPosition;

    bool listening;
    // Where the counted clicks began: quick clicks on different buttons, as a person moving
    // through the pages makes them, are not the three at one place that call the console.
    Vector2 firstClickAt;

    static ConsoleToGUI() => AppStatics.OnReset(() => myLog = "");

    protected override void OnCreate()
    {
        base.OnCreate();
        if (instance != this) return;
        // One console for the whole run, whichever scene comes next.
        Object.KeepAcrossLoads();
        EngineLog.MessageReceived += Receive;
        listening = true;
    }

    protected override void OnDestroy()
    {
        if (listening) EngineLog.MessageReceived -= Receive;
        listening = false;
    }

    void Receive(string message, string stackTrace, LogLevel level) => Log(message, stackTrace, LogTypes.Of(level));

    public void Log(string logString, string stackTrace, LogType type)
    {
        logString ??= "";
        var count = 1;
        foreach (var entry in allLogs)
        {
            if (!string.Equals(entry.Output, logString, StringComparison.Ordinal)) continue;
            entry.isLast = false;
            count++;
        }
        allLogs.Add(new LogData(logString, stackTrace, type, count));
        UpdateLogs();
        if (myLog.Length > ShownLengthLimit) myLog = myLog[..ShownLengthAfterCut];
    }

    void UpdateLogs()
    {
        var text = new StringBuilder();
        foreach (var entry in allLogs)
        {
            if (!IsShown(entry.GetLogType())) continue;
            if (isCollapsed && !entry.isLast) continue;
            text.Append(entry.GetDiplayMessage(allowStackTrace, isCollapsed)).Append('\n');
        }
        myLog = text.ToString();
    }

    bool IsShown(LogType type) => type switch
    {
        LogType.Warning => allowWarnings,
        LogType.Log => allowLogs,
        _ => allowErrors,
    };

    protected override void OnUpdate()
    {
        if (InputState.GetKeyDown(Key.Space)) EngineLog.Info("Space");
        if (PrimaryPointerWentDown(out var at))
        {
            if (clickCount > 0 && Vector2.Distance(at, firstClickAt) > QuickClickReach) clickCount = 0;
            if (clickCount == 0) firstClickAt = at;
            clickCount++;
            clickElapsed = 0;
            if (clickCount == 3)
            {
                clickCount = 0;
                allowConsole = !allowConsole;
                return;
            }
        }
        if (clickCount <= 0) return;
        // Real seconds: the clicks are the person's, whatever the game clock does.
        clickElapsed += Time.UnscaledDeltaTime;
        if (clickElapsed <= QuickClickSeconds) return;
        clickCount = 0;
        clickElapsed = 0;
    }

    static bool PrimaryPointerWentDown(out Vector2 at)
    {
        at = InputState.MousePosition;
        if (InputState.GetMouseButtonDown(0)) return true;
        if (InputState.TouchCount == 0 || InputState.GetTouch(0).Phase != TouchPhase.Began) return false;
        at = InputState.GetTouch(0).Position;
        return true;
    }

    protected override void OnGui()
    {
        if (!allowConsole) return;
        float w = Screen.Width, h = Screen.Height;
        var side = 0.05f * w;
        if (Gui.Button(new GuiRect(5, 5, 0.1f * w, side), showConsole ? "▲" : "▼")) showConsole = !showConsole;
        if (!showConsole) return;

        var skin = Gui.Skin;
        skin.Button.Normal.TextColor = Color.White;
        skin.TextArea.FontSize = fontSize;
        skin.Button.FontSize = skin.TextField.FontSize = (int)(0.03f * w);
        skin.TextField.Alignment = TextAnchor.MiddleCenter;
        var logStyle = Tinted(skin.Button, Color.White);
        var warningStyle = Tinted(skin.Button, WarningYellow);
        var errorStyle = Tinted(skin.Button, Color.Red);
        var offStyle = Tinted(skin.Button, Color.Black);

        var panel = h - (h / 1.5f - 10);
        var row = h - panel - 0.055f * w;
        GuiRect At(float x) => new(x, row, side, side);

        if (Gui.Button(At(w - (0.05f * w + 10)), "X"))
        {
            myLog = "";
            allLogs.Clear();
        }
        if (Gui.Button(At(w - (0.10f * w + 15)), "S", allowStackTrace ? skin.Button : offStyle)) Flip(ref allowStackTrace);
        var typed = Gui.TextField(At(w - (0.15f * w + 20)), fontSize > 0 ? fontSize.ToString(CultureInfo.InvariantCulture) : "");
        fontSize = int.TryParse(typed, NumberStyles.Integer, CultureInfo.InvariantCulture, out var size) ? size : 0;
        if (Gui.Button(At(w - (0.20f * w + 25)), "C", isCollapsed ? skin.Button : offStyle)) Flip(ref isCollapsed);
        if (Gui.Button(At(w - (0.25f * w + 30)), "N", showLatest ? skin.Button : offStyle)) Flip(ref showLatest);

        if (Gui.Button(At(10), "L", allowLogs ? logStyle : offStyle)) Flip(ref allowLogs);
        if (Gui.Button(At(0.05f * w + 15), "W", allowWarnings ? warningStyle : offStyle)) Flip(ref allowWarnings);
        if (Gui.Button(At(0.10f * w + 20), "E", allowErrors ? errorStyle : offStyle)) Flip(ref allowErrors);
        // Looked up now, so that a build without the sample scene simply has no such button.
        if (SceneLoader.BuildIndexOf(WidgetsSceneName) >= 0 && Gui.Button(At(0.15f * w + 25), "UI")) SceneLoader.Load(WidgetsSceneName);

        var width = w - 20;
        var content = skin.TextArea.CalcHeight(myLog, width);
        if (showLatest) scrollPosition = new Vector2(0, content);
        scrollPosition = Gui.BeginScrollView(new GuiRect(10, h - panel, width, panel), scrollPosition, new GuiRect(10, h - panel, width, content));
        myLog = Gui.TextArea(new GuiRect(10, h - panel, width, content), myLog);
        Gui.EndScrollView();
    }

    void Flip(ref bool option)
    {
        option = !option;
        UpdateLogs();
    }

    // Every state takes the colour: a toggle under the mouse, as it is right after its click,
    // must still say whether it is on.
    static GuiStyle Tinted(GuiStyle style, Color text)
    {
        var copy = new GuiStyle(style);
        foreach (var state in new[] { copy.Normal, copy.Hover, copy.Active, copy.Focused })
            state.TextColor = text;
        return copy;
    }
}
