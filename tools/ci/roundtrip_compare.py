#!/usr/bin/env python3
"""Compares tables (or text tables) before and after a trip through a spreadsheet program.

usage: roundtrip_compare.py EXPECTED_FOLDER ACTUAL_FOLDER [EXTENSION]

Every file of EXPECTED_FOLDER with the extension must have a file of the same name in ACTUAL_FOLDER holding the
same records: a JSON array of objects in the same order, where every member of an expected record has the same
value in the actual one (the spreadsheet tool writes every field, so the actual records may hold members the
expected file leaves to their default; those must hold the default: empty text, 0, false, an empty list or map,
or null). Prints one line per difference and exits 1 when there is any.
"""
import json
import os
import sys

DEFAULTS = ("", 0, 0.0, False, None, [], {})


def main() -> int:
    expected_dir, actual_dir = sys.argv[1], sys.argv[2]
    extension = sys.argv[3] if len(sys.argv) > 3 else ".json"
    problems = []
    names = sorted(n for n in os.listdir(expected_dir) if n.endswith(extension))
    if not names:
        problems.append("no " + extension + " file in " + expected_dir)
    for name in names:
        actual_path = os.path.join(actual_dir, name)
        if not os.path.exists(actual_path):
            problems.append(name + ": not written back")
            continue
        with open(os.path.join(expected_dir, name), encoding="utf-8-sig") as f:
            expected = json.load(f)
        with open(actual_path, encoding="utf-8-sig") as f:
            actual = json.load(f)
        expected = [r for r in expected if r is not None]
        if len(expected) != len(actual):
            problems.append(f"{name}: {len(expected)} records, {len(actual)} came back")
            continue
        for i, (e, a) in enumerate(zip(expected, actual)):
            for key in sorted(set(e) | set(a)):
                if key in e and e[key] != a.get(key, object()):
                    problems.append(f"{name}: record {i}, {key}: {e[key]!r} came back as {a.get(key)!r}")
                elif key not in e and a[key] not in DEFAULTS:
                    problems.append(f"{name}: record {i}, {key}: absent, came back as {a[key]!r}")
    for p in problems:
        print("  " + p)
    print(f"{len(names)} file(s) compared, {len(problems)} difference(s)")
    return 1 if problems else 0


if __name__ == "__main__":
    sys.exit(main())
