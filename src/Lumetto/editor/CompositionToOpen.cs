using Lumetto.Engine;

/// <summary>A picture on its way back into the editor (<see cref="PhotoEditor.OpenComposition"/>), taken by the editor once it is set up. Main thread.</summary>
public sealed class CompositionToOpen
{
    Composition? _waiting;

    /// <summary>The service of the current engine.</summary>
    public static CompositionToOpen Current => EngineContext.Current.Services.Require<CompositionToOpen>();

    public void Hand(Composition composition) => _waiting = composition;

    /// <summary>The waiting picture, once.</summary>
    public Composition? Take()
    {
        var waiting = _waiting;
        _waiting = null;
        return waiting;
    }
}
