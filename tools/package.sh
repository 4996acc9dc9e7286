#!/usr/bin/env bash
# Builds the package players download: out/pocket-circuit-<version>-linux-x64.tar.gz with the native program
# (compiled ahead of time: no .NET needed to run it), its content, a launcher, a desktop entry, the icon and a
# short README. No debug files.
#
#   bash tools/package.sh            build the archive and print its sizes
#   bash tools/package.sh --check    also unpack it into a temporary folder and run a short headless game there
#                                    with no .NET on PATH (what CI runs); exits non-zero if that fails
#
# Needs the .NET 10 SDK and a C toolchain (gcc or clang), like `dotnet publish`.
set -euo pipefail
cd "$(dirname "$0")/.."

check=0
for arg in "$@"; do
  case "$arg" in
    --check) check=1 ;;
    *) echo "package: unknown argument '$arg' (use --check)" >&2; exit 2 ;;
  esac
done

rid=linux-x64
version=$(dotnet msbuild src/App/App.csproj -getProperty:Version -nologo | tr -d '[:space:]')
[ -n "$version" ] || { echo "package: could not read the version from src/App/App.csproj" >&2; exit 1; }
name="pocket-circuit-$version-$rid"
mkdir -p out
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
stage="$work/$name"

echo "package: publishing $name"
dotnet publish src/App -c Release -r "$rid" -o "$stage/bin" -nologo -v quiet \
  -p:DebugType=none -p:DebugSymbols=false -p:StripSymbols=true -p:CopyOutputSymbolsToPublishDirectory=false \
  -p:GenerateDocumentationFile=false >"$work/publish.log" 2>&1 || { cat "$work/publish.log" >&2; exit 1; }
# Whatever the SDK still copies for developers (symbols, XML docs) stays out of the package.
find "$stage/bin" -maxdepth 1 -type f \( -name '*.pdb' -o -name '*.dbg' -o -name '*.xml' \) -delete
[ -x "$stage/bin/PocketCircuit" ] || { echo "package: the publish made no bin/PocketCircuit" >&2; exit 1; }

"$stage/bin/PocketCircuit" --export-icon "$stage/pocket-circuit.png"
commit=$("$stage/bin/PocketCircuit" --version)

cat >"$stage/pocket-circuit" <<'LAUNCHER'
#!/bin/sh
# Starts Pocket Circuit from the folder this script lives in (also through a link to it); options pass through.
self=$0
if command -v readlink >/dev/null 2>&1; then self=$(readlink -f "$0" 2>/dev/null || echo "$0"); fi
case "$self" in */*) here=${self%/*} ;; *) here=. ;; esac
exec "$here/bin/PocketCircuit" "$@"
LAUNCHER
chmod 755 "$stage/pocket-circuit"

cat >"$stage/pocket-circuit.desktop" <<'DESKTOP'
[Desktop Entry]
Type=Application
Name=Pocket Circuit
GenericName=Racing game
Comment=Toy-sized arcade racing for one or two players
Exec=pocket-circuit
Icon=pocket-circuit
Terminal=false
Categories=Game;ArcadeGame;
Keywords=racing;cars;arcade;
DESKTOP

cat >"$stage/install-desktop-entry.sh" <<'INSTALL'
#!/bin/sh
# Adds Pocket Circuit to the desktop's application menu for this user, pointing at this folder
# (run it again after moving the folder; remove ~/.local/share/applications/pocket-circuit.desktop to undo).
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/256x256/apps"
mkdir -p "$apps" "$icons"
cp "$here/pocket-circuit.png" "$icons/pocket-circuit.png"
# Paths with spaces are quoted for the Exec line; the icon is found by name in the icon theme folder.
sed "s|^Exec=.*|Exec=\"$here/pocket-circuit\"|" "$here/pocket-circuit.desktop" >"$apps/pocket-circuit.desktop"
chmod 644 "$apps/pocket-circuit.desktop"
echo "Pocket Circuit added to the application menu ($apps/pocket-circuit.desktop)."
INSTALL
chmod 755 "$stage/install-desktop-entry.sh"

cat >"$stage/README.txt" <<README
Pocket Circuit $version: toy-sized arcade racing for one or two players.

Start:     ./pocket-circuit            (from this folder; no .NET or other install needed)
Menu:      ./install-desktop-entry.sh  adds it to your desktop's application menu with its icon
Help:      ./pocket-circuit --help     lists every option (full screen, window size, headless races ...)

Player 1 drives with the arrow keys or the first gamepad, player 2 with E/S/D/F or the second gamepad;
Options -> Controls rebinds every action. F11 toggles full screen, F12 saves a screenshot.
Settings, ghosts, screenshots and the log live in ~/.local/share/pocket-circuit.

Needs Linux on a 64-bit x86 processor with AVX2, and OpenGL 3.3.
Built: $commit
README

tar -C "$work" -czf "out/$name.tar.gz" "$name"
archive_kb=$(( $(stat -c %s "out/$name.tar.gz") / 1024 ))
unpacked_kb=$(du -sk "$stage" | cut -f1)
echo "package: out/$name.tar.gz: archive $archive_kb KB, unpacked $unpacked_kb KB ($commit)"

[ "$check" -eq 1 ] || exit 0

# Unpack into a fresh folder and start it with a PATH that has no dotnet on it: only the shell and readlink.
try="$work/try"
mkdir -p "$try/path" "$try/home"
tar -C "$try" -xzf "out/$name.tar.gz"
for tool in sh readlink; do ln -s "$(command -v "$tool")" "$try/path/$tool"; done
if find "$try/$name" -name '*.pdb' -o -name '*.dbg' -o -name '*.xml' | grep -q .; then
  echo "package check: FAILED (debug files in the package)" >&2; exit 1
fi
set +e
env -i PATH="$try/path" HOME="$try/home" DOTNET_ROOT="$try/no-dotnet" \
  "$try/path/sh" "$try/$name/pocket-circuit" --headless --frames 60 --data-dir "$try/data" >"$try/run.out" 2>"$try/run.err"
code=$?
set -e
if [ "$code" -ne 0 ] || ! grep -q "Headless run ended after 60 frames" "$try/run.err"; then
  echo "package check: FAILED (exit $code)" >&2
  tail -n 20 "$try/run.err" >&2
  exit 1
fi
echo "package check: passed (unpacked into a fresh folder, ran 60 headless frames without .NET on PATH)"
