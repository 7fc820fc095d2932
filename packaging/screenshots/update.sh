#!/usr/bin/env bash
# Refreshes the screenshots kept here (the AppStream metainfo names them; the README shows hall-intro.png).
# room-hall, ghost-vision and puzzle-pipes are the window tests' pictures: run `dotnet test` first, which leaves
# them in artifacts/screenshots/. hall-intro.png is taken here from the release build (tools/publish.sh) under a
# private Xvfb: the first room a little after it opens, with its title and first line on screen.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/../.." && pwd)"

for name in room-hall ghost-vision puzzle-pipes; do
  cp "$root/artifacts/screenshots/$name.png" "$here/$name.png"
done

build="${1:-$root/artifacts/nightglass-linux-x64}"
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
xvfb-run -a -s "-screen 0 1280x720x24" \
  "$build/Nightglass" --size 1280x720 --frames 240 --data-dir "$data" --screenshot "$here/hall-intro.png" \
  >"$data/run.log" 2>&1 || { cat "$data/run.log" >&2; exit 1; }
echo "screenshots updated in $here"
