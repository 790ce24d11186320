using System.Diagnostics.CodeAnalysis;

// The process runner is the one place a child program starts: argument lists, no shell, bounded waits.
[assembly: SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Scope = "type", Target = "~T:Lumetto.Desktop.Os.ProcessRunner",
    Justification = "The one place a child program starts")]
