#!/usr/bin/env bash
# Installs a Linux release build of Nightglass where desktops look for it, for one user or under a prefix.
#
#   ./install.sh [--from BUILD] [--prefix PREFIX] [--uninstall]
#
# BUILD is the release build's folder (default: app/ beside this script, as in the release tarball, else the
# checkout's artifacts/nightglass-linux-x64 made by tools/publish.sh).
# For one user (the default) the game goes to ${XDG_DATA_HOME:-~/.local/share}/nightglass, the command to
# ~/.local/bin/nightglass, and the menu entry, icons and metainfo to ${XDG_DATA_HOME:-~/.local/share}/applications,
# icons/hicolor and metainfo. With --prefix (e.g. /usr/local) they go to PREFIX/lib/nightglass, PREFIX/bin and
# PREFIX/share/… instead. --uninstall removes exactly those files; saves and logs are never touched.
set -euo pipefail

app_id="example.nightglass.Nightglass"
here="$(cd "$(dirname "$0")" && pwd)"
desk="$here/linux"

from=""
prefix=""
uninstall=0
while [ $# -gt 0 ]; do
  case "$1" in
    --from) [ $# -ge 2 ] || { echo "install.sh: --from needs a folder" >&2; exit 2; }; from="$2"; shift ;;
    --prefix) [ $# -ge 2 ] || { echo "install.sh: --prefix needs a folder" >&2; exit 2; }; prefix="$2"; shift ;;
    --uninstall) uninstall=1 ;;
    -h|--help) sed -n '2,12p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "install.sh: unknown argument $1" >&2; exit 2 ;;
  esac
  shift
done

# The menu entry names the executable by its path; characters that a desktop entry would need escaped for are
# refused rather than escaped.
refuse_odd_path() {
  case "$1" in
    *[\"\`\$\\%]*|*$'\n'*) echo "install.sh: the folder $1 has a character (\" \` \$ \\ % or a line break) a menu entry cannot name; choose another --prefix" >&2; exit 2 ;;
  esac
}

if [ -n "$prefix" ]; then
  refuse_odd_path "$prefix"
  mkdir -p "$prefix"
  prefix="$(cd "$prefix" && pwd)"
  share="$prefix/share"
  lib="$prefix/lib/nightglass"
  bin="$prefix/bin"
else
  : "${HOME:?install.sh: HOME is not set}"
  # The XDG rule: XDG_DATA_HOME counts only when it is an absolute path.
  case "${XDG_DATA_HOME:-}" in
    /*) share="$XDG_DATA_HOME" ;;
    *) share="$HOME/.local/share" ;;
  esac
  lib="$share/nightglass"
  bin="$HOME/.local/bin"
fi
refuse_odd_path "$lib"

sizes="16 24 32 48 64 128 256 512"
installed_files=("$share/applications/$app_id.desktop" "$share/metainfo/$app_id.metainfo.xml"
  "$share/icons/hicolor/scalable/apps/$app_id.svg")
for s in $sizes; do
  installed_files+=("$share/icons/hicolor/${s}x${s}/apps/$app_id.png")
done

refresh_caches() {
  if command -v update-desktop-database >/dev/null 2>&1; then
    update-desktop-database -q "$share/applications" 2>/dev/null || true
  fi
  if command -v gtk-update-icon-cache >/dev/null 2>&1 && [ -f "$share/icons/hicolor/index.theme" ]; then
    gtk-update-icon-cache -q -t -f "$share/icons/hicolor" 2>/dev/null || true
  fi
}

if [ "$uninstall" -eq 1 ]; then
  rm -f "${installed_files[@]}"
  # Only a link this script made, or the game's own executable, is removed.
  if [ -L "$bin/nightglass" ] && [ "$(readlink "$bin/nightglass")" = "$lib/Nightglass" ]; then
    rm -f "$bin/nightglass"
  fi
  if [ -f "$lib/Nightglass" ] && [ -f "$lib/content/build.yaml" ]; then
    rm -rf "$lib"
  fi
  refresh_caches
  echo "Nightglass is uninstalled. Saves and logs are kept (see the README to remove them)."
  exit 0
fi

if [ -z "$from" ]; then
  if [ -d "$here/app" ]; then
    from="$here/app"
  else
    from="$here/../artifacts/nightglass-linux-x64"
  fi
fi
if [ ! -x "$from/Nightglass" ] || [ ! -f "$from/content/build.yaml" ]; then
  echo "install.sh: $from is not a Linux release build (make one with tools/publish.sh)" >&2
  exit 1
fi
from="$(cd "$from" && pwd)"

# The new build is copied beside the old one and then swapped in, so a failed copy leaves the old one working.
mkdir -p "$(dirname "$lib")" "$bin"
if [ -e "$lib" ] && { [ ! -f "$lib/Nightglass" ] || [ ! -f "$lib/content/build.yaml" ]; }; then
  echo "install.sh: $lib exists and is not an earlier Nightglass install; not replacing it" >&2
  exit 1
fi
stage="$(mktemp -d "$(dirname "$lib")/.nightglass-new.XXXXXX")"
trap 'rm -rf "$stage"' EXIT
cp -a "$from/." "$stage/"
rm -rf "$lib"
mv "$stage" "$lib"
trap - EXIT
chmod 755 "$lib"
ln -sfn "$lib/Nightglass" "$bin/nightglass"

# The menu entry starts the installed executable by its full path, so it works whether or not bin is on PATH.
mkdir -p "$share/applications" "$share/metainfo"
{ grep -v '^Exec=' "$desk/$app_id.desktop"; printf 'Exec="%s"\n' "$lib/Nightglass"; } > "$share/applications/$app_id.desktop"
cp "$desk/$app_id.metainfo.xml" "$share/metainfo/$app_id.metainfo.xml"
mkdir -p "$share/icons/hicolor/scalable/apps"
cp "$desk/icons/$app_id.svg" "$share/icons/hicolor/scalable/apps/$app_id.svg"
for s in $sizes; do
  mkdir -p "$share/icons/hicolor/${s}x${s}/apps"
  cp "$desk/icons/${s}x${s}/$app_id.png" "$share/icons/hicolor/${s}x${s}/apps/$app_id.png"
done
refresh_caches

echo "Nightglass is installed in $lib"
echo "Start it from the applications menu, or run: $bin/nightglass"
case ":$PATH:" in
  *":$bin:"*) ;;
  *) echo "($bin is not on your PATH; the menu entry works regardless.)" ;;
esac
