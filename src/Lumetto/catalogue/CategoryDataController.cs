/*
 * Downloads a JSON list of categories in the background and publishes it on the one surviving
 * instance. Creation starts a frame task that waits for the reply, checks its size and errors,
 * parses it and only then assigns the list. Every failure ends the task early with the list
 * untouched, so readers must cope with null.
 */
using System.Collections;
using System.Collections.Generic;
using System.Text.Json;
using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Resources;
using Lumetto.Engine.Web;

/// <summary>Fetches the remote catalogue once per run and keeps its categories in memory.</summary>
public class CategoryDataController : ComponentSingleton<CategoryDataController>
{
    public const string BadCatalogueWarning = "Json content is empty or incorrect format";
    /// <summary>Configuration key of the catalogue address; empty turns the fetch off.</summary>
    public const string CatalogueAddressSetting = "catalogueAddress";
    /// <summary>The catalogue is a few kilobytes; a reply beyond this is not read, nor logged.</summary>
    public const long MaxReplyBytes = 4 << 20;

    public string catJsonLink = "";
    /// <summary>
    /// Assigned once parsing has succeeded with at least one category, so a half-read list is never
    /// visible.
    /// </summary>
    public List<CategoryDataWeb>? categoryList;

    protected override void OnCreate()
    {
        base.OnCreate();
        // The base call leaves a later copy unregistered and destroys its object; stopping here
        // keeps that copy from fetching again.
        if (instance != this) return;
        Object.KeepAcrossLoads();
        var url = catJsonLink.Trim();
        if (url.Length > 0) StartTask(GetTextFromServer(url));
    }

    public IEnumerator GetTextFromServer(string url)
    {
        using var request = WebRequest.Get(url);
        request.MaxBytes = MaxReplyBytes;
        request.Send();
        while (!request.IsDone) yield return null;
        if (request.IsTooLarge)
        {
            // Without a declared length the text reads "more than 4194304 bytes".
            var size = request.DeclaredLength is { } length ? length + " bytes" : "more than " + MaxReplyBytes + " bytes";
            Log.Warning($"The catalogue reply from {url} is {size}, over the {MaxReplyBytes} bytes a catalogue may take; it is ignored");
            yield break;
        }
        if (!string.IsNullOrEmpty(request.Error)) yield break;

        var text = request.Text ?? "";
        Log.Info(text);
        CategoryDatas? parsed;
        try
        {
            parsed = RecordJson.Read<CategoryDatas>(text);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            Log.Info(e.Message);
            Log.Warning(BadCatalogueWarning);
            yield break;
        }
        // Well-formed JSON can still lack categories, as {"categories": []} does, and raises no
        // exception.
        if (parsed?.categories == null || parsed.categories.Count == 0)
        {
            Log.Warning(BadCatalogueWarning);
            yield break;
        }
        categoryList = parsed.categories;
    }
}
