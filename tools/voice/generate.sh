#!/usr/bin/env bash
# Renders every line of lines.tsv with espeak-ng's Swedish voice and writes assets/voice/<id>.ogg.
# Same input, same bytes: sox runs in repeatable mode, so a second run changes nothing.
set -euo pipefail
shopt -s nullglob

VOICE=sv+Annie   # lively female variant with a wide pitch range
RATE=130         # words per minute: unhurried for small children
PITCH=50
AMPLITUDE=80     # leaves espeak-ng headroom; the level is set below
PEAK_DB=-2.0     # decoded peak of every clip
PEAK_SLACK=0.2   # how far the decoded peak may miss PEAK_DB before another pass
LEAD_S=0.015     # silence before the first sound
TAIL_S=0.06      # silence after the last sound
QUALITY=4        # Vorbis quality

here=$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)
root=$(cd "$here/../.." && pwd)
lines="$here/lines.tsv"
out="$root/assets/voice"

fail() { echo "generate.sh: $*" >&2; exit 1; }

command -v espeak-ng >/dev/null || fail "espeak-ng is missing (apt-get install -y espeak-ng)"
command -v sox >/dev/null || fail "sox is missing (apt-get install -y sox libsox-fmt-all)"
sox -h | grep -qw vorbis || fail "sox cannot write Ogg Vorbis (apt-get install -y libsox-fmt-all)"
espeak-ng --voices=sv | grep -q ' sv ' || fail "espeak-ng has no Swedish voice"
[[ -f "$lines" ]] || fail "missing $lines"

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$out"

# Decoded peak level in dBFS of an audio file.
peak_db() { sox "$1" -n stats 2>&1 | awk '/^Pk lev dB/ { print $4 }'; }

render() {
  local id=$1 say=$2
  local raw="$work/$id.raw.wav" shaped="$work/$id.wav" ogg="$work/$id.ogg" try="$work/$id.try.ogg"

  espeak-ng -v "$VOICE" -s "$RATE" -p "$PITCH" -a "$AMPLITUDE" -w "$raw" "$say"

  # Rumble out, a little warmth in and harshness out. The fast compressor tames the
  # plosive bursts, so that peak levelling does not leave "kloss" quieter than "ja".
  # Then trim and pad; the fades keep the cut edges from clicking.
  sox -R -D "$raw" -e floating-point -b 32 "$shaped" \
    highpass 70 bass 2 200 treble -4 3500 \
    gain -n "$PEAK_DB" compand 0.0005,0.03 3:-90,-90,-14,-14,0,-9 0 -90 0.001 gain -n "$PEAK_DB" \
    silence 1 0.005 -45d fade q 0.005 \
    reverse silence 1 0.005 -45d fade q 0.03 reverse \
    pad "$LEAD_S" "$TAIL_S"

  # Vorbis moves the peaks a little, and not smoothly with the gain: measure the decoded
  # clip, correct the gain, and keep the closest of a few tries.
  local gain=0 peak miss best_miss=99 best_peak="" pass
  for pass in 1 2 3 4 5 6; do
    sox -R -D "$shaped" -C "$QUALITY" --comment "" "$try" gain "$gain"
    peak=$(peak_db "$try")
    miss=$(awk -v p="$peak" -v t="$PEAK_DB" 'BEGIN { d = p - t; printf "%.3f", d < 0 ? -d : d }')
    if awk -v m="$miss" -v b="$best_miss" 'BEGIN { exit !(m < b) }'; then
      mv "$try" "$ogg"
      best_miss=$miss
      best_peak=$peak
    fi
    awk -v m="$best_miss" -v s="$PEAK_SLACK" 'BEGIN { exit !(m <= s) }' && break
    gain=$(awk -v g="$gain" -v p="$peak" -v t="$PEAK_DB" 'BEGIN { printf "%.2f", g + t - p }')
  done
  peak=$best_peak
  awk -v p="$peak" 'BEGIN { exit !(p <= -1 && p >= -3) }' || fail "$id: decoded peak $peak dBFS is out of range"

  cp "$ogg" "$out/$id.ogg"
  printf '%-16s %6.2f s  peak %6.2f dBFS  %s\n' "$id" "$(sox --i -D "$ogg")" "$peak" "$say"
}

ids=()
while IFS=$'\t' read -r -u 3 id text say || [[ -n "$id" ]]; do
  [[ -z "$id" || "$id" == \#* ]] && continue
  [[ "$id" =~ ^[a-z0-9]+(-[a-z0-9]+)*$ ]] || fail "bad clip id '$id'"
  [[ -n "$text" ]] || fail "$id has no text"
  render "$id" "${say:-$text}"
  ids+=("$id")
done 3< "$lines"

# A clip whose line is gone would otherwise linger in the assets.
for clip in "$out"/*.ogg; do
  name=$(basename "$clip" .ogg)
  [[ " ${ids[*]} " == *" $name "* ]] || { rm -f "$clip"; echo "removed stale $name.ogg"; }
done

echo "generate.sh: wrote ${#ids[@]} clips to $out"
