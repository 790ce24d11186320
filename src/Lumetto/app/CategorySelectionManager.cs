using Lumetto.Engine.Core;

/// <summary>Marks the category-selection scene; its buttons call the scene controller.</summary>
public class CategorySelectionManager : Component
{
}
