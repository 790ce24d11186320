using Lumetto.Engine.Core;

/// <summary>A place for animation events to land on an object; it does nothing itself.</summary>
public sealed class UniversalAnimatorController : Component
{
}
