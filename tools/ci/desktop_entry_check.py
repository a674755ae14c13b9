#!/usr/bin/python3
"""Reads the Exec, Path and Icon of a desktop entry as a desktop would (the string escapes, then the quoting of
Exec's arguments and its %% field code) and prints them one a line: the program, then each argument, then Path
and Icon. Exit 1 on an entry that cannot be read so.

usage: desktop_entry_check.py FILE.desktop
"""
import sys


def unescape_string(value):
    out, i = [], 0
    while i < len(value):
        c = value[i]
        if c == "\\" and i + 1 < len(value):
            n = value[i + 1]
            out.append({"s": " ", "n": "\n", "t": "\t", "r": "\r", "\\": "\\"}.get(n, "\\" + n))
            i += 2
        else:
            out.append(c)
            i += 1
    return "".join(out)


def split_exec(value):
    args, cur, i, quoted, have = [], [], 0, False, False
    while i < len(value):
        c = value[i]
        if quoted:
            if c == "\\" and i + 1 < len(value) and value[i + 1] in "\"`$\\":
                cur.append(value[i + 1])
                i += 2
                continue
            if c == '"':
                quoted = False
            else:
                cur.append(c)
        elif c == '"':
            quoted, have = True, True
        elif c == " ":
            if cur or have:
                args.append("".join(cur))
            cur, have = [], False
        elif c in "\"`$\\'><~|&;*?#()":
            raise ValueError("reserved character %r outside quotes" % c)
        else:
            cur.append(c)
        i += 1
    if quoted:
        raise ValueError("an unclosed quote")
    if cur or have:
        args.append("".join(cur))
    out = []
    for a in args:
        if "%" in a.replace("%%", ""):
            raise ValueError("a field code in " + a)
        out.append(a.replace("%%", "%"))
    return out


def main(argv):
    if len(argv) != 2:
        sys.stderr.write(__doc__)
        return 64
    keys = {}
    for line in open(argv[1], encoding="utf-8").read().split("\n"):
        if "=" in line and not line.startswith("#"):
            k, v = line.split("=", 1)
            keys[k.strip()] = v
    try:
        args = split_exec(unescape_string(keys["Exec"]))
    except (KeyError, ValueError) as e:
        sys.stderr.write("desktop entry: Exec cannot be read: %s\n" % e)
        return 1
    for a in args + [unescape_string(keys.get("Path", "")), unescape_string(keys.get("Icon", ""))]:
        sys.stdout.write(a + "\0")
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv))
