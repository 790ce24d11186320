using Tmds.DBus.Protocol;

namespace Lumetto.Desktop.Portal;

/// <summary>A portal request's answer: its response code and results.</summary>
public readonly record struct PortalResponse(uint Code, Dictionary<string, VariantValue> Results)
{
    public const uint Success = 0;
    public const uint Cancelled = 1;
}
