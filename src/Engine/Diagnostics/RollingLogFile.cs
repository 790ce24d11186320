using System.Text;
using Lumetto.Engine.Timing;

namespace Lumetto.Engine.Diagnostics;

/// <summary>
/// Appends log lines to "lumetto.log" in a folder, rolling it to lumetto.1.log … lumetto.3.log
/// when it passes a size, so a long session can't fill the disk. A file that can't be written
/// turns the file log off for the run; the log itself goes on.
/// </summary>
internal sealed class RollingLogFile : IDisposable
{
    const int KeptFiles = 3;
    readonly string _folder;
    readonly long _maxBytes;
    readonly object _gate = new();
    StreamWriter? _writer;
    bool _broken;

    public RollingLogFile(string folder, long maxBytes = 1 << 20)
    {
        _folder = folder;
        _maxBytes = maxBytes;
    }

    string PathOf(int index) => Path.Combine(_folder, index == 0 ? "lumetto.log" : $"lumetto.{index}.log");

    public void Append(LogLevel level, string message)
    {
        lock (_gate)
        {
            if (_broken) return;
            try
            {
                _writer ??= Open();
                _writer.Write(WallClock.Now.ToString("yyyy-MM-dd HH:mm:ss.fff"));
                _writer.Write(' ');
                _writer.Write(level.ToString().ToUpperInvariant());
                _writer.Write(' ');
                _writer.WriteLine(message);
                _writer.Flush();
                if (_writer.BaseStream.Length > _maxBytes) Roll();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _broken = true;
                _writer?.Dispose();
                _writer = null;
                LogSink.Stderr.WriteLine($"Log file in {_folder} can't be written, file log off: {e.Message}");
            }
        }
    }

    StreamWriter Open()
    {
        Directory.CreateDirectory(_folder);
        var stream = new FileStream(PathOf(0), FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        return new StreamWriter(stream, new UTF8Encoding(false));
    }

    void Roll()
    {
        _writer!.Dispose();
        _writer = null;
        File.Delete(PathOf(KeptFiles));
        for (var i = KeptFiles - 1; i >= 0; i--)
            if (File.Exists(PathOf(i))) File.Move(PathOf(i), PathOf(i + 1));
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _writer?.Dispose();
            _writer = null;
        }
    }
}
