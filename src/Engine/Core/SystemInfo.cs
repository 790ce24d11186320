/*
 * Reads .NET's processor count afresh on each access, caching nothing.
 */
namespace Lumetto.Engine.Core;

public static class SystemInfo
{
    public static int ProcessorCount => Environment.ProcessorCount;
}
