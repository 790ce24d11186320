/*
 * Drives the keyboard shortcuts and the keys page through real scenes with the shipped resources.
 * Input is queued on the host and takes effect when the app steps, so each test queues, steps and
 * then reads the quit flag, the active scene or the texts. RecordingWindow takes the place of the
 * engine's window to count full-screen requests.
 */
using System.Numerics;
using Lumetto.Engine.Hosting;
using Lumetto.Engine.Input;
using Lumetto.Engine.Storage;

namespace Lumetto.Tests;

/// <summary>The keys of every page: Ctrl+Q and F11, the keys page reached from the settings.</summary>
[Collection(AppCollection.Name)]
public class PageKeysTests
{
    /// <summary>Counts what the app asks of its window.</summary>
    sealed class RecordingWindow : IWindowControl
    {
        public List<CursorShape> Cursors { get; } = new();
        public int FullScreenToggles { get; private set; }
        public void ShowCursor(CursorShape shape) => Cursors.Add(shape);
        /// <summary>
        /// Counts requests and keeps no on/off state, so two presses read as 2 and not as "back to
        /// normal".
        /// </summary>
        public bool ToggleFullScreen()
        {
            FullScreenToggles++;
            return true;
        }
    }

    /// <summary>
    /// Takes two frames: the first has Control held while the key goes down, the second releases
    /// both. Without the release Control would stay held for whatever the test presses next.
    /// </summary>
    static void CtrlTap(AppHost app, Key key)
    {
        app.Host.NextInput.KeysHeld.Add(Key.LeftControl);
        app.Host.NextInput.KeysDown.Add(key);
        app.Step();
        app.Host.NextInput.KeysUp.Add(Key.LeftControl);
        app.Host.NextInput.KeysUp.Add(key);
        app.Step();
    }

    [Theory]
    [InlineData("Home")]
    [InlineData("CategorySelection")]
    [InlineData("Settings")]
    [InlineData("Keys")]
    [InlineData("Category01")]
    public void Ctrl_Q_quits_from_every_page_and_Q_alone_does_not(string scene)
    {
        using var app = new AppHost(shippedResources: true);
        // Marks the terms and the guide as already seen, before the scene opens. An open terms
        // dialog holds Ctrl+Q back, as the next test shows, and would make the home page case
        // fail.
        app.Host.Engine.Settings.SetInt(VantuUtils.PlayerPrefKeys.FIRST_START, 1);
        app.Host.Engine.Settings.SetInt(VantuUtils.PlayerPrefKeys.GUIDE_SHOWN, 1);
        app.Open(scene);
        app.Step(2);
        // The bare Q comes first because the quit flag is read again after Ctrl+Q; in the other
        // order a flag already set would hide a Q that quits.
        app.Host.PressKey(Key.Q);
        app.Step();
        Assert.False(app.Host.QuitRequested);

        CtrlTap(app, Key.Q);

        Assert.True(app.Host.QuitRequested, $"Ctrl+Q didn't quit from {scene}");
    }

    [Fact]
    public void Ctrl_Q_waits_while_the_terms_question_is_open_and_F11_goes_to_the_window_whatever_is_open()
    {
        using var app = new AppHost(shippedResources: true);
        var window = new RecordingWindow();
        // Set before the scene opens, so the page runs with the recording window from its first
        // frame.
        app.Host.Engine.Window = window;
        app.Open("Home"); // the first start: the terms dialog
        app.Step(2);

        CtrlTap(app, Key.Q);
        Assert.False(app.Host.QuitRequested);

        // Each press gets a frame of its own, and the count of 2 shows that neither was swallowed
        // by the dialog or counted twice.
        app.Host.PressKey(Key.F11);
        app.Step();
        app.Host.PressKey(Key.F11);
        app.Step();
        Assert.Equal(2, window.FullScreenToggles);
    }

    [Fact]
    public void The_settings_lead_to_the_keys_page_and_its_back_button_leads_back()
    {
        using var app = new AppHost(shippedResources: true);
        app.Open("Settings");
        app.Step();
        MousePointer.Click(app, "Keys");
        app.Step();
        Assert.Equal("Keys", app.ActiveScene);
        app.Step();
        // Accepts the chord in its English or its Spanish spelling; either proves that the list of
        // keys is on screen.
        Assert.Contains(Lumetto.Engine.Core.SceneObject.FindAll<Lumetto.Engine.UI.TextElement>(), t => t.Text == "Ctrl+Shift+S" || t.Text == "Ctrl+Mayús+S");
        MousePointer.Click(app, "Back");
        app.Step();
        Assert.Equal("Settings", app.ActiveScene);
    }
    [Theory]
    [InlineData("SP", "Supr / Retroceso", "Quitar la foto bajo el puntero")]
    [InlineData("EN", "Delete / Backspace", "Remove the photo under the pointer")]
    [InlineData("FR", "Suppr / Retour arrière", "Retirer la photo sous le pointeur")]
    [InlineData("DE", "Entf / Rücktaste", "Das Foto unter dem Zeiger entfernen")]
    [InlineData("PT", "Delete / Backspace", "Remover a foto sob o ponteiro")]
    [InlineData("IT", "Canc / Backspace", "Togliere la foto sotto il puntatore")]
    [InlineData("RU", "Delete / Backspace", "Убрать фото под указателем")]
    public void The_keys_page_lists_the_keys_that_remove_a_photo_in_the_chosen_language_and_on_its_card(string language, string keys, string does)
    {
        using var app = new AppHost(shippedResources: true);
        // Stored before the page opens, so it comes up in this language without a language change.
        StoredSettings.SetString("Language", language);
        app.Open("Keys");
        app.Step();

        var card = Lumetto.Engine.Core.SceneObject.Find("KeysCard")!;
        var texts = card.GetComponentsInChildren<Lumetto.Engine.UI.TextElement>();
        // The row is the parent of the one text with these keys; a second text with the same keys
        // would fail here. The description must have that same parent, so one shown beside other
        // keys doesn't count.
        var row = Assert.Single(texts, t => t.Text == keys).Object.Transform.Parent!;
        Assert.Contains(texts, t => t.Text == does && t.Object.Transform.Parent == row);
        var (cardCorners, rowCorners) = (card.RectTransform!.GetWorldCorners(), row.Object.RectTransform!.GetWorldCorners());
        // Compares lower edges only, with Y growing upwards: the row's lowest corner may not lie
        // below the card's, and the card's may not lie below 0, the bottom of the screen. With the
        // card at 20, a row ending at 24 passes and one ending at 12 fails.
        Assert.True(rowCorners.Min(c => c.Y) >= cardCorners.Min(c => c.Y) && cardCorners.Min(c => c.Y) >= 0, "the row falls off the card or the screen");
    }
}
