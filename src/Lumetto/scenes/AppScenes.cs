using Lumetto.Engine.Scenes;

/// <summary>The app's scene list in build order.</summary>
public static class AppScenes
{
    /// <summary>
    /// Build indexes 0 start, 1 category selection, 2 home, then the editor, the settings, the keys page and one category page
    /// for every number the editor can remember (category number + 1, the user's own frames' included, and the default 1), then the
    /// page that shows the interface widgets, and last the media browser.
    /// </summary>
    public static SceneList Create(IReadOnlyCollection<int> categoryNumbers)
    {
        var list = new SceneList()
            .Add(StartScene.Name, StartScene.Build)
            .Add(CategorySelectionScene.Name, () => CategorySelectionScene.Build(categoryNumbers))
            .Add(HomeScene.Name, HomeScene.Build)
            .Add(SceneController.EditingSceneName, () => EditingScene.Build([.. categoryNumbers, .. MyFrames.Current.Numbers(out _)]))
            .Add(SettingsScene.Name, SettingsScene.Build)
            .Add(KeysScene.Name, KeysScene.Build);
        var pageNumbers = categoryNumbers.Concat(MyFrames.AllNumbers).Select(n => n + 1).Append(1).Distinct().Order();
        foreach (var n in pageNumbers)
            list.Add(SceneController.CategorySceneName(n), CategoryPageScene.Builder(n));
        list.Add(WidgetsScene.Name, WidgetsScene.Build);
        list.Add(MediaScene.Name, MediaScene.Build);
        return list;
    }
}
