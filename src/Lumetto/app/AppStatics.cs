/// <summary>
/// The app's class-wide state (singleton instances, the cached language text) lives for the
/// whole process. Tests start each case from scratch through <see cref="ResetForTests"/>.
/// </summary>
public static class AppStatics
{
    static readonly List<Action> resets = new();

    public static void OnReset(Action reset)
    {
        lock (resets) resets.Add(reset);
    }

    internal static void ResetForTests()
    {
        lock (resets)
            foreach (var reset in resets) reset();
    }
}
