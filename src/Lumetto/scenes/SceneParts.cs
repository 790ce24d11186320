using System.Numerics;
using Lumetto.Engine.Core;
using Lumetto.Engine.Graphics;
using static UiKit;

/// <summary>Pieces that every scene of the app is built from.</summary>
static class SceneParts
{
    /// <summary>The scene controller, the scene's localization, the back key and the other keys of every page, the pointer's looks and the tooltips.</summary>
    public static SceneController Basics(bool backKeyQuits)
    {
        var root = new SceneObject("Scene");
        var controller = root.AddComponent<SceneController>();
        root.AddComponent<Localization>().langAsset = Languages.Create();
        root.AddComponent<AndroidCommonBehavior>().ExitAppWhenPressBackKey = backKeyQuits;
        root.AddComponent<AppKeys>();
        root.AddComponent<PointerLooks>();
        Tooltips();
        return controller;
    }

    /// <summary>The canvas of the scene's tooltips, with the one bubble they share.</summary>
    static void Tooltips()
    {
        var canvas = ScaledCanvas("TooltipCanvas", sortingOrder: TooltipView.SortingOrder);
        var view = canvas.AddComponent<TooltipView>();
        view.canvas = canvas.GetComponent<Lumetto.Engine.UI.Canvas>();
        var bubble = new SceneObject("Tooltip", canvas.Transform, rectTransform: true);
        var rect = bubble.RectTransform!;
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.Pivot = new Vector2(0, 1);
        Paint(bubble, Theme.ToastBackground, UiSprites.RoundedSmall);
        view.bubble = rect;
        view.label = Label(Fill("Text", bubble.Transform), null, "", Theme.SmallSize * 0.9f, Color.White);
        view.label.Wrap = false;
        bubble.SetActive(false);
    }
}
