#!/usr/bin/env bash
# Makes the release packages into dist/ (or --out DIR), all of the one version in the app's project
# file: the Debian package, a portable Linux archive and a Windows zip.
# ./package.sh [--allow-dirty] [--quick] [--out DIR]
# --quick leaves out the ahead-of-time compile (the packages test uses it); a release never does.
set -euo pipefail
cd "$(dirname "$0")"

usage() { echo "usage: ./package.sh [--allow-dirty] [--quick] [--out DIR]"; }
allow_dirty=0
quick=0
out=dist
while [ $# -gt 0 ]; do
  case "$1" in
    --allow-dirty) allow_dirty=1; shift ;;
    --quick) quick=1; shift ;;
    --out) [ $# -ge 2 ] || { echo "package.sh: --out needs a folder" >&2; exit 2; }; out="$2"; shift 2 ;;
    --out=*) out="${1#--out=}"; shift ;;
    -h|--help) usage; exit 0 ;;
    *) echo "package.sh: unknown option '$1'" >&2; usage >&2; exit 2 ;;
  esac
done

missing=0
need() { # command, the Debian package that brings it
  command -v "$1" >/dev/null || { echo "package.sh: '$1' is missing: install the Debian package $2" >&2; missing=1; }
}
command -v dotnet >/dev/null || { echo "package.sh: 'dotnet' is missing: install the .NET SDK 10" >&2; missing=1; }
need git git
need dpkg-deb dpkg
need dpkg-shlibdeps dpkg-dev
need tar tar
need gzip gzip
need zip zip
need strip binutils
need desktop-file-validate desktop-file-utils
need appstreamcli appstream
[ "$missing" = 0 ] || exit 1

if [ "$allow_dirty" = 0 ]; then
  if ! git rev-parse --is-inside-work-tree >/dev/null 2>&1; then
    echo "package.sh: this is not a git checkout, so it cannot be told clean; pass --allow-dirty to package it anyway" >&2
    exit 1
  fi
  changes="$(git status --porcelain)"
  if [ -n "$changes" ]; then
    echo "package.sh: the tree has changes that are not committed:" >&2
    printf '%s\n' "$changes" | head -n 20 >&2
    echo "package.sh: commit them first, or pass --allow-dirty to package them anyway" >&2
    exit 1
  fi
fi

project=src/Pelliwick.Desktop/Pelliwick.Desktop.csproj
version="$(dotnet msbuild "$project" -getProperty:Version -nologo | tr -d '[:space:]')"
if ! [[ "$version" =~ ^[0-9]+\.[0-9]+\.[0-9]+(-[0-9A-Za-z.]+)?$ ]]; then
  echo "package.sh: the project's version '$version' is not of the form 1.2.3 or 1.2.3-beta.1" >&2
  exit 1
fi
# Debian sorts a pre-release before its release only when it is marked with a tilde.
deb_version="${version//-/\~}"
# The commit's time, so that two runs on one commit make the same files.
if [ -z "${SOURCE_DATE_EPOCH:-}" ]; then
  SOURCE_DATE_EPOCH="$(git log -1 --format=%ct 2>/dev/null || date +%s)"
fi
export SOURCE_DATE_EPOCH
release_date="$(date -u -d "@$SOURCE_DATE_EPOCH" +%F)"

mkdir -p -- "$out"
out="$(realpath -- "$out")"
work="$(mktemp -d)"
trap 'rm -rf -- "$work"' EXIT
umask 022

linux_aot=()
windows_aot=()
if [ "$quick" = 0 ]; then
  # Composite: the runtime and the app compiled ahead as one image (as install.sh does).
  linux_aot=(-p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true)
  windows_aot=(-p:PublishReadyToRun=true)
fi
echo "Publishing Pelliwick $version for Linux..."
dotnet publish "$project" -c Release -r linux-x64 --self-contained true "${linux_aot[@]}" -o "$work/linux" -v quiet -nologo
[ -f build/content/icons/pelliwick-256.png ] || { echo "package.sh: the build did not bake build/content" >&2; exit 1; }
echo "Publishing Pelliwick $version for Windows..."
# The Linux publish baked the content; the baker runs on this machine, never as a Windows build.
dotnet publish "$project" -c Release -r win-x64 --self-contained true "${windows_aot[@]}" -p:PelliwickSkipBake=true \
  -o "$work/windows" -v quiet -nologo

with_content() { # publish folder
  rm -rf -- "$1/content"
  cp -r build/content "$1/content"
  # The baker's own bookkeeping.
  find "$1/content" -name '.*' -type f -delete
}
with_content "$work/linux"
with_content "$work/windows"
# Only for tracing with LTTng, which the app never asks for; it would pull liblttng-ust in.
rm -f -- "$work/linux/libcoreclrtraceptprovider.so"
# As Debian's own packaging strips them; some of the bundled libraries come with their symbols.
find "$work/linux" -name '*.so*' -type f -exec strip --strip-unneeded --remove-section=.comment --remove-section=.note {} +

fill() { sed -e "s/@VERSION@/$version/g" -e "s/@DATE@/$release_date/g" "$1"; }

# The Debian package's tree; the archive takes the same files.
root="$work/deb"
usr="$root/usr"
id=io.github.pelliwick.Pelliwick
mkdir -p "$usr/bin" "$usr/lib" "$usr/share/applications" "$usr/share/metainfo" "$usr/share/man/man1" "$usr/share/doc/pelliwick"
cp -r "$work/linux" "$usr/lib/pelliwick"
ln -s ../lib/pelliwick/Pelliwick.Desktop "$usr/bin/pelliwick"
install -m 644 "packaging/$id.desktop" "$usr/share/applications/$id.desktop"
fill "packaging/$id.metainfo.xml" > "$usr/share/metainfo/$id.metainfo.xml"
fill packaging/pelliwick.1 | gzip -9n > "$usr/share/man/man1/pelliwick.1.gz"
icons=build/content/icons
for size in 48 128 256; do
  install -D -m 644 "$icons/pelliwick-$size.png" "$usr/share/icons/hicolor/${size}x${size}/apps/pelliwick.png"
done
install -D -m 644 "$icons/pelliwick.svg" "$usr/share/icons/hicolor/scalable/apps/pelliwick.svg"
install -m 644 packaging/debian/copyright "$usr/share/doc/pelliwick/copyright"
maintainer="The Pelliwick developers <pelliwick@users.noreply.github.com>"
{
  printf 'pelliwick (%s) unstable; urgency=medium\n\n  * Release %s.\n\n' "$deb_version" "$version"
  printf ' -- %s  %s\n' "$maintainer" "$(date -u -R -d "@$SOURCE_DATE_EPOCH")"
} | gzip -9n > "$usr/share/doc/pelliwick/changelog.gz"
mkdir -p "$usr/share/lintian/overrides"
install -m 644 packaging/debian/lintian-overrides "$usr/share/lintian/overrides/pelliwick"

desktop-file-validate "$usr/share/applications/$id.desktop"
appstreamcli validate --no-net --no-color "$usr/share/metainfo/$id.metainfo.xml" >/dev/null || {
  appstreamcli validate --no-net "$usr/share/metainfo/$id.metainfo.xml" >&2; exit 1; }

# Shared libraries and data are not executable; the programs are.
find "$root" -type d -exec chmod 755 {} +
find "$root" -type f -exec chmod 644 {} +
chmod 755 "$usr/lib/pelliwick/Pelliwick.Desktop" "$usr/lib/pelliwick/createdump"

# What the programs link against, as Debian's tools read it, and what the app opens on its own:
# SDL's X11 and OpenGL libraries, the globalisation library, fontconfig and the fallback font.
mkdir -p "$work/shlibs/debian"
printf 'Source: pelliwick\n\nPackage: pelliwick\nArchitecture: amd64\n' > "$work/shlibs/debian/control"
mapfile -t elves < <(find "$usr/lib/pelliwick" -type f \( -name '*.so*' -o -name Pelliwick.Desktop -o -name createdump \))
if ! shlibs="$(cd "$work/shlibs" && dpkg-shlibdeps -O --ignore-missing-info -l"$usr/lib/pelliwick" "${elves[@]}" 2>"$work/shlibs.err")"; then
  cat "$work/shlibs.err" >&2
  echo "package.sh: dpkg-shlibdeps could not read the libraries the programs need" >&2
  exit 1
fi
linked="$(printf '%s\n' "$shlibs" | sed -n 's/^shlibs:Depends=//p')"
[ -n "$linked" ] || { echo "package.sh: dpkg-shlibdeps found no libraries" >&2; exit 1; }
opened="libgl1, libx11-6, libxext6, libxcursor1, libxi6, libxrandr2, libxss1, libxfixes3, libicu72 | libicu76 | libicu74, libfontconfig1, fonts-dejavu-core"
mkdir -p "$root/DEBIAN"
(cd "$root" && find usr -type f -print0 | sort -z | xargs -0 md5sum) > "$root/DEBIAN/md5sums"
chmod 644 "$root/DEBIAN/md5sums"
cat > "$root/DEBIAN/control" <<CONTROL
Package: pelliwick
Version: $deb_version
Architecture: amd64
Maintainer: $maintainer
Installed-Size: $(du -s -k "$usr" | cut -f1)
Depends: $linked, $opened
Recommends: ffmpeg
Section: graphics
Priority: optional
Homepage: https://github.com/pelliwick/pelliwick
Description: character creator for the desktop
 Pelliwick builds one illustrated 2D character from layered parts in twelve
 categories, from the eyes and the hair to the clothes and the background.
 Every part can be recoloured, flipped, moved and re-layered, and locked
 against the randomiser; four body types, named save slots, autosaves and
 undo come with it.
 .
 The picture is exported as a PNG screenshot or, with ffmpeg installed, as
 a short MP4 video.
CONTROL
chmod 644 "$root/DEBIAN/control"
find "$root" -exec touch -h -d "@$SOURCE_DATE_EPOCH" {} +

deb="$out/pelliwick_${deb_version}_amd64.deb"
archive="$out/pelliwick-$version-linux-x64.tar.gz"
windows="$out/pelliwick-$version-win-x64.zip"
rm -f -- "$deb" "$archive" "$windows"
echo "Packing $(basename "$deb")..."
dpkg-deb --root-owner-group -Zxz --build "$root" "$deb" >/dev/null

# The archive: the package's /usr as one folder, with ./pelliwick at its top.
name="pelliwick-$version-linux-x64"
mkdir -p "$work/archive"
cp -a "$usr" "$work/archive/$name"
rm -rf -- "$work/archive/$name/share/lintian"
ln -s lib/pelliwick/Pelliwick.Desktop "$work/archive/$name/pelliwick"
touch -h -d "@$SOURCE_DATE_EPOCH" "$work/archive/$name" "$work/archive/$name/pelliwick"
echo "Packing $(basename "$archive")..."
tar --sort=name --owner=0 --group=0 --numeric-owner --mtime="@$SOURCE_DATE_EPOCH" -C "$work/archive" -cf - "$name" | gzip -n > "$archive"

# The Windows build, with the window's native libraries from MonoGame's package.
name="pelliwick-$version-win-x64"
for f in Pelliwick.Desktop.exe SDL2.dll openal.dll coreclr.dll content/catalogue; do
  [ -e "$work/windows/$f" ] || { echo "package.sh: the Windows build has no $f" >&2; exit 1; }
done
mkdir -p "$work/zip"
mv "$work/windows" "$work/zip/$name"
find "$work/zip" -exec touch -h -d "@$SOURCE_DATE_EPOCH" {} +
echo "Packing $(basename "$windows")..."
(cd "$work/zip" && zip -q -r -X -9 "$windows" "$name")

for f in "$deb" "$archive" "$windows"; do
  printf '%s  %s MB\n' "$(basename "$f")" "$(( ($(stat -c %s "$f") + 524288) / 1048576 ))"
done
