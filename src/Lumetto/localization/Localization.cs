using System.Collections;
using System.IO;
using System.Text.Json.Nodes;
using Lumetto.Engine;
using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Storage;
using Lumetto.Engine.Web;

/// <summary>
/// One per scene: reads "Language.json" from the streaming assets once per run, keeps its text,
/// and refreshes the scene's localized texts in the chosen language (stored under "Language").
/// The file is one object of languages, each an object of texts by key.
/// </summary>
public class Localization : Component
{
    public const string LanguageKey = "Language";
    public const string DefaultLanguage = "SP";
    public const string LoadFailedMessage = "Failed to load languages!! Try restarting game";

    public static Localization? instance;
    public static string jsonString = "";

    public LanguageAsset? langAsset;
    public TextLocalization[] localizedItems = [];

    static Localization() => AppStatics.OnReset(() =>
    {
        instance = null;
        jsonString = "";
    });

    /// <summary>The language file, parsed afresh on every read.</summary>
    public static JsonNode? LanguageJSON => JsonNode.Parse(jsonString);

    /// <summary>The chosen language; before any choice, the desktop's (<see cref="FirstStartLanguage"/>).</summary>
    public static string ChosenLanguage => StoredSettings.GetString(LanguageKey, EngineContext.Current.Services.Get<FirstStartLanguage>()?.Code ?? DefaultLanguage);

    protected override void OnCreate()
    {
        instance = this;
        localizedItems = SceneObject.FindAll<TextLocalization>(includeInactive: true).ToArray();
        if (jsonString != "")
        {
            UpdateLanguage(ChosenLanguage);
            return;
        }
        StartTask(LoadLocalizedText(ok =>
        {
            if (!ok)
            {
                Log.Error(LoadFailedMessage);
                return;
            }
            Log.Info("Success");
            UpdateLanguage(ChosenLanguage);
        }));
    }

    public void ChangeLanguage(string langCode) => UpdateLanguage(langCode);

    void UpdateLanguage(string langCode)
    {
        foreach (var item in localizedItems)
        {
            StoredSettings.SetString(LanguageKey, langCode);
            item.UpdateText(langAsset?.GetLanguageData(langCode).languageFont);
        }
    }

    static bool ParsesAsObject(string text, out string problem)
    {
        try
        {
            problem = JsonNode.Parse(text) is JsonObject ? "" : "the root is not an object";
        }
        catch (System.Text.Json.JsonException e)
        {
            problem = e.Message;
        }
        return problem == "";
    }

    IEnumerator LoadLocalizedText(Action<bool> success)
    {
        var path = Path.Combine(Application.StreamingAssetsFolder, "Language.json");
        string text;
        if (!path.Contains("://"))
        {
            try
            {
                text = File.ReadAllText(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The direct read ends here: the log says why and the texts keep their scene texts.
                Log.Error($"{e.GetType().Name}: {e.Message}");
                yield break;
            }
        }
        else
        {
            using var request = WebRequest.Get(path);
            request.Send();
            while (!request.IsDone) yield return null;
            if (string.IsNullOrEmpty(request.Text))
            {
                success(false);
                yield break;
            }
            text = request.Text;
        }

        if (text != "" && !ParsesAsObject(text, out var problem))
        {
            // Keeping an unparsable file would report success and leave every text empty.
            Log.Error($"Language.json can't be parsed: {problem}");
            success(false);
            yield break;
        }
        jsonString = text;
        if (jsonString == "")
        {
            success(false);
            UpdateLanguage(ChosenLanguage);
        }
        else
        {
            success(true);
        }
    }
}
