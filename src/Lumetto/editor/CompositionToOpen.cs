using Lumetto.Engine;

/// <summary>A picture on its way back into the editor (<see cref="PhotoEditor.OpenComposition"/>), taken by the editor once it is set up. Main thread.</summary>
public sealed class CompositionToOpen
{
    (Composition Composition, bool Saved)? _waiting;

    /// <summary>The service of the current engine.</summary>
    public static CompositionToOpen Current => EngineContext.Current.Services.Require<CompositionToOpen>();

    /// <summary>Hands the editor <paramref name="composition"/>; <paramref name="saved"/>: it is read from a saved picture's file.</summary>
    public void Hand(Composition composition, bool saved = false) => _waiting = (composition, saved);

    /// <summary>The waiting picture, once.</summary>
    public (Composition Composition, bool Saved)? Take()
    {
        var waiting = _waiting;
        _waiting = null;
        return waiting;
    }
}
