#!/usr/bin/env bash
# Starts Lumetto from this checkout, first installing the Debian packages it needs.
# Arguments go to the app, e.g. scripts/run.sh --scene Home
set -euo pipefail
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
# shellcheck source=scripts/lib/dotnet.sh
source "$root/scripts/lib/dotnet.sh"
# shellcheck source=scripts/lib/debian-packages.sh
source "$root/scripts/lib/debian-packages.sh"

lumetto_require_dotnet
lumetto_ensure_packages "${LUMETTO_APP_PACKAGES[@]}"
lumetto_own_build_servers
lumetto_dotnet build "$root/src/Lumetto" -nologo -v quiet
# The build is done with its compiler server; exec leaves the exit trap that would stop it behind.
lumetto_stop_compiler_server
exec dotnet run --no-build --project "$root/src/Lumetto" -- "$@"
