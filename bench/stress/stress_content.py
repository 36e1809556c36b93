#!/usr/bin/env python3
"""Builds the stress content: a copy of data/ whose level 19 is the stress level (300 balls released close
together over 110 bricks of every shape that outlast the shot), so all 300 are in the air at once. The level count
stays what the progress file expects; the shipped data is not touched. Used by run.sh and by bench/compare.py.

    stress_content.py DATA_DIR OUT_CONTENT_DIR
"""
import json
import os
import shutil
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
STRESS_LEVEL = os.path.join(HERE, "level_stress.json")
ONE_SHOT = os.path.join(HERE, "one-shot.txt")
# the level the stress level stands in for, as numbered on the map (--level)
LEVEL_NUMBER = 19
BALL_DISTANCE_COEFF = 0.25


class StressContentError(Exception):
    pass


def build(data_dir, out_dir):
    """Copies data_dir to out_dir (replacing it) with the stress level in place of level LEVEL_NUMBER."""
    if os.path.exists(out_dir):
        shutil.rmtree(out_dir)
    shutil.copytree(data_dir, out_dir)
    central_path = os.path.join(out_dir, "config", "central.json")
    with open(central_path, encoding="utf-8") as f:
        central = json.load(f)
    levels = central.get("levelList")
    if not isinstance(levels, list) or len(levels) < LEVEL_NUMBER:
        raise StressContentError(f"{central_path}: levelList is not a list of at least {LEVEL_NUMBER} level names")
    if not isinstance(central.get("ballDistanceCoeff"), (int, float)):
        raise StressContentError(f"{central_path}: ballDistanceCoeff is not a number")
    # the entry keeps its name (every level file must be listed, and the list keeps its length): its file is replaced
    replaced = os.path.join(out_dir, "levels", f"{levels[LEVEL_NUMBER - 1]}.json")
    if not os.path.isfile(replaced):
        raise StressContentError(f"{central_path}: levelList entry {LEVEL_NUMBER} names {replaced}, which is missing")
    shutil.copy(STRESS_LEVEL, replaced)
    # the stream released close together, so the whole of it is in flight before the first ball is back
    central["ballDistanceCoeff"] = BALL_DISTANCE_COEFF
    with open(central_path, "w", encoding="utf-8") as f:
        json.dump(central, f, indent=2)
        f.write("\n")
    return out_dir


if __name__ == "__main__":
    if len(sys.argv) != 3:
        sys.exit(__doc__)
    try:
        build(sys.argv[1], sys.argv[2])
    except (StressContentError, OSError, ValueError) as e:
        sys.exit(f"stress_content: {e}")
