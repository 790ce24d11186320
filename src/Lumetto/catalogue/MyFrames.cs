using Lumetto.Engine;
using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Graphics;

/// <summary>
/// The "My frames" categories: the user's own frames, grouped by their number of openings, since
/// every frame of a category has the same openings. The group of P openings is category 100 + P,
/// titled by the key "MY_FRAMES_" + P, and is listed once it holds a frame. Main thread.
/// </summary>
public sealed class MyFrames(MyFramesStore store)
{
    const int NumberBase = 100;
    /// <summary>The most openings a frame can have: the editor has as many photos.</summary>
    public const int MostOpenings = EditingScene.MaxOpenings;

    readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    /// <summary>The service of the current engine.</summary>
    public static MyFrames Current => EngineContext.Current.Services.Require<MyFrames>();

    public MyFramesStore Store => store;

    /// <summary>Every category number a group can have, whether it holds frames or not.</summary>
    public static IEnumerable<int> AllNumbers => Enumerable.Range(NumberBase + 1, MostOpenings);

    public static int NumberOf(int openings) => NumberBase + openings;

    public static bool IsMine(int category) => category > NumberBase && category <= NumberBase + MostOpenings;

    /// <summary>The groups that hold frames, ascending; <paramref name="unreadable"/> counts stored frames that can't be used.</summary>
    public IReadOnlyList<int> Numbers(out int unreadable)
        => [.. Showable(out unreadable).Select(f => NumberOf(f.Frame.Openings.Count)).Distinct().Order()];

    /// <summary>The record of a group; null when it holds no frame that can be shown.</summary>
    public CategoryData? Record(int category)
    {
        var frames = Shown(category);
        if (frames.Count == 0) return null;
        var openings = category - NumberBase;
        return new CategoryData { categoryName = "MY_FRAMES_" + openings, photoCount = openings, frameSprites = [.. frames.Select(f => f.Sprite)] };
    }

    /// <summary>The position template of a group: the centre points of its frames, frame by frame.</summary>
    public SceneObject? PositionTemplate(int category)
    {
        var frames = Shown(category);
        return frames.Count == 0 ? null : PositionTemplateLoader.Build("PositionTemplate" + category, [.. frames.SelectMany(f => f.Frame.Openings)]);
    }

    /// <summary>The frame at <paramref name="frameIndex"/> of a group, as the editor counts them.</summary>
    public MyFramesStore.StoredFrame? FrameAt(int category, int frameIndex)
        => Shown(category) is var frames && frameIndex >= 0 && frameIndex < frames.Count ? frames[frameIndex].Frame : null;

    /// <summary>Makes a frame of the PNG at <paramref name="path"/> and stores it; the outcome says why when it doesn't.</summary>
    public OwnFramePicture.Outcome Add(string path, out MyFramesStore.StoredFrame? stored, out Exception? writeError)
    {
        stored = null;
        writeError = null;
        var outcome = OwnFramePicture.FromFile(path, MostOpenings);
        if (outcome.Frame is not { } frame)
        {
            Log.Info($"No frame made of {path}: {outcome.Problem}");
            return outcome;
        }
        try
        {
            stored = store.Add(frame);
            Log.Info($"Made a frame with {frame.Openings.Count} opening(s) of {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The frame made of {path} can't be stored in {store.Folder}: {e.Message}");
            writeError = e;
        }
        return outcome;
    }

    /// <summary>Removes a stored frame; false (and logged) when the folder won't let it go.</summary>
    public bool Remove(MyFramesStore.StoredFrame frame, out Exception? error)
    {
        ArgumentNullException.ThrowIfNull(frame);
        error = null;
        try
        {
            store.Remove(frame);
            _sprites.Remove(frame.PicturePath);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The frame {frame.Id} can't be removed: {e.Message}");
            error = e;
            return false;
        }
    }

    /// <summary>The group's frames whose picture can be shown, in order.</summary>
    List<(MyFramesStore.StoredFrame Frame, Sprite Sprite)> Shown(int category)
        => IsMine(category) ? [.. Showable(out _).Where(f => NumberOf(f.Frame.Openings.Count) == category)] : [];

    /// <summary>The stored frames whose picture can be shown and whose openings the editor has, oldest first.</summary>
    List<(MyFramesStore.StoredFrame Frame, Sprite Sprite)> Showable(out int unreadable)
    {
        var shown = new List<(MyFramesStore.StoredFrame, Sprite)>();
        foreach (var frame in store.List(out unreadable))
        {
            if (frame.Openings.Count <= MostOpenings && SpriteOf(frame) is { } sprite) shown.Add((frame, sprite));
            else unreadable++;
        }
        return shown;
    }

    Sprite? SpriteOf(MyFramesStore.StoredFrame frame)
    {
        if (_sprites.TryGetValue(frame.PicturePath, out var known)) return known;
        var texture = ImageCodec.DecodeFile(frame.PicturePath, out var error);
        if (texture is not { Width: OwnFramePicture.Width, Height: OwnFramePicture.Height })
        {
            Log.Warning($"The frame picture {frame.PicturePath} can't be shown: {error ?? "it is not 700 x 875"}");
            return null;
        }
        texture.Name = Path.GetFileName(frame.PicturePath);
        var sprite = Sprite.FromTexture(texture);
        _sprites[frame.PicturePath] = sprite;
        return sprite;
    }
}
