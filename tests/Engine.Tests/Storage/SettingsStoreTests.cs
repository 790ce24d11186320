/*
 * Checks the everyday contract of the settings store: typed values, defaults, deletion, null
 * arguments, disposal and the creation of its file. Tests about lasting values write in one store,
 * dispose it and read through a second store on the same folder, so the second reading can't come
 * from the first one's memory. Write and AssertStored let the theories treat ints, floats and
 * strings alike by choosing the typed call from the boxed value.
 */
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Storage;

namespace Lumetto.Engine.Tests.Storage;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LogSink _log = new(null, toStderr: false);

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Mostly edge cases: the int limits, floats that aren't ordinary numbers, the bit pattern of
    /// negative zero, a string of digits that must not turn into an int, characters outside ASCII,
    /// and a nul in the middle of a text that must not cut it short.
    /// </summary>
    public static TheoryData<object> Values => new()
    {
        0,
        int.MinValue,
        int.MaxValue,
        1.5f,
        float.MaxValue,
        float.NaN,
        float.NegativeInfinity,
        BitConverter.Int32BitsToSingle(unchecked((int)0x80000000)),
        "",
        "12",
        "Cornice dorata — ✓ 🖼",
        "line one\nline two\0after nul",
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void ValueComesBackExactlyInTheSameRunAndAfterReopening(object value)
    {
        using (var store = new SettingsStore(_folder.Path, _log))
        {
            Write(store, "key", value);
            AssertStored(store, "key", value);
        }

        using var reopened = new SettingsStore(_folder.Path, _log);
        AssertStored(reopened, "key", value);
    }

    /// <summary>
    /// The last pair is the same number as an int and as a float, so only the stored type tells the
    /// two writes apart.
    /// </summary>
    [Theory]
    [InlineData(7, "text")]
    [InlineData("text", 2.5f)]
    [InlineData(2.5f, 7)]
    [InlineData(7, 7f)]
    public void WritingAnotherTypeReplacesValueAndType(object first, object second)
    {
        using (var store = new SettingsStore(_folder.Path, _log))
        {
            Write(store, "key", first);
            Write(store, "key", second);
            AssertStored(store, "key", second);
        }

        using var reopened = new SettingsStore(_folder.Path, _log);
        AssertStored(reopened, "key", second);
    }

    [Fact]
    public void MissingKeyGivesTheCallersDefaults()
    {
        // The first group of getters passes no default and the second passes one, which must come
        // back unchanged.
        using var store = new SettingsStore(_folder.Path, _log);

        Assert.False(store.HasKey("absent"));
        Assert.Equal(0, store.GetInt("absent"));
        Assert.Equal(0f, store.GetFloat("absent"));
        Assert.Equal("", store.GetString("absent"));
        Assert.Equal(-3, store.GetInt("absent", -3));
        Assert.Equal(0.25f, store.GetFloat("absent", 0.25f));
        Assert.Equal("fallback", store.GetString("absent", "fallback"));
    }

    [Fact]
    public void KeysAreCaseSensitive()
    {
        using var store = new SettingsStore(_folder.Path, _log);

        store.SetInt("Volume", 3);

        Assert.False(store.HasKey("volume"));
        Assert.Equal(3, store.GetInt("Volume"));
    }

    /// <summary>
    /// Runs three sessions on one folder. The first deletes a single key, the second finds it still
    /// gone and clears the rest, and the third confirms the clearing.
    /// </summary>
    [Fact]
    public void DeleteKeyAndDeleteAllLast()
    {
        using (var store = new SettingsStore(_folder.Path, _log))
        {
            store.SetInt("a", 1);
            store.SetString("b", "two");
            store.SetFloat("c", 3f);
            store.DeleteKey("a");
            // Deleting a key that was never set must do nothing and not throw.
            store.DeleteKey("never-set");
            Assert.False(store.HasKey("a"));
        }

        using (var store = new SettingsStore(_folder.Path, _log))
        {
            Assert.False(store.HasKey("a"));
            Assert.Equal("two", store.GetString("b"));
            store.DeleteAll();
            Assert.False(store.HasKey("b"));
            // Written after DeleteAll in the same session, so the last store shows that clearing
            // doesn't swallow later writes.
            store.SetInt("after", 9);
        }

        using var reopened = new SettingsStore(_folder.Path, _log);
        Assert.False(reopened.HasKey("b"));
        Assert.False(reopened.HasKey("c"));
        Assert.Equal(9, reopened.GetInt("after"));
    }

    /// <summary>
    /// Each call passes one null. The fourth has a valid key and a null value, and uses the key the
    /// test has already filled, so a call that overwrote or removed the entry before throwing would
    /// be caught.
    /// </summary>
    public static TheoryData<Action<SettingsStore>> NullKeyCalls => new()
    {
        store => store.SetInt(null!, 1),
        store => store.SetFloat(null!, 1f),
        store => store.SetString(null!, "x"),
        store => store.SetString("key", null!),
        store => store.GetInt(null!),
        store => store.GetFloat(null!),
        store => store.GetString(null!),
        store => store.HasKey(null!),
        store => store.DeleteKey(null!),
    };

    [Theory]
    [MemberData(nameof(NullKeyCalls))]
    public void NullArgumentsThrowAndChangeNothing(Action<SettingsStore> call)
    {
        using var store = new SettingsStore(_folder.Path, _log);
        store.SetString("key", "kept");

        Assert.Throws<ArgumentNullException>(() => call(store));
        Assert.Equal("kept", store.GetString("key"));
    }

    [Fact]
    public void DisposedStoreRefusesUse()
    {
        var store = new SettingsStore(_folder.Path, _log);
        store.Dispose();
        // A second Dispose must be harmless; only real use of the store throws.
        store.Dispose();

        Assert.Throws<ObjectDisposedException>(() => store.SetInt("a", 1));
        Assert.Throws<ObjectDisposedException>(() => store.GetInt("a"));
    }

    [Fact]
    public void SettingsFileIsCreatedInTheDataFolder()
    {
        // Neither folder level exists yet, so the store has to create both.
        string dataFolder = _folder.Combine("nested/Lumetto");

        using var store = new SettingsStore(dataFolder, _log);
        store.SetInt("a", 1);

        Assert.True(store.IsPersistent);
        Assert.True(File.Exists(Path.Combine(dataFolder, SettingsStore.FileName)));
    }

    /// <summary>
    /// Picks the setter from the runtime type of the boxed value. A value of another type throws,
    /// so a new row in the test data can't pass without having been written.
    /// </summary>
    internal static void Write(SettingsStore store, string key, object value)
    {
        switch (value)
        {
            case int number:
                store.SetInt(key, number);
                break;
            case float number:
                store.SetFloat(key, number);
                break;
            case string text:
                store.SetString(key, text);
                break;
            default:
                throw new ArgumentException($"Settings hold no {value.GetType()}", nameof(value));
        }
    }

    /// <summary>Checks the value under its own type and that the two other types read as their defaults.</summary>
    internal static void AssertStored(SettingsStore store, string key, object expected)
    {
        Assert.True(store.HasKey(key));
        // No test stores these three defaults, so getting one back means that the getter found no
        // value of its type. After storing the int 7, GetInt gives 7, GetFloat gives -777.5 and
        // GetString gives "<default>": nothing is converted between types.
        const int intDefault = -777;
        const float floatDefault = -777.5f;
        const string stringDefault = "<default>";
        int asInt = store.GetInt(key, intDefault);
        float asFloat = store.GetFloat(key, floatDefault);
        string asString = store.GetString(key, stringDefault);
        switch (expected)
        {
            case int number:
                Assert.Equal(number, asInt);
                Assert.Equal(floatDefault, asFloat);
                Assert.Equal(stringDefault, asString);
                break;
            case float number:
                // Compares bits because 0 and negative zero count as equal floats; a store that
                // dropped the sign would otherwise pass.
                Assert.Equal(BitConverter.SingleToInt32Bits(number), BitConverter.SingleToInt32Bits(asFloat));
                Assert.Equal(intDefault, asInt);
                Assert.Equal(stringDefault, asString);
                break;
            case string text:
                Assert.Equal(text, asString);
                Assert.Equal(intDefault, asInt);
                Assert.Equal(floatDefault, asFloat);
                break;
        }
    }
}
