/*
 * Checks PcmQueue, a ring of samples with room for rate x channels x seconds. Write waits while
 * there is no room, Read takes what is there without waiting, and Ended turns true once the queue
 * is complete and read out, or disposed.
 */
using Lumetto.Engine.Audio;

namespace Lumetto.Engine.Tests.Audio;

public class PcmQueueTests
{
    [Fact]
    public void Reads_whole_frames_in_order_across_the_ring_and_counts_what_was_read()
    {
        using var queue = new PcmQueue(sampleRate: 4, channels: 2, seconds: 1);
        var read = new float[8];
        queue.Write([1, 2, 3, 4, 5, 6]);
        // Five places hold two whole stereo frames, so 4 samples are read and 5 and 6 stay queued;
        // the next write brings the ring to its full 8.
        Assert.Equal(4, queue.Read(read.AsSpan(0, 5)));
        queue.Write([7, 8, 9, 10, 11, 12]);
        Assert.Equal(8, queue.Read(read));
        Assert.Equal([5f, 6, 7, 8, 9, 10, 11, 12], read);
        // 4 + 8 samples are 6 frames, or 1.5 s at 4 frames a second.
        Assert.Equal((6, 1.5), (queue.ReadFrames, queue.ReadSeconds));
    }

    [Fact]
    public async Task A_writer_waits_for_room_and_is_let_go_when_the_queue_is_disposed()
    {
        var queue = new PcmQueue(sampleRate: 2, channels: 1, seconds: 1);
        var writer = Task.Run(() => queue.Write([1, 2, 3, 4, 5]));
        while (queue.Read(new float[1]) == 0) await Task.Yield();
        // Five samples don't fit in two, and one was read: the writer is still waiting for room.
        await Task.WhenAny(writer, Task.Delay(50));
        Assert.False(writer.IsCompleted);

        queue.Dispose();
        // False tells the writer that not everything was taken.
        Assert.False(await writer.WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.True(queue.Ended);
    }

    [Fact]
    public void Ends_only_once_complete_and_read_to_the_last_sample()
    {
        using var queue = new PcmQueue(sampleRate: 10, channels: 1, seconds: 1);
        queue.Write([1, 2]);
        queue.Complete();
        Assert.False(queue.Ended);
        queue.Read(new float[2]);
        Assert.True(queue.Ended);
    }
}
