/*
 * Builds a round button and a two-row menu card on the overlay and wires both to an OpeningMenu
 * component placed on the overlay's own object. The component is created first because the click
 * handlers are its methods, and it is then handed each object as that object is built. Button and
 * menu both start inactive, so neither shows until it is switched on.
 */
using System.Numerics;
using Lumetto.Engine.Core;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.UI;
using static UiKit;

/// <summary>The photo's corner button and its menu (replace, remove), on the canvas over the frame.</summary>
static class OpeningMenuParts
{
    static readonly Vector2 ButtonSize = new(84, 84);
    static readonly Vector2 CardSize = new(460, 250);
    static readonly Vector2 RowSize = new(420, 100);

    public static OpeningMenu Build(Transform overlay, PhotoEditor editor)
    {
        var menu = overlay.Object.AddComponent<OpeningMenu>();
        menu.editor = editor;
        // The cast leaves null here, without an exception, if the overlay's transform is not a
        // RectTransform.
        menu.overlay = overlay as RectTransform;

        var button = AnchoredRect("OpeningButton", overlay, Center, Vector2.Zero, ButtonSize);
        var face = Paint(button, Theme.ToastBackground, UiSprites.Circle, catchesPointer: true);
        var click = button.AddComponent<Button>();
        click.TargetGraphic = face;
        click.OnClick.AddListener(menu.onClick_OpeningButton);
        Icon("Icon", button.Transform, Center, Vector2.Zero, 52, UiSprites.MoreIcon, Color.White);
        button.SetActive(false);
        menu.hoverButton = button.RectTransform;

        var screen = Fill("OpeningMenu", overlay);
        // Beside the card, not under it: a click on the card would otherwise reach this through its parents.
        var beside = Fill("Beside", screen.Transform);
        // Clear paint still catches the pointer, so a click outside the card closes the menu.
        // Being created before the card already makes this the first child.
        Paint(beside, Color.Clear, catchesPointer: true);
        beside.AddComponent<Button>().OnClick.AddListener(menu.Close);
        // The card and its shadow move together.
        var card = AnchoredRect("Card", screen.Transform, Center, Vector2.Zero, CardSize);
        Card("Face", card.Transform, Center, Vector2.Zero, CardSize);
        // Positions are centres: rows 100 high, 70 in from the card's top and bottom, leave 20 at
        // each edge and 10 between them in a height of 250.
        RoundedButton("Replace", card.Transform, Top, new Vector2(0, -70), RowSize, OpeningMenu.ReplaceKey, OpeningMenu.ReplaceText, menu.onClick_Replace,
            ButtonStyle.Plain with { Icon = UiSprites.PhotoIcon, FontSize = Theme.SmallSize });
        RoundedButton("Remove", card.Transform, Bottom, new Vector2(0, 70), RowSize, OpeningMenu.RemoveKey, OpeningMenu.RemoveText, menu.onClick_Remove,
            ButtonStyle.Soft with { Icon = UiSprites.CloseIcon, FontSize = Theme.SmallSize });
        screen.SetActive(false);
        menu.menu = screen;
        menu.card = card.RectTransform;
        return menu;
    }
}
