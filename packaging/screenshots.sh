#!/usr/bin/env bash
# Remakes the screenshots that the software-centre metadata shows, with the app's own capture and
# render commands: ./packaging/screenshots.sh (without a display: xvfb-run -a ./packaging/screenshots.sh).
# The same seed draws the same character only on the same build, so the picture may change with the art.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src/Pelliwick.Desktop -c Release -v quiet -nologo
app=src/Pelliwick.Desktop/bin/Release/net10.0/Pelliwick.Desktop
shots="$PWD/packaging/screenshots"
work="$(mktemp -d)"
trap 'rm -rf -- "$work"' EXIT
export XDG_DATA_HOME="$work/data" XDG_CONFIG_HOME="$work/config" XDG_PICTURES_DIR="$work/pictures"
printf 'until loaded\nframes 30\nscreenshot %s\nquit\n' "$shots/main-screen.png" > "$work/script.txt"
"$app" --scene showcase --size 540x960 --script "$work/script.txt"
"$app" random 1 "$work/saves" --seed 2027
"$app" render "$work/saves/random 001.json" "$shots/character.png" --size 540x960
