#!/usr/bin/env bash
# Makes the releases into artifacts/: one self-contained folder per platform (the .NET runtime inside, the assets
# beside the executable), and the linux one packed as a tar.gz with its menu entry, icon and installer.
#   tools/release/build.sh              both releases
#   tools/release/build.sh linux-x64    only the one named
set -euo pipefail
root=$(cd "$(dirname "$0")/../.." && pwd)
cd "$root"
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64)

for rid in "${rids[@]}"; do
  case "$rid" in linux-x64|win-x64) ;; *) echo "build.sh: no release profile for '$rid'" >&2; exit 2 ;; esac
  out="artifacts/sifferteatern-$rid"
  # A clean folder, so nothing of an older build ships.
  rm -rf "$out"
  dotnet publish src/Sifferteatern.Desktop -p:PublishProfile="$rid" -nologo -v:quiet
  if [ "$rid" = linux-x64 ]; then
    cp packaging/linux/sifferteatern.desktop packaging/linux/sifferteatern.png packaging/linux/install.sh "$out"/
    tar -C artifacts -czf "artifacts/sifferteatern-$rid.tar.gz" "sifferteatern-$rid"
    echo "release: artifacts/sifferteatern-$rid.tar.gz ($(du -h "artifacts/sifferteatern-$rid.tar.gz" | cut -f1))"
  fi
  echo "release: $out ($(du -sh "$out" | cut -f1))"
done
