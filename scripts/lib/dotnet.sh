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

# The build servers this script's builds start end with it. MSBuild's worker nodes would wait a
# quarter of an hour for the next build, and the compiler server ten minutes: they end with their
# build, and the compiler server, shared by all of this script's builds (the tests' own too),
# answers to a name of this run, so that stopping it on exit touches no other build's server.
lumetto_own_build_servers() {
    export MSBUILDDISABLENODEREUSE=1
    export SharedCompilationId="lumetto-$$-$RANDOM"
    trap 'lumetto_exit_status=$?; lumetto_stop_compiler_server; exit "$lumetto_exit_status"' EXIT
}

# Stops this run's compiler server, when a build started one. Never fails: the script's own exit
# status is what its caller hears.
lumetto_stop_compiler_server() {
    local version server
    version=$(timeout 60 dotnet --version 2>/dev/null) || version=""
    server=$(timeout 60 dotnet --list-sdks 2>/dev/null | awk -v version="$version" '$1 == version {
        sub(/^[^[]*\[/, ""); sub(/\]$/, ""); print $0 "/" version "/Roslyn/bincore/VBCSCompiler.dll"; exit }') || server=""
    if [ -z "$server" ] || [ ! -f "$server" ]; then
        echo "Couldn't find the compiler server of SDK ${version:-?} to stop it; it ends by itself after ten idle minutes." >&2
        return 0
    fi
    timeout 60 dotnet exec "$server" -shutdown "-pipename:$SharedCompilationId" >/dev/null 2>&1 \
        || echo "The compiler server $SharedCompilationId didn't stop; it ends by itself after ten idle minutes." >&2
}
