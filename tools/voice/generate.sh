#!/usr/bin/env bash
# Renders every line of lines.tsv with espeak-ng's Swedish voice and writes assets/voice/<id>.ogg.
# Same input, same bytes: sox runs in repeatable mode, so a second run changes nothing.
set -euo pipefail
shopt -s nullglob

VOICE=sv+Annie   # lively female variant with a wide pitch range
RATE=130         # words per minute: unhurried for small children
PITCH=50
AMPLITUDE=80     # leaves espeak-ng headroom; the level is set below
TARGET_LUFS=-14  # loudness of every clip over its voiced part (see README: why this level)
LUFS_SLACK=0.2   # how far the decoded clip may miss TARGET_LUFS before another pass
TRUE_PEAK_DB=-1.5  # ceiling of the decoded clip's 4x oversampled peak (the game's tests allow -1 dBTFS)
LIMIT_DB=-3      # a look-ahead limiter holds the rare plosive peaks of the loudest-sounding words here
LEAD_S=0.02      # silence before the first sound: with TAIL_S and a frame of the game's sequencing,
TAIL_S=0.055     # words chained into one sentence are about 100 ms apart
BREAK_S=0.25     # the pause of a sentence break inside a chain ("Ja! Fyra ...", "sju. Nej. ...")
QUALITY=4        # Vorbis quality

# Clips after which a chain starts a new sentence get BREAK_S as their tail, clips that open a new
# sentence inside a chain get it as their lead: "Ja!"/"Nej." then the answer, the touched number then
# "Nej.", "Vilken siffra är minst?" then the two numbers, the radio's number then the praise.
BREAK_AFTER=" yes no c-question d-question "
BREAK_BEFORE=" no a-right2 a-wrong2 "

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

# Loudness in LUFS over the voiced part (BS.1770, as the game's tests measure it).
lufs() { sox "$1" -t dat - | awk -f "$here/loudness.awk" | cut -d' ' -f1; }
# Peak in dBTFS, 4x oversampled.
true_peak_db() { sox "$1" -n rate -v 88200 stats 2>&1 | awk '/^Pk lev dB/ { print $4 }'; }

render() {
  local id=$1 say=$2
  local raw="$work/$id.raw.wav" shaped="$work/$id.wav" ogg="$work/$id.ogg" try="$work/$id.try.ogg"
  local lead=$LEAD_S tail=$TAIL_S
  [[ "$BREAK_BEFORE" == *" $id "* ]] && lead=$BREAK_S
  [[ "$BREAK_AFTER" == *" $id "* ]] && tail=$BREAK_S

  espeak-ng -v "$VOICE" -s "$RATE" -p "$PITCH" -a "$AMPLITUDE" -w "$raw" "$say"

  # Rumble out, a little warmth in and harshness out. The fast compressor tames the
  # plosive bursts, so no word's peak stands far above its loudness. Then trim and pad;
  # the fades take every clip's edges to silence, so no join of two clips clicks.
  sox -R -D "$raw" -e floating-point -b 32 "$shaped" \
    highpass 70 bass 2 200 treble -4 3500 \
    gain -n -2 compand 0.0005,0.03 3:-90,-90,-14,-14,0,-9 0 -90 0.001 gain -n -2 \
    silence 1 0.005 -45d fade q 0.005 \
    reverse silence 1 0.005 -45d fade q 0.03 reverse \
    pad "$lead" "$tail"

  # Level by loudness, not by peak: words chained into a sentence must sound equally loud.
  # Vorbis shifts the loudness and the peaks a little, so measure the decoded clip and
  # correct: the gain towards the target, the limit down when the true peak came out too high.
  local gain curve loud peak miss limit=$LIMIT_DB best_miss=99 best_loud="" best_peak="" pass
  gain=$(awk -v t="$TARGET_LUFS" -v l="$(lufs "$shaped")" 'BEGIN { printf "%.2f", t - l }')
  for pass in 1 2 3 4 5 6 7 8 9 10; do
    # The gain and the limiter in one transfer curve, so that a gain above 0 dB never clips on the way;
    # it limits at 4x the rate, where the peaks between the samples show.
    curve=$(awk -v g="$gain" -v l="$limit" 'BEGIN { k = l - g
      if (k >= 0) printf "-90,%.2f,0,%.2f", -90 + g, g; else printf "-90,%.2f,%.2f,%.2f,0,%.2f", -90 + g, k, l, l }')
    sox -R -D "$shaped" -C "$QUALITY" --comment "" "$try" \
      rate -v 88200 compand 0,0.05 "$curve" 0 -90 0.002 rate -v 22050
    loud=$(lufs "$try")
    peak=$(true_peak_db "$try")
    if awk -v p="$peak" -v c="$TRUE_PEAK_DB" 'BEGIN { exit !(p > c) }'; then
      limit=$(awk -v l="$limit" -v p="$peak" -v c="$TRUE_PEAK_DB" 'BEGIN { printf "%.2f", l - (p - c) - 0.2 }')
      continue
    fi
    miss=$(awk -v l="$loud" -v t="$TARGET_LUFS" 'BEGIN { d = l - t; printf "%.3f", d < 0 ? -d : d }')
    if awk -v m="$miss" -v b="$best_miss" 'BEGIN { exit !(m < b) }'; then
      mv "$try" "$ogg"
      best_miss=$miss
      best_loud=$loud
      best_peak=$peak
    fi
    awk -v m="$best_miss" -v s="$LUFS_SLACK" 'BEGIN { exit !(m <= s) }' && break
    gain=$(awk -v g="$gain" -v l="$loud" -v t="$TARGET_LUFS" 'BEGIN { printf "%.2f", g + t - l }')
  done
  awk -v m="$best_miss" 'BEGIN { exit !(m <= 0.5) }' ||
    fail "$id: no take within 0.5 LU of $TARGET_LUFS LUFS under a true peak of $TRUE_PEAK_DB dBTFS"

  cp "$ogg" "$out/$id.ogg"
  printf '%-16s %5.2f s  %6.2f LUFS  true peak %6.2f dBTFS  %s\n' "$id" "$(sox --i -D "$ogg")" "$best_loud" "$best_peak" "$say"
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
