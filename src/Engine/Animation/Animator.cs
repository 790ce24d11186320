using Lumetto.Engine.Core;

namespace Lumetto.Engine.Animation;

/// <summary>
/// An object's animation controller as the scene helpers drive it: named float parameters that
/// behaviours set and read (a walking speed, a blend). A parameter exists from its first <see
/// cref="SetFloat"/>, or from the scene data through <see cref="Parameters"/>; reading one that
/// doesn't exist gives 0.
/// </summary>
public sealed class Animator : Component
{
    readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    /// <summary>The float parameters by name, with their values now.</summary>
    public IReadOnlyDictionary<string, float> Parameters => _floats;

    /// <summary>Sets parameter <paramref name="name"/> to <paramref name="value"/>, creating it if needed.</summary>
    public void SetFloat(string name, float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        _floats[name] = value;
    }

    /// <summary>The value of parameter <paramref name="name"/>, or 0 when there is none.</summary>
    public float GetFloat(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return _floats.GetValueOrDefault(name);
    }

    /// <summary>Whether parameter <paramref name="name"/> exists.</summary>
    public bool HasParameter(string name) => _floats.ContainsKey(name);
}
