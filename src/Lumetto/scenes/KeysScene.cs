using System.Numerics;
using Lumetto.Engine.Core;
using Lumetto.Engine.Scenes;
using Lumetto.Engine.UI;
using static UiKit;

/// <summary>The keys page, reached from the settings: every shortcut key with what it does.</summary>
static class KeysScene
{
    public const string Name = "Keys";
    // As tall as lets every row fit on the screen under the header.
    const float RowHeight = 128;
    const float CardWidth = 960;

    /// <summary>Each key (its text's key of the language file where it names Ctrl or Shift or the keys' names differ by language, else null) with what it does.</summary>
    static readonly (string? KeysKey, string Keys, string Key, string Text)[] Rows =
    [
        ("KEYS_CTRL_O", "Ctrl+O", "KEYS_PICK", "Pick photos"),
        ("KEYS_CTRL_S", "Ctrl+S", "KEYS_SAVE", "Save the picture to the album"),
        ("KEYS_CTRL_SHIFT_S", "Ctrl+Shift+S", "KEYS_SAVE_PAGE", "Open the saving page"),
        ("KEYS_CTRL_Z", "Ctrl+Z", "KEYS_UNDO", "Undo the last change"),
        ("KEYS_REDO_CHORDS", "Ctrl+Shift+Z / Ctrl+Y", "KEYS_REDO", "Redo what was undone"),
        (null, "← ↑ → ↓", "KEYS_MOVE", "Move the photo under the pointer; with Shift, further"),
        (null, "+  −", "KEYS_ZOOM", "Zoom the photo under the pointer in or out"),
        (null, "[  ]", "KEYS_TURN", "Turn the photo under the pointer"),
        ("KEYS_DELETE", "Delete / Backspace", "KEYS_REMOVE", "Remove the photo under the pointer"),
        (null, "Esc", "KEYS_ESCAPE", "Close a question or a sheet; on the home page, quit"),
        ("KEYS_CTRL_Q", "Ctrl+Q", "KEYS_QUIT", "Quit Lumetto"),
        (null, "F11", "KEYS_FULL_SCREEN", "Full screen or window"),
    ];

    public static void Build()
    {
        SceneParts.Basics(backKeyQuits: false);
        var canvas = ScaledCanvas("KeysCanvas").Transform;
        Backdrop(canvas);
        Header(canvas, "KEYS", "Keys", () => SceneLoader.Load(SettingsScene.Name));

        var height = Rows.Length * RowHeight + 40;
        var card = Card("KeysCard", canvas, Top, new Vector2(0, -260 - height / 2), new Vector2(CardWidth, height));
        for (var i = 0; i < Rows.Length; i++)
        {
            var (keysKey, keys, key, text) = Rows[i];
            var row = AnchoredRect("Row" + i, card.Transform, Top, new Vector2(0, -20 - RowHeight * (i + 0.5f)), new Vector2(CardWidth - 60, RowHeight));
            if (i > 0) Paint(AnchoredRect("Rule", row.Transform, Top, Vector2.Zero, new Vector2(CardWidth - 60, 2)), Theme.BackgroundDeep);
            Text("Keys", row.Transform, new Vector2(0, 0.5f), new Vector2(200, 0), new Vector2(400, RowHeight), keysKey, keys,
                Theme.SmallSize * 1.1f, Theme.Accent, TextAnchor.MiddleLeft, FontStyle.Bold);
            Text("Does", row.Transform, new Vector2(1, 0.5f), new Vector2(-240, 0), new Vector2(480, RowHeight), key, text,
                Theme.SmallSize, Theme.Ink, TextAnchor.MiddleLeft);
        }
    }
}
