namespace Lumetto.Engine.Rendering;

/// <summary>
/// One composition of the device screen: its picture and where its pointer targets were drawn,
/// made together so hit tests always match what the user saw.
/// </summary>
internal sealed class ComposedFrame(DrawList drawList, IReadOnlyList<HitTarget> hitTargets)
{
    public DrawList DrawList { get; } = drawList;

    /// <summary>Pointer targets where they were drawn, front-most last.</summary>
    public IReadOnlyList<HitTarget> HitTargets { get; } = hitTargets;
}
