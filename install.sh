#!/usr/bin/env bash
# Installs Pelliwick as a desktop application: ./install.sh [--prefix DIR] (default ~/.local);
# ./install.sh --uninstall [--prefix DIR] removes exactly what the install put there.
# --quick leaves out the ahead-of-time compile: the install takes seconds, the app starts slower.
set -euo pipefail
cd "$(dirname "$0")"

usage() { echo "usage: ./install.sh [--prefix DIR] [--quick] [--uninstall]"; }
prefix="$HOME/.local"
uninstall=0
quick=0
while [ $# -gt 0 ]; do
  case "$1" in
    --prefix) [ $# -ge 2 ] || { echo "install.sh: --prefix needs a folder" >&2; exit 2; }; prefix="$2"; shift 2 ;;
    --prefix=*) prefix="${1#--prefix=}"; shift ;;
    --uninstall) uninstall=1; shift ;;
    --quick) quick=1; shift ;;
    -h|--help) usage; exit 0 ;;
    *) echo "install.sh: unknown option '$1'" >&2; usage >&2; exit 2 ;;
  esac
done
prefix="$(realpath -m -- "$prefix")"
lib="$prefix/lib/pelliwick"
manifest="$lib/install-manifest"

if [ "$uninstall" = 1 ]; then
  [ -f "$manifest" ] || { echo "install.sh: no Pelliwick install found in $prefix" >&2; exit 1; }
  dirs=()
  while IFS= read -r line; do
    case "$line" in
      file\ *) rm -f -- "$prefix/${line#file }" ;;
      dir\ *) dirs+=("$prefix/${line#dir }") ;;
    esac
  done < "$manifest"
  rm -rf -- "$lib"
  # Folders the install created, deepest first, and only when nothing else has moved in.
  for ((i=${#dirs[@]}-1; i>=0; i--)); do rmdir -- "${dirs[$i]}" 2>/dev/null || true; done
  echo "Pelliwick removed from $prefix"
  exit 0
fi

work="$(mktemp -d)"
trap 'rm -rf -- "$work"' EXIT
if [ "$quick" = 1 ]; then
  echo "Publishing a self-contained build..."
  aot=()
else
  echo "Publishing a self-contained ReadyToRun build..."
  # Composite: the runtime and the app compiled ahead as one image, so generic code shared between
  # them is ready too and the very first start (no start-up profile yet) compiles little.
  aot=(-p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true)
fi
dotnet publish src/Pelliwick.Desktop -c Release -r linux-x64 --self-contained true "${aot[@]}" \
  -o "$work/app" -v quiet -nologo
[ -d build/content ] || { echo "install.sh: the build did not bake build/content" >&2; exit 1; }
rm -rf -- "$work/app/content"
cp -r build/content "$work/app/content"
# The build bakes the desktop icons with the content (the window shows the same one).
icons="$work/app/content/icons"
for f in pelliwick-48.png pelliwick-128.png pelliwick-256.png pelliwick.svg; do
  [ -f "$icons/$f" ] || { echo "install.sh: the build did not bake the icon $f" >&2; exit 1; }
done

# Record every folder this install creates, so that the uninstall can take them away again.
entries=()
make_dir() {
  local d="$1" missing=()
  while [ ! -d "$d" ]; do missing=("$d" "${missing[@]}"); d="$(dirname -- "$d")"; done
  for d in "${missing[@]}"; do
    mkdir -- "$d"
    # The prefix itself stays; only what was made inside it is recorded.
    if [ "$d" != "$prefix" ]; then entries+=("dir ${d#"$prefix"/}"); fi
  done
}
put() { # source, path under the prefix, mode
  make_dir "$(dirname -- "$prefix/$2")"
  install -m "$3" -- "$1" "$prefix/$2"
  entries+=("file $2")
}

if [ -f "$manifest" ]; then "$0" --uninstall --prefix "$prefix" >/dev/null; fi
make_dir "$prefix/lib"
rm -rf -- "$lib"
cp -r "$work/app" "$lib"
entries+=("dir lib/pelliwick")

printf '#!/bin/sh\nexec "%s/Pelliwick.Desktop" "$@"\n' "$lib" > "$work/pelliwick"
put "$work/pelliwick" bin/pelliwick 755

exec_path="$prefix/bin/pelliwick"
case "$exec_path" in *[[:space:]\"\'\\\`\$]*) exec_path="\"$(printf '%s' "$exec_path" | sed 's/[\\"`$]/\\\\&/g')\"" ;; esac
# The packages' menu entry, pointed at this launcher.
desktop=io.github.pelliwick.Pelliwick.desktop
exec_line="Exec=$exec_path" awk '/^Exec=/ { print ENVIRON["exec_line"]; next } { print }' "packaging/$desktop" > "$work/$desktop"
if command -v desktop-file-validate >/dev/null; then desktop-file-validate "$work/$desktop"; fi
put "$work/$desktop" "share/applications/$desktop" 644

for size in 48 128 256; do
  put "$icons/pelliwick-$size.png" "share/icons/hicolor/${size}x${size}/apps/pelliwick.png" 644
done
put "$icons/pelliwick.svg" share/icons/hicolor/scalable/apps/pelliwick.svg 644

printf '%s\n' "${entries[@]}" > "$manifest"
echo "Pelliwick installed: $prefix/bin/pelliwick"
