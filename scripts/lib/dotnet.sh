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
    # `dotnet --list-sdks` is answered by the host itself, so it works before ICU and OpenSSL are installed.
    if ! dotnet --list-sdks 2>/dev/null | awk -F. -v need="$LUMETTO_DOTNET_MAJOR" '$1 >= need { found = 1 } END { exit !found }'; then
        echo "$(command -v dotnet) has no .NET $LUMETTO_DOTNET_MAJOR SDK (it has: $(dotnet --list-sdks 2>/dev/null | cut -d' ' -f1 | tr '\n' ' ')); install dotnet-sdk-$LUMETTO_DOTNET_MAJOR.0." >&2
        return 1
    fi
}

# Runs dotnet with the given arguments. .NET aborts (exit 134) with one terse line when a native
# library it loads is missing, so this says which packages bring them.
lumetto_dotnet() {
    local status=0
    dotnet "$@" || status=$?
    if [ "$status" -eq 134 ]; then
        cat >&2 <<MESSAGE
dotnet aborted (exit 134). When the line above names libssl or ICU, this machine lacks a library
.NET loads: on Debian 12 install libssl3, libicu72 and ca-certificates; elsewhere OpenSSL 3 and ICU.
MESSAGE
    fi
    return "$status"
}
