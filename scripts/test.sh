#!/usr/bin/env bash
# Checks the written style and runs the whole test suite, first installing the Debian packages
# the tests need.
# Arguments go to dotnet test, e.g. scripts/test.sh --filter Portal
set -euo pipefail
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
# shellcheck source=scripts/lib/dotnet.sh
source "$root/scripts/lib/dotnet.sh"
# shellcheck source=scripts/lib/debian-packages.sh
source "$root/scripts/lib/debian-packages.sh"

lumetto_require_dotnet
lumetto_ensure_packages "${LUMETTO_TEST_PACKAGES[@]}"
lumetto_own_build_servers
cd "$root"
lumetto_dotnet format Lumetto.sln --verify-no-changes
lumetto_dotnet test Lumetto.sln "$@"
