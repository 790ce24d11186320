# shellcheck shell=bash
# Checks for the .NET SDK the scripts build with. Sourced by scripts/run.sh and scripts/test.sh.

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

LUMETTO_DOTNET_MAJOR=10

# Fails with what to do when dotnet isn't on PATH or has no SDK new enough.
lumetto_require_dotnet() {
    if ! command -v dotnet >/dev/null; then
        cat >&2 <<MESSAGE
dotnet is not on PATH. Lumetto needs the .NET $LUMETTO_DOTNET_MAJOR SDK: install it (on Debian 12,
Microsoft's package dotnet-sdk-$LUMETTO_DOTNET_MAJOR.0), or, when it is already in a folder of its own
such as ~/.dotnet, add that folder to PATH; then run this again.
MESSAGE
        return 1
    fi
    # `dotnet --list-sdks` is answered by the host itself, so it works before ICU is installed.
    if ! dotnet --list-sdks 2>/dev/null | awk -F. -v need="$LUMETTO_DOTNET_MAJOR" '$1 >= need { found = 1 } END { exit !found }'; then
        echo "$(command -v dotnet) has no .NET $LUMETTO_DOTNET_MAJOR SDK (it has: $(dotnet --list-sdks 2>/dev/null | cut -d' ' -f1 | tr '\n' ' ')); install dotnet-sdk-$LUMETTO_DOTNET_MAJOR.0." >&2
        return 1
    fi
}
