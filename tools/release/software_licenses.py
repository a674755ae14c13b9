#!/usr/bin/python3
"""Lists the software a release bundles, with its licence, and puts every licence text beside the list, once.

usage: software_licenses.py PUBLISH_DIR OUT_DIR RID

Reads the packages of PUBLISH_DIR/TrioTale.deps.json and their .nuspec files in the NuGet package folder
(NUGET_PACKAGES or ~/.nuget/packages), adds the .NET runtime pack of RID, and writes OUT_DIR/SOFTWARE.md with the
licence texts: the licence and notice files a package carries (OUT_DIR/<package>-<file>), or, for a package that
carries none, the text kept for it in tools/release/licenses/ (one file may serve several packages; it is copied
once). Exits with 1, naming the packages, when a package has no licence text either way.
"""
import json
import os
import re
import shutil
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
KEPT = os.path.join(HERE, "licenses")

# packages whose NuGet package carries no licence file: the text kept for each (name in lower case)
KEPT_TEXTS = {
    "monogame.framework.desktopgl": ("MS-PL", "MS-PL-MonoGame.txt"),
    "fontstashsharp.base": ("Zlib", "Zlib-FontStashSharp.txt"),
    "fontstashsharp.monogame": ("Zlib", "Zlib-FontStashSharp.txt"),
    "fontstashsharp.rasterizers.stbtruetypesharp": ("Zlib", "Zlib-FontStashSharp.txt"),
    "cyotek.drawing.bitmapfont": ("MIT", "MIT-Cyotek.Drawing.BitmapFont.txt"),
    "stbimagesharp": ("Unlicense (chosen of Unlicense OR MIT)", "Unlicense-StbSharp.txt"),
    # its package names no licence; the project offers the Unlicense or MIT, as the stb library it ports
    "stbtruetypesharp": ("Unlicense (chosen of Unlicense OR MIT)", "Unlicense-StbSharp.txt"),
}


def nuspec_field(text, name):
    m = re.search(r"<%s(?:\s[^>]*)?>([^<]*)</%s>" % (name, name), text)
    return m.group(1).strip() if m else ""


def packages_of(publish):
    with open(os.path.join(publish, "TrioTale.deps.json"), encoding="utf-8") as f:
        deps = json.load(f)
    packages = [k for k, v in deps["libraries"].items() if v.get("type") == "package"]
    for lib in deps["libraries"]:
        if lib.lower().startswith("runtimepack.microsoft.netcore.app.runtime."):
            packages.append(lib[len("runtimepack."):])
    return packages


def main(argv):
    if len(argv) != 4:
        sys.stderr.write(__doc__)
        return 64
    publish, out, rid = argv[1:]
    packages_root = os.environ.get("NUGET_PACKAGES") or os.path.expanduser("~/.nuget/packages")
    packages = packages_of(publish)
    if not any(p.lower().startswith("microsoft.netcore.app.runtime.") for p in packages):
        sys.stderr.write("software_licenses: no .NET runtime pack in the deps of %s (a framework-dependent build?)\n" % publish)
        return 1
    os.makedirs(out, exist_ok=True)
    lines = ["# Bundled software", "",
             "The release carries these libraries beside the game's own code. Each licence text named here is in this",
             "folder: the licence and notice files a package ships, else the licence's text with the project's notice.", "",
             "| Package | Version | Licence | Project | Licence text here |", "|---|---|---|---|---|"]
    missing = []
    for entry in sorted(packages, key=str.lower):
        name, version = entry.split("/", 1)
        folder = os.path.join(packages_root, name.lower(), version.lower())
        nuspec_path = os.path.join(folder, name.lower() + ".nuspec")
        text = open(nuspec_path, encoding="utf-8-sig").read() if os.path.exists(nuspec_path) else ""
        licence = nuspec_field(text, "license")
        project = nuspec_field(text, "projectUrl")
        files = []
        if os.path.isdir(folder):
            for file in sorted(os.listdir(folder)):
                if re.match(r"(?i)^(licen[sc]e|third-party-notices|notice)", file):
                    target = "%s-%s" % (name, file)
                    shutil.copyfile(os.path.join(folder, file), os.path.join(out, target))
                    files.append(target)
        if re.search(r'<license\s+type="file"', text):
            licence = "in its licence file"
        if not files and name.lower() in KEPT_TEXTS:
            kept_licence, kept_file = KEPT_TEXTS[name.lower()]
            licence = licence or kept_licence
            if kept_licence.startswith("Unlicense (chosen"):
                licence = kept_licence
            target = os.path.join(out, kept_file)
            if not os.path.exists(target):
                shutil.copyfile(os.path.join(KEPT, kept_file), target)
            files.append(kept_file)
        if not files:
            missing.append(entry)
        lines.append("| %s | %s | %s | %s | %s |" % (name, version, licence or "-", project, ", ".join(files) or "NONE"))
    with open(os.path.join(out, "SOFTWARE.md"), "w", encoding="utf-8") as f:
        f.write("\n".join(lines) + "\n")
    if missing:
        sys.stderr.write("software_licenses: no licence text for %s: add the package's licence to tools/release/licenses/ "
                         "and to KEPT_TEXTS in %s\n" % (", ".join(missing), os.path.basename(__file__)))
        return 1
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv))
