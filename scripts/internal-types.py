#!/usr/bin/env python3
"""Makes every top-level type of src/game internal unless another assembly needs it public.

Run from anywhere; it rebuilds the solution until it compiles, turning back to public each type the
compiler names: one another assembly uses (CS0122), or one a public type shows in its own surface
(inconsistent accessibility). The tests and benchmarks see the internals (InternalsVisibleTo), so what
stays public is what the desktop host and the content tool use, and what those types expose.
"""
import os
import re
import subprocess
import sys

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
GAME = os.path.join(ROOT, "src", "game")
DECLARATION = re.compile(
    r"^(public|internal)(\s+(?:(?:static|sealed|abstract|partial|readonly|ref|unsafe|new)\s+)*"
    r"(?:record\s+struct|record\s+class|record|class|struct|interface|enum|delegate\s+[\w<>\[\]?,. ]+?)\s+)([A-Z]\w*)",
    re.M)
INACCESSIBLE = re.compile(r"error CS0122: '([\w.<>`,]+)' is inaccessible")
INCONSISTENT = re.compile(r"error CS00(?:5\d|6[01]): Inconsistent accessibility: [\w ]+ '([\w.<>`,\[\]?]+)' is less accessible")


def game_files():
    for dirpath, dirnames, filenames in os.walk(GAME):
        dirnames[:] = [d for d in dirnames if d not in ("bin", "obj")]
        for name in filenames:
            if name.endswith(".cs"):
                yield os.path.join(dirpath, name)


def declared():
    names = {}
    for path in game_files():
        with open(path, encoding="utf-8") as f:
            for m in DECLARATION.finditer(f.read()):
                names.setdefault(m.group(3), set()).add(path)
    return names


def set_access(names, public):
    for path in {p for files in names.values() for p in files}:
        with open(path, encoding="utf-8") as f:
            text = f.read()
        updated = DECLARATION.sub(
            lambda m: ("public" if m.group(3) in public else "internal") + m.group(2) + m.group(3)
            if m.group(3) in names else m.group(0), text)
        if updated != text:
            with open(path, "w", encoding="utf-8") as f:
                f.write(updated)


def build():
    return subprocess.run(["dotnet", "build", "Drenna.slnx", "-c", "Release", "-nologo", "-clp:ErrorsOnly"],
                          cwd=ROOT, capture_output=True, text=True).stdout


def named_types(output, names):
    found = set()
    for pattern in (INACCESSIBLE, INCONSISTENT):
        for m in pattern.finditer(output):
            for part in re.split(r"[.<>,\[\]?` ]+", m.group(1)):
                if part in names:
                    found.add(part)
                    break
    return found


def main():
    names = declared()
    public = set()
    for round_ in range(1, 40):
        set_access(names, public)
        output = build()
        errors = [l for l in output.splitlines() if ": error " in l]
        if not errors:
            print(f"compiles after {round_} rounds; {len(public)} of {len(names)} types stay public")
            return
        more = named_types(output, names) - public
        if not more:
            sys.exit("errors the script cannot settle:\n" + "\n".join(sorted(set(errors))[:20]))
        public |= more
        print(f"round {round_}: {len(more)} more public")
    sys.exit("no fixed point after 40 rounds")


if __name__ == "__main__":
    main()
