#!/usr/bin/env python3
"""Gives every file of src/game the namespace of its top folder and every C# file the usings it needs.

Run from the repository root, then build; re-run after merging work that added files or moved types:
    python3 scripts/folder-namespaces.py && dotnet build Drenna.slnx -c Release
The usings are found from the type names a file mentions, so a file may get one it does not need;
`--prune` then asks the compiler which ones are unused and removes them (it builds the solution).
"""
import os
import re
import subprocess
import sys

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
GAME = os.path.join(ROOT, "src", "game")
BASE = "Orvane.Drenna"
FOLDERS = {
    "app": "App", "board": "Board", "content": "Content", "economy": "Economy", "map": "Map",
    "play": "Play", "progress": "Progress", "services": "Services", "ui": "UI", "widgets": "Widgets",
}
SOURCES = ["src/game", "src/desktop", "src/tools", "tests", "bench"]

NAMESPACE = re.compile(r"^namespace\s+([\w.]+)\s*;[ \t]*$", re.M)
DECLARATION = re.compile(
    r"^(?:(?:public|internal|private|protected|static|sealed|abstract|partial|readonly|ref|unsafe|file|new)\s+)*"
    r"(?:record\s+struct|record\s+class|record|class|struct|interface|enum|delegate\s+[\w<>\[\]?,. ]+?)\s+([A-Z]\w*)",
    re.M)
GAME_USING = re.compile(r"^using\s+" + re.escape(BASE) + r"\.(" + "|".join(FOLDERS.values()) + r")\s*;[ \t]*\n", re.M)
ANY_USING = re.compile(r"^(?:global\s+)?using\s+[^;(]+;[ \t]*\n", re.M)
IDENTIFIER = re.compile(r"\b[A-Z]\w*\b")
CREF = re.compile(r'cref="([^"]+)"')
QUALIFIED = re.compile(r"\b" + re.escape(BASE) + r"\.([A-Z]\w*)\b(?!\s*;)")


def _qualify(match, types):
    spaces = types.get(match.group(1))
    return f"{next(iter(spaces))}.{match.group(1)}" if spaces and len(spaces) == 1 else match.group(0)


def cs_files(folder):
    for dirpath, dirnames, filenames in os.walk(os.path.join(ROOT, folder)):
        dirnames[:] = [d for d in dirnames if d not in ("bin", "obj")]
        for name in filenames:
            if name.endswith(".cs"):
                yield os.path.join(dirpath, name)


def read(path):
    with open(path, encoding="utf-8") as f:
        return f.read()


def write(path, text):
    with open(path, "w", encoding="utf-8") as f:
        f.write(text)


def code_only(text):
    """The text without comments and string contents, so words in them name no type."""
    text = re.sub(r"/\*.*?\*/", " ", text, flags=re.S)
    text = re.sub(r"//[^\n]*", " ", text)
    # interpolated strings keep their text: the holes in them are code
    text = re.sub(r'(?<![$\w])@"(?:[^"]|"")*"', '""', text)
    text = re.sub(r'(?<![$@\w])"(?:\\.|[^"\\\n])*"', '""', text)
    return text


def folder_namespace(path):
    top = os.path.relpath(path, GAME).split(os.sep)[0]
    if top not in FOLDERS:
        sys.exit(f"{os.path.relpath(path, ROOT)}: folder '{top}' has no namespace in this script")
    return f"{BASE}.{FOLDERS[top]}"


# A type named as its folder's namespace would be hidden by that namespace wherever the parent is in scope.
RENAMED_TYPES = {"Widgets": "WidgetKit"}


def rename_types():
    for folder in SOURCES:
        for path in cs_files(folder):
            text = read(path)
            updated = text
            for old, new in RENAMED_TYPES.items():
                updated = re.sub(r"(?<![\w.])" + old + r"(?=\s*\.[A-Za-z_])", new, updated)
                updated = re.sub(r"\b(class\s+|cref=\")" + old + r"\b", r"\g<1>" + new, updated)
            if updated != text:
                write(path, updated)


def set_namespaces():
    types = {}
    for path in cs_files("src/game"):
        text = read(path)
        ns = folder_namespace(path)
        if not NAMESPACE.search(text):
            sys.exit(f"{os.path.relpath(path, ROOT)}: no file-scoped namespace")
        updated = NAMESPACE.sub(f"namespace {ns};", text, count=1)
        if updated != text:
            write(path, updated)
        for m in DECLARATION.finditer(code_only(updated)):
            types.setdefault(m.group(1), set()).add(ns)
    return types


def add_usings(types):
    changed = 0
    for folder in SOURCES:
        for path in cs_files(folder):
            text = read(path)
            m = NAMESPACE.search(text)
            own = m.group(1) if m else ""
            needed = set()
            stripped = GAME_USING.sub("", text)
            # names in code, and in the doc comments' references, which must resolve too
            words = set(IDENTIFIER.findall(code_only(stripped)))
            words |= {w for ref in CREF.findall(stripped) for w in IDENTIFIER.findall(ref)}
            for word in words:
                for ns in types.get(word, ()):
                    # a namespace the file is in (or below) needs no using
                    if not (own == ns or own.startswith(ns + ".")):
                        needed.add(ns)
            body = GAME_USING.sub("", text)
            # names written out in full take their type's namespace
            body = QUALIFIED.sub(lambda q: _qualify(q, types), body)
            lines = "".join(f"using {ns};\n" for ns in sorted(needed))
            usings = list(ANY_USING.finditer(body[: m.start()] if m else body))
            if usings:
                at = usings[-1].end()
                updated = body[:at] + lines + body[at:]
            else:
                updated = lines + ("\n" if lines and not body.startswith("\n") else "") + body
            if updated != text:
                write(path, updated)
                changed += 1
    return changed


def prune():
    """Removes the game usings the compiler reports unused (IDE0005), file by file."""
    config = os.path.join(ROOT, ".editorconfig")
    original = read(config)
    write(config, original + "\n[*.cs]\ndotnet_diagnostic.IDE0005.severity = warning\n")
    try:
        out = _build_for_unused_usings()
    finally:
        write(config, original)
    return _remove_unused(out)


def _build_for_unused_usings():
    return subprocess.run(
        ["dotnet", "build", "Drenna.slnx", "-c", "Release", "-nologo", "--no-incremental",
         "-p:GenerateDocumentationFile=true", "-p:TreatWarningsAsErrors=false", "-p:NoWarn=CS1591%3BCS1573%3BCS1572%3BCS1574%3BCS1734%3BCS1587%3BCA1707%3BCA1051"],
        cwd=ROOT, capture_output=True, text=True).stdout


def _remove_unused(out):
    unused = {}
    for line in out.splitlines():
        hit = re.match(r"(/\S+\.cs)\((\d+),\d+\): (?:warning|error|info) IDE0005", line)
        if hit:
            unused.setdefault(hit.group(1), set()).add(int(hit.group(2)))
    removed = 0
    for path, rows in unused.items():
        lines = read(path).split("\n")
        keep = [l for i, l in enumerate(lines, 1) if not (i in rows and GAME_USING.match(l + "\n"))]
        removed += len(lines) - len(keep)
        write(path, "\n".join(keep))
    return removed


def main():
    rename_types()
    types = set_namespaces()
    print(f"usings updated in {add_usings(types)} files")
    if "--prune" in sys.argv:
        print(f"unused usings removed: {prune()}")


if __name__ == "__main__":
    main()
