#!/usr/bin/env bash
# The game with 300 balls in flight over a full board, measured with --stats. Builds a content folder from data/
# with the stress level in place of level 19 (bench/stress/stress_content.py), plays one shot on a virtual display
# and prints the stats. The shipped levels and tuning are not touched.
#   bench/stress/run.sh [OUT_DIR] [extra game options, e.g. --render-scale 1]   (build the game first: ./play --help, or ./test)
set -euo pipefail
here=$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)
root=$(cd "$here/../.." && pwd)
out=${1:-$root/out/stress}
[ $# -gt 0 ] && shift
game="$root/out/game/Drenna"
[ -x "$game" ] || { echo "$game is missing: build it with ./play --help or ./test" >&2; exit 1; }

rm -rf "$out"
mkdir -p "$out"
python3 "$here/stress_content.py" "$root/data" "$out/content"

xvfb-run -a -s "-screen 0 1280x1024x24" "$game" --content "$out/content" --level 19 --seed 3 --fixed-fps 60 \
  --script "$here/one-shot.txt" --data-dir "$out/data" --stats "$out/stats.json" "$@" >"$out/game.log" 2>&1 ||
  { cat "$out/game.log" >&2; exit 1; }
cat "$out/stats.json"
