using System.Numerics;
using Lumetto.Engine.Core;

namespace VantuUtils;

/// <summary>
/// Shows one page of a set at a time (each direct child of <see cref="pagesParent"/> is a page),
/// with one dot per page, the current one enlarged by <see cref="selectedDotSize"/>, and next /
/// previous buttons, each hidden where it would lead nowhere. Pages don't wrap around; the pages
/// are counted once, before the first frame.
/// </summary>
public class PageScroller : Component
{
    public Transform? pagesParent;
    public Transform? dotsParent;
    public SceneObject? nextPageBtn;
    public SceneObject? previousPageBtn;
    public SceneObject? dotObjectTemplate;
    /// <summary>Kept for the scene data: the next button always hides on the last page.</summary>
    public bool hideOnLastPage;
    /// <summary>Kept for the scene data: the current dot is always enlarged, whatever the style.</summary>
    public DotStyle selectedDotStyle;
    public float selectedDotSize = 1;

    int _numberOfPages;
    public int currentPage;
    Transform[] pages = [];
    SceneObject[] dots = [];

    /// <summary>How many pages were counted.</summary>
    public int NumberOfPages => _numberOfPages;

    protected override void OnStart()
    {
        pages = pagesParent == null ? [] : MiscUtils.GetChildren(pagesParent);
        _numberOfPages = pages.Length;
        dots = dotObjectTemplate == null || dotsParent == null
            ? []
            : pages.Select(_ => SceneObject.Instantiate(dotObjectTemplate, dotsParent)).ToArray();
        SetPages(currentPage);
    }

    public void onClick_NextPage()
    {
        if (currentPage + 1 == _numberOfPages) return;
        currentPage++;
        SetPages(currentPage);
    }

    public void onClick_PreviousPage()
    {
        if (currentPage == 0) return;
        currentPage--;
        SetPages(currentPage);
    }

    void SetPages(int selectedPageIndex)
    {
        previousPageBtn?.SetActive(selectedPageIndex != 0);
        nextPageBtn?.SetActive(selectedPageIndex + 1 != _numberOfPages);
        for (var i = 0; i < pages.Length; i++)
        {
            var selected = i == selectedPageIndex;
            pages[i].Object.SetActive(selected);
            if (i < dots.Length)
            {
                var size = selected ? selectedDotSize : 1;
                dots[i].Transform.LocalScale = new Vector3(size, size, 0);
            }
        }
    }
}
