#!/usr/bin/env bash
# Screenshots of the parents scene (both children's pages and the new child's dialog) at 1280x720, 720x1280 and 3840x2160, into DIR.
# Needs xvfb-run and xdotool; builds nothing (run dotnet build first).
set -euo pipefail
root=$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)
out=${1:-/tmp/parents-shots}
game=$root/src/Sifferteatern.Desktop/bin/Debug/net10.0/Sifferteatern.Desktop
mkdir -p "$out"
for size in 1280x720 720x1280 3840x2160; do
  w=${size%x*}; h=${size#*x}
  config=$(mktemp -d)
  xvfb-run -a -s "-screen 0 3840x2160x24" bash -c "
    '$game' --scene parents --mute --config-dir '$config' --screenshot-at 5:'$out/parents-$size-1.png' \
      --screenshot-at 10:'$out/parents-$size-2.png' --screenshot-at 13:'$out/parents-$size-3.png' --seconds 13.5 > '$out/parents-$size.log' 2>&1 &
    game=\$!
    for i in \$(seq 50); do win=\$(xdotool search --name '^Sifferteatern\$' 2>/dev/null | head -1) && [ -n \"\$win\" ] && break; sleep 0.1; done
    xdotool windowsize \"\$win\" $w $h
    wait \$game"
  rm -rf "$config"
done
ls -1 "$out"/*.png
