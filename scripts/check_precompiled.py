#!/usr/bin/env python3
"""Fails unless every given .NET assembly carries ahead-of-time compiled code (a ReadyToRun image).

    python3 scripts/check_precompiled.py src/Desktop/bin/Release/net10.0/linux-x64/Tetherdive*.dll

A ReadyToRun image is a PE file whose CLI header points at a managed native header; a plain
assembly has none. Standard library only.
"""
import struct
import sys

CLR_DIRECTORY = 14            # the CLI header's entry among the optional header's data directories
MANAGED_NATIVE_HEADER = 64    # offset of the managed native header's directory in the CLI header


def native_header_rva(path):
    with open(path, "rb") as f:
        data = f.read()
    pe = struct.unpack_from("<I", data, 0x3C)[0]
    if data[pe:pe + 4] != b"PE\0\0":
        raise ValueError("not a PE file")
    sections, optional_size = struct.unpack_from("<H12xH", data, pe + 6)
    optional = pe + 24
    magic = struct.unpack_from("<H", data, optional)[0]
    directories = optional + (112 if magic == 0x20B else 96)
    clr_rva = struct.unpack_from("<I", data, directories + 8 * CLR_DIRECTORY)[0]
    table = optional + optional_size
    for i in range(sections):
        virtual_size, virtual_address, _, raw_pointer = struct.unpack_from("<IIII", data, table + 40 * i + 8)
        if virtual_address <= clr_rva < virtual_address + virtual_size:
            header = clr_rva - virtual_address + raw_pointer
            return struct.unpack_from("<I", data, header + MANAGED_NATIVE_HEADER)[0]
    raise ValueError("no CLI header")


def main(paths):
    if not paths:
        print(__doc__.strip().splitlines()[2].strip(), file=sys.stderr)
        return 2
    plain = []
    for path in paths:
        try:
            precompiled = native_header_rva(path) != 0
        except (OSError, ValueError, struct.error) as e:
            print(f"{path}: cannot read it ({e})", file=sys.stderr)
            return 1
        print(f"{path}: {'precompiled' if precompiled else 'NOT precompiled'}")
        if not precompiled:
            plain.append(path)
    return 1 if plain else 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
