using Lumetto.Engine.Core;

/// <summary>"Category" + two digits: the page of one category, opened while its temporary photos are kept.</summary>
static class CategoryPageScene
{
    public static Action Builder(int number) => () =>
    {
        var root = SceneParts.Basics(backKeyQuits: false);
        root.Name = SceneController.CategorySceneName(number);
    };
}
