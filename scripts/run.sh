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
lumetto_dotnet run --project "$root/src/Lumetto" -- "$@"
