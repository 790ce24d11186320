using System.Collections;
using System.Text.RegularExpressions;
using Lumetto.Engine;
using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.UI;
using Lumetto.Engine.Web;

/// <summary>
/// The terms of use shipped with the app, read inside it in the chosen language, so they can be
/// read before they are accepted on a machine that can open nothing else.
/// </summary>
public class TermsView : Component
{
    /// <summary>The text the terms are shown in (scene data); its box grows to the text so the list scrolls over it.</summary>
    public TextElement? body;
    /// <summary>The scrolling list holding <see cref="body"/>, brought back to its top on every opening.</summary>
    public ScrollRect? list;

    /// <summary>Shows the view and reads the terms into it.</summary>
    public void Show()
    {
        PopupMotion.Show(Object);
        StartTask(Read(HomeScene.TermsFile(Localization.ChosenLanguage)));
    }

    public void onClick_Close() => PopupMotion.Hide(Object);

    IEnumerator Read(string file)
    {
        var path = Path.Combine(Application.StreamingAssetsFolder, file);
        string? text = null;
        if (!path.Contains("://"))
        {
            try
            {
                text = File.ReadAllText(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"The terms can't be read from {path}: {e.GetType().Name}: {e.Message}");
            }
        }
        else
        {
            using var request = WebRequest.Get(path);
            request.Send();
            while (!request.IsDone) yield return null;
            text = request.Text;
        }
        Fill(string.IsNullOrWhiteSpace(text) ? LocalizedText.Get("TERMS_UNREADABLE", "The terms can't be read: they are missing from this installation.") : Reflowed(text));
    }

    /// <summary>The file is wrapped for a terminal, each item's further lines indented: here they flow on with the item.</summary>
    static string Reflowed(string text) => Regex.Replace(text.Replace("\r\n", "\n"), @"\n[ \t]+(?=\S)", " ").TrimEnd();

    void Fill(string text)
    {
        if (body == null) return;
        body.Text = text;
        var height = body.PreferredHeight(EngineContext.Current.Fonts, body.Rect.Rect.Size.X) + 40;
        body.Rect.SizeDelta = new System.Numerics.Vector2(body.Rect.SizeDelta.X, height);
        if (body.Object.GetComponent<LayoutElement>() is { } size) size.PreferredHeight = height;
        if (list != null) list.VerticalNormalizedPosition = 1;
    }
}
