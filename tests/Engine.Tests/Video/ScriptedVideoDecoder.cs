using Lumetto.Engine.Audio;
using Lumetto.Engine.Video;

namespace Lumetto.Engine.Tests.Video;

/// <summary>A decoder whose streams the test fills by hand: the size when it likes, pictures numbered by their first byte.</summary>
sealed class ScriptedVideoDecoder : IVideoDecoder
{
    public readonly List<(string Path, bool WithSound, Stream Stream)> Opened = [];

    public IVideoStream Open(string path, bool withSound)
    {
        var stream = new Stream(withSound);
        Opened.Add((path, withSound, stream));
        return stream;
    }

    public Stream Last => Opened[^1].Stream;

    public sealed class Stream(bool withSound) : IVideoStream
    {
        public VideoInfo? Info { get; private set; }
        public string? Error { get; set; }
        public VideoFrameQueue Frames { get; } = new(capacity: 64);
        public PcmQueue? Sound { get; private set; }
        public bool Disposed { get; private set; }

        /// <summary>The size becomes known, with a sound track of 1000 frames a second when sound was asked for.</summary>
        public Stream Know(int width = 4, int height = 2, double rate = 10)
        {
            if (withSound) Sound = new PcmQueue(1000, 1, seconds: 10);
            Info = new VideoInfo(width, height, rate, Duration: 0);
            return this;
        }

        /// <summary>Adds pictures <paramref name="first"/> … first + count - 1, each due at its number over the rate.</summary>
        public Stream Pictures(int first, int count, bool last = false)
        {
            for (var n = first; n < first + count; n++)
            {
                var frame = Frames.Rent(Info!.Width, Info.Height)!;
                Array.Fill(frame.Rgba, (byte)n);
                frame.Time = n / Info.FrameRate;
                Frames.Add(frame);
            }
            if (last) Frames.Complete();
            return this;
        }

        public void Dispose()
        {
            Disposed = true;
            Frames.Dispose();
            Sound?.Dispose();
        }
    }
}
