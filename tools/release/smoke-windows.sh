#!/usr/bin/env bash
# Proves the win-x64 release starts and plays, with Wine standing in for Windows and Xvfb for the screen: builds
# it (unless --no-build), copies it out of the source tree into a fresh Wine prefix, runs it headless for 10 s, then
# in a window with the bot for 60 s through Mesa's OpenGL. Each run must exit 0 with no error line; the log and
# the settings must land in %LOCALAPPDATA% and %APPDATA%, and the bot must have answered questions.
#   tools/release/smoke-windows.sh [--no-build]
set -euo pipefail
root=$(cd "$(dirname "$0")/../.." && pwd)
[ "${1:-}" = --no-build ] || "$root/tools/release/build.sh" win-x64
command -v wine >/dev/null || { echo "smoke-windows: wine is not installed (apt-get install wine64)" >&2; exit 1; }
command -v xvfb-run >/dev/null || { echo "smoke-windows: xvfb-run is not installed (apt-get install xvfb xauth)" >&2; exit 1; }

tmp=$(mktemp -d)
cleanup() {
  WINEPREFIX="$tmp/prefix" wineserver -k 2>/dev/null || true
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
  cat "$tmp/$name.out"
  wineserver -w
  [ "$code" -eq 0 ] || fail "the $name run exited with code $code"
  if grep -qE '\[Error\]|Unhandled exception|Fatal error|Internal CLR error' "$tmp/$name.out"; then
    fail "the $name run logged an error"
  fi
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
echo "smoke-windows: the win-x64 release ran 10 s headless and 60 s windowed under $(wine --version);" \
     "the bot answered $answered questions; log and settings in %LOCALAPPDATA% and %APPDATA%"
