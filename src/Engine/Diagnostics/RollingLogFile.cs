using System.Text;

namespace Lumetto.Engine.Diagnostics;

/// <summary>
/// Appends log lines to "lumetto.log" in a folder, rolling it to lumetto.1.log … lumetto.3.log
/// when it passes a size, so a long session can't fill the disk. A file that can't be written
/// turns the file log off for the run; the log itself goes on.
/// </summary>
internal sealed class RollingLogFile : IDisposable
{
    const int KeptFiles = 3;
    readonly string folder;
    readonly long maxBytes;
    readonly object gate = new();
    StreamWriter? writer;
    bool broken;

    public RollingLogFile(string folder, long maxBytes = 1 << 20)
    {
        this.folder = folder;
        this.maxBytes = maxBytes;
    }

    string PathOf(int index) => Path.Combine(folder, index == 0 ? "lumetto.log" : $"lumetto.{index}.log");

    public void Append(LogLevel level, string message)
    {
        lock (gate)
        {
            if (broken) return;
            try
            {
                writer ??= Open();
                writer.Write(DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff"));
                writer.Write(' ');
                writer.Write(level.ToString().ToUpperInvariant());
                writer.Write(' ');
                writer.WriteLine(message);
                writer.Flush();
                if (writer.BaseStream.Length > maxBytes) Roll();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                broken = true;
                writer?.Dispose();
                writer = null;
                Console.Error.WriteLine($"Log file in {folder} can't be written, file log off: {e.Message}");
            }
        }
    }

    StreamWriter Open()
    {
        Directory.CreateDirectory(folder);
        var stream = new FileStream(PathOf(0), FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        return new StreamWriter(stream, new UTF8Encoding(false));
    }

    void Roll()
    {
        writer!.Dispose();
        writer = null;
        File.Delete(PathOf(KeptFiles));
        for (var i = KeptFiles - 1; i >= 0; i--)
            if (File.Exists(PathOf(i))) File.Move(PathOf(i), PathOf(i + 1));
    }

    public void Dispose()
    {
        lock (gate)
        {
            writer?.Dispose();
            writer = null;
        }
    }
}
