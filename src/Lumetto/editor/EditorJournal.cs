using Lumetto.Engine.Core;
using Lumetto.Engine.Graphics;

/// <summary>
/// Beside the editor: after every change to the picture (a photo placed, replaced, removed, moved,
/// zoomed, turned or swapped, a frame switched, a save) the journal gets the picture as it now
/// stands. A cheap look each frame, after the gestures have had theirs, finds the change; a drag or
/// pinch under way is journaled when it ends. Each photo new to the editor gets a copy in the
/// journal's store, made in the background; the journal names the copy once it is whole.
/// </summary>
public class EditorJournal : Component
{
    PhotoEditor? _editor;
    Composition? _written;
    long[] _writtenPictures = [];
    bool _savedWritten;
    bool _copyArrived;

    /// <summary>What the journal knows of each picture shown, by texture: its content hash and stored copy.</summary>
    readonly Dictionary<long, (string? Hash, string? Stored)> _kept = new();

    static CompositionJournal Journal => CompositionJournal.Current;

    protected override void OnStart()
    {
        _editor = GetComponent<PhotoEditor>();
        Journal.Begin();
    }

    protected override void OnLateUpdate()
    {
        if (_editor is not { IsSetUp: true } editor || !Journal.Keeps || GestureUnderWay(editor)) return;
        var pictures = Enumerable.Range(0, editor.NoOfImages).Select(i => editor.importedImgs[i].Texture?.Id ?? 0).ToArray();
        foreach (var opening in Enumerable.Range(0, editor.NoOfImages)) KeepCopy(editor, opening);
        var composition = editor.Compose(Kept);
        var saved = editor.saveManager is { IsPhotoSaved: true };
        if (!_copyArrived && _written != null && saved == _savedWritten && pictures.SequenceEqual(_writtenPictures) && Same(composition, _written)) return;
        Journal.Record(composition, saved);
        (_written, _writtenPictures, _savedWritten, _copyArrived) = (composition, pictures, saved, false);

        (string?, string?) Kept(int opening) => editor.importedImgs[opening].Texture is { } t && _kept.TryGetValue(t.Id, out var k) ? k : (null, null);
    }

    /// <summary>A finger or the mouse is on a photo, or a photo is lifted out: the change is journaled when it is let go.</summary>
    static bool GestureUnderWay(PhotoEditor editor)
        => editor.importedImgMovers.Take(editor.NoOfImages).Any(m => m.GetComponent<ImageDragger>() is { fingersTouched: > 0 } or { isOutside: true });

    void KeepCopy(PhotoEditor editor, int opening)
    {
        if (editor.importedImgs[opening].Texture is not Texture2D picture || _kept.ContainsKey(picture.Id)) return;
        _kept[picture.Id] = (null, null);
        Journal.Store.Keep(picture, editor.SourceOf(opening), (hash, stored) =>
        {
            _kept[picture.Id] = (hash, stored);
            _copyArrived = true;
        });
    }

    static bool Same(Composition a, Composition b)
        => a.ShowsSameAs(b) && a.Openings.Zip(b.Openings).All(p => p.First?.Hash == p.Second?.Hash && p.First?.Stored == p.Second?.Stored
            && p.First?.Placement == p.Second?.Placement);

    /// <summary>Quitting finishes the journal's writes.</summary>
    protected override void OnQuit() => Journal.Flush();
}
