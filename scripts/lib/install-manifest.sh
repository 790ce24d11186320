# shellcheck shell=bash
# The install manifest: every file scripts/install.sh placed, with its SHA-256, and every folder
# it made, so that an uninstall removes exactly those, and only while they are as it left them.
# Sourced by scripts/install.sh. One entry a line, tab-separated:
#   file  SHA256  PATH   a file the install placed
#   dir   PATH           a folder it made (removed only once empty)
#   cache PATH           a desktop cache that its refresh made where there was none
#   menu  PATH / icons PATH   the folders whose desktop caches follow a change

declare -A manifest_previous=()
manifest_previous_dirs=()
manifest_previous_caches=()
manifest_made=()
manifest_out=""

manifest_sum() { sha256sum -- "$1" | cut -d' ' -f1; }

# Reads the manifest of an earlier install, when there is one: what may be replaced.
manifest_read_previous() {
    [ -f "$1" ] || return 0
    local kind a b
    while IFS=$'\t' read -r kind a b; do
        case "$kind" in
            file) manifest_previous["$b"]="$a" ;;
            dir) manifest_previous_dirs+=("$a") ;;
            cache) manifest_previous_caches+=("$a") ;;
        esac
    done <"$1"
}

# True when PATH is free, or holds what the earlier install put there, unchanged.
manifest_check_replaceable() {
    local path="$1"
    [ -e "$path" ] || [ -L "$path" ] || return 0
    if [ -f "$path" ] && [ -n "${manifest_previous[$path]:-}" ] && [ "$(manifest_sum "$path")" = "${manifest_previous[$path]}" ]; then
        return 0
    fi
    echo "$path is already there, and Lumetto's install didn't put it there (or it changed since): move it away first." >&2
    return 1
}

# True when everything in DIR (but the manifest) is what the earlier install put there, unchanged.
manifest_check_tree_replaceable() {
    local path
    while IFS= read -r -d '' path; do
        [ "$path" = "$1/install-manifest" ] && continue
        manifest_check_replaceable "$path" || return 1
    done < <(find "$1" ! -type d -print0)
}

# Makes DIR and the folders above it that are missing, noting each one made.
manifest_make_dirs() {
    local dir="$1" missing=()
    while [ ! -d "$dir" ]; do
        missing=("$dir" "${missing[@]}")
        dir="$(dirname "$dir")"
    done
    local made
    for made in "${missing[@]}"; do
        mkdir -- "$made"
        manifest_made+=("$made")
    done
}

# Removes again, deepest first, the folders made by this run that are still empty: a run that stops
# before its manifest is in place leaves none behind.
manifest_remove_made_dirs() {
    local k
    for ((k = ${#manifest_made[@]} - 1; k >= 0; k--)); do
        rmdir -- "${manifest_made[k]}" 2>/dev/null || true
    done
    manifest_made=()
}

# The folders this run made are in the manifest now: they stay.
manifest_forget_made_dirs() { manifest_made=(); }

manifest_start() {
    manifest_out="$1"
    printf '# What scripts/install.sh placed; scripts/install.sh --uninstall removes exactly this.\n' >"$manifest_out"
}

# Notes every folder and file of the staged tree STAGED under the name it will have, FINAL.
manifest_add_tree() {
    local staged="$1" final="$2" path sum
    while IFS= read -r -d '' path; do
        printf 'dir\t%s\n' "$final${path#"$staged"}" >>"$manifest_out"
    done < <(find "$staged" -type d -print0 | sort -z)
    while IFS= read -r -d '' path; do
        [ "$path" = "$manifest_out" ] && continue
        sum="$(manifest_sum "$path")"
        printf 'file\t%s\t%s\n' "$sum" "$final${path#"$staged"}" >>"$manifest_out"
    done < <(find "$staged" ! -type d -print0 | sort -z)
}

manifest_add_file() {
    printf 'file\t%s\t%s\n' "$(manifest_sum "$2")" "$1" >>"$manifest_out"
}

# Notes the folders made (now and by an earlier install), the desktop caches the refresh will make
# in APPLICATIONS, and the two folders whose caches follow a change.
manifest_add_caches() {
    local applications="$1" icons="$2" kind dir
    local -A noted=()
    while IFS=$'\t' read -r kind dir; do
        [ "$kind" = dir ] && noted["$dir"]=1
    done <"$manifest_out"
    for dir in "${manifest_previous_dirs[@]}" "${manifest_made[@]}"; do
        [ -d "$dir" ] && [ -z "${noted[$dir]:-}" ] && printf 'dir\t%s\n' "$dir" >>"$manifest_out"
        noted["$dir"]=1
    done
    for dir in "${manifest_previous_caches[@]}"; do printf 'cache\t%s\n' "$dir" >>"$manifest_out"; done
    if [ ! -e "$applications/mimeinfo.cache" ] && command -v update-desktop-database >/dev/null; then
        printf 'cache\t%s\n' "$applications/mimeinfo.cache" >>"$manifest_out"
    fi
    printf 'menu\t%s\nicons\t%s\n' "$applications" "$icons" >>"$manifest_out"
}

# Copies SOURCE to DESTINATION whole: into a hidden file beside it, then renamed over it.
manifest_place() {
    local source="$1" destination="$2" mode=644 partial
    [ -x "$source" ] && mode=755
    partial="$(mktemp "$(dirname "$destination")/.lumetto-place.XXXXXX")"
    if ! cp -- "$source" "$partial" || ! chmod "$mode" "$partial" || ! mv -f -- "$partial" "$destination"; then
        rm -f -- "$partial"
        echo "Couldn't place $destination." >&2
        return 1
    fi
}

# Removes the files of the earlier install that this one no longer places, while unchanged.
manifest_remove_stale() {
    local kind sum path
    local -A listed=()
    while IFS=$'\t' read -r kind sum path; do
        [ "$kind" = file ] && listed["$path"]=1
    done <"$1"
    for path in "${!manifest_previous[@]}"; do
        [ -n "${listed[$path]:-}" ] && continue
        if [ -f "$path" ] && [ "$(manifest_sum "$path")" = "${manifest_previous[$path]}" ]; then rm -f -- "$path"; fi
    done
    return 0
}

# Removes what MANIFEST lists: files while unchanged (a changed one is kept and named), then, once
# REFRESH (a command given the menu and icon folders) has brought the desktop's caches up to date,
# the caches the install made and the folders it made that are empty now; the manifest last.
manifest_remove() {
    local manifest="$1" refresh="$2" kind a b menu="" icons="" kept=0
    local dirs=() caches=()
    while IFS=$'\t' read -r kind a b; do
        case "$kind" in
            file)
                [ -e "$b" ] || continue
                if [ -f "$b" ] && [ "$(manifest_sum "$b")" = "$a" ]; then
                    rm -f -- "$b"
                else
                    echo "Kept $b: it changed since Lumetto's install put it there." >&2
                    kept=1
                fi
                ;;
            dir) dirs+=("$a") ;;
            cache) caches+=("$a") ;;
            menu) menu="$a" ;;
            icons) icons="$a" ;;
        esac
    done <"$manifest"
    [ -n "$menu" ] && "$refresh" "$menu" "$icons"
    for a in "${caches[@]}"; do rm -f -- "$a"; done
    rm -f -- "$manifest"
    # Deepest first: a folder's own folders go before it.
    while IFS= read -r a; do
        rmdir -- "$a" 2>/dev/null || [ ! -d "$a" ] || [ "$kept" -eq 1 ] || echo "Kept $a: it holds files Lumetto's install didn't put there." >&2
    done < <(printf '%s\n' "${dirs[@]}" | awk '{ print length($0) "\t" $0 }' | sort -rn | cut -f2-)
    return 0
}
