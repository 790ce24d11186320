/*
 * Puts typed command-line assignments into a settings store and then kills its own process, so the
 * folder afterwards holds just what got there without an orderly close.
 */
using System.Diagnostics;
using System.Globalization;
using Lumetto.Engine.Diagnostics;
using Lumetto.Engine.Storage;

// Usage: Lumetto.SettingsProbe <data folder> (int|float|string):<key>=<value> ...
// Prints "written" once every value is set, then kills itself: no Dispose, no finalizers, no flush.
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: Lumetto.SettingsProbe <data folder> (int|float|string):<key>=<value> ...");
    return 2;
}

var store = new SettingsStore(args[0], new LogSink(null, toStderr: true));
foreach (string assignment in args.Skip(1))
{
    int colon = assignment.IndexOf(':');
    // Starting after the colon keeps a later '=' inside the value: "string:a=b=c" gives key "a"
    // and value "b=c".
    int equals = assignment.IndexOf('=', colon + 1);
    if (colon < 0 || equals < 0)
    {
        Console.Error.WriteLine($"bad assignment: {assignment}");
        return 2;
    }
    string key = assignment[(colon + 1)..equals];
    string value = assignment[(equals + 1)..];
    switch (assignment[..colon])
    {
        case "int":
            store.SetInt(key, int.Parse(value, CultureInfo.InvariantCulture));
            break;
        case "float":
            store.SetFloat(key, float.Parse(value, CultureInfo.InvariantCulture));
            break;
        case "string":
            store.SetString(key, value);
            break;
        default:
            Console.Error.WriteLine($"bad type in: {assignment}");
            return 2;
    }
}

Console.Out.WriteLine("written");
Console.Out.Flush();
Process.GetCurrentProcess().Kill();
// Keeps the store reachable until after the kill, so the garbage collector cannot finalize it any
// earlier.
GC.KeepAlive(store);
return 0;
