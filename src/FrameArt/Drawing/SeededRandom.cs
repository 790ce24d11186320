namespace Lumetto.FrameArt.Drawing;

/// <summary>
/// A small xorshift generator: the artwork must come out byte-identical on every run and every
/// runtime, which System.Random does not promise.
/// </summary>
public sealed class SeededRandom(uint seed)
{
    uint _state = seed == 0 ? 0x9E3779B9u : seed;

    public uint NextUInt()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return _state;
    }

    /// <summary>A float in [0, 1).</summary>
    public float NextFloat() => (NextUInt() >> 8) / 16777216f;

    public float Range(float min, float max) => min + (max - min) * NextFloat();

    public T Pick<T>(IReadOnlyList<T> items) => items[(int)(NextUInt() % (uint)items.Count)];
}
