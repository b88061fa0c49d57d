#!/usr/bin/env bash
# Draws the Windows and macOS icons from packaging/linux/sifferteatern.svg (needs rsvg-convert, python3 and
# png2icns from icnsutils). The results are committed, so a release build needs none of these tools.
set -euo pipefail
root=$(cd "$(dirname "$0")/../.." && pwd)
svg="$root/packaging/linux/sifferteatern.svg"
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
for size in 16 24 32 48 64 128 256 512; do
  rsvg-convert -w "$size" -h "$size" "$svg" -o "$tmp/$size.png"
done

# An .ico whose entries are PNG images, which Windows reads since Vista.
python3 - "$root/packaging/windows/sifferteatern.ico" "$tmp"/{16,24,32,48,64,128,256}.png <<'PY'
import struct, sys
out, pngs = sys.argv[1], sys.argv[2:]
blobs = [open(p, 'rb').read() for p in pngs]
header = struct.pack('<HHH', 0, 1, len(blobs))
offset = 6 + 16 * len(blobs)
entries = b''
for blob in blobs:
    width, height = struct.unpack('>II', blob[16:24])
    # 256 is written as 0 in the one-byte size fields.
    entries += struct.pack('<BBBBHHII', width % 256, height % 256, 0, 0, 1, 32, len(blob), offset)
    offset += len(blob)
open(out, 'wb').write(header + entries + b''.join(blobs))
PY

png2icns "$root/packaging/macos/sifferteatern.icns" "$tmp"/{16,32,48,128,256,512}.png >/dev/null
ls -l "$root/packaging/windows/sifferteatern.ico" "$root/packaging/macos/sifferteatern.icns"
