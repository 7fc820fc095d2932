#!/usr/bin/env bash
# Makes release builds of the game: self-contained (no .NET SDK or runtime needed on the player's machine), with
# content/ beside the executable and the build information in content/BuildInfo.json.
#
#   tools/publish.sh [--tar] [-o DIR] [RID ...]    RIDs: linux-x64 (the default), win-x64, osx-arm64, …
#
# Each build goes to artifacts/nightglass-<rid>/, or to DIR when one runtime id is given with -o. A folder that
# holds an earlier build is emptied first; any other non-empty folder is refused. --tar also packs the build as
# artifacts/nightglass-<version>-<rid>.tar.gz with the Linux desktop files (packaging/linux) and install.sh inside.
# Extra MSBuild properties can be passed in PUBLISH_ARGS, e.g. PUBLISH_ARGS="-p:BuildInfoBranch=main".
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"

tar=0
outdir=""
rids=()
while [ $# -gt 0 ]; do
  case "$1" in
    --tar) tar=1 ;;
    -o) [ $# -ge 2 ] || { echo "publish.sh: -o needs a folder" >&2; exit 2; }; outdir="$2"; shift ;;
    -h|--help) sed -n '2,10p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    -*) echo "publish.sh: unknown option $1" >&2; exit 2 ;;
    *) rids+=("$1") ;;
  esac
  shift
done
[ ${#rids[@]} -eq 0 ] && rids=(linux-x64)
if [ -n "$outdir" ] && [ ${#rids[@]} -ne 1 ]; then
  echo "publish.sh: -o takes one runtime id" >&2
  exit 2
fi

for rid in "${rids[@]}"; do
  # A runtime id is letters, digits, dots and dashes; anything else is refused before it reaches a path.
  if ! [[ "$rid" =~ ^[A-Za-z0-9][A-Za-z0-9.-]*$ ]]; then
    echo "publish.sh: '$rid' is not a runtime id" >&2
    exit 2
  fi

  out="${outdir:-$root/artifacts/nightglass-$rid}"
  if [ -d "$out" ] && [ -n "$(ls -A "$out")" ] && [ ! -f "$out/content/build.yaml" ]; then
    echo "publish.sh: $out is not empty and holds no earlier build; refusing to empty it" >&2
    exit 2
  fi
  mkdir -p "$out"
  out="$(cd "$out" && pwd)"
  rm -rf "$out"
  # shellcheck disable=SC2086 # PUBLISH_ARGS is a list of options on purpose
  dotnet publish "$root/src/Desktop/Desktop.csproj" -c Release -r "$rid" -p:NightglassRelease=true -o "$out" \
    -nologo -v:quiet ${PUBLISH_ARGS:-}
  echo "nightglass: $rid build in $out ($(du -sh "$out" | cut -f1))"

  if [ "$tar" -eq 1 ]; then
    version="$(sed -n 's/.*"version":"\([^"]*\)".*/\1/p' "$out/content/BuildInfo.json")"
    name="nightglass-$version-$rid"
    stage="$(mktemp -d)"
    trap 'rm -rf "$stage"' EXIT
    mkdir -p "$stage/$name"
    cp -a "$out" "$stage/$name/app"
    if [[ "$rid" == linux-* ]]; then
      cp -a "$root/packaging/linux" "$stage/$name/linux"
      rm -f "$stage/$name/linux/"*.py
      cp "$root/packaging/install.sh" "$stage/$name/install.sh"
    fi
    mkdir -p "$root/artifacts"
    tar -C "$stage" -czf "$root/artifacts/$name.tar.gz" "$name"
    rm -rf "$stage"
    trap - EXIT
    echo "nightglass: packed $root/artifacts/$name.tar.gz"
  fi
done
