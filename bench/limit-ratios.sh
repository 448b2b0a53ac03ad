#!/usr/bin/env bash
# Compares the game with the bare limit programs (the `ratios` script beside them) on draw lists
# of the game's scenes as they are now (limit-scenes/), not the lists those programs shipped
# with: the limit replays what the game drew when its lists were captured, so a screen that
# has grown since would make the game look slower than it is.
# Run from the root of a built checkout (Release). PERF_DIR names the limit programs' folder
# (default: ../shared/perf beside the checkout); the environment settings of `ratios` apply.
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
perf="${PERF_DIR:-$here/../../shared/perf}"
[ -f "$perf/ratios" ] || { echo "limit-ratios: no limit programs at $perf (set PERF_DIR)"; exit 2; }
copy="$(mktemp -d "${TMPDIR:-/tmp}/limit-ratios-XXXXXX")"
trap 'rm -rf "$copy"' EXIT
cp -r "$perf/." "$copy/"
chmod -R u+w "$copy"
for scene in intro browse outfit; do
  rm -rf "${copy:?}/data/$scene"
  cp -r "$here/limit-scenes/$scene" "$copy/data/$scene"
done
# The start-up limit draws the intro frame compiled in; make it from the new list.
python3 "$copy/capture/gen-intro.py" >/dev/null
bash "$copy/ratios" "$@"
