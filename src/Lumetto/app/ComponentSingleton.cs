using Lumetto.Engine.Core;

/// <summary>
/// A component that exists once per type: the first copy registers as <see cref="instance"/>,
/// later copies remove their own object on creation. A subclass that must outlive its scene
/// keeps its object across loads itself.
/// </summary>
public abstract class ComponentSingleton<T> : Component where T : Component
{
    public static T? instance;

    static ComponentSingleton() => AppStatics.OnReset(() => instance = null);

    protected override void OnCreate()
    {
        // A registered instance whose object is gone can't serve anyone; the newcomer takes over.
        if (instance != null && instance.IsAlive)
        {
            Destroy(Object);
            return;
        }
        instance = GetComponent<T>();
    }
}
