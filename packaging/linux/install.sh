#!/bin/sh
# Installs Tavlo for the current user from this folder (a linux-x64 publish): the program into
# ~/.local/lib/tavlo, a `tavlo` command into ~/.local/bin, the desktop entry and its icons where the
# desktop finds them. Run it again to update; `./install.sh --uninstall` removes what it put there
# (the saved games in ~/.local/share/tavlo stay). No root needed.
set -eu

here=$(cd "$(dirname "$0")" && pwd)
prefix=${TAVLO_PREFIX:-$HOME/.local}
data=${XDG_DATA_HOME:-$HOME/.local/share}
program=$prefix/lib/tavlo
bin=$prefix/bin
apps=$data/applications
icons=$data/icons/hicolor

refresh() {
    command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$apps" || true
    command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$icons" || true
}

if [ "${1:-}" = "--uninstall" ]; then
    rm -rf "$program"
    rm -f "$bin/tavlo" "$apps/tavlo.desktop"
    for size in "$icons"/*; do rm -f "$size/apps/tavlo.png"; done
    refresh
    echo "Tavlo is uninstalled (the saved games are kept in ${TAVLO_HOME:-$data/tavlo})."
    exit 0
fi
if [ "$#" -gt 0 ]; then
    echo "usage: $0 [--uninstall]" >&2
    exit 2
fi
if [ ! -x "$here/Tavlo.Desktop" ]; then
    echo "install.sh: no Tavlo.Desktop beside this script; run it from the unpacked linux-x64 folder." >&2
    exit 1
fi

# The program's files, the folder's own packaging left out.
rm -rf "$program.new"
mkdir -p "$program.new"
(cd "$here" && tar -cf - --exclude=./install.sh --exclude=./tavlo.desktop --exclude=./icons .) | (cd "$program.new" && tar -xf -)
rm -rf "$program"
mv "$program.new" "$program"

mkdir -p "$bin" "$apps"
ln -sf "$program/Tavlo.Desktop" "$bin/tavlo"
sed "s|^Exec=.*|Exec=\"$program/Tavlo.Desktop\"|" "$here/tavlo.desktop" > "$apps/tavlo.desktop"
chmod 644 "$apps/tavlo.desktop"
for dir in "$here"/icons/hicolor/*; do
    size=$(basename "$dir")
    mkdir -p "$icons/$size/apps"
    cp "$dir/apps/tavlo.png" "$icons/$size/apps/tavlo.png"
done
refresh
echo "Tavlo is installed: find it among the games of the desktop's menu, or run $bin/tavlo."
