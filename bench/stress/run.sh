#!/usr/bin/env bash
# The game with 300 balls in flight over a full board, measured with --stats. Builds a content folder from
# data/ with one extra level first in the list (300 balls; 110 bricks of every shape that outlast the shot;
# the stream released close together so all 300 are in the air at once), plays one shot on a virtual display
# and prints the stats. The shipped levels and tuning are not touched.
#   bench/stress/run.sh [OUT_DIR]        (build the game first: ./play --help, or ./test)
set -euo pipefail
here=$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)
root=$(cd "$here/../.." && pwd)
out=${1:-$root/out/stress}
game="$root/out/game/Drenna"
[ -x "$game" ] || { echo "$game is missing: build it with ./play --help or ./test" >&2; exit 1; }

rm -rf "$out"
mkdir -p "$out"
cp -r "$root/data" "$out/content"
cp "$here/level_stress.json" "$out/content/levels/"
central="$out/content/config/central.json"
grep -q '"levelList": \["' "$central" && grep -q '"ballDistanceCoeff": ' "$central" ||
  { echo "$central no longer has the levelList or ballDistanceCoeff this script edits" >&2; exit 1; }
sed -i 's/"levelList": \["/"levelList": ["level_stress", "/; s/"ballDistanceCoeff": [0-9.]*/"ballDistanceCoeff": 0.25/' "$central"

xvfb-run -a -s "-screen 0 1280x1024x24" "$game" --content "$out/content" --level 1 --seed 3 --fixed-fps 60 \
  --script "$here/one-shot.txt" --data-dir "$out/data" --stats "$out/stats.json" >"$out/game.log" 2>&1 ||
  { cat "$out/game.log" >&2; exit 1; }
cat "$out/stats.json"
