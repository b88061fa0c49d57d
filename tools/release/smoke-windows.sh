#!/usr/bin/env bash
# Proves the win-x64 release starts and plays, with Wine standing in for Windows and Xvfb for the screen: builds
# it (unless --no-build), copies it out of the source tree into a fresh Wine prefix, runs it headless for 10 s, then
# in a window with the bot for 60 s through Mesa's OpenGL. Each run must exit 0 with no error line; the log and
# the settings must land in %LOCALAPPDATA% and %APPDATA%, and the bot must have answered questions. Then quick
# clicks, pressed and released with nothing between, must each count: ten on a settings toggle, and the title's
# play button in three runs. Last, a line recorded through the wave-in microphone from a PulseAudio server of its own
# (skipped where none can be started) must be kept fitted as on Linux.
#   tools/release/smoke-windows.sh [--no-build]
set -euo pipefail
root=$(cd "$(dirname "$0")/../.." && pwd)
[ "${1:-}" = --no-build ] || "$root/tools/release/build.sh" win-x64
command -v wine >/dev/null || { echo "smoke-windows: wine is not installed (apt-get install wine64)" >&2; exit 1; }
command -v xvfb-run >/dev/null || { echo "smoke-windows: xvfb-run is not installed (apt-get install xvfb xauth)" >&2; exit 1; }
command -v xdotool >/dev/null || { echo "smoke-windows: xdotool is not installed (apt-get install xdotool)" >&2; exit 1; }

tmp=$(mktemp -d)
cleanup() {
  WINEPREFIX="$tmp/prefix" wineserver -k 2>/dev/null || true
  [ -S "$tmp/pulse/native" ] && PULSE_SERVER="unix:$tmp/pulse/native" pactl exit 2>/dev/null || true
  rm -rf "$tmp"
}
trap cleanup EXIT
cp -R "$root/artifacts/sifferteatern-win-x64" "$tmp/Sifferteatern"

# A prefix of its own, made without a display, so Wine asks nothing about its Mono or Gecko (the game needs
# neither; mscoree must stay, as Windows' loader calls it for the runtime's IL-only libraries).
export WINEPREFIX="$tmp/prefix" WINEDEBUG=-all WINEDLLOVERRIDES="mshtml="
(unset DISPLAY; timeout 120 wine wineboot --init >/dev/null 2>&1; wineserver -w)
# Each run starts its own Wine server under its own display.
wineserver -k 2>/dev/null || true
user=$(ls "$WINEPREFIX/drive_c/users" | grep -vx Public | head -n 1)
local_app_data="$WINEPREFIX/drive_c/users/$user/AppData/Local/Sifferteatern"
app_data="$WINEPREFIX/drive_c/users/$user/AppData/Roaming/Sifferteatern"
cd "$tmp/Sifferteatern"

fail() {
  echo "smoke-windows: $*" >&2
  exit 1
}

# After a run: its output shown, Wine settled, and a non-zero exit, an error line or a crash of the runtime failed.
passed_cleanly() {
  local name=$1 code=$2 out=$3
  cat "$out"
  wineserver -w
  [ "$code" -eq 0 ] || fail "the $name run exited with code $code"
  if grep -qE '\[Error\]|Unhandled exception|Fatal error|Internal CLR error' "$out"; then
    fail "the $name run logged an error"
  fi
}

version=$(timeout 60 wine ./Sifferteatern.Desktop.exe --version 2>/dev/null | tr -d '\r')
echo "smoke-windows: $version"
[[ "$version" == "Sifferteatern "* ]] || fail "--version printed '$version'"

# One run: its output in $tmp/$name.out; fails on a non-zero exit, an error line, or a crash of the runtime.
run() {
  local name=$1 limit=$2
  shift 2
  local start code
  start=$(date +%s)
  set +e
  timeout "$limit" xvfb-run -a -s "-screen 0 1280x720x24" wine ./Sifferteatern.Desktop.exe "$@" \
    >"$tmp/$name.out" 2>&1
  code=$?
  set -e
  passed_cleanly "$name" "$code" "$tmp/$name.out"
  echo "smoke-windows: the $name run passed in $(($(date +%s) - start)) s"
}

run headless 300 --headless --seconds 10
run windowed 300 --autoplay --seconds 60 --events "$tmp/events.jsonl" --screenshot "$tmp/windowed.png"

[ -f "$local_app_data/sifferteatern.log" ] || fail "no log in %LOCALAPPDATA%\\Sifferteatern"
[ -f "$app_data/settings.json" ] || fail "no settings in %APPDATA%\\Sifferteatern"
if grep -qE '\[Error\]' "$local_app_data/sifferteatern.log"; then fail "the log file has an error line"; fi
answered=$(grep -c '"event":"answered"' "$tmp/events.jsonl" || true)
[ "$answered" -gt 0 ] || fail "the bot answered no question in 60 s"
[ -s "$tmp/windowed.png" ] || fail "no screenshot of the window"

# Quick clicks, on one display: xdotool's press and release with nothing between reach the program as two messages
# before one frame, as a quick finger's do. The waits are the scenes' own: the menu's corner button wakes once the
# signs are in, its board has landed 2.5 s after the press, the title's play button 1.1 s after the first frame.
taps() {
  local out=$1 window run
  # The game in a scene, in the background, and its window once its first frame is on screen.
  start() {
    wine ./Sifferteatern.Desktop.exe --scene "$1" --mute --seconds 60 --events "$2" >"$2.out" 2>&1 &
    for _ in $(seq 1 240); do grep -q "First frame" "$2.out" && break; sleep 0.25; done
    for _ in $(seq 1 20); do
      window=$(xdotool search --name '^Sifferteatern$' 2>/dev/null | head -n 1)
      [ -n "$window" ] && break
      sleep 0.25
    done
  }
  click() { xdotool mousemove --window "$window" "$1" "$2" mousedown 1 mouseup 1; }
  start s_menu_1to3 "$out/toggle.jsonl"
  sleep 7
  # The board opens with a held click, which the window library alone sees too.
  xdotool mousemove --window "$window" 1172 42 mousedown 1 sleep 0.3 mouseup 1
  sleep 3.5
  for _ in 1 2 3 4 5 6 7 8 9 10; do click 640 400; sleep 0.25; done
  sleep 0.5
  wineserver -k
  wineserver -w
  # The title goes once pressed: a run for each click.
  for run in 1 2 3; do
    start s_main "$out/title-$run.jsonl"
    sleep 2
    xdotool mousemove --window "$window" 10 10 sleep 0.2
    click 640 300
    sleep 1.5
    wineserver -k
    wineserver -w
  done
}
start=$(date +%s)
timeout 180 xvfb-run -a -s "-screen 0 1280x720x24" bash -c "$(declare -f taps); taps '$tmp'" >"$tmp/taps.out" 2>&1 ||
  { cat "$tmp/taps.out"; fail "the quick clicks could not be made"; }
for log in "$tmp"/toggle.jsonl.out "$tmp"/title-*.jsonl.out; do
  if grep -qE '\[Error\]|Unhandled exception|Fatal error|Internal CLR error' "$log"; then
    cat "$log"
    fail "a quick-click run logged an error"
  fi
done
# Each click turns the sound the other way.
sounds=$(grep '"event":"settings"' "$tmp/toggle.jsonl" 2>/dev/null | grep -o '"sound":[a-z]*' || true)
toggles=$(printf '%s' "$sounds" | grep -c . || true)
if [ "$toggles" -ne 10 ] || printf '%s\n' "$sounds" | uniq -d | grep -q .; then
  fail "10 quick clicks on the sound toggle turned it $toggles times, not 10 in turn ($(echo $sounds));" \
    "$(grep -a 'Pointer:' "$tmp/toggle.jsonl.out" | sed 's/^ *[0-9.]* //' | tr -d '\r')"
fi
pressed=$(cat "$tmp"/title-*.jsonl 2>/dev/null | grep -c '"event":"title-pressed"' || true)
[ "$pressed" -eq 3 ] || fail "a quick click pressed the title's play button in $pressed of 3 runs"
echo "smoke-windows: 10 quick clicks turned the sound toggle 10 times, 3 pressed the play button, in" \
     "$(($(date +%s) - start)) s"

# The microphone: Wine's PulseAudio driver under wave-in, the default source a null sink's monitor. The line's standard
# clip, 18 dB quieter between a second of silence each side, plays into the sink once the game says to speak; the
# kept clip must measure as the Linux recording test wants (tools/voice/loudness.awk, and the 4x-oversampled peak as
# tools/voice/generate.sh takes it), with the words as long as the standard clip's, so no buffer of the ring was lost.
pulse="$tmp/pulse"
microphone=""
if command -v pulseaudio >/dev/null && command -v paplay >/dev/null && command -v pactl >/dev/null &&
   command -v sox >/dev/null; then
  mkdir -p "$pulse"
  export PULSE_RUNTIME_PATH="$pulse" PULSE_SERVER="unix:$pulse/native"
  # A server left behind by a killed run ends itself once no client has been there for 30 s.
  pulseaudio -D -n --exit-idle-time=30 --system=false --load=module-native-protocol-unix \
    --load="module-null-sink sink_name=microphone" 2>/dev/null || true
  for _ in $(seq 1 20); do pactl info >/dev/null 2>&1 && microphone=yes && break; sleep 0.25; done
  [ -n "$microphone" ] && pactl set-default-source microphone.monitor
fi
if [ -z "$microphone" ]; then
  echo "smoke-windows: no PulseAudio server could be started (it needs pulseaudio, pulseaudio-utils and sox);" \
       "the microphone step is skipped"
else
  start=$(date +%s)
  standard="$tmp/Sifferteatern/assets/voice/num-7.ogg"
  sox "$standard" -r 48000 -c 1 -b 16 "$tmp/speech.wav" gain -18 pad 1 1
  timeout 60 wine ./Sifferteatern.Desktop.exe --record num-7 >"$tmp/record.out" 2>&1 &
  recorder=$!
  for _ in $(seq 1 300); do grep -q "Speak now" "$tmp/record.out" && break; sleep 0.1; done
  paplay --device=microphone "$tmp/speech.wav"
  set +e
  wait "$recorder"
  code=$?
  set -e
  passed_cleanly recording "$code" "$tmp/record.out"
  kept="$app_data/voice/num-7.wav"
  [ -f "$kept" ] || fail "no recording in %APPDATA%\\Sifferteatern\\voice"
  read -r lufs first last < <(sox "$kept" -t dat - | awk -f "$root/tools/voice/loudness.awk")
  read -r _ standard_first standard_last < <(sox "$standard" -t dat - | awk -f "$root/tools/voice/loudness.awk")
  rate=$(soxi -r "$kept")
  peak=$(sox "$kept" -n rate -v $((rate * 4)) stats 2>&1 | awk '/^Pk lev dB/ { print $4 }')
  duration=$(soxi -D "$kept")
  verdict=$(awk -v lufs="$lufs" -v peak="$peak" -v first="$first" -v last="$last" -v duration="$duration" \
    -v rate="$rate" -v words="$(awk -v a="$standard_first" -v b="$standard_last" 'BEGIN { print b - a }')" 'BEGIN {
      tail = duration - 1 / rate - last
      if (lufs < -15 || lufs > -13) print "loudness " lufs " LUFS, not -14 LUFS within 1 LU"
      else if (peak > -1) print "true peak " peak " dBTFS, above -1 dBTFS"
      else if (first >= 0.03 || tail >= 0.07) printf "%.0f ms before and %.0f ms after the words\n", first * 1000, tail * 1000
      else if (last - first < words - 0.01 || last - first > words + 0.01)
        printf "the words last %.3f s, the standard clip'"'"'s %.3f s\n", last - first, words
      else printf "ok %.2f s, %.2f LUFS, true peak %.2f dBTFS, words %.3f s (standard %.3f s), %.0f ms before and %.0f ms after\n",
        duration, lufs, peak, last - first, words, first * 1000, tail * 1000 }')
  [[ "$verdict" == ok* ]] || fail "the recording is not kept fitted: $verdict"
  echo "smoke-windows: num-7 recorded through wave-in and kept: ${verdict#ok } in $(($(date +%s) - start)) s"
fi

echo "smoke-windows: the win-x64 release ran 10 s headless and 60 s windowed under $(wine --version);" \
     "the bot answered $answered questions; log and settings in %LOCALAPPDATA% and %APPDATA%; quick clicks" \
     "count${microphone:+; a recorded line is kept fitted}"
