#!/usr/bin/env python3
"""Facts about a Mach-O file (thin or universal), read from its load commands:
`macho.py minos FILE` prints the lowest macOS version it declares it needs;
`macho.py signed FILE` prints yes or no: whether it carries a code signature."""
import struct
import sys

LC_VERSION_MIN_MACOSX, LC_BUILD_VERSION, LC_CODE_SIGNATURE = 0x24, 0x32, 0x1D


def slices(data):
    magic = struct.unpack_from(">I", data)[0]
    if magic in (0xCAFEBABE, 0xCAFEBABF):  # universal: each architecture's slice
        count = struct.unpack_from(">I", data, 4)[0]
        wide = magic == 0xCAFEBABF
        for i in range(count):
            if wide:
                _, _, offset, size, _, _ = struct.unpack_from(">iiQQII", data, 8 + i * 32)
            else:
                _, _, offset, size, _ = struct.unpack_from(">iiIII", data, 8 + i * 20)
            yield data[offset:offset + size]
    else:
        yield data


def commands(macho):
    magic = struct.unpack_from("<I", macho)[0]
    if magic not in (0xFEEDFACE, 0xFEEDFACF):
        raise SystemExit("not a Mach-O file")
    ncmds = struct.unpack_from("<I", macho, 16)[0]
    at = 32 if magic == 0xFEEDFACF else 28
    for _ in range(ncmds):
        cmd, size = struct.unpack_from("<II", macho, at)
        yield cmd, macho[at:at + size]
        at += size


def version(encoded):
    return f"{encoded >> 16}.{(encoded >> 8) & 0xFF}" + (f".{encoded & 0xFF}" if encoded & 0xFF else "")


def minos(data):
    found = []
    for macho in slices(data):
        for cmd, body in commands(macho):
            if cmd == LC_BUILD_VERSION:
                found.append(struct.unpack_from("<I", body, 12)[0])
            elif cmd == LC_VERSION_MIN_MACOSX:
                found.append(struct.unpack_from("<I", body, 8)[0])
    if not found:
        raise SystemExit("no minimum system version in the file")
    return version(max(found))


def signed(data):
    return all(any(cmd == LC_CODE_SIGNATURE for cmd, _ in commands(m)) for m in slices(data))


if __name__ == "__main__":
    what, path = sys.argv[1], sys.argv[2]
    with open(path, "rb") as f:
        data = f.read()
    print(minos(data) if what == "minos" else ("yes" if signed(data) else "no"))
