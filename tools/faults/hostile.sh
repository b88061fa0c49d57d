#!/usr/bin/env bash
# Runs the built game in a hostile world, one case a line: "held" when the game did what it must, "NOT HELD" when
# not, "skipped" when this machine cannot stage the case (root for tiny disks and the user nobody, a display for
# the window cases; run under xvfb-run for those). Exits 1 when a case was not held.
#
#   tools/faults/hostile.sh            (EXE=path the game; needs jq)
set -uo pipefail

root=$(cd "$(dirname "$0")/../.." && pwd)
exe=${EXE:-$root/src/Sifferteatern.Desktop/bin/Release/net10.0/Sifferteatern.Desktop}
if [[ -z ${EXE:-} ]]; then
    dotnet build -c Release -v q --nologo "$root/src/Sifferteatern.Desktop" >/dev/null || exit 2
fi
command -v jq >/dev/null || { echo "hostile: needs jq" >&2; exit 2; }

work=$(mktemp -d /tmp/sifferteatern-hostile-XXXXXX)
trap 'rm -rf "$work"' EXIT
failed=0
is_root() { [[ $(id -u) == 0 ]]; }
can_mount() { is_root && unshare -m sh -c "mount -t tmpfs -o size=64k none '$work'" 2>/dev/null; }
has_display() { [[ -n ${DISPLAY:-} ]]; }

# report NAME OK [why]: one line per case.
report() {
    if [[ $2 == skip ]]; then printf 'skipped   %s (%s)\n' "$1" "$3"
    elif [[ $2 == 0 ]]; then printf 'held      %s\n' "$1"
    else printf 'NOT HELD  %s%s\n' "$1" "${3:+ ($3)}"; failed=1; fi
}

# fresh NAME: a case folder of its own, with the game's state and cache folders in it.
fresh() {
    case_dir=$work/$1
    mkdir -p "$case_dir/config"
    export XDG_STATE_HOME=$case_dir/state XDG_CACHE_HOME=$case_dir/cache
}

# game ARGS...: the game on the case's config folder, its stderr in $case_dir/err, its exit code in $rc.
game() {
    timeout 120 "$exe" --config-dir "$case_dir/config" "$@" >"$case_dir/out" 2>"$case_dir/err"
    rc=$?
}

# tiny CMD...: CMD with $case_dir/tiny a 64 KB disk of its own, already full.
tiny() {
    mkdir -p "$case_dir/tiny"
    unshare -m sh -c "mount -t tmpfs -o size=64k none '$case_dir/tiny' && (dd if=/dev/zero of='$case_dir/tiny/fill' bs=4k 2>/dev/null; true) && exec \"\$@\"" sh "$@"
}

rank_of() { jq ".[\"tovka-$(($2 - 1))R-swe\"] // 1" "$1"; }

fresh fifo
mkfifo "$case_dir/config/settings.json"
game --headless --seconds 5
[[ $rc == 0 && -p $case_dir/config/settings.json ]] && grep -q "not a regular file" "$case_dir/err"
report "the settings file is a named pipe" $?

fresh nul
{ printf '{"tovka-0R-swe": 3, "tovka-1R-swe": 2}'; head -c 300 /dev/zero; } >"$case_dir/config/settings.json"
game --headless --seconds 2
[[ $rc == 0 && $(rank_of "$case_dir/config/settings.json" 1) == 3 && $(rank_of "$case_dir/config/settings.json" 2) == 2 ]]
report "NUL bytes after a whole settings object" $?

fresh rank0
echo '{"tovka-0R-swe": 0}' >"$case_dir/config/settings.json"
game --headless --autoplay --group 1 --seconds 200
[[ $rc == 0 && $(rank_of "$case_dir/config/settings.json" 1) -ge 2 ]]
report "a stored rank of 0 rises after a cleared play" $?

fresh nobody
if is_root && command -v setpriv >/dev/null; then
    mkdir -p "$case_dir/here" && chmod 777 "$case_dir" "$case_dir/here"
    (cd "$case_dir/here" && timeout 60 setpriv --reuid=65534 --regid=65534 --clear-groups \
        env -i PATH="$PATH" DOTNET_CLI_HOME="$case_dir/dotnet" "$exe" --headless --seconds 3 >/dev/null 2>"$case_dir/err")
    rc=$?
    [[ $rc == 0 && -z $(ls -A "$case_dir/here") ]] && grep -q "plays on defaults" "$case_dir/err"
    report "HOME and XDG unset, as the user nobody" $?
else
    report "HOME and XDG unset, as the user nobody" skip "needs root and setpriv"
fi

for windowed in no yes; do
    name="config, state and cache on a tiny full disk"
    [[ $windowed == yes ]] && name="$name, windowed (the driver's shader cache)"
    fresh "full-$windowed"
    if ! can_mount; then report "$name" skip "needs root to mount a tiny disk"; continue; fi
    if [[ $windowed == yes ]] && ! has_display; then report "$name" skip "needs a display"; continue; fi
    export XDG_STATE_HOME=$case_dir/tiny/state XDG_CACHE_HOME=$case_dir/tiny/cache
    if [[ $windowed == yes ]]; then args=(--seconds 4); else args=(--headless --autoplay --group 1 --seconds 200); fi
    tiny timeout 120 "$exe" --config-dir "$case_dir/tiny/config" "${args[@]}" >/dev/null 2>"$case_dir/err"
    rc=$?
    [[ $rc == 0 ]] && ! grep -q "Exception" "$case_dir/err"
    report "$name" $? "exit $rc"
done

fresh sound-bits
game --headless --seconds 1
voice=$case_dir/cache/sifferteatern/sounds/voice.clips
if [[ -f $voice ]]; then
    cp "$voice" "$case_dir/whole"
    size=$(stat -c %s "$voice")
    printf '\x55' | dd of="$voice" bs=1 seek=$((size / 2)) conv=notrunc 2>/dev/null
    game --headless --seconds 1
    [[ $rc == 0 ]] && grep -q "Sound cache .* is damaged" "$case_dir/err" && cmp -s "$voice" "$case_dir/whole"
    report "one bit flipped in the sound cache" $?
else
    report "one bit flipped in the sound cache" 1 "no sound cache was written"
fi

fresh sprite-bits
if has_display; then
    game --seconds 5
    entry=$(ls -S "$case_dir"/cache/sifferteatern/sprites/*.px 2>/dev/null | head -1)
    if [[ -n $entry ]]; then
        cp "$entry" "$case_dir/whole"
        size=$(stat -c %s "$entry")
        byte=$(od -An -tu1 -j $((size / 2)) -N1 "$entry")
        printf "\\x$(printf %02x $((byte ^ 16)))" | dd of="$entry" bs=1 seek=$((size / 2)) conv=notrunc 2>/dev/null
        cp "$entry" "$case_dir/flipped"
        game --seconds 5
        [[ $rc == 0 ]] && grep -q "Sprite cache entry .* is damaged" "$case_dir/err" && ! cmp -s "$entry" "$case_dir/flipped"
        report "one bit flipped in the sprite cache" $?
    else
        report "one bit flipped in the sprite cache" 1 "no sprite cache was written"
    fi
else
    report "one bit flipped in the sprite cache" skip "needs a display"
fi

fresh two-copies
echo '{"tovka-0R-swe": 1, "tovka-1R-swe": 1}' >"$case_dir/config/settings.json"
for g in 1 2; do
    timeout 120 "$exe" --config-dir "$case_dir/config" --headless --autoplay --group $g --seed $g --seconds 700 \
        --events "$case_dir/events-$g.jsonl" >/dev/null 2>&1 &
done
wait
held=0
for g in 1 2; do
    highest=$(jq -s "[.[] | select(.event == \"rank\" and .group == $g) | .rank] | max // 1" "$case_dir"/events-*.jsonl)
    [[ $highest -ge 2 && $(rank_of "$case_dir/config/settings.json" $g) == "$highest" ]] || held=1
done
report "two copies on one config folder, each raising ranks" $held

fresh relative-xdg
mkdir -p "$case_dir/home" "$case_dir/here"
(cd "$case_dir/here" && HOME=$case_dir/home XDG_CONFIG_HOME=rel/path timeout 60 "$exe" --headless --seconds 3 >/dev/null 2>&1)
[[ -f $case_dir/home/.config/sifferteatern/settings.json && -z $(ls -A "$case_dir/here") ]]
report "XDG_CONFIG_HOME=rel/path (relative)" $?

fresh no-display
DISPLAY=:141 game --seconds 2
[[ $rc == 1 ]] && grep -q "No display at :141" "$case_dir/err"
report "DISPLAY pointing to no server" $? "exit $rc"

fresh no-assets
if has_display; then
    built=$(dirname "$exe")
    mkdir -p "$case_dir/release"
    find "$built" -maxdepth 1 -type f -exec cp {} "$case_dir/release/" \;
    cp -r "$built/runtimes" "$case_dir/release/" 2>/dev/null
    timeout 60 "$case_dir/release/$(basename "$exe")" --config-dir "$case_dir/config" --seconds 2 >/dev/null 2>"$case_dir/err"
    rc=$?
    [[ $rc == 1 ]] && grep -q "its pictures are not there" "$case_dir/err" && grep -q "$case_dir/release/assets" "$case_dir/err"
    report "a release with its assets folder missing" $? "exit $rc"
else
    report "a release with its assets folder missing" skip "needs a display"
fi

for value in NaN:x.png Infinity:x.png 1e309:x.png; do
    fresh screenshot
    game --screenshot-at "$value"
    [[ $rc == 2 ]] && grep -q "Usage" "$case_dir/err"
    report "--screenshot-at $value" $? "exit $rc"
done

for where in folder below-a-file read-only; do
    fresh "events-$where"
    case $where in
        folder) path=$case_dir ;;
        below-a-file) touch "$case_dir/file"; path=$case_dir/file/events.jsonl ;;
        read-only) path=/proc/self/events.jsonl ;;
    esac
    game --headless --seconds 2 --events "$path"
    [[ $rc == 2 ]] && grep -q "cannot be opened for writing" "$case_dir/err" && ! grep -q "   at " "$case_dir/err"
    report "--events to $where" $? "exit $rc"
done

fresh events-full
game --headless --autoplay --group 1 --seconds 200 --events /dev/full
[[ $rc == 0 && $(grep -c "could not be written" "$case_dir/err") == 1 && $(rank_of "$case_dir/config/settings.json" 1) == 2 ]]
report "--events to /dev/full: logged once, the play goes on to its rank rise" $?

fresh leftovers
mkdir -p "$case_dir/cache/sifferteatern/sounds"
true & dead=$!; wait $dead
touch "$case_dir/config/settings.json.k1ll3d.tmp" "$case_dir/cache/sifferteatern/sounds/voice.clips.$dead.tmp"
game --headless --seconds 1
[[ $rc == 0 && ! -e $case_dir/config/settings.json.k1ll3d.tmp && ! -e $case_dir/cache/sifferteatern/sounds/voice.clips.$dead.tmp ]]
report "temporary files left by kills inside a write" $?

exit $failed
