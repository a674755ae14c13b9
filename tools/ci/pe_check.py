#!/usr/bin/python3
"""CI: checks the Windows archive's executable and runtime files as files, on any machine.

usage: pe_check.py FOLDER    (the unpacked TrioTale-<version>-win-x64 folder)

TrioTale.exe must be a 64-bit x86 PE file for the Windows GUI subsystem (no console window) whose resources hold
an icon group and its icons; the runtime and native libraries the game needs must be there as 64-bit x86 DLLs.
"""
import os
import struct
import sys

RT_ICON, RT_GROUP_ICON = 3, 14
NATIVE_DLLS = ("coreclr.dll", "hostfxr.dll", "hostpolicy.dll", "clrjit.dll", "SDL2.dll", "openal.dll")
MANAGED_DLLS = ("System.Private.CoreLib.dll", "TrioTale.dll", "TrioTale.Game.dll", "MonoGame.Framework.dll")


def fail(msg):
    sys.stderr.write("CI pe: " + msg + "\n")
    sys.exit(1)


def pe_headers(path):
    b = open(path, "rb").read()
    if b[:2] != b"MZ":
        fail(path + " is not a PE file")
    pe = struct.unpack_from("<I", b, 0x3C)[0]
    if b[pe:pe + 4] != b"PE\0\0":
        fail(path + " has no PE header")
    machine, nsect, _, _, _, opt_size, _ = struct.unpack_from("<HHIIIHH", b, pe + 4)
    opt = pe + 24
    return b, machine, nsect, opt, opt_size


def resource_types(b, nsect, opt, opt_size):
    magic = struct.unpack_from("<H", b, opt)[0]
    if magic != 0x20B:
        fail("TrioTale.exe is not a PE32+ (64-bit) file")
    rsrc_rva = struct.unpack_from("<I", b, opt + 112 + 2 * 8)[0]  # data directory 2: resources
    if rsrc_rva == 0:
        return {}
    sect = opt + opt_size
    for i in range(nsect):
        _, vsize, va, rawsize, rawptr = struct.unpack_from("<8sIIII", b, sect + 40 * i)
        if va <= rsrc_rva < va + max(vsize, rawsize):
            base = rawptr + (rsrc_rva - va)
            break
    else:
        fail("TrioTale.exe: the resource directory lies in no section")

    def entries(off):
        named, ids = struct.unpack_from("<HH", b, base + off + 12)
        for j in range(named + ids):
            name, target = struct.unpack_from("<II", b, base + off + 16 + 8 * j)
            yield name, target

    counts = {}
    for type_id, target in entries(0):
        if target & 0x80000000:
            counts[type_id] = sum(1 for _ in entries(target & 0x7FFFFFFF))
    return counts


def main(argv):
    if len(argv) != 2:
        sys.stderr.write(__doc__)
        return 64
    folder = argv[1]
    b, machine, nsect, opt, opt_size = pe_headers(os.path.join(folder, "TrioTale.exe"))
    if machine != 0x8664:
        fail("TrioTale.exe is not for 64-bit x86 (machine %#x)" % machine)
    subsystem = struct.unpack_from("<H", b, opt + 68)[0]
    if subsystem != 2:
        fail("TrioTale.exe is for subsystem %d, not the Windows GUI (2): it would open a console window" % subsystem)
    kinds = resource_types(b, nsect, opt, opt_size)
    if not kinds.get(RT_GROUP_ICON) or not kinds.get(RT_ICON):
        fail("TrioTale.exe carries no icon (resources by type: %s)" % kinds)
    for dll in NATIVE_DLLS + MANAGED_DLLS:
        path = os.path.join(folder, dll)
        if not os.path.isfile(path):
            fail("the Windows archive lacks " + dll)
        # native libraries must be x64; .NET assemblies are x64 when compiled ahead of time, else machine-neutral (i386)
        allowed = (0x8664,) if dll in NATIVE_DLLS else (0x8664, 0x14C)
        if pe_headers(path)[1] not in allowed:
            fail(dll + " is not a 64-bit x86 library")
    print("CI pe: TrioTale.exe is a 64-bit Windows GUI executable with %d icon(s) in %d group(s); %d runtime files are in place"
          % (kinds[RT_ICON], kinds[RT_GROUP_ICON], len(NATIVE_DLLS + MANAGED_DLLS)))
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv))
