using Lumetto.Device.Toasts;
using Lumetto.Engine;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Storage;

/// <summary>
/// The autosave journal: the editor's picture as it stands (<see cref="Composition"/>), rewritten
/// after every change to "journal/picture.json" in the data folder, with the photos' own copies in
/// "journal/photos" (<see cref="PhotoStore"/>). Written off the main thread to a file of its own
/// and renamed into place, so the file always holds the old picture or the new one. A saved
/// picture, an emptied frame, or a picture let go on purpose leave no journal.
///
/// A journal found at the start is a picture a run left unfinished (killed, crashed, or quit
/// while it waited in the editor): it is set aside as "unfinished.json" and offered on the home
/// page. One run at a time keeps the journal of a data folder: it holds "journal/lock" for as
/// long as it runs (the system drops the lock of a killed run), and a second run on the same
/// folder keeps none and offers nothing, so it can never take the first one's picture for a
/// lost one or write over it.
/// </summary>
public sealed class CompositionJournal : IDisposable
{
    public const string DamagedKey = "UNFINISHED_DAMAGED";
    public const string DamagedText = "The picture you were making when Lumetto stopped can't be brought back: its record is damaged";

    /// <summary>How long a copy no unfinished picture uses stays, for a saved picture whose photo is gone.</summary>
    public static readonly TimeSpan CopiesKeptFor = TimeSpan.FromDays(30);

    readonly BackgroundFileWriter _writer = new();
    // Copies of their own: a large photo's copy never holds up the record of a change behind it.
    readonly BackgroundFileWriter _copies = new();
    readonly FileStream? _lock;
    readonly Action<string> _tell;
    Composition? _live;
    bool _letGo;

    /// <param name="dataFolder">The app's data folder.</param>
    /// <param name="post">Runs an action on the main thread.</param>
    /// <param name="tell">Shows the user a message (main thread).</param>
    public CompositionJournal(string dataFolder, Action<Action> post, Action<string> tell)
    {
        Folder = Path.Combine(dataFolder, "journal");
        Store = new PhotoStore(Path.Combine(Folder, "photos"), _copies, post);
        _tell = tell;
        try
        {
            Directory.CreateDirectory(Folder);
            _lock = new FileStream(Path.Combine(Folder, "lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"This run keeps no journal of the picture being made: another Lumetto keeps it, or {Folder} can't be used ({e.Message})");
        }
    }

    /// <summary>The service of the current engine.</summary>
    public static CompositionJournal Current => EngineContext.Current.Services.Require<CompositionJournal>();

    public string Folder { get; }

    /// <summary>The journal of the picture being made.</summary>
    public string PicturePath => Path.Combine(Folder, "picture.json");

    /// <summary>The picture an earlier run left unfinished, until the user answers.</summary>
    public string UnfinishedPath => Path.Combine(Folder, "unfinished.json");

    public PhotoStore Store { get; }

    /// <summary>This run keeps the journal of its data folder.</summary>
    public bool Keeps => _lock != null;

    /// <summary>
    /// At the start, before any picture is journaled: a journal an earlier run left becomes the
    /// unfinished picture (replacing an older one not answered), and copies no picture uses any more
    /// go, with what writes cut short left.
    /// </summary>
    public void SetAsideEarlierRun()
    {
        if (!Keeps) return;
        BackgroundFileWriter.RemoveLeftovers(Folder);
        try
        {
            if (File.Exists(PicturePath))
            {
                File.Move(PicturePath, UnfinishedPath, overwrite: true);
                Log.Info("An earlier run left a picture unfinished; it is offered back");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The picture an earlier run left can't be set aside: {e.Message}");
        }
        var keep = Peek(UnfinishedPath)?.Hashes.ToHashSet(StringComparer.Ordinal) ?? [];
        Store.RemoveOld(keep, CopiesKeptFor);
    }

    /// <summary>
    /// The picture an earlier run left unfinished, if it has photos. A record that can't be read is
    /// logged, the user told, and removed; one without photos is removed.
    /// </summary>
    public Composition? Unfinished()
    {
        if (!Keeps || !File.Exists(UnfinishedPath)) return null;
        Composition? found = null;
        try
        {
            found = CompositionFile.Read(File.ReadAllText(UnfinishedPath), Store);
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException or System.Text.DecoderFallbackException)
        {
            Log.Error($"The unfinished picture's record {UnfinishedPath} can't be read: {e.Message}");
            _tell(LocalizedText.Get(DamagedKey, DamagedText));
        }
        if (found is { HasPhotos: true }) return found;
        _writer.Delete(UnfinishedPath);
        return null;
    }

    /// <summary>"Bring it back": the unfinished picture becomes the one being made, and the editor opens on it.</summary>
    public void BringBack(Composition unfinished)
    {
        ArgumentNullException.ThrowIfNull(unfinished);
        try
        {
            // Its journal from now on, so being killed again before the first change loses nothing.
            File.Move(UnfinishedPath, PicturePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The unfinished picture's record stays aside: {e.Message}");
        }
        _letGo = false;
        _live = unfinished;
        if (!PhotoEditor.OpenComposition(unfinished)) LetGo();
    }

    /// <summary>"No": the unfinished picture goes, with the copies of its photos that the picture being made doesn't use.</summary>
    public void DiscardUnfinished(Composition unfinished)
    {
        ArgumentNullException.ThrowIfNull(unfinished);
        _writer.Delete(UnfinishedPath);
        var used = _live?.Hashes.ToHashSet(StringComparer.Ordinal) ?? [];
        Store.Remove(unfinished.Hashes.Where(h => !used.Contains(h)));
        Log.Info("The unfinished picture was discarded");
    }

    /// <summary>An editor starts: its picture is journaled from now on.</summary>
    public void Begin() => _letGo = false;

    /// <summary>
    /// The picture as it stands now. One with no photos, or saved (<paramref name="saved"/>), leaves
    /// no journal; once let go (<see cref="LetGo"/>), nothing is written until an editor begins again.
    /// </summary>
    public void Record(Composition composition, bool saved)
    {
        ArgumentNullException.ThrowIfNull(composition);
        if (!Keeps || _letGo) return;
        if (saved || !composition.HasPhotos)
        {
            Clear();
            return;
        }
        _live = composition;
        _writer.Write(PicturePath, stream => CompositionFile.Write(composition, stream));
    }

    /// <summary>The user let the picture go on purpose (left without saving, or after saving): no journal is left of it.</summary>
    public void LetGo()
    {
        _letGo = true;
        Clear();
    }

    void Clear()
    {
        if (!Keeps) return;
        _live = null;
        _writer.Delete(PicturePath);
    }

    /// <summary>Finishes the writes under way (the app is quitting).</summary>
    public void Flush()
    {
        _copies.Flush();
        _writer.Flush();
    }

    Composition? Peek(string path)
    {
        try
        {
            return File.Exists(path) ? CompositionFile.Read(File.ReadAllText(path), Store) : null;
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException or System.Text.DecoderFallbackException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        Flush();
        _lock?.Dispose();
    }
}
