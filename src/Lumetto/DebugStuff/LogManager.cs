using Lumetto.Engine.Core;
using Lumetto.Engine.Diagnostics;

namespace DebugStuff;

/// <summary>
/// Decides whether the console hears the log: in a debug build it does, in a release build it
/// hears nothing. Only the console's feed is switched; stderr and the log file go on in every
/// build, since they are what people send when they report a fault.
/// </summary>
public class LogManager : Component
{
    public static bool IsEnable()
    {
#if DEBUG
        return true;
#else
        return false;
#endif
    }

    // On creation rather than before the first frame, so that nothing logged in between reaches
    // a console of a release build either.
    protected override void OnCreate() => Log.MessageEventEnabled = IsEnable();
}
