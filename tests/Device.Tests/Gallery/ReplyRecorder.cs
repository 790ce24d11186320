using System.Collections.Concurrent;
using Lumetto.Engine.Core;

namespace Lumetto.Device.Tests.Gallery;

/// <summary>The scene object the gallery answers to: it keeps every reply in the order the engine delivered them.</summary>
public sealed class ReplyRecorder : Component
{
    public ConcurrentQueue<(string Operation, string Text)> Replies { get; } = new();

    void MediaNativeMaxCountCallback(string result) => Replies.Enqueue((nameof(MediaNativeMaxCountCallback), result));

    void MediaNativeCallback(string result) => Replies.Enqueue((nameof(MediaNativeCallback), result));

    void ThumbNativeCallback(string result) => Replies.Enqueue((nameof(ThumbNativeCallback), result));
}
