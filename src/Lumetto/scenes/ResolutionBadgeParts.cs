using System.Numerics;
using Lumetto.Engine.Core;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.UI;
using static UiKit;

/// <summary>The openings' badges of too few pixels: on the overlay under every page and popup, so they are never in the saved picture.</summary>
static class ResolutionBadgeParts
{
    const float BadgeSize = 84;

    public static ResolutionBadges Build(Transform overlay, PhotoEditor editor, PhotoUIManager ui, RectTransform frame, int openings)
    {
        var layer = Fill("ResolutionBadges", overlay);
        var badges = new RectTransform[openings];
        for (var i = 0; i < openings; i++)
        {
            var badge = AnchoredRect("Badge" + i, layer.Transform, Center, Vector2.Zero, new Vector2(BadgeSize, BadgeSize));
            Paint(badge, Theme.Gold, UiSprites.Circle, catchesPointer: true);
            Label(Fill("Mark", badge.Transform), null, "!", Theme.SmallSize, Color.White, style: FontStyle.Bold);
            badge.AddComponent<Tooltip>();
            badge.SetActive(false);
            badges[i] = badge.RectTransform!;
        }
        var view = layer.AddComponent<ResolutionBadges>();
        (view.editor, view.ui, view.frame, view.badges) = (editor, ui, frame, badges);
        return view;
    }
}
