/*
 * Checks the permission store by itself, with no engine running: its starting state, what a
 * request changes, and how configuration text sets it up. Each test makes its own store and reads
 * the outcome back with Check. Read and Write are asserted separately, so a change that leaks from
 * one kind into the other fails here.
 */
using Lumetto.Device.Media;
using Lumetto.Engine.Configuration;

namespace Lumetto.Device.Tests.Media;

public class PermissionStoreTests
{
    [Fact]
    public void Every_kind_starts_granted()
    {
        var store = new PermissionStore();
        Assert.Equal(PermissionState.Granted, store.Check(PermissionKind.Read));
        Assert.Equal(PermissionState.Granted, store.Check(PermissionKind.Write));
    }

    [Theory]
    [InlineData(PermissionState.ShouldAsk, PermissionState.Granted)]
    [InlineData(PermissionState.Denied, PermissionState.Denied)]
    [InlineData(PermissionState.Granted, PermissionState.Granted)]
    public void Asking_grants_only_what_should_be_asked(PermissionState before, PermissionState after)
    {
        var store = new PermissionStore();
        store.Set(PermissionKind.Read, before);

        Assert.Equal(after, store.Request(PermissionKind.Read));
        Assert.Equal(after, store.Check(PermissionKind.Read));
        // Only Read was set and requested, so Write must still hold its starting Granted.
        Assert.Equal(PermissionState.Granted, store.Check(PermissionKind.Write));
    }

    [Theory]
    [InlineData(null, null, PermissionState.Granted, PermissionState.Granted)]
    [InlineData("denied", "ask", PermissionState.Denied, PermissionState.ShouldAsk)]
    [InlineData(" Ask ", "GRANTED", PermissionState.ShouldAsk, PermissionState.Granted)]
    [InlineData("maybe", "denied", PermissionState.Granted, PermissionState.Denied)]
    public void The_configuration_can_deny_a_kind_or_make_it_ask(string? read, string? write, PermissionState readState, PermissionState writeState)
    {
        // This lookup finds nothing, so the values come from the Set calls below. A null case
        // leaves its key unset and expects Granted, and so does the unknown word "maybe".
        var config = new AppConfig(_ => null);
        if (read != null) config.Set(PermissionStore.ReadConfigKey, read);
        if (write != null) config.Set(PermissionStore.WriteConfigKey, write);

        var store = PermissionStore.FromConfig(config);

        Assert.Equal(readState, store.Check(PermissionKind.Read));
        Assert.Equal(writeState, store.Check(PermissionKind.Write));
    }
}
