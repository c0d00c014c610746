#!/bin/sh
# Puts 育てる in this user's application menu: the icon into the icon theme and a menu entry that
# starts the game from this folder. Nothing outside the user's own data folder is touched. Run it
# again after moving the folder; "--remove" takes the entry and the icons away again.
set -eu

here=$(cd "$(dirname "$0")" && pwd -P)
data=${XDG_DATA_HOME:-"$HOME/.local/share"}
entry="$data/applications/sodateru.desktop"
sizes="16 24 32 48 64 128 256 512"

if [ "${1:-}" = "--remove" ]; then
    rm -f "$entry"
    for size in $sizes; do
        rm -f "$data/icons/hicolor/${size}x${size}/apps/sodateru.png"
    done
    rm -f "$data/icons/hicolor/scalable/apps/sodateru.svg"
    echo "育てる is no longer in the application menu."
    exit 0
fi
if [ -n "${1:-}" ]; then
    echo "usage: $0 [--remove]" >&2
    exit 2
fi
if [ ! -x "$here/sodateru" ] || [ ! -f "$here/sodateru.desktop" ]; then
    echo "Run this script from the game's release folder: sodateru or sodateru.desktop is missing beside it ($here)." >&2
    exit 1
fi
case "$here" in
    *"
"*)
        echo "The game's folder has a line break in its name, which a menu entry cannot hold: move the folder and run this again." >&2
        exit 1
        ;;
esac

for size in $sizes; do
    mkdir -p "$data/icons/hicolor/${size}x${size}/apps"
    cp "$here/icons/hicolor/${size}x${size}/apps/sodateru.png" "$data/icons/hicolor/${size}x${size}/apps/sodateru.png"
done
mkdir -p "$data/icons/hicolor/scalable/apps" "$data/applications"
cp "$here/icons/hicolor/scalable/apps/sodateru.svg" "$data/icons/hicolor/scalable/apps/sodateru.svg"

# The executable's path as one quoted argument of Exec: inside the quotes \ " ` $ take a backslash,
# every backslash is doubled again for the entry's own escapes, and % is written %%.
exec_path=$(printf '%s' "$here/sodateru" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g' -e 's/%/%%/g')
# The folder for Path= is a plain string: only its backslashes are escaped.
work_path=$(printf '%s' "$here" | sed -e 's/\\/\\\\/g')
sed -e "s|^Exec=.*|Exec=\"$(printf '%s' "$exec_path" | sed -e 's/[|&\\]/\\&/g')\"|" \
    -e "s|^Path=.*||" \
    "$here/sodateru.desktop" > "$entry.tmp"
printf 'Path=%s\n' "$work_path" >> "$entry.tmp"
mv "$entry.tmp" "$entry"
chmod 644 "$entry"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" >/dev/null 2>&1 || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" >/dev/null 2>&1 || true
echo "育てる is in the application menu ($entry)."
