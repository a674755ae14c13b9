#!/usr/bin/python3
"""Lists the software a release bundles, with its licence, and copies the licence files the packages carry.

usage: software_licenses.py PUBLISH_DIR OUT_DIR RID

Reads the packages of PUBLISH_DIR/TrioTale.deps.json and their .nuspec files in the NuGet package folder
(NUGET_PACKAGES or ~/.nuget/packages), adds the .NET runtime pack of RID, and writes OUT_DIR/SOFTWARE.md plus
the licence and notice files shipped inside the packages (OUT_DIR/<package>-<file>).
"""
import json
import os
import re
import shutil
import sys


def nuspec_field(text, name):
    m = re.search(r"<%s(?:\s[^>]*)?>([^<]*)</%s>" % (name, name), text)
    return m.group(1).strip() if m else ""


def main(argv):
    if len(argv) != 4:
        sys.stderr.write(__doc__)
        return 64
    publish, out, rid = argv[1:]
    packages_root = os.environ.get("NUGET_PACKAGES") or os.path.expanduser("~/.nuget/packages")
    with open(os.path.join(publish, "TrioTale.deps.json"), encoding="utf-8") as f:
        deps = json.load(f)
    packages = [k for k, v in deps["libraries"].items() if v.get("type") == "package"]
    for lib in deps["libraries"]:
        if lib.lower().startswith("runtimepack.microsoft.netcore.app.runtime."):
            packages.append(lib[len("runtimepack."):])
    if not any(p.lower().startswith("microsoft.netcore.app.runtime.") for p in packages):
        sys.stderr.write("software_licenses: no .NET runtime pack in the deps of %s (a framework-dependent build?)\n" % publish)
        return 1
    os.makedirs(out, exist_ok=True)
    lines = ["# Bundled software", "",
             "The release carries these libraries beside the game's own code. Licence files that the packages ship",
             "are copied next to this list.", "",
             "| Package | Version | Licence | Project | Files here |", "|---|---|---|---|---|"]
    for entry in sorted(packages, key=str.lower):
        name, version = entry.split("/", 1)
        folder = os.path.join(packages_root, name.lower(), version.lower())
        nuspec_path = os.path.join(folder, name.lower() + ".nuspec")
        text = open(nuspec_path, encoding="utf-8-sig").read() if os.path.exists(nuspec_path) else ""
        if re.search(r'<license\s+type="file"', text):
            licence = "in the file beside"
        else:
            licence = nuspec_field(text, "license") or nuspec_field(text, "licenseUrl") or "see the project"
        project = nuspec_field(text, "projectUrl")
        copied = []
        if os.path.isdir(folder):
            for file in sorted(os.listdir(folder)):
                if re.match(r"(?i)^(licen[sc]e|third-party-notices|notice)", file):
                    target = "%s-%s" % (name, file)
                    shutil.copyfile(os.path.join(folder, file), os.path.join(out, target))
                    copied.append(target)
        lines.append("| %s | %s | %s | %s | %s |" % (name, version, licence, project, ", ".join(copied)))
    with open(os.path.join(out, "SOFTWARE.md"), "w", encoding="utf-8") as f:
        f.write("\n".join(lines) + "\n")
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv))
