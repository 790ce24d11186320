using Lumetto.Engine.Core;
using Lumetto.Engine.Scenes;
using Lumetto.Engine.Storage;
using VantuUtils;

/// <summary>The moves between scenes, bound to buttons and called by the editor.</summary>
public class SceneController : Component
{
    public const int CategorySelectionBuildIndex = 1;
    public const int HomeBuildIndex = 2;
    public const string EditingSceneName = "CategoryScene";

    /// <summary>While temporary photos exist, the page of the last category ("Category" + two digits); otherwise the home scene.</summary>
    public void LoadHomeScene()
    {
        if (StoredSettings.GetInt(PlayerPrefKeys.HAS_TEMP_PHOTO, 0) != 0)
        {
            var n = StoredSettings.GetInt(PlayerPrefKeys.SELECTED_CATEGORY_NUMBER, 1);
            SceneLoader.Load(CategorySceneName(n));
        }
        else
        {
            SceneLoader.Load(HomeBuildIndex);
        }
    }

    public void LoadCategorySelectScene()
    {
        StoredSettings.SetInt(PlayerPrefKeys.SCROLL_AMOUNT, 0);
        SceneLoader.Load(CategorySelectionBuildIndex);
    }

    public void LoadEditingScene(int categoryNumber)
    {
        StoredSettings.SetInt(PlayerPrefKeys.CATEGORY_NUMBER, categoryNumber);
        SceneLoader.Load(EditingSceneName);
    }

    /// <summary>"Category07", "Category10": the number with at least two digits.</summary>
    public static string CategorySceneName(int n) => n < 10 ? "Category0" + n : "Category" + n;
}
