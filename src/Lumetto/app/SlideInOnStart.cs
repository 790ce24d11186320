using Lumetto.Engine.Core;
using VantuUtils;

/// <summary>Slides its panel open when the page starts, before the page is first drawn.</summary>
public class SlideInOnStart : Component
{
    public Panel? panel;

    protected override void OnStart() => panel?.ShowPanel();
}
