namespace Lumetto.Engine.Core;

/// <summary>What the current engine reports of the machine it runs on.</summary>
public static class SystemInfo
{
    /// <summary>
    /// Processors the app may spread work over: the current engine's <see
    /// cref="EngineContext.ProcessorCount"/>, else the machine's; at least 1.
    /// </summary>
    public static int ProcessorCount => Math.Max(1, EngineContext.TryCurrent?.ProcessorCount ?? Environment.ProcessorCount);
}
