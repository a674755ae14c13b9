#!/usr/bin/python3
"""CI: checks the structure of the macOS archives, which no machine here can start.

usage: mac_bundle_check.py ARCHIVE...   (artifacts/TrioTale-<version>-osx-*.tar.gz)

For each archive: TrioTale.app/Contents/Info.plist parses and holds the keys a bundle needs (the executable, the
icon, the identifier, the versions of Directory.Build.props, the package type), the executable it names is there
with its executable bit, the icon is a well-formed .icns holding 128, 256 and 512 pixel pictures, PkgInfo says
APPL, and the executable is a Mach-O file of the archive's processor. On arm64, where macOS runs nothing
unsigned, the executable's code signature is read and every page hash of its code directory is checked.
"""
import hashlib
import os
import plistlib
import re
import struct
import sys
import tarfile

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
CPU = {"osx-x64": 0x01000007, "osx-arm64": 0x0100000C}
LC_CODE_SIGNATURE = 0x1D


def fail(msg):
    sys.stderr.write("CI mac: " + msg + "\n")
    sys.exit(1)


def version():
    text = open(os.path.join(ROOT, "Directory.Build.props"), encoding="utf-8").read()
    return re.search(r"<Version>([^<]+)</Version>", text).group(1)


def check_icns(data, where):
    if data[:4] != b"icns" or struct.unpack(">I", data[4:8])[0] != len(data):
        fail(where + ": not a well-formed .icns file")
    kinds, off = set(), 8
    while off < len(data):
        kind, size = data[off:off + 4].decode("latin-1"), struct.unpack(">I", data[off + 4:off + 8])[0]
        if size < 8 or off + size > len(data):
            fail(where + ": a damaged .icns entry")
        kinds.add(kind)
        off += size
    for need in ("ic07", "ic08", "ic09"):  # 128, 256 and 512 pixels
        if need not in kinds:
            fail(where + ": the icon has no " + need + " picture (has " + ", ".join(sorted(kinds)) + ")")


def check_signature(b, where):
    ncmds = struct.unpack_from("<I", b, 16)[0]
    off, sig = 32, None
    for _ in range(ncmds):
        cmd, size = struct.unpack_from("<II", b, off)
        if cmd == LC_CODE_SIGNATURE:
            sig = struct.unpack_from("<II", b, off + 8)
        off += size
    if sig is None:
        fail(where + ": the arm64 executable is not signed (macOS would refuse to start it)")
    dataoff, datasize = sig
    magic, length, count = struct.unpack_from(">III", b, dataoff)
    if magic != 0xFADE0CC0 or dataoff + length > len(b):
        fail(where + ": the code signature is not a signature blob")
    directory = None
    for i in range(count):
        kind, boff = struct.unpack_from(">II", b, dataoff + 12 + 8 * i)
        if kind == 0 and struct.unpack_from(">I", b, dataoff + boff)[0] == 0xFADE0C02:
            directory = dataoff + boff
    if directory is None:
        fail(where + ": the code signature has no code directory")
    (_, _, _, _, hash_offset, _, _, n_code, code_limit, hash_size, hash_type, _, page_log) = struct.unpack_from(">IIIIIIIIIBBBB", b, directory)
    algo = {1: hashlib.sha1, 2: hashlib.sha256}.get(hash_type)
    if algo is None:
        fail(where + ": unknown hash type %d in the code directory" % hash_type)
    if code_limit != dataoff:
        fail(where + ": the signature does not cover the file up to itself (code limit %d, signature at %d)" % (code_limit, dataoff))
    page = 1 << page_log
    if n_code != (code_limit + page - 1) // page:
        fail(where + ": the code directory has %d page hashes for %d bytes" % (n_code, code_limit))
    for i in range(n_code):
        want = b[directory + hash_offset + i * hash_size: directory + hash_offset + (i + 1) * hash_size]
        got = algo(b[i * page: min((i + 1) * page, code_limit)]).digest()[:hash_size]
        if want != got:
            fail(where + ": page %d of the executable does not match its signature" % i)
    return n_code


def main(argv):
    if len(argv) < 2:
        sys.stderr.write(__doc__)
        return 64
    ver = version()
    for archive in argv[1:]:
        m = re.search(r"TrioTale-(.+)-(osx-x64|osx-arm64)\.tar\.gz$", archive)
        if not m:
            fail(archive + " is not a macOS archive")
        rid = m.group(2)
        top = "TrioTale-%s-%s/TrioTale.app/Contents/" % (m.group(1), rid)
        with tarfile.open(archive) as tar:
            members = {t.name: t for t in tar.getmembers()}

            def read(name):
                if top + name not in members:
                    fail(archive + " lacks TrioTale.app/Contents/" + name)
                return tar.extractfile(members[top + name]).read()

            plist = plistlib.loads(read("Info.plist"))
            need = {"CFBundleExecutable": "TrioTale", "CFBundleIconFile": "TrioTale", "CFBundleIdentifier": None,
                    "CFBundleName": "TrioTale", "CFBundlePackageType": "APPL", "CFBundleShortVersionString": ver,
                    "CFBundleVersion": ver, "CFBundleInfoDictionaryVersion": "6.0", "LSMinimumSystemVersion": None}
            for key, value in need.items():
                if key not in plist or not isinstance(plist[key], str) or not plist[key]:
                    fail(archive + ": Info.plist has no " + key)
                if value is not None and plist[key] != value:
                    fail(archive + ": Info.plist's %s is '%s', not '%s'" % (key, plist[key], value))
            if read("PkgInfo")[:4] != b"APPL":
                fail(archive + ": PkgInfo does not say APPL")
            icon = plist["CFBundleIconFile"]
            check_icns(read("Resources/" + (icon if icon.endswith(".icns") else icon + ".icns")), archive)
            exe_name = "MacOS/" + plist["CFBundleExecutable"]
            exe = read(exe_name)
            if not members[top + exe_name].mode & 0o111:
                fail(archive + ": " + exe_name + " is not executable")
            magic, cpu = struct.unpack_from("<Ii", exe, 0)
            if magic != 0xFEEDFACF or (cpu & 0xFFFFFFFF) != CPU[rid]:
                fail(archive + ": " + exe_name + " is not a 64-bit Mach-O executable for " + rid)
            for lib in ("libSDL2-2.0.0.dylib", "libopenal.dylib", "libcoreclr.dylib", "libhostfxr.dylib"):
                read("MacOS/" + lib)
            signed = ""
            if rid == "osx-arm64":
                signed = ", its signature's %d page hashes match" % check_signature(exe, archive)
        print("CI mac: %s: Info.plist, icon, PkgInfo and the %s executable are in order%s" % (os.path.basename(archive), rid, signed))
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv))
