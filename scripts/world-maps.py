#!/usr/bin/env python3
"""Writes data/maps/<World>.json: each world's trail of nodes winding away from the camera and its level
buttons laid at even steps along the trail, alternately to either side of it. Run from the repository root;
the files are rewritten whole. The curve here is the one the game draws (a Bezier chain through the nodes,
inner tangents the chord of the neighbours, scaled by tangentCoeff), so the buttons sit where the trail is."""
import json
import math
import os

WORLDS = [  # name, amplitude of the winding, its wavelength in nodes, rise per node, heading swing in degrees
    ("Lava", 9.0, 5.0, 0.0, 18.0),
    ("Glacier", 7.0, 6.5, 0.35, 14.0),
    ("NightCloud", 11.0, 7.0, 0.6, 20.0),
    ("Desert", 12.0, 9.0, 0.0, 16.0),
    ("Industrial", 6.0, 4.0, 0.15, 10.0),
]
BUTTONS = 76
NODES = 26
NODE_SPACING = 9.0
SIDE_OFFSET = 1.6
LIFT = 0.4
TANGENT_COEFF = 0.25
REACH = 4.0


def sub(a, b): return [a[i] - b[i] for i in range(3)]
def add(a, b): return [a[i] + b[i] for i in range(3)]
def mul(a, k): return [x * k for x in a]
def lerp(a, b, t): return [a[i] + (b[i] - a[i]) * t for i in range(3)]
def length(a): return math.sqrt(sum(x * x for x in a))
def norm(a): return mul(a, 1.0 / length(a))


def nodes_of(amplitude, wavelength, rise):
    pts = []
    for i in range(NODES):
        phase = 2 * math.pi * i / wavelength
        pts.append([round(amplitude * math.sin(phase), 3), round(rise * i, 3), round(NODE_SPACING * i, 3)])
    first = norm(sub(pts[1], pts[0]))
    last = norm(sub(pts[-1], pts[-2]))
    return pts, first, last


def curve_point(pts, tangents, s, u):
    p0, p3 = pts[s], pts[s + 1]
    p1 = add(p0, mul(tangents[s], TANGENT_COEFF))
    p2 = sub(p3, mul(tangents[s + 1], TANGENT_COEFF))
    a, b, c = lerp(p0, p1, u), lerp(p1, p2, u), lerp(p2, p3, u)
    return lerp(lerp(a, b, u), lerp(b, c, u), u)


def samples(pts, first, last, per_segment=200):
    tangents = [first] + [sub(pts[k + 1], pts[k - 1]) for k in range(1, len(pts) - 1)] + [last]
    out = []
    for s in range(len(pts) - 1):
        for k in range(per_segment):
            out.append(curve_point(pts, tangents, s, k / per_segment))
    out.append(pts[-1])
    return out


def buttons_along(points):
    cumulative = [0.0]
    for i in range(1, len(points)):
        cumulative.append(cumulative[-1] + length(sub(points[i], points[i - 1])))
    total = cumulative[-1]
    margin = total * 0.02
    buttons, j = [], 0
    for b in range(BUTTONS):
        want = margin + (total - 2 * margin) * b / (BUTTONS - 1)
        while cumulative[j + 1] < want:
            j += 1
        p = points[j]
        along = norm(sub(points[j + 1], points[j]))
        side = norm([along[2], 0.0, -along[0]])  # square to the trail, level
        sign = 1 if b % 2 == 0 else -1
        buttons.append([round(p[0] + sign * SIDE_OFFSET * side[0], 3), round(p[1] + LIFT, 3), round(p[2] + sign * SIDE_OFFSET * side[2], 3)])
    return buttons


def heading_keys(swing, wavelength):
    # the camera leans with the winding, gently, a key every half wave
    keys, steps = [], max(2, int((NODES - 1) * 2 / wavelength))
    for k in range(steps + 1):
        t = k / steps
        keys.append([round(t, 4), round(swing * math.cos(math.pi * k), 3)])
    return keys


def main():
    os.makedirs("data/maps", exist_ok=True)
    for index, (name, amplitude, wavelength, rise, swing) in enumerate(WORLDS):
        pts, first, last = nodes_of(amplitude, wavelength, rise)
        doc = {
            "theme": name,
            "baseIdx": index * BUTTONS,
            "tangentCoeff": TANGENT_COEFF,
            "bezierStep": 5,
            "buttonReach": REACH,
            "camRotateCurve": heading_keys(swing, wavelength),
            "nodes": [{"position": p, "forward": [round(x, 4) for x in (first if i == 0 else last if i == len(pts) - 1 else norm(sub(pts[min(i + 1, len(pts) - 1)], pts[max(i - 1, 0)])))]} for i, p in enumerate(pts)],
            "buttons": buttons_along(samples(pts, first, last)),
        }
        with open(f"data/maps/{name}.json", "w") as f:
            f.write(_format(doc))


def _format(doc):
    # one node or button a line, so a change to one shows as one line
    lines = ["{"]
    for key in ("theme", "baseIdx", "tangentCoeff", "bezierStep", "buttonReach"):
        lines.append(f'  "{key}": {json.dumps(doc[key])},')
    lines.append(f'  "camRotateCurve": {json.dumps(doc["camRotateCurve"])},')
    lines.append('  "nodes": [')
    lines.append(",\n".join("    " + json.dumps(n) for n in doc["nodes"]))
    lines.append("  ],")
    lines.append('  "buttons": [')
    lines.append(",\n".join("    " + json.dumps(b) for b in doc["buttons"]))
    lines.append("  ]")
    lines.append("}")
    return "\n".join(lines) + "\n"


if __name__ == "__main__":
    main()
