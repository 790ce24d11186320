/*
 * Assembles popups from the shared Popup, Card, Text and RoundedButton helpers and returns the
 * popup object, which the caller keeps in order to show or hide it. Message can close itself
 * through its OK button; Question leaves closing to the actions it is given.
 */
using System.Numerics;
using Lumetto.Engine.Core;
using static UiKit;

/// <summary>The scenes' popups: a card over a scrim with a message, and an OK button or a choice of two; each starts hidden and grows in when shown.</summary>
static class Popups
{
    /// <summary>
    /// Without the button the card shrinks from 560 to 400 and the text moves to its centre; no
    /// control is added that hides the popup, so the caller has to do it.
    /// </summary>
    public static SceneObject Message(Transform canvas, string name, string key, string sceneText, bool withButton = true)
    {
        var (popup, sheet) = Popup(name, canvas);
        var card = Card("Card", sheet, Center, Vector2.Zero, new Vector2(860, withButton ? 560 : 400));
        Text("Message", card.Transform, Center, new Vector2(0, withButton ? 90 : 0), new Vector2(740, 260), key, sceneText, Theme.BodySize, Theme.Ink);
        if (withButton)
            RoundedButton("Ok", card.Transform, Bottom, new Vector2(0, 120), new Vector2(420, 130), "OK", "OK", () => PopupMotion.Hide(popup), ButtonStyle.Primary);
        return popup;
    }

    /// <summary>
    /// Each answer's action receives the popup and must hide it itself, because the buttons do
    /// nothing else.
    /// </summary>
    public static SceneObject Question(Transform canvas, string name, string key, string sceneText,
        (string Key, string Text, Action<SceneObject> Do) yes, (string Key, string Text, Action<SceneObject> Do) no)
    {
        var (popup, sheet) = Popup(name, canvas);
        var card = Card("Card", sheet, Center, Vector2.Zero, new Vector2(900, 600));
        Text("Message", card.Transform, Center, new Vector2(0, 100), new Vector2(780, 300), key, sceneText, Theme.BodySize, Theme.Ink);
        // Shared by both buttons, so a long answer and a short one are drawn at one text size.
        var answers = new Lumetto.Engine.UI.SharedTextSize();
        RoundedButton("No", card.Transform, Bottom, new Vector2(-205, 120), new Vector2(380, 130), no.Key, no.Text, () => no.Do(popup), ButtonStyle.Soft with { SharedSize = answers });
        RoundedButton("Yes", card.Transform, Bottom, new Vector2(205, 120), new Vector2(380, 130), yes.Key, yes.Text, () => yes.Do(popup), ButtonStyle.Primary with { SharedSize = answers });
        return popup;
    }
}
