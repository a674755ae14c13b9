#!/usr/bin/python3
"""CI: every bundled library and asset has its licence text in each release archive, once.

usage: licence_check.py ARCHIVE...   (artifacts/TrioTale-<version>-<RID>.tar.gz or .zip)

Reads the archive's TrioTale.deps.json: every package it lists (and the .NET runtime pack) must have a row in
licenses/software/SOFTWARE.md whose licence texts are files of the archive. The asset licences named in CREDITS.md
must be there too, and no licence text may be in the archive twice (the same content under two names).
"""
import hashlib
import json
import os
import re
import sys
import tarfile
import zipfile

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))


def fail(msg):
    sys.stderr.write("CI licences: " + msg + "\n")
    sys.exit(1)


def open_archive(path):
    if path.endswith(".zip"):
        z = zipfile.ZipFile(path)
        return {n: (lambda n=n: z.read(n)) for n in z.namelist() if not n.endswith("/")}
    t = tarfile.open(path)
    return {m.name: (lambda m=m: t.extractfile(m).read()) for m in t.getmembers() if m.isfile()}


def main(argv):
    if len(argv) < 2:
        sys.stderr.write(__doc__)
        return 64
    credits = open(os.path.join(ROOT, "CREDITS.md"), encoding="utf-8").read()
    asset_licences = sorted(set(re.findall(r"\(licenses/([^)/]+\.txt)\)", credits)))
    for archive in argv[1:]:
        files = open_archive(archive)
        top = os.path.commonprefix(list(files)).split("/")[0] + "/"
        deps_name = next((n for n in files if n.endswith("/TrioTale.deps.json")), None)
        if deps_name is None:
            fail(archive + " has no TrioTale.deps.json")
        libraries = json.loads(files[deps_name]())["libraries"]
        packages = sorted(k.split("/")[0] for k, v in libraries.items() if v.get("type") == "package")
        packages += sorted(k.split("/")[0][len("runtimepack."):] for k in libraries if k.lower().startswith("runtimepack."))
        software = top + "licenses/software/"
        if software + "SOFTWARE.md" not in files:
            fail(archive + " has no licenses/software/SOFTWARE.md")
        rows = {}
        for line in files[software + "SOFTWARE.md"]().decode("utf-8").splitlines():
            cells = [c.strip() for c in line.strip().strip("|").split("|")]
            if len(cells) == 5 and cells[0] not in ("Package", "---"):
                rows[cells[0]] = [f.strip() for f in cells[4].split(",") if f.strip() and f.strip() != "NONE"]
        for package in packages:
            if package not in rows:
                fail("%s: %s is bundled but not listed in SOFTWARE.md" % (archive, package))
            if not rows[package]:
                fail("%s: %s has no licence text" % (archive, package))
            for f in rows[package]:
                if software + f not in files:
                    fail("%s: the licence text %s of %s is not in the archive" % (archive, f, package))
        for f in asset_licences:
            if top + "licenses/" + f not in files:
                fail("%s: the asset licence %s named in CREDITS.md is not in the archive" % (archive, f))
        seen = {}
        for name in sorted(n for n in files if n.startswith(top + "licenses/") and not n.endswith("SOFTWARE.md")):
            digest = hashlib.sha256(files[name]().replace(b"\r\n", b"\n").strip()).hexdigest()
            if digest in seen:
                fail("%s: %s and %s hold the same licence text" % (archive, seen[digest], name))
            seen[digest] = name
        print("CI licences: %s: %d packages with their licence texts, %d asset licences, %d texts, none twice"
              % (os.path.basename(archive), len(packages), len(asset_licences), len(seen)))
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv))
