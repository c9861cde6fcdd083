#!/bin/sh
# Adds Springbox to the desktop's application menu, started from this folder: writes springbox.desktop with this
# folder's paths into the user's applications folder. Run it again after moving the folder; remove that file to undo.
set -eu

fail() {
    echo "install-desktop-entry.sh: $*" >&2
    exit 1
}

here=$(cd "$(dirname "$0")" && pwd -P) || fail "cannot find the folder this script is in"
case "$here" in
    *'
'*) fail "the folder's path holds a line break, which a desktop entry cannot hold: move the folder" ;;
esac
[ -f "$here/springbox.desktop" ] || fail "$here/springbox.desktop is missing: unpack the whole archive again"
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
target="$apps/springbox.desktop"

# A desktop entry's values escape backslashes as \\; Exec's argument is also quoted, and inside its double quotes
# a backslash, double quote, dollar sign and backquote are escaped with a backslash (doubled again by the value's
# own escaping), and a percent sign is doubled.
value() { printf '%s' "$1" | sed -e 's/\\/\\\\/g'; }
argument() { printf '%s' "$1" | sed -e 's/[\\"$`]/\\&/g' -e 's/\\/\\\\/g' -e 's/%/%%/g'; }

exec_line="Exec=\"$(argument "$here/Springbox")\""
try_line="TryExec=$(value "$here/Springbox")"
icon_line="Icon=$(value "$here/Assets/Icon/springbox.png")"

mkdir -p "$apps" 2>/dev/null || fail "cannot create the folder $apps"
temporary="$target.new"
{
    while IFS= read -r line || [ -n "$line" ]; do
        case "$line" in
            Exec=*) printf '%s\n' "$exec_line" ;;
            TryExec=*) printf '%s\n' "$try_line" ;;
            Icon=*) printf '%s\n' "$icon_line" ;;
            *) printf '%s\n' "$line" ;;
        esac
    done < "$here/springbox.desktop"
} > "$temporary" 2>/dev/null || { rm -f "$temporary"; fail "cannot write $target"; }
mv -f "$temporary" "$target" 2>/dev/null || { rm -f "$temporary"; fail "cannot write $target"; }
echo "added $target"
