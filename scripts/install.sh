#!/usr/bin/env bash
# Installs Lumetto as a desktop program for this user: a self-contained Release build in
# ~/.local/lib/lumetto, the `lumetto` launcher in ~/.local/bin, and its desktop entry and icon in
# the XDG data folder (~/.local/share). With --prefix DIR: DIR/lib/lumetto, DIR/bin, DIR/share.
# --uninstall (with the same --prefix) removes exactly what the install placed, as its manifest
# lists it; the app's own data folder is never touched.
set -euo pipefail
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
# shellcheck source=scripts/lib/dotnet.sh
source "$root/scripts/lib/dotnet.sh"
# shellcheck source=scripts/lib/debian-packages.sh
source "$root/scripts/lib/debian-packages.sh"
# shellcheck source=scripts/lib/install-manifest.sh
source "$root/scripts/lib/install-manifest.sh"

usage() {
    echo "Usage: scripts/install.sh [--prefix DIR] [--uninstall]"
}

prefix="" uninstall=0
while [ $# -gt 0 ]; do
    case "$1" in
        --prefix)
            if [ $# -lt 2 ] || [ -z "$2" ]; then echo "--prefix needs a folder." >&2; usage >&2; exit 2; fi
            prefix="$2"
            shift 2
            ;;
        --prefix=*)
            prefix="${1#--prefix=}"
            [ -n "$prefix" ] || { echo "--prefix needs a folder." >&2; usage >&2; exit 2; }
            shift
            ;;
        --uninstall) uninstall=1; shift ;;
        -h | --help) usage; exit 0 ;;
        *) echo "Unknown argument '$1'." >&2; usage >&2; exit 2 ;;
    esac
done

xdg_data_home="$HOME/.local/share"
# The XDG rules ignore a relative XDG_DATA_HOME.
case "${XDG_DATA_HOME:-}" in /*) xdg_data_home="$XDG_DATA_HOME" ;; esac
if [ -n "$prefix" ]; then
    case "$prefix" in /*) ;; *) prefix="$PWD/$prefix" ;; esac
    bin_dir="$prefix/bin" lib_dir="$prefix/lib" data_dir="$prefix/share"
else
    bin_dir="$HOME/.local/bin" lib_dir="$HOME/.local/lib" data_dir="$xdg_data_home"
fi
app_dir="$lib_dir/lumetto"
manifest="$app_dir/install-manifest"
for path in "$bin_dir" "$lib_dir" "$data_dir"; do
    case "$path" in *$'\n'* | *$'\t'*)
        echo "The install folders can't hold a tab or a line break: $path" >&2
        exit 2
        ;;
    esac
done

# The desktop's own tools know only the user's data folder; elsewhere the caches are refreshed by hand.
in_user_data_dir() { [ "$data_dir" = "$xdg_data_home" ]; }

# Brings the desktop's menu and icon caches up to date with what the folders now hold, with
# whichever of the desktop's tools this machine has. A tool that fails is reported, not fatal:
# the files are in place either way.
refresh_desktop_caches() {
    local applications="$1" icons="$2"
    if [ -d "$applications" ] && command -v update-desktop-database >/dev/null; then
        update-desktop-database -q "$applications" || echo "update-desktop-database failed on $applications." >&2
    fi
    if in_user_data_dir && command -v xdg-desktop-menu >/dev/null; then
        xdg-desktop-menu forceupdate --mode user || echo "xdg-desktop-menu forceupdate failed." >&2
    fi
    [ -d "$icons" ] || return 0
    if in_user_data_dir && command -v xdg-icon-resource >/dev/null; then
        xdg-icon-resource forceupdate --theme hicolor --mode user || echo "xdg-icon-resource forceupdate failed." >&2
        return 0
    fi
    # As xdg-icon-resource does: mark the theme changed, and make a cache only where one already was.
    touch "$icons"
    if [ -f "$icons/icon-theme.cache" ] && command -v gtk-update-icon-cache >/dev/null; then
        gtk-update-icon-cache -q -f -t "$icons" || echo "gtk-update-icon-cache failed on $icons." >&2
    fi
}

uninstall_lumetto() {
    if [ ! -e "$app_dir" ]; then
        echo "Lumetto isn't installed in $app_dir: nothing to remove."
        return 0
    fi
    if [ ! -f "$manifest" ]; then
        echo "$app_dir has no install manifest: it wasn't installed by scripts/install.sh, so nothing was removed." >&2
        return 1
    fi
    manifest_remove "$manifest" refresh_desktop_caches
    echo "Lumetto is uninstalled from $app_dir; its data folder (settings, log, pictures in the making) is left as it is."
}

if [ "$uninstall" -eq 1 ]; then
    uninstall_lumetto
    exit
fi

launcher="$bin_dir/lumetto"
desktop_entry="$data_dir/applications/lumetto.desktop"
icons_dir="$data_dir/icons/hicolor"
icon_source="$root/src/Lumetto/assets/icons/hicolor"
# What goes where besides the app's own folder: destination, then source.
placed=("$launcher" "" "$desktop_entry" "$root/src/Lumetto/assets/desktop/lumetto.desktop")
while IFS= read -r -d '' icon; do
    placed+=("$icons_dir/${icon#"$icon_source/"}" "$icon")
done < <(find "$icon_source" -type f -print0 | sort -z)

# Nothing the install would replace may be someone else's, or changed since Lumetto put it there.
manifest_read_previous "$manifest"
for ((k = 0; k < ${#placed[@]}; k += 2)); do
    manifest_check_replaceable "${placed[k]}" || exit 1
done
if [ -e "$app_dir" ]; then
    [ -f "$manifest" ] || { echo "$app_dir exists and wasn't installed by scripts/install.sh; move it away first." >&2; exit 1; }
    manifest_check_tree_replaceable "$app_dir" || exit 1
fi

lumetto_require_dotnet
lumetto_ensure_packages "${LUMETTO_APP_PACKAGES[@]}"
lumetto_own_build_servers

manifest_make_dirs "$lib_dir"
staging="$(mktemp -d "$lib_dir/.lumetto-install.XXXXXX")"
committing=0
finish() {
    local status=$?
    if [ "$status" -ne 0 ] && [ "$committing" -eq 1 ] && [ -f "$manifest" ]; then
        echo "Installing stopped halfway; removing what it had placed." >&2
        manifest_remove "$manifest" refresh_desktop_caches || true
    fi
    rm -rf "$staging"
    manifest_remove_made_dirs
    lumetto_stop_compiler_server
    exit "$status"
}
trap finish EXIT
trap 'exit 130' INT
trap 'exit 143' TERM

echo "Publishing a Release build of Lumetto for linux-x64 (self-contained)..."
if ! lumetto_dotnet publish "$root/src/Lumetto" -nologo -v quiet -c Release -r linux-x64 --self-contained \
    --artifacts-path "$staging/build" -o "$staging/app"; then
    echo "Publishing Lumetto failed (see dotnet's messages above); nothing was installed." >&2
    exit 1
fi

quoted_app="'${app_dir//\'/\'\\\'\'}/Lumetto'"
printf '#!/bin/sh\n# Starts Lumetto, installed by its scripts/install.sh.\nexec %s "$@"\n' "$quoted_app" >"$staging/launcher"
chmod 755 "$staging/launcher"
placed[1]="$staging/launcher"

for ((k = 0; k < ${#placed[@]}; k += 2)); do
    manifest_make_dirs "$(dirname "${placed[k]}")"
done
manifest_start "$staging/app/install-manifest"
manifest_add_tree "$staging/app" "$app_dir"
for ((k = 0; k < ${#placed[@]}; k += 2)); do
    manifest_add_file "${placed[k]}" "${placed[k + 1]}"
done
manifest_add_caches "$data_dir/applications" "$icons_dir"

committing=1
if [ -e "$app_dir" ]; then mv "$app_dir" "$staging/previous"; fi
mv "$staging/app" "$app_dir"
for ((k = 0; k < ${#placed[@]}; k += 2)); do
    manifest_place "${placed[k + 1]}" "${placed[k]}"
done
manifest_forget_made_dirs
manifest_remove_stale "$manifest"
committing=0

refresh_desktop_caches "$data_dir/applications" "$icons_dir"
echo "Lumetto is installed: $launcher starts it, and $desktop_entry puts it in the desktop's menu."
case ":$PATH:" in
    *":$bin_dir:"*) ;;
    *) echo "$bin_dir isn't on PATH: add it there, or the menu entry (which runs \`lumetto\`) can't find the launcher." ;;
esac
