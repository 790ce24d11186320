using Lumetto.Engine.Audio;
using Lumetto.Engine.Graphics;
using Lumetto.Engine.Tasks;

namespace Lumetto.Engine.Web;

/// <summary>
/// A GET of an http, https or file URL that runs in the background and is polled per frame
/// through a <see cref="WebRequestPump"/>. Use it from the main thread.
/// </summary>
/// <remarks>
/// File URLs take three or four slashes ("file:///abs/path", "file:////abs/path"). Until
/// <see cref="IsDone"/> every result property is empty. When done, <see cref="Error"/> is null
/// on success and otherwise a readable reason; for an HTTP status of 400 or more the body is
/// still in <see cref="Bytes"/> and <see cref="Text"/>.
/// </remarks>
public sealed class WebRequest : IDisposable, IFrameWait
{
    // Progress only reads 1 once the result is visible, so "1 but not done" never happens.
    private const float MostProgressBeforeDone = 0.99f;

    private readonly Func<WebResponse, WebResponse>? _decode;
    private readonly TransferProgress _progress = new();
    private CancellationTokenSource? _abort;
    private Task<WebResponse>? _work;
    private WebRequestPump? _pump;
    private WebResponse? _result;
    private string? _text;
    private bool _disposed;

    private WebRequest(string url, Func<WebResponse, WebResponse>? decode, AudioClip? audioClip = null)
    {
        ArgumentNullException.ThrowIfNull(url);
        Url = url;
        _decode = decode;
        AudioClip = audioClip;
    }

    /// <summary>A request for the body as bytes and text.</summary>
    public static WebRequest Get(string url) => new(url, decode: null);

    /// <summary>A request whose body is also decoded (PNG or JPEG) into <see cref="Texture"/> in the background.</summary>
    public static WebRequest GetTexture(string url) => new(url, WebFetch.WithTexture);

    /// <summary>
    /// A request whose body is also decoded into <see cref="AudioClip"/> in the background: WAV by
    /// the engine, other formats by <paramref name="decoder"/> (by default the current engine's
    /// <see cref="IAudioDecoder"/>).
    /// </summary>
    public static WebRequest GetAudioClip(string url, IAudioDecoder? decoder = null)
    {
        decoder ??= EngineContext.TryCurrent?.Services.Get<IAudioDecoder>();
        var name = AudioFiles.NameOf(url);
        return new(url, response => AudioFiles.Decode(response, decoder, name), AudioClip.Pending(name));
    }

    /// <summary>The address asked for: http, https or file.</summary>
    public string Url { get; }

    /// <summary>
    /// The longest body taken, in bytes (set before <see cref="Send()"/>); a longer reply is not
    /// read on and ends with <see cref="IsTooLarge"/> and an error. Null takes any length.
    /// </summary>
    public long? MaxBytes { get; set; }

    /// <summary>Done, and the reply was longer than <see cref="MaxBytes"/>.</summary>
    public bool IsTooLarge => _result?.TooLarge == true;

    /// <summary>The body's length as the server or the file gave it, when the reply was too large and it was known.</summary>
    public long? DeclaredLength => _result?.DeclaredLength;

    /// <summary>
    /// True from the first frame after the reply came (never in the frame that sent it); after that
    /// the results below hold.
    /// </summary>
    public bool IsDone => _result is not null;

    /// <summary>Null until done and on success; otherwise non-empty.</summary>
    public string? Error => _result?.Error;

    /// <summary>The body; null until done and on failure.</summary>
    public byte[]? Bytes => _result?.Bytes;

    /// <summary>The body as UTF-8 without a byte-order mark.</summary>
    public string? Text => _text ??= _result?.Bytes is { } bytes ? Utf8Text.Decode(bytes) : null;

    /// <summary>
    /// The decoded picture of a <see cref="GetTexture"/> request; null until done, on failure, or
    /// when it isn't PNG or JPEG.
    /// </summary>
    public Texture2D? Texture => _result?.Texture;

    /// <summary>
    /// The sound of a <see cref="GetAudioClip"/> request, there from the start: loading until the
    /// request is done, then loaded, or failed when the body isn't a sound this machine decodes.
    /// Null for other requests.
    /// </summary>
    public AudioClip? AudioClip { get; }

    /// <summary>The HTTP status; 0 for file URLs and for requests that got no response.</summary>
    public long ResponseCode => _result?.ResponseCode ?? 0;

    /// <summary>0 to 1: the share of the body received (0 while its length is unknown), 1 once done.</summary>
    public float Progress => IsDone ? 1f : Math.Min(_progress.Fraction, MostProgressBeforeDone);

    internal long SentInFrame { get; private set; }

    internal bool HasFinishedInBackground => _work?.IsCompleted == true;

    /// <summary>A frame task that yields the request waits until it is done.</summary>
    bool IFrameWait.KeepWaiting => !IsDone;

    /// <summary>Starts the work in the background on the current engine.</summary>
    public void Send() => Send(EngineContext.Current.Web);

    /// <summary>Starts the work in the background; the pump marks it done in a later frame.</summary>
    public void Send(WebRequestPump pump)
    {
        ArgumentNullException.ThrowIfNull(pump);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_pump is not null)
            throw new InvalidOperationException($"The request for {Url} was already sent.");

        _pump = pump;
        _abort = new CancellationTokenSource();
        SentInFrame = pump.Register(this);
        _work = WebFetch.Start(Url, _decode, _progress, MaxBytes, _abort.Token);
    }

    /// <summary>Aborts the request if it is still running; it will then never be done.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _pump?.Unregister(this);
        if (_abort is { } abort && _work is { } work)
        {
            abort.Cancel();
            work.ContinueWith(_ => abort.Dispose(), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
            _abort = null;
        }
    }

    /// <summary>Called by the pump: publishes the result if the background work has finished.</summary>
    internal bool TryFinish()
    {
        if (_work is not { IsCompleted: true } work)
            return false;
        _result = work.Result;
        if (AudioClip is { } clip)
        {
            if (_result.Audio is { } sound) clip.Complete(sound);
            else clip.Fail(_result.Error ?? "no sound");
        }
        _abort?.Dispose();
        _abort = null;
        return true;
    }
}
