#!/usr/bin/env python3
"""Checks the shapes of the archives in a publish folder that can be checked on any system:
`check_archives.py publish`. Every archive holds THIRD-PARTY-NOTICES.txt; the Windows program is
a windowed (GUI subsystem) one; each macOS archive holds Brastovia.app with a readable Info.plist
naming a program that is there and an icon file that is one. Prints one line per archive."""
import glob
import os
import plistlib
import struct
import sys
import tarfile
import zipfile

GUI_SUBSYSTEM = 2


def members(path):
    if path.endswith(".zip"):
        archive = zipfile.ZipFile(path)
        return {n.rstrip("/"): n for n in archive.namelist()}, archive.read
    archive = tarfile.open(path)
    return {m.name: m for m in archive.getmembers()}, lambda m: archive.extractfile(m).read()


def check(path):
    names, read = members(path)
    top = os.path.basename(path).split(".")[0]
    problems = [] if f"{top}/THIRD-PARTY-NOTICES.txt" in names else ["no THIRD-PARTY-NOTICES.txt"]
    facts = []
    if "-win-" in path:
        exe = read(names[f"{top}/Brastovia.exe"])
        pe = struct.unpack_from("<I", exe, 0x3C)[0]
        subsystem = struct.unpack_from("<H", exe, pe + 24 + 68)[0]
        facts.append(f"subsystem={subsystem}")
        if subsystem != GUI_SUBSYSTEM:
            problems.append(f"Brastovia.exe has subsystem {subsystem}, not the windowed {GUI_SUBSYSTEM}")
    if "-osx-" in path:
        contents = f"{top}/Brastovia.app/Contents"
        info = plistlib.loads(read(names[f"{contents}/Info.plist"]))
        facts.append(f"bundle={info['CFBundleIdentifier']} version={info['CFBundleShortVersionString']} minimum_macos={info['LSMinimumSystemVersion']}")
        if f"{contents}/MacOS/{info['CFBundleExecutable']}" not in names:
            problems.append("the bundle's program is missing")
        if read(names[f"{contents}/Resources/{info['CFBundleIconFile']}"])[:4] != b"icns":
            problems.append("the bundle's icon is not an icns file")
    print(f"{os.path.basename(path)}: {'ok' if not problems else '; '.join(problems)} {' '.join(facts)}")
    return not problems


archives = sorted(glob.glob(os.path.join(sys.argv[1], "brastovia-*.tar.gz")) + glob.glob(os.path.join(sys.argv[1], "brastovia-*.zip")))
results = [check(a) for a in archives]
sys.exit(0 if archives and all(results) else 1)
