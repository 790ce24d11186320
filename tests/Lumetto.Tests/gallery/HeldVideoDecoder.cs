using Lumetto.Engine.Audio;
using Lumetto.Engine.Video;

namespace Lumetto.Tests.gallery;

/// <summary>A decoder whose videos learn their size and get their first picture only when the test says so.</summary>
public sealed class HeldVideoDecoder : IVideoDecoder
{
    public List<HeldStream> Opened { get; } = new();

    public IVideoStream Open(string path, bool withSound)
    {
        var stream = new HeldStream(path);
        Opened.Add(stream);
        return stream;
    }

    public sealed class HeldStream(string path) : IVideoStream
    {
        public string Path { get; } = path;
        public VideoInfo? Info { get; private set; }
        public string? Error => null;
        public VideoFrameQueue Frames { get; } = new(4);
        public PcmQueue? Sound => null;

        /// <summary>The video's size becomes known and its first picture arrives.</summary>
        public void FirstPicture(int width, int height)
        {
            Info = new VideoInfo(width, height, 30, 10);
            var frame = Frames.Rent(width, height)!;
            frame.Time = 0;
            Frames.Add(frame);
        }

        /// <summary>No picture comes after the ones there: the video ends once they are shown.</summary>
        public void End() => Frames.Complete();

        public void Dispose() => Frames.Dispose();
    }
}
