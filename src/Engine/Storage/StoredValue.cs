namespace Lumetto.Engine.Storage;

/// <summary>The type tag written with each setting. The numbers are in users' files: never renumber.</summary>
internal enum StoredKind
{
    Int = 0,
    Float = 1,
    String = 2,
}

/// <summary>
/// One setting and its type. A float is kept as its 32 bits so every value, NaN and -0
/// included, comes back exactly (SQLite would turn a NaN REAL into NULL).
/// </summary>
internal readonly record struct StoredValue(StoredKind Kind, int Bits, string? Text)
{
    public static StoredValue FromInt(int value) => new(StoredKind.Int, value, null);

    public static StoredValue FromFloat(float value) => new(StoredKind.Float, BitConverter.SingleToInt32Bits(value), null);

    public static StoredValue FromString(string value) => new(StoredKind.String, 0, value);

    public float AsFloat => BitConverter.Int32BitsToSingle(Bits);
}
