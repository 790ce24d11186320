/*
 * Checks the paging of a PageScroller: which page shows, which buttons are offered and which dot
 * is enlarged. Scroller builds the object tree and steps once so the component can set itself up,
 * the tests call its click methods directly, and Seen condenses the visible result into one tuple
 * to compare.
 */
using System.Numerics;
using Lumetto.Engine.Core;
using VantuUtils;

namespace Lumetto.Tests.VantuUtilsTests;

public sealed class PageScrollerTests : IDisposable
{
    readonly Stage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// The pages have to exist before the step at the end, because the scroller counts them on its
    /// first frame. The dots are not built here: the scroller makes one for each page from the
    /// template.
    /// </summary>
    PageScroller Scroller(int pages)
    {
        var root = new SceneObject("guide", rectTransform: true);
        var scroller = root.AddComponent<PageScroller>();
        scroller.pagesParent = new SceneObject("pages", root.Transform, rectTransform: true).Transform;
        for (var i = 0; i < pages; i++) new SceneObject("page" + i, scroller.pagesParent, rectTransform: true);
        scroller.dotsParent = new SceneObject("dots", root.Transform, rectTransform: true).Transform;
        scroller.dotObjectTemplate = SceneObject.CreateTemplate("dot", rectTransform: true);
        scroller.nextPageBtn = new SceneObject("next", root.Transform, rectTransform: true);
        scroller.previousPageBtn = new SceneObject("previous", root.Transform, rectTransform: true);
        scroller.selectedDotSize = 1.5f;
        _stage.Step();
        return scroller;
    }

    /// <summary>
    /// Joins the names of all active pages, so two pages showing at once would be noticed. On the
    /// first of three pages the result is (false, true, "page0", "1.5 1 1"). The invariant culture
    /// keeps the decimal point on machines that write a comma.
    /// </summary>
    static (bool Previous, bool Next, string Shown, string Dots) Seen(PageScroller s) => (
        s.previousPageBtn!.ActiveSelf,
        s.nextPageBtn!.ActiveSelf,
        string.Join(",", s.pagesParent!.Children.Where(p => p.Object.ActiveSelf).Select(p => p.Object.Name)),
        string.Join(" ", s.dotsParent!.Children.Select(d => d.LocalScale.X.ToString(System.Globalization.CultureInfo.InvariantCulture))));

    [Fact]
    public void Three_pages_go_forward_and_back_one_at_a_time_without_wrapping()
    {
        var scroller = Scroller(3);
        Assert.Equal((false, true, "page0", "1.5 1 1"), Seen(scroller));
        Assert.All(scroller.dotsParent!.Children, d => Assert.Equal(0, d.LocalScale.Z));

        scroller.onClick_NextPage();
        Assert.Equal((true, true, "page1", "1 1.5 1"), Seen(scroller));
        scroller.onClick_NextPage();
        Assert.Equal((true, false, "page2", "1 1 1.5"), Seen(scroller));
        // One click more than there are pages: the last page stays and does not wrap to the first.
        // The third click back below tests the same at the other end.
        scroller.onClick_NextPage();
        Assert.Equal((true, false, "page2", "1 1 1.5"), Seen(scroller));

        scroller.onClick_PreviousPage();
        scroller.onClick_PreviousPage();
        scroller.onClick_PreviousPage();
        Assert.Equal((false, true, "page0", "1.5 1 1"), Seen(scroller));
    }

    /// <summary>
    /// With a single page the first is also the last, so neither button has anywhere to lead, and a
    /// call to the next method leaves the page at 0.
    /// </summary>
    [Fact]
    public void One_page_hides_both_buttons()
    {
        var scroller = Scroller(1);
        Assert.Equal((false, false, "page0", "1.5"), Seen(scroller));
        scroller.onClick_NextPage();
        Assert.Equal(0, scroller.currentPage);
    }

    [Fact]
    public void Pages_added_after_the_first_frame_are_not_counted()
    {
        var scroller = Scroller(2);
        new SceneObject("late", scroller.pagesParent, rectTransform: true);
        // With two pages counted, the first call goes to index 1 and the second stays there,
        // although the parent now has three children. The dots stay at two as well.
        scroller.onClick_NextPage();
        scroller.onClick_NextPage();
        Assert.Equal(1, scroller.currentPage);
        Assert.Equal(2, scroller.dotsParent!.Children.Count);
    }
}
