#!/bin/sh
# Publishes the Linux package and checks it as a player gets it: the native program starts and
# says its version, the package holds its desktop entry, icons, font and notices, its Solitaire
# table draws the card faces (the window test run on the published program, under Xvfb), and the
# install script installs and uninstalls for a user (into a temporary home).
#   packaging/check-published.sh [OUTDIR]     (default publish/linux-x64)
set -eu
root=$(cd "$(dirname "$0")/.." && pwd)
out=${1:-$root/publish/linux-x64}
case $out in /*) ;; *) out=$(pwd)/$out ;; esac

dotnet publish "$root/src/Tavlo.Desktop" -c Release -r linux-x64 -o "$out"

fail() { echo "check-published: $*" >&2; exit 1; }
version=$("$out/Tavlo.Desktop" --version)
case $version in "Tavlo "[0-9]*) echo "$version" ;; *) fail "--version printed '$version'" ;; esac
file "$out/Tavlo.Desktop" | grep -q ELF || fail "Tavlo.Desktop is not a native program"
[ ! -e "$out/Tavlo.Desktop.dll" ] || fail "the publish is not native (Tavlo.Desktop.dll beside it)"
for f in tavlo.desktop install.sh NOTICES.txt fonts/Inter-Bold.ttf libraylib.so; do
    [ -s "$out/$f" ] || fail "the package lacks $f"
done
for size in 16 24 32 48 64 128 256 512; do
    icon="$out/icons/hicolor/${size}x${size}/apps/tavlo.png"
    file "$icon" | grep -q "PNG image data, $size x $size" || fail "no ${size}px icon"
done

TAVLO_PUBLISHED="$out/Tavlo.Desktop" dotnet test "$root/tests/Tavlo.Tests" --filter "FullyQualifiedName~CardFaceCaptureTests"

user=$(mktemp -d)
HOME=$user XDG_DATA_HOME=$user/.local/share "$out/install.sh"
[ -x "$user/.local/lib/tavlo/Tavlo.Desktop" ] || fail "install.sh did not install the program"
[ "$("$user/.local/bin/tavlo" --version)" = "$version" ] || fail "the installed tavlo command does not run"
grep -q "^Exec=\"$user/.local/lib/tavlo/Tavlo.Desktop\"" "$user/.local/share/applications/tavlo.desktop" || fail "the desktop entry does not start the installed program"
[ -s "$user/.local/share/icons/hicolor/256x256/apps/tavlo.png" ] || fail "install.sh did not install the icons"
HOME=$user XDG_DATA_HOME=$user/.local/share "$out/install.sh" --uninstall
[ ! -e "$user/.local/lib/tavlo" ] && [ ! -e "$user/.local/share/applications/tavlo.desktop" ] || fail "--uninstall left files"
rm -rf "$user"
echo "check-published: $out is a good package"
